namespace Moonvell.Narrator;

/// <summary>
/// Where a recording sounds, by the loudness of its 10 ms frames, and how loud its speech is at each end.
/// A faint tail passes a peak threshold sample by sample, yet the ear hears it as silence; the RMS of a
/// frame says what is heard. Frames count from the end they measure, so a short last frame never decides.
/// </summary>
public static class FrameLoudness
{
    public const int Frame = Loudness.Rate / 100;

    /// <summary>A frame under this RMS is silence at a bedtime volume.</summary>
    public const double SilenceDb = -45;

    /// <summary>How much speech next to a join the ear compares across it.</summary>
    public const double EdgeSeconds = 0.6;

    public static bool IsSound(ReadOnlySpan<float> samples, int start, int count, double thresholdDb = SilenceDb)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += (double)samples[i] * samples[i];
        }

        return count > 0 && 10 * Math.Log10(sum / count) > thresholdDb;
    }

    /// <summary>The first sample of the first sounding frame and the end of the last one; (0, 0) for silence.</summary>
    public static (int Start, int End) Sound(ReadOnlySpan<float> samples, double thresholdDb = SilenceDb)
    {
        var start = -1;
        for (var f = 0; f + Frame <= samples.Length; f += Frame)
        {
            if (IsSound(samples, f, Frame, thresholdDb)) { start = f; break; }
        }

        if (start < 0)
        {
            return (0, 0);
        }

        var end = samples.Length;
        while (end - Frame >= start && !IsSound(samples, end - Frame, Frame, thresholdDb))
        {
            end -= Frame;
        }

        return (start, end);
    }

    public static double LeadingSilence(ReadOnlySpan<float> samples) => Seconds(Sound(samples) is var (s, e) && e > s ? s : samples.Length);

    public static double TrailingSilence(ReadOnlySpan<float> samples) => Seconds(Sound(samples) is var (s, e) && e > s ? samples.Length - e : samples.Length);

    /// <summary>
    /// The K-weighted level (LUFS scale) of the first <see cref="EdgeSeconds"/> of sound, or the last when
    /// <paramref name="atEnd"/> (all of it when shorter); negative infinity for silence. Only the window
    /// depends on the frames, so a gain moves the level by itself.
    /// </summary>
    public static double EdgeLevel(ReadOnlySpan<float> samples, bool atEnd) => EdgeLevel(samples, Loudness.KWeighted(samples), atEnd);

    public static double EdgeLevel(ReadOnlySpan<float> samples, double[] weighted, bool atEnd)
    {
        var (start, end) = Sound(samples);
        if (end <= start)
        {
            return double.NegativeInfinity;
        }

        var width = (int)(EdgeSeconds * Loudness.Rate);
        var (from, to) = atEnd ? (Math.Max(start, end - width), end) : (start, Math.Min(end, start + width));
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += weighted[i] * weighted[i];
        }

        return Loudness.Lufs(sum / (to - from));
    }

    /// <summary>What a join needs of a recording: the silence at both ends and the level of the speech there.</summary>
    public static RecordingEdges Edges(ReadOnlySpan<float> samples)
    {
        var weighted = Loudness.KWeighted(samples);
        return new RecordingEdges(LeadingSilence(samples), TrailingSilence(samples), EdgeLevel(samples, weighted, atEnd: false), EdgeLevel(samples, weighted, atEnd: true));
    }

    static double Seconds(int samples) => (double)samples / Loudness.Rate;
}

/// <summary>Seconds of silence before and after the sound, and the level of the speech at each end (LUFS scale).</summary>
public sealed record RecordingEdges(double LeadingSilence, double TrailingSilence, double StartLevel, double EndLevel);
