using System.Text;

namespace Moonvell.AudioTool.Synth;

/// <summary>
/// Renders a score to mono samples at 48 kHz. Every random choice (string noise, humanised timing) is
/// seeded from the score's name, so a score always renders the same samples.
/// </summary>
public static class Renderer
{
    public const int Rate = 48000;
    const double TargetRms = 0.07;
    const double PeakLimit = 0.6;

    public static float[] Render(Score score, string name)
    {
        var spb = score.SecondsPerBeat;
        var end = 0.0;
        foreach (var n in score.Melody)
        {
            end = Math.Max(end, (n.Beat + n.Beats) * spb);
        }

        foreach (var n in score.Counter)
        {
            end = Math.Max(end, (n.Beat + n.Beats) * spb);
        }

        foreach (var c in score.Chords)
        {
            end = Math.Max(end, (c.Beat + c.Beats) * spb);
        }

        var mix = new double[(int)((end + score.TailSeconds) * Rate)];
        var random = new Random(StableSeed(name));

        foreach (var part in score.Parts)
        {
            var instrument = Instruments.Get(part.Instrument);
            foreach (var (start, seconds, midi, velocity) in Notes(score, part, random))
            {
                instrument(mix, (int)(Math.Max(0, start) * Rate), seconds, Pitch.Hz(midi), velocity * part.Gain, random);
            }
        }

        // Every score comes out equally loud (by its average level, not its loudest note), so that one
        // lullaby is not louder than the next; a score with sharp peaks is turned down until they fit.
        var peak = mix.Max(Math.Abs);
        var rms = Math.Sqrt(mix.Sum(v => v * v) / Math.Max(1, mix.Length));
        var scale = rms > 0 ? Math.Min(TargetRms / rms, PeakLimit / peak) : 0;
        var result = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            result[i] = (float)(mix[i] * scale);
        }

        return result;
    }

    /// <summary>The notes one part plays: the melody, or what it makes of the chords.</summary>
    static IEnumerable<(double Start, double Seconds, double Midi, double Velocity)> Notes(Score score, Part part, Random random)
    {
        var spb = score.SecondsPerBeat;
        var shift = 12 * part.Octave;
        double Humanise() => (random.NextDouble() - 0.5) * 0.012;
        double Accent(double beat) => beat % score.BeatsPerBar < 1e-6 ? 1.0 : 0.82;

        switch (part.Role)
        {
            case "melody":
            case "counter":
                foreach (var n in part.Role == "melody" ? score.Melody : score.Counter)
                {
                    yield return (n.Beat * spb + Humanise(), n.Beats * spb, n.Midi + shift, n.Velocity * Accent(n.Beat) * (0.94 + 0.12 * random.NextDouble()));
                }

                break;
            case "chords":
                foreach (var c in score.Chords)
                {
                    foreach (var iv in c.Intervals)
                    {
                        yield return (c.Beat * spb, c.Beats * spb, 60 + c.Root + iv + shift, 0.6);
                    }
                }

                break;
            case "bass":
                foreach (var c in score.Chords)
                {
                    yield return (c.Beat * spb + Humanise(), c.Beats * spb, 36 + c.Root + shift, 1.0);
                }

                break;
            case "arp":
                // The pattern walks the chord tones in eighths: 1 = root, 2 = next tone up, ...;
                // numbers past the chord's size climb into the next octave.
                var pattern = part.Pattern.Length > 0 ? part.Pattern : [1, 2, 3, 2];
                foreach (var c in score.Chords)
                {
                    var steps = (int)Math.Round(c.Beats * 2);
                    for (var s = 0; s < steps; s++)
                    {
                        var degree = pattern[s % pattern.Length] - 1;
                        var tone = c.Intervals[degree % c.Intervals.Length] + 12 * (degree / c.Intervals.Length);
                        var beat = c.Beat + s * 0.5;
                        yield return (beat * spb + Humanise(), 0.5 * spb * 1.8, 48 + c.Root + tone + shift, 0.75 * Accent(beat));
                    }
                }
                break;
            default:
                throw new FormatException($"unknown role '{part.Role}'");
        }
    }

    static int StableSeed(string s)
    {
        var h = 17;
        foreach (var ch in Encoding.UTF8.GetBytes(s))
        {
            h = unchecked(h * 31 + ch);
        }

        return h;
    }
}
