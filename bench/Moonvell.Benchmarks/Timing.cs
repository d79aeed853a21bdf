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

    /// <summary>
    /// Median milliseconds of <paramref name="first"/> and of <paramref name="second"/>, run in turns, so a busy
    /// moment of a shared machine falls on both alike.
    /// </summary>
    public static (double First, double Second) MedianMillisecondsTakingTurns(Action first, Action second, int runs)
    {
        var (a, b) = (new double[runs], new double[runs]);
        for (var i = 0; i < runs; i++)
        {
            a[i] = Milliseconds(first);
            b[i] = Milliseconds(second);
        }

        Array.Sort(a);
        Array.Sort(b);
        return (a[runs / 2], b[runs / 2]);
    }

    private static double Milliseconds(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Runs <paramref name="action"/> for at least a second and at least <paramref name="runs"/> times (but no
    /// longer than <paramref name="maxSeconds"/>), so the runtime has optimised the code it calls before a
    /// measure compares it with code that was optimised already. Code called a few times per run is optimised
    /// only after some hundred runs, and later still while other code is being compiled.
    /// </summary>
    public static void WarmUp(Action action, int runs = 500, double maxSeconds = 5)
    {
        var watch = Stopwatch.StartNew();
        for (var done = 0; watch.Elapsed.TotalSeconds < maxSeconds && (done < runs || watch.Elapsed.TotalSeconds < 1); done++)
        {
            action();
        }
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
