/*
 * Reads the line-based score text into lists of timed notes and chords, measured in beats. Parse
 * makes one pass over the lines, collecting notes into named sections with AddNotes and AddChords,
 * and only then copies the sections into the score in the order of the form line. Positions are
 * therefore relative to a section at first and to the whole score afterwards. Problems in the text
 * surface as FormatException, with the line number where a single line is to blame.
 */
using System.Globalization;

namespace Moonvell.AudioTool.Synth;

/// <summary>One voice of a score: which instrument plays which role, how loud.</summary>
public sealed record Part(string Role, string Instrument, double Gain, int Octave, int[] Pattern);

/// <summary>
/// Beat is the starting position and Beats the length. Velocity is a factor around 1, not a MIDI
/// value.
/// </summary>
public sealed record NoteEvent(double Beat, double Beats, double Midi, double Velocity);

/// <summary>
/// Root is a pitch class from 0 to 11, without an octave; Intervals are semitones above it.
/// </summary>
public sealed record ChordEvent(double Beat, double Beats, int Root, int[] Intervals);

public sealed class Score
{
    /// <summary>
    /// These values hold for a score that leaves out the matching line.
    /// </summary>
    public double Tempo = 72;
    public int BeatsPerBar = 4;
    public double TailSeconds = 3;
    public readonly List<Part> Parts = [];
    public readonly List<NoteEvent> Melody = [];
    public readonly List<NoteEvent> Counter = [];
    public readonly List<ChordEvent> Chords = [];

    /// <summary>
    /// A tempo of 72 gives about 0.83 seconds.
    /// </summary>
    public double SecondsPerBeat => 60.0 / Tempo;

    /// <summary>
    /// Lines: "tempo N", "meter N", "tail S", "part ROLE INSTRUMENT GAIN [octave=N] [pattern=a,b,c]", lines starting with "#" are comments,
    /// "section NAME" followed by "m:" (melody), "x:" (counter melody) and "c:" (chords) lines, and
    /// "form A B A" which lays the sections end to end. Bar lines "|" are only for the reader.
    /// </summary>
    public static Score Parse(string[] lines)
    {
        var score = new Score();
        var sections = new Dictionary<string, Section>(StringComparer.Ordinal);
        Section? current = null;
        // The form is only stored during the pass, so its line may stand before the sections it
        // names.
        string[]? form = null;
        for (var i = 0; i < lines.Length; i++)
        {
            // Only whole lines are comments: '#' also spells a sharp.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                switch (words[0])
                {
                    case "tempo": score.Tempo = Num(words[1]); break;
                    case "meter": score.BeatsPerBar = (int)Num(words[1]); break;
                    case "tail": score.TailSeconds = Num(words[1]); break;
                    case "part": score.Parts.Add(ParsePart(words)); break;
                    case "section":
                        current = new Section();
                        // Repeating a section name replaces the earlier section, and its notes are
                        // lost.
                        sections[words[1]] = current;
                        break;
                    case "form": form = words[1..]; break;
                    // Each voice remembers its own end, so a second "m:" line continues the first,
                    // while "x:" and "c:" run alongside from the section's start. Need is
                    // evaluated before the right-hand side, so current is not null by the time it
                    // is used there.
                    case "m:": Need(current, i).MelodyEnd = AddNotes(words[1..], current!.MelodyEnd, current.Melody); break;
                    case "x:": Need(current, i).CounterEnd = AddNotes(words[1..], current!.CounterEnd, current.Counter); break;
                    case "c:": Need(current, i).ChordEnd = AddChords(words[1..], current!.ChordEnd, current.Chords); break;
                    default: throw new FormatException($"unknown keyword '{words[0]}'");
                }
            }
            catch (Exception e) when (e is IndexOutOfRangeException or KeyNotFoundException)
            {
                // A keyword without its value, such as a bare "tempo", arrives here as an index
                // error.
                throw new FormatException($"line {i + 1}: {e.Message}");
            }
            catch (FormatException e) when (!e.Message.StartsWith("line ", StringComparison.Ordinal))
            {
                // Adds the line number to errors from the helpers; the filter lets Need's message
                // pass, which already has one.
                throw new FormatException($"line {i + 1}: {e.Message}");
            }
        }
        if (form is null)
        {
            throw new FormatException("no form line");
        }

        var beat = 0.0;
        foreach (var name in form)
        {
            if (!sections.TryGetValue(name, out var section))
            {
                throw new FormatException($"form names unknown section '{name}'");
            }

            // The with expressions make shifted copies, so a section named twice in the form keeps
            // its own positions for the second use.
            score.Melody.AddRange(section.Melody.Select(n => n with { Beat = n.Beat + beat }));
            score.Counter.AddRange(section.Counter.Select(n => n with { Beat = n.Beat + beat }));
            score.Chords.AddRange(section.Chords.Select(c => c with { Beat = c.Beat + beat }));
            // The longest voice sets the section's length and shorter ones stay silent until it
            // ends. With A of 16 beats and B of 8, the form A B A starts its last A at beat 24.
            beat += Math.Max(section.MelodyEnd, Math.Max(section.CounterEnd, section.ChordEnd));
        }
        return score;
    }

    static Section Need(Section? section, int line) =>
        section ?? throw new FormatException($"line {line + 1}: notes before any section");

    /// <summary>
    /// The first three values go by position and options follow from the fifth word in any order:
    /// "part arp pluck 0.4 octave=-1 pattern=1,3,2". Without a pattern the array is empty, and the
    /// renderer then uses its own for the arp role.
    /// </summary>
    static Part ParsePart(string[] words)
    {
        var octave = 0;
        int[] pattern = [];
        foreach (var option in words[4..])
        {
            var kv = option.Split('=');
            if (kv[0] == "octave")
            {
                octave = (int)Num(kv[1]);
            }
            else if (kv[0] == "pattern")
            {
                pattern = kv[1].Split(',').Select(s => (int)Num(s)).ToArray();
            }
            else
            {
                throw new FormatException($"unknown part option '{option}'");
            }
        }
        return new Part(words[1], words[2], Num(words[3]), octave, pattern);
    }

    /// <summary>
    /// Returns the beat after the last token, which the caller stores as the voice's new end. From
    /// 0, "C5 | E5:2 r G5!:0.5" places C5 at 0, E5 at 1 and G5 at 4, and returns 4.5.
    /// </summary>
    static double AddNotes(IEnumerable<string> tokens, double start, List<NoteEvent> into)
    {
        var beat = start;
        foreach (var token in tokens)
        {
            if (token == "|")
            {
                continue;
            }

            var (head, beats) = SplitDuration(token);
            var velocity = 1.0;
            // The loudness mark stands before the colon and has to be cut off, since Pitch.Midi
            // would reject it as part of the octave.
            if (head.EndsWith('!')) { velocity = 1.25; head = head[..^1]; }
            else if (head.EndsWith('?')) { velocity = 0.7; head = head[..^1]; }
            // A rest adds no event but still moves the beat on.
            if (head != "r")
            {
                into.Add(new NoteEvent(beat, beats, Pitch.Midi(head), velocity));
            }

            beat += beats;
        }
        return beat;
    }

    /// <summary>
    /// Works as AddNotes does but has no loudness marks, so "Am!" is an unknown chord. From 0,
    /// "Am:4 | r:2 F:2" places Am at 0 and F at 6, and returns 8.
    /// </summary>
    static double AddChords(IEnumerable<string> tokens, double start, List<ChordEvent> into)
    {
        var beat = start;
        foreach (var token in tokens)
        {
            if (token == "|")
            {
                continue;
            }

            var (head, beats) = SplitDuration(token);
            if (head != "r")
            {
                var (root, intervals) = Pitch.Chord(head);
                into.Add(new ChordEvent(beat, beats, root, intervals));
            }
            beat += beats;
        }
        return beat;
    }

    /// <summary>
    /// Without a colon a token lasts one beat; "C5:1.5" gives "C5" and 1.5.
    /// </summary>
    static (string Head, double Beats) SplitDuration(string token)
    {
        var colon = token.IndexOf(':');
        return colon < 0 ? (token, 1) : (token[..colon], Num(token[(colon + 1)..]));
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine. Callers that need a whole
    /// number cast the result, which drops the fraction.
    /// </summary>
    static double Num(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"'{s}' is not a number");

    /// <summary>A section's notes from its own start; the form shifts them into place.</summary>
    sealed class Section
    {
        public readonly List<NoteEvent> Melody = [];
        public readonly List<NoteEvent> Counter = [];
        public readonly List<ChordEvent> Chords = [];
        /// <summary>
        /// Ends in beats, counting trailing rests, which the last event in a list would not show.
        /// </summary>
        public double MelodyEnd, CounterEnd, ChordEnd;
    }
}
