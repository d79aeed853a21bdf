using System.Collections.Concurrent;

namespace Moonvell.AudioTool.Tests;

/// <summary>What the content tests need of a shipped recording, decoded once for all of them.</summary>
public sealed record RecordingMeasure(double Lufs, double TruePeak, double LeadingSilence, double TrailingSilence);

public static class ShippedRecordings
{
    // Where a sound starts for the ear at a bedtime volume: -50 dBFS.
    const float Audible = 0.0032f;

    public static readonly Layout Repo = new(FindRoot());

    static readonly Lazy<IReadOnlyDictionary<string, RecordingMeasure>> All = new(MeasureAll);

    /// <summary>Every OGG under content/audio by recording name ("stories/classic/00").</summary>
    public static IReadOnlyDictionary<string, RecordingMeasure> Measures => All.Value;

    static IReadOnlyDictionary<string, RecordingMeasure> MeasureAll()
    {
        var result = new ConcurrentDictionary<string, RecordingMeasure>();
        var files = Directory.GetFiles(Repo.Audio, "*.ogg", SearchOption.AllDirectories);
        Parallel.ForEach(files, file =>
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(Repo.Audio, file), null)!.Replace('\\', '/');
            result[name] = Measure(Ogg.Decode(file));
        });
        return result;
    }

    static RecordingMeasure Measure(float[] samples)
    {
        var first = Array.FindIndex(samples, s => Math.Abs(s) > Audible);
        var last = Array.FindLastIndex(samples, s => Math.Abs(s) > Audible);
        var length = (double)samples.Length / Loudness.Rate;
        return first < 0
            ? new RecordingMeasure(double.NegativeInfinity, double.NegativeInfinity, length, length)
            : new RecordingMeasure(Loudness.Integrated(samples), Loudness.TruePeak(samples),
                (double)first / Loudness.Rate, (double)(samples.Length - 1 - last) / Loudness.Rate);
    }

    static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Moonvell.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Moonvell.sln not found above the test output");
    }
}
