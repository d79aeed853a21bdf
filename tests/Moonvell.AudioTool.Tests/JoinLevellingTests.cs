/*
 * Checks how the edges of a recording are measured and how its joined ends are brought to a target
 * level, using synthetic tones instead of speech. Tone and Join build signals with known levels
 * and silences; FrameLoudness.Edges then measures them, both directly and after
 * JoinLevelling.Apply.
 */
namespace Moonvell.AudioTool.Tests;

public class JoinLevellingTests
{
    const int Rate = Loudness.Rate;

    /// <summary>
    /// The level is RMS, so the sine's amplitude is raised by the square root of two: -20 dBFS
    /// gives an RMS of 0.1 and a crest of about 0.141.
    /// </summary>
    static float[] Tone(double seconds, double dbfs) =>
        [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(i => (float)(Math.Pow(10, dbfs / 20) * Math.Sqrt(2) * Math.Sin(2 * Math.PI * 997 * i / Rate)))];

    static float[] Join(params float[][] parts) => [.. parts.SelectMany(p => p)];

    [Fact]
    public void Frames_under_the_silence_line_count_as_silence_though_their_peaks_pass_a_sample_threshold()
    {
        // 300 ms of tail at -48 dBFS RMS: every crest is over -50 dBFS, yet the ear hears nothing.
        var word = Join(new float[Rate / 10], Tone(0.5, -20), Tone(0.3, -48));

        var edges = FrameLoudness.Edges(word);

        Assert.Equal(0.1, edges.LeadingSilence, 2);
        Assert.Equal(0.3, edges.TrailingSilence, 2);
        Assert.Equal(double.NegativeInfinity, FrameLoudness.Edges(new float[Rate]).StartLevel);
    }

    [Theory]
    [InlineData(JoinedEnds.End, 3.0)]      // a long piece whose last words fall away
    [InlineData(JoinedEnds.Both, 0.4)]     // a short detail that starts loud and ends soft
    public void Joined_ends_reach_the_target_and_the_faint_tail_is_cut(JoinedEnds ends, double seconds)
    {
        var half = seconds / 2;
        var speech = Join(new float[Rate / 5], Tone(half, -16), Tone(half, -23), Tone(0.3, -47), new float[Rate / 5]);

        var levelled = JoinLevelling.Apply(speech, ends, -18, Levelling.PeakCeiling);
        var edges = FrameLoudness.Edges(levelled);

        Assert.InRange(edges.EndLevel, -18.5, -17.5);
        if (ends.HasFlag(JoinedEnds.Start))
        {
            Assert.InRange(edges.StartLevel, -18.5, -17.5);
        }
        else
        {
            // With End alone the opening must keep its own -16 dBFS; pulling the whole piece to
            // -18 would fail here.
            Assert.InRange(edges.StartLevel, -16.5, -15.5);
        }

        // The limit leaves room for one 10 ms frame of silence at each end.
        Assert.InRange(edges.LeadingSilence, 0, 0.011);
        Assert.InRange(edges.TrailingSilence, 0, 0.011);
        Assert.True(Loudness.TruePeak(levelled) <= Levelling.PeakCeiling + 0.05);
    }
}
