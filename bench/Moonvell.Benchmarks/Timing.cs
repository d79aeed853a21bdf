using System.Diagnostics;

namespace Moonvell.Benchmarks;

/// <summary>A small timing harness: a few warm-up runs, then the median of timed runs.</summary>
public static class Timing
{
    /// <summary>
    /// Median milliseconds of <paramref name="runs"/> runs of <paramref name="action"/>, after <paramref name="warmUps"/>
    /// untimed ones; <paramref name="untimed"/>, when given, runs after each of them outside the clock (to undo it).
    /// </summary>
    public static double MedianMilliseconds(Action action, int runs, int warmUps = 2, Action? untimed = null)
    {
        for (var i = 0; i < warmUps; i++)
        {
            action();
            untimed?.Invoke();
        }

        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            times[i] = watch.Elapsed.TotalMilliseconds;
            untimed?.Invoke();
        }

        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>A folder under the system's temporary folder, removed with its contents when disposed.</summary>
    public static TemporaryDirectory TemporaryFolder() => new();

    public sealed class TemporaryDirectory : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "moonvell-bench-" + Guid.NewGuid().ToString("N"));

        // A run that never wrote a file leaves no folder behind to remove.
        public void Dispose()
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
    }
}
