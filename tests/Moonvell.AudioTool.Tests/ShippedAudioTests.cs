using System.Globalization;

namespace Moonvell.AudioTool.Tests;

/// <summary>The shipped recordings as a listener meets them: at one level, and personalised stories joined without seams.</summary>
public class ShippedAudioTests
{
    /// <summary>
    /// Whole recordings at their folder's loudness, spoken details as <see cref="DetailCheck"/> asks (at the
    /// speech level where they meet a story, trimmed to their pads; the pieces' ends are held to the details
    /// below), and nothing over the peak limit.
    /// </summary>
    [Fact]
    public void Every_recording_is_at_its_level_and_under_the_peak_limit()
    {
        var off = ShippedRecordings.Measures.Where(m => m.Value.TruePeak > LoudnessTargets.TruePeakLimit || !AtLevel(m.Key, m.Value))
            .Select(m => $"{m.Key}: {F(m.Value.Lufs)} LUFS (target {F(LoudnessTargets.For(m.Key))}), {F(m.Value.TruePeak)} dBTP {string.Join(", ", m.Value.DetailProblems)}")
            .Order(StringComparer.Ordinal);

        Assert.Empty(off);
        Assert.True(LoudnessTargets.Effects <= LoudnessTargets.Speech && LoudnessTargets.Lullabies < LoudnessTargets.Speech && LoudnessTargets.Music < LoudnessTargets.Speech);
    }

    static bool AtLevel(string recording, RecordingMeasure m)
    {
        static bool Near(double level, double target) => Math.Abs(level - target) <= LoudnessTargets.Tolerance;
        if (recording.StartsWith("entities/", StringComparison.Ordinal))
        {
            return m.DetailProblems.Count == 0;
        }

        return LoudnessTargets.IsJoined(recording) || Near(m.Lufs, LoudnessTargets.For(recording));
    }

    /// <summary>
    /// Every detail a profile can choose, at every slot, against the pieces on both sides, by 10 ms frames:
    /// inside a sentence the silence across the join stays under 150 ms, at a punctuation mark under 150 ms
    /// beyond the mark's pause, and the detail is within 2 dB of the 0.6 s of speech beside it.
    /// </summary>
    [Fact]
    public void Every_detail_joins_every_slot_tightly_and_at_the_same_level()
    {
        var joins = JoinSurvey.Joins(JoinSurvey.Scripts(ShippedRecordings.Repo), ShippedRecordings.Edges).ToList();

        var problems = joins.Where(j => j.IsTooQuiet || Math.Abs(j.Step) > JoinSurvey.LevelStep)
            .Select(j => $"{j.Left} + {j.Right}: {j.Silence * 1000:0} ms of silence (at most {j.AllowedSilence * 1000:0}), a step of {F(j.Step)} dB");
        Assert.Empty(problems.Take(20));
        Assert.Contains(joins, j => j.InsideSentence);
    }

    static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
