using System.Diagnostics;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;

namespace Moonvell.Benchmarks;

/// <summary>
/// A 30 fps frame loop on the main thread, each frame doing 2 ms of work of its own, while the nine state files
/// are saved every eighth frame at 1,000 stories per category, every file changed. "background" is the app's
/// save: the records are copied on the main thread and written by the data folder's writer. "synchronous" is
/// the same save waited for on the main thread, as every save was before the writer. A frame's time is how long
/// the main thread was busy in it; above 33 ms the next frame is late.
/// </summary>
internal static class SaveFramesBenchmark
{
    private const int StoriesPerCategory = 1_000;
    private const int Frames = 240;
    private const int SaveEvery = 8;
    private const double FrameMilliseconds = 1000.0 / 30;
    private const double WorkMilliseconds = 2;

    public static void Run()
    {
        using var temporary = Timing.TemporaryFolder();
        var (data, xml) = StateFilesBenchmark.Open(new DataFolder(temporary.Path, DebugLog.Silent), StoriesPerCategory);
        StateFilesBenchmark.FillState(data);
        Action synchronous = () => StateFilesBenchmark.OnDisk(xml, () => StateFilesBenchmark.SaveAll(xml, data));
        Action background = () => StateFilesBenchmark.SaveAll(xml, data);
        for (var i = 0; i < 5; i++)
        {
            synchronous();
            background();
        }

        xml.Flush();
        var before = Loop(synchronous);
        var after = Loop(background);
        xml.Flush();

        Console.WriteLine($"nine files saved every {SaveEvery} frames at {StoriesPerCategory:N0} stories/category, 30 fps, {Frames} frames:");
        Console.WriteLine("save          frame median ms  frame worst ms  frames > 33 ms  save on main thread median ms  worst ms");
        Print("synchronous", before);
        Print("background", after);
        Console.WriteLine(
            $"background vs synchronous: main-thread cost of a save x{Median(after.Saves) / Median(before.Saves):0.000}, "
            + $"worst frame x{after.Frames.Max() / before.Frames.Max():0.00}");
    }

    private static (double[] Frames, double[] Saves) Loop(Action save)
    {
        var frames = new double[Frames];
        var saves = new List<double>();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            WaitUntil(clock, i * FrameMilliseconds);
            var start = clock.Elapsed.TotalMilliseconds;
            WaitUntil(clock, start + WorkMilliseconds, spin: true);
            if (i % SaveEvery == 0)
            {
                var saveStart = clock.Elapsed.TotalMilliseconds;
                save();
                saves.Add(clock.Elapsed.TotalMilliseconds - saveStart);
            }

            frames[i] = clock.Elapsed.TotalMilliseconds - start;
        }

        return (frames, saves.ToArray());
    }

    // Frames are paced by sleeping, as the window's loop does; the frame's own work keeps the core busy.
    private static void WaitUntil(Stopwatch clock, double milliseconds, bool spin = false)
    {
        while (clock.Elapsed.TotalMilliseconds < milliseconds)
        {
            if (!spin)
            {
                Thread.Sleep(1);
            }
        }
    }

    private static void Print(string name, (double[] Frames, double[] Saves) run) =>
        Console.WriteLine(
            $"{name,-13} {Median(run.Frames),15:0.00} {run.Frames.Max(),15:0.00} {run.Frames.Count(f => f > 33),15} "
            + $"{Median(run.Saves),30:0.000} {run.Saves.Max(),9:0.000}");

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
