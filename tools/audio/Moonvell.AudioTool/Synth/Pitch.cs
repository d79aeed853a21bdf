/*
 * Converts spelled notes and chords to the numbers the synthesiser works with. Midi and Chord both
 * have PitchClass read the letter and accidental, then read the remaining text as an octave or as
 * a chord quality. Text they cannot read raises a FormatException that quotes it.
 */
using System.Globalization;

namespace Moonvell.AudioTool.Synth;

public static class Pitch
{
    static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>"C5", "F#4", "Bb3" to a MIDI note number (C4 = 60).</summary>
    public static double Midi(string note)
    {
        var (pc, rest) = PitchClass(note);
        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{note}' is not a note");
        }

        // Octave 4 starts at 60, so F#4 gives 12 * 5 + 6 = 66.
        return 12 * (octave + 1) + pc;
    }

    /// <summary>"C", "Am", "F#m7", "Gsus4", "Dadd9", "Bbmaj7" to a root pitch class and intervals.</summary>
    public static (int Root, int[] Intervals) Chord(string symbol)
    {
        var (pc, quality) = PitchClass(symbol);
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            "madd9" => [0, 3, 7, 14],
            "6" => [0, 4, 7, 9],
            _ => throw new FormatException($"unknown chord '{symbol}'"),
        };
        return (pc, intervals);
    }

    /// <summary>
    /// Reads at most one accidental and leaves the rest as the tail: "F#m7" gives 6 and "m7". The
    /// class wraps into 0 to 11, so Cb gives 11.
    /// </summary>
    static (int Class, string Tail) PitchClass(string s)
    {
        if (s.Length == 0 || !Steps.TryGetValue(s[0], out var pc))
        {
            throw new FormatException($"'{s}' has no note letter");
        }

        var i = 1;
        if (i < s.Length && s[i] == '#') { pc++; i++; }
        else if (i < s.Length && s[i] == 'b') { pc--; i++; }
        return ((pc + 12) % 12, s[i..]);
    }

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz; twelve more, 81, doubles it to 880.
    /// </summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
