/*
 * Finds the repository, decodes its recordings and shares their measurements between the content
 * tests. The first use of Measures or Edges runs MeasureAll, which works through the files in
 * parallel; later uses read the stored result.
 */
using System.Collections.Concurrent;

namespace Moonvell.AudioTool.Tests;

/// <summary>What the content tests need of a shipped recording, decoded once for all of them.</summary>
public sealed record RecordingMeasure(double Lufs, double TruePeak, RecordingEdges Edges, IReadOnlyList<string> DetailProblems);

public static class ShippedRecordings
{
    public static readonly Layout Repo = new(FindRoot());

    /// <summary>
    /// Lazy runs MeasureAll once even when tests ask from several threads, and a failure is kept
    /// and thrown again on later use.
    /// </summary>
    static readonly Lazy<IReadOnlyDictionary<string, RecordingMeasure>> All = new(MeasureAll);

    /// <summary>Every OGG under content/audio by recording name ("stories/classic/00").</summary>
    public static IReadOnlyDictionary<string, RecordingMeasure> Measures => All.Value;

    public static IReadOnlyDictionary<string, RecordingEdges> Edges => All.Value.ToDictionary(m => m.Key, m => m.Value.Edges);

    static IReadOnlyDictionary<string, RecordingMeasure> MeasureAll()
    {
        var result = new ConcurrentDictionary<string, RecordingMeasure>();
        var files = Directory.GetFiles(Repo.Audio, "*.ogg", SearchOption.AllDirectories);
        Parallel.ForEach(files, file =>
        {
            // Names use forward slashes on each platform, because the "entities/" test below and
            // the lookups by name depend on them.
            var name = Path.ChangeExtension(Path.GetRelativePath(Repo.Audio, file), null)!.Replace('\\', '/');
            var samples = Ogg.Decode(file);
            result[name] = new RecordingMeasure(Loudness.Integrated(samples), Loudness.TruePeak(samples), FrameLoudness.Edges(samples),
                name.StartsWith("entities/", StringComparison.Ordinal) ? [.. DetailCheck.Problems(samples)] : []);
        });
        return result;
    }

    static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // The walk goes up from the test output folder until it finds the solution file; past the
        // root, dir is null and the throw below follows.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Moonvell.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Moonvell.sln not found above the test output");
    }
}
