namespace Moonvell.Narrator;

/// <summary>Which ends of a recording meet a spoken detail (or, for a detail, the story around it).</summary>
[Flags]
public enum JoinedEnds
{
    None = 0,
    Start = 1,
    End = 2,
    Both = Start | End,
}

/// <summary>
/// Makes the ends of a recording that are joined to others meet at one level. The voice rises and falls
/// through a sentence, so a piece at the right loudness on the whole can still end a few dB under the name
/// that follows it: the speech within 0.6 s of each joined end is brought to the target by a gain that
/// fades back to none over the next 0.6 s, and its faint tails are cut where the frames fall silent.
/// </summary>
public static class JoinLevelling
{
    const int Rounds = 8;
    const double Close = 0.1;
    const double MostGainDb = 12;

    // The 10 ms kept either side of the sound fade in and out, so a cut tail never clicks.
    const int Margin = FrameLoudness.Frame;

    // Cut a little above the silence line: a tail hovering at it, once framed anew and encoded, would
    // otherwise count as sound or as silence by chance.
    const double CutDb = FrameLoudness.SilenceDb + 3;

    static readonly int Edge = (int)(FrameLoudness.EdgeSeconds * Loudness.Rate);
    static readonly int Slide = Loudness.Rate / 5;

    /// <summary>
    /// The speech with its silent ends cut (to 10 ms of each sound), its joined ends at
    /// <paramref name="targetLufs"/> and no true peak above <paramref name="ceiling"/>.
    /// </summary>
    public static float[] Apply(float[] speech, JoinedEnds ends, double targetLufs, double ceiling)
    {
        var trimmed = Trimmed(speech);
        if (trimmed.Length == 0 || ends == JoinedEnds.None)
        {
            return Levelling.Limited(trimmed, ceiling);
        }

        (double Start, double End) Off(float[] levelled) => (
            ends.HasFlag(JoinedEnds.Start) ? targetLufs - FrameLoudness.EdgeLevel(levelled, atEnd: false) : 0,
            ends.HasFlag(JoinedEnds.End) ? targetLufs - FrameLoudness.EdgeLevel(levelled, atEnd: true) : 0);
        float[] Levelled(double startDb, double endDb) => Levelling.Limited(WithGains(trimmed, ends, startDb, endDb), ceiling);

        // Each end's gain reaches into the other end's speech on a short recording, so the two are found
        // together: how a decibel less at each end moves both levels (less, as the limiter would hide a
        // raise where a peak is at the ceiling already), then Newton steps from there.
        var result = Levelled(0, 0);
        var off = Off(result);
        var (byStart, byEnd) = (Off(Levelled(-1, 0)), Off(Levelled(0, -1)));
        var (j00, j10, j01, j11) = (byStart.Start - off.Start, byStart.End - off.End, byEnd.Start - off.Start, byEnd.End - off.End);
        if (!ends.HasFlag(JoinedEnds.Start))
        {
            (j00, j10, j01) = (1, 0, 0);
        }

        if (!ends.HasFlag(JoinedEnds.End))
        {
            (j11, j10, j01) = (1, 0, 0);
        }

        var det = j00 * j11 - j01 * j10;
        var (gainStart, gainEnd) = (0.0, 0.0);
        for (var round = 0; round < Rounds && Worst(off) >= Close; round++)
        {
            // Newton's step where the two ends can be told apart; both ends together where they hear the
            // same speech (a single word), or where the step overshoots: whichever lands closer is kept.
            var together = (off.Start + off.End) / 2;
            (double, double)[] steps = Math.Abs(det) > 0.01
                ? [((j11 * off.Start - j01 * off.End) / det, (j00 * off.End - j10 * off.Start) / det), (together, together)]
                : [(together, together)];
            var best = (Result: result, Off: (Start: double.MaxValue, End: double.MaxValue), Start: gainStart, End: gainEnd);
            foreach (var (stepStart, stepEnd) in steps)
            {
                var start = Math.Clamp(gainStart + stepStart, -MostGainDb, MostGainDb);
                var end = Math.Clamp(gainEnd + stepEnd, -MostGainDb, MostGainDb);
                var candidate = Levelled(start, end);
                var candidateOff = Off(candidate);
                if (Worst(candidateOff) < Worst(best.Off))
                {
                    best = (candidate, candidateOff, start, end);
                }
            }
            if (Worst(best.Off) >= Worst(off))
            {
                break;
            }

            (result, off, gainStart, gainEnd) = best;
        }
        // A gain that lowered an end can leave a tail under the silence line: cut that too.
        return Trimmed(result);
    }

    /// <summary>From 10 ms before the first sounding frame to 10 ms after the last, the margins faded.</summary>
    public static float[] Trimmed(float[] samples)
    {
        var (start, end) = FrameLoudness.Sound(samples, CutDb);
        if (end <= start)
        {
            return [];
        }

        var from = Math.Max(0, start - Margin);
        var to = Math.Min(samples.Length, end + Margin);
        var result = samples[from..to];
        for (var i = 0; i < start - from; i++)
        {
            result[i] *= Fade(i, start - from);
        }

        for (var i = 0; i < to - end; i++)
        {
            result[^(i + 1)] *= Fade(i, to - end);
        }

        return result;
    }

    static double Worst((double Start, double End) off) => Math.Max(Math.Abs(off.Start), Math.Abs(off.End));

    static float Fade(int i, int length) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * (i + 0.5) / length));

    /// <summary>
    /// Full gain over each joined end's 0.6 s of sound, easing to none over the next 0.6 s. Where the two
    /// ends' spans would overlap (a short recording joined at both ends), the gain slides from one to the
    /// other over the 0.2 s in its middle, so each end keeps most of its own gain.
    /// </summary>
    static float[] WithGains(float[] x, JoinedEnds ends, double startDb, double endDb)
    {
        var (a, b) = FrameLoudness.Sound(x);
        var slides = ends == JoinedEnds.Both && b - a < 3 * Edge;
        var (from, to) = ((a + b - Slide) / 2, (a + b + Slide) / 2);
        var result = new float[x.Length];
        for (var n = 0; n < x.Length; n++)
        {
            double db;
            if (slides)
            {
                db = startDb + (endDb - startDb) * Math.Clamp((n - from) / (double)Math.Max(1, to - from), 0, 1);
            }
            else
            {
                db = (ends.HasFlag(JoinedEnds.Start) ? Weight(n - a) * startDb : 0) + (ends.HasFlag(JoinedEnds.End) ? Weight(b - n) * endDb : 0);
            }

            result[n] = (float)(x[n] * Math.Pow(10, db / 20));
        }
        return result;
    }

    static double Weight(int fromEdge) => Math.Clamp(1 - (fromEdge - Edge) / (double)Edge, 0, 1);
}
