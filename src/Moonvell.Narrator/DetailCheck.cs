using System.Globalization;

namespace Moonvell.Narrator;

/// <summary>
/// What every spoken detail must be to splice unheard: at the speech level where it meets the story, under
/// the peak limit, and with no more silence at its ends than its pad (and the 10 ms kept at each cut).
/// The shipped details are tested with it, and a name spoken on request is checked before it is kept.
/// </summary>
public static class DetailCheck
{
    /// <summary>The pad, the 10 ms kept at the cut, and a frame for the encoder.</summary>
    public const double MostSilence = Mastering.DetailPad + 0.02;

    public static IEnumerable<string> Problems(float[] samples)
    {
        var edges = FrameLoudness.Edges(samples);
        // A short word's two ends hear nearly the same speech, so it is their mean that is held to the level.
        var level = (edges.StartLevel + edges.EndLevel) / 2;
        if (!(Math.Abs(level - LoudnessTargets.SpeechEdges) <= LoudnessTargets.Tolerance))
        {
            yield return $"its ends are at {F(edges.StartLevel)} and {F(edges.EndLevel)}, not {F(LoudnessTargets.SpeechEdges)}";
        }

        var peak = Loudness.TruePeak(samples);
        if (peak > LoudnessTargets.TruePeakLimit)
        {
            yield return $"its true peak is {F(peak)} dBTP";
        }

        if (edges.LeadingSilence > MostSilence || edges.TrailingSilence > MostSilence)
        {
            yield return $"{edges.LeadingSilence * 1000:0} ms of silence before it and {edges.TrailingSilence * 1000:0} ms after";
        }
    }

    static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
