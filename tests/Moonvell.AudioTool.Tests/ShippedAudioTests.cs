using System.Globalization;

namespace Moonvell.AudioTool.Tests;

/// <summary>The shipped recordings as a listener meets them: at one level, and personalised stories joined without seams.</summary>
public class ShippedAudioTests
{
    const double TightGap = 0.15;
    const double LevelStep = 3;

    static readonly Dictionary<string, string> ListOfDetail = new()
    {
        ["Name"] = "names", ["MomName"] = "names", ["DadName"] = "names", ["BestFriendName"] = "names",
        ["SecondBestFriendName"] = "names", ["LoveInterestName"] = "names", ["Hair"] = "hair", ["LoveInterestHair"] = "hair",
        ["HappyThought"] = "thoughts", ["FavoriteSport"] = "sports", ["FavoriteToy"] = "toys", ["FavoriteFood"] = "foods",
        ["JobName"] = "jobs", ["EyeColor"] = "eyecolors",
    };

    [Fact]
    public void Every_recording_is_at_its_folders_loudness_and_under_the_peak_limit()
    {
        var off = ShippedRecordings.Measures
            .Where(m => Math.Abs(m.Value.Lufs - LoudnessTargets.For(m.Key)) > LoudnessTargets.Tolerance || m.Value.TruePeak > LoudnessTargets.TruePeakLimit)
            .Select(m => $"{m.Key}: {F(m.Value.Lufs)} LUFS (target {F(LoudnessTargets.For(m.Key))}), {F(m.Value.TruePeak)} dBTP")
            .Order(StringComparer.Ordinal);

        Assert.Empty(off);
        Assert.True(LoudnessTargets.Effects <= LoudnessTargets.Speech && LoudnessTargets.Lullabies < LoudnessTargets.Speech && LoudnessTargets.Music < LoudnessTargets.Speech);
    }

    /// <summary>
    /// Every detail a profile can choose, at every slot, against the pieces on both sides: inside a sentence
    /// the silence across the join stays under 150 ms, at a punctuation mark under 150 ms beyond the mark's
    /// pause, and the detail is within 3 dB of the pieces around it.
    /// </summary>
    [Fact]
    public void Every_detail_joins_every_slot_tightly_and_at_the_same_level()
    {
        var measures = ShippedRecordings.Measures;
        var problems = new List<string>();
        foreach (var (index, script) in ShippedContentTests.Scripts())
        {
            for (var p = 0; p < script.Pieces.Count; p++)
            {
                if (!script.Pieces[p].IsGap)
                {
                    continue;
                }

                var folder = $"entities/{ListOfDetail[script.Pieces[p].Gap!]}/";
                var details = measures.Where(m => m.Key.StartsWith(folder, StringComparison.Ordinal)).ToList();
                Assert.NotEmpty(details);
                foreach (var (name, text, isLast) in Neighbour(index, script, p - 1))
                {
                    var left = measures[name];
                    var allowed = Allowed(PieceText.For(text, isLast).PadEnd);
                    foreach (var (detail, d) in details)
                    {
                        Check(problems, $"{name} + {detail}", left.TrailingSilence + d.LeadingSilence, allowed, left.Lufs - d.Lufs);
                    }
                }
                foreach (var (name, text, isLast) in Neighbour(index, script, p + 1))
                {
                    var right = measures[name];
                    var allowed = Allowed(PieceText.For(text, isLast).PadStart);
                    foreach (var (detail, d) in details)
                    {
                        Check(problems, $"{detail} + {name}", d.TrailingSilence + right.LeadingSilence, allowed, right.Lufs - d.Lufs);
                    }
                }
            }
        }

        Assert.Empty(problems.Take(20));
    }

    static double Allowed(double pause) => pause <= PieceText.WordGap ? TightGap : pause + TightGap;

    static void Check(List<string> problems, string join, double gap, double allowed, double step)
    {
        if (gap > allowed)
        {
            problems.Add($"{join}: {gap * 1000:0} ms of silence (at most {allowed * 1000:0})");
        }

        if (Math.Abs(step) > LevelStep)
        {
            problems.Add($"{join}: a step of {F(step)} dB");
        }
    }

    /// <summary>The recordings of the piece at a position (each wording of a varied one), none for a gap or past the ends.</summary>
    static IEnumerable<(string Name, string Text, bool IsLast)> Neighbour(int story, PersonalizedScript script, int position)
    {
        if (position < 0 || position >= script.Pieces.Count || script.Pieces[position].IsGap)
        {
            yield break;
        }

        var piece = script.Pieces[position];
        var isLast = position == script.Pieces.Count - 1;
        if (!piece.IsRandom)
        {
            yield return (RecipeWriter.PieceName(story, position), piece.Text!, isLast);
        }
        else
        {
            for (var v = 0; v < piece.Variants.Count; v++)
            {
                yield return (RecipeWriter.VariantName(story, position, v), piece.Variants[v], isLast);
            }
        }
    }

    static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
