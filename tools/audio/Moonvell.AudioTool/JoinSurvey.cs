using System.Collections.Concurrent;
using System.Globalization;

namespace Moonvell.AudioTool;

/// <summary>One place where a spoken detail meets a piece: the silence across it and the step in level.</summary>
public sealed record Join(string Left, string Right, double Silence, double AllowedSilence, double Step, bool InsideSentence)
{
    public bool IsTooQuiet => Silence > AllowedSilence;
}

/// <summary>
/// Every join of every personalised story with every detail a profile can choose there, measured by frame
/// loudness as the ear meets it: the silence across the join (a breath inside a sentence, a punctuation
/// mark's own pause beyond that) and the step between the detail and the 0.6 s of speech beside it.
/// </summary>
public static class JoinSurvey
{
    /// <summary>The longest silence a listener takes for one breath inside a sentence.</summary>
    public const double TightGap = 0.15;

    /// <summary>The largest step in level across a join that passes unnoticed.</summary>
    public const double LevelStep = 2;

    public static readonly IReadOnlyDictionary<string, string> ListOfDetail = new Dictionary<string, string>
    {
        ["Name"] = "names", ["MomName"] = "names", ["DadName"] = "names", ["BestFriendName"] = "names",
        ["SecondBestFriendName"] = "names", ["LoveInterestName"] = "names", ["Hair"] = "hair", ["LoveInterestHair"] = "hair",
        ["HappyThought"] = "thoughts", ["FavoriteSport"] = "sports", ["FavoriteToy"] = "toys", ["FavoriteFood"] = "foods",
        ["JobName"] = "jobs", ["EyeColor"] = "eyecolors",
    };

    public static List<(int Index, PersonalizedScript Script)> Scripts(Layout layout) =>
        [.. Directory.GetFiles(Path.Combine(layout.Texts, "personalized"), "s*.txt").Order(StringComparer.Ordinal)
            .Select(f => (int.Parse(Path.GetFileNameWithoutExtension(f)[1..], CultureInfo.InvariantCulture), PersonalizedScript.Parse(File.ReadAllText(f), f)))];

    /// <summary>Every shipped recording under personalized/ and entities/ by recording name, decoded in parallel.</summary>
    public static IReadOnlyDictionary<string, RecordingEdges> MeasureShipped(Layout layout, int parallel)
    {
        var result = new ConcurrentDictionary<string, RecordingEdges>();
        var files = new[] { "personalized", "entities" }.SelectMany(f => Directory.EnumerateFiles(Path.Combine(layout.Audio, f), "*.ogg", SearchOption.AllDirectories));
        Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = parallel }, file =>
            result[Path.ChangeExtension(Path.GetRelativePath(layout.Audio, file), null)!.Replace('\\', '/')] = FrameLoudness.Edges(Ogg.Decode(file)));
        return result;
    }

    public static IEnumerable<Join> Joins(IReadOnlyList<(int Index, PersonalizedScript Script)> scripts, IReadOnlyDictionary<string, RecordingEdges> edges)
    {
        foreach (var (index, script) in scripts)
        {
            for (var p = 0; p < script.Pieces.Count; p++)
            {
                if (!script.Pieces[p].IsGap)
                {
                    continue;
                }

                var folder = $"entities/{ListOfDetail[script.Pieces[p].Gap!]}/";
                var details = edges.Where(m => m.Key.StartsWith(folder, StringComparison.Ordinal)).ToList();
                if (details.Count == 0)
                {
                    throw new InvalidOperationException($"no recordings under {folder}");
                }

                foreach (var (name, text, isLast) in Neighbour(index, script, p - 1))
                {
                    var pad = PieceText.For(text, isLast).PadEnd;
                    var left = edges[name];
                    foreach (var (detail, d) in details)
                    {
                        yield return Measure(name, detail, left, d, pad);
                    }
                }
                foreach (var (name, text, isLast) in Neighbour(index, script, p + 1))
                {
                    var pad = PieceText.For(text, isLast).PadStart;
                    var right = edges[name];
                    foreach (var (detail, d) in details)
                    {
                        yield return Measure(detail, name, d, right, pad);
                    }
                }
            }
        }
    }

    static Join Measure(string leftName, string rightName, RecordingEdges left, RecordingEdges right, double pause)
    {
        var inside = pause <= PieceText.WordGap;
        return new Join(leftName, rightName, left.TrailingSilence + right.LeadingSilence, inside ? TightGap : pause + TightGap,
            right.StartLevel - left.EndLevel, inside);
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

    /// <summary>The figures of every join, and the worst ones; exit code 1 when any join is over a bound.</summary>
    public static int Run(Layout layout, int parallel)
    {
        var joins = Joins(Scripts(layout), MeasureShipped(layout, parallel)).ToList();
        var steps = joins.Select(j => Math.Abs(j.Step)).Order().ToArray();
        var inside = joins.Where(j => j.InsideSentence).Select(j => j.Silence).Order().ToArray();
        var loud = joins.Count(j => Math.Abs(j.Step) > LevelStep);
        var quiet = joins.Count(j => j.IsTooQuiet);
        Console.WriteLine($"| Joins | Step: median | 95th | highest | over {F(LevelStep)} dB | Inside a sentence | Silence there: median | highest | too long (any join) |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine($"| {joins.Count} | {F(At(steps, 0.5))} dB | {F(At(steps, 0.95))} dB | {F(steps[^1])} dB | {loud} | {inside.Length} | {Ms(At(inside, 0.5))} | {Ms(inside[^1])} | {quiet} |");
        foreach (var j in joins.OrderByDescending(j => Math.Abs(j.Step)).Take(3))
        {
            Console.Error.WriteLine($"largest step: {j.Left} + {j.Right}: {F(j.Step)} dB");
        }

        foreach (var j in joins.OrderByDescending(j => j.Silence - j.AllowedSilence).Take(3))
        {
            Console.Error.WriteLine($"longest silence: {j.Left} + {j.Right}: {Ms(j.Silence)} (at most {Ms(j.AllowedSilence)})");
        }

        return loud + quiet == 0 ? 0 : 1;
    }

    static double At(double[] sorted, double share) => sorted[(int)Math.Min(sorted.Length - 1, Math.Round(share * (sorted.Length - 1)))];

    static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    static string Ms(double seconds) => (seconds * 1000).ToString("0", CultureInfo.InvariantCulture) + " ms";
}
