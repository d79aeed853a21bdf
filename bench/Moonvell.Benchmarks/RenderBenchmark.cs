/*
 * Times a screen of cards drawn by the real renderer in this process, then launches the desktop
 * program as a child process to time its start. One scene goes through the same timed frame loop
 * several times: a short pass to warm up, 600 frames for the percentiles, then chunks of 1,000
 * frames for allocations and memory growth. All passes share one canvas, renderer, font set and
 * texture cache, so their order matters: the early pass takes the one-off loading costs. Drawing
 * has to happen while the window is open; the child processes start only after it has closed.
 */
using System.Diagnostics;
using System.Numerics;
using Moonvell.App;
using Moonvell.Desktop.Rendering;
using Moonvell.Desktop.Window;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Raylib_cs;

namespace Moonvell.Benchmarks;

/// <summary>
/// The real renderer in a real window (run it under xvfb-run): a screen of 100 story cards with pictures and
/// texts, all on screen at once, at 540 x 960. Prints the median and 95th percentile of the frame's CPU time
/// (building and drawing, and with the buffer swap), memory per frame over a steady run, resident memory, and
/// the desktop program's time from process start to its first presented frame. MOONVELL_BENCH_FRAMES sets the
/// length of the steady run; MOONVELL_BENCH_SCREENSHOT saves a picture of the card screen.
/// </summary>
public static class RenderBenchmark
{
    private const int Cards = 100;

    public static void Run()
    {
        // Returning normally, not throwing, lets the other chosen benchmarks go on. The start-up
        // measurement at the end is skipped too.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: no display; run it as xvfb-run -a dotnet run -c Release --project bench/Moonvell.Benchmarks -- render");
            return;
        }

        // An unset or unreadable value gives 10,000. The number is later cut down to whole
        // thousands, with 2,000 as the least: 2,500 runs 2,000 frames and 0 does as well.
        var steadyFrames = int.TryParse(Environment.GetEnvironmentVariable("MOONVELL_BENCH_FRAMES"), out var n) ? n : 10_000;
        var content = AppHostOptions.FindContentFolder();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No flags means vsync is not requested, and the target of 0 below removes raylib's own
        // frame limiter. With either one on, the buffer-swap figure would include waiting time.
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(540, 960, "Moonvell bench");
        Raylib.SetTargetFPS(0);
        try
        {
            // Both are declared inside the try so that they are disposed before the finally block
            // closes the window, while the graphics context still exists.
            using var fonts = new FontSet(content, DebugLog.Silent);
            using var textures = new TextureCache(content, DebugLog.Silent);
            var canvas = new UiCanvas(fonts, DebugLog.Silent);
            canvas.Root.Children.Add(CardScreen(content));
            var renderer = new Renderer(fonts, textures);
            var box = Letterbox.Fit(540, 960);

            Measure(canvas, renderer, box, (new double[60], new double[60])); // pictures load, texts are laid out once
            if (Environment.GetEnvironmentVariable("MOONVELL_BENCH_SCREENSHOT") is { Length: > 0 } shot)
            {
                Raylib.BeginDrawing();
                renderer.Draw(canvas, box);
                // Raylib queues draw calls, so the batch is flushed before the picture is taken,
                // and the picture is taken before EndDrawing swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                Screenshot.Save(shot, DebugLog.Silent);
                Raylib.EndDrawing();
            }

            var (build, whole) = Measure(canvas, renderer, box, (new double[600], new double[600]));
            Console.WriteLine($"100 cards, build and draw:           median {Percentile(build, 50),6:0.00} ms, p95 {Percentile(build, 95),6:0.00} ms (target <= 8.25 ms)");
            Console.WriteLine($"100 cards, with the buffer swap:     median {Percentile(whole, 50),6:0.00} ms, p95 {Percentile(whole, 95),6:0.00} ms");

            // The steady run reuses its timing buffers, so whatever it allocates is the frame's own.
            var chunk = (new double[1000], new double[1000]);
            // At least two chunks, because the first is left out of the allocation count and the
            // average divides by chunks - 1.
            var chunks = Math.Max(2, steadyFrames / 1000);
            Measure(canvas, renderer, box, chunk);
            var rssAfterFirst = Resident();
            var allocated = 0L;
            var resident = new List<string> { $"{rssAfterFirst / 1048576.0:0.0}" };
            for (var i = 1; i < chunks; i++)
            {
                // Only the frames lie between the two readings, so the strings and process objects
                // made when sampling memory are not charged to them. The counter covers this
                // thread alone.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Measure(canvas, renderer, box, chunk);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                // Takes about five readings spread over the run, and one for the last chunk. With
                // 10 chunks the step is 2, so i = 2, 4, 6, 8 and 9 are sampled, after the reading
                // that followed the first chunk.
                if (i % Math.Max(1, chunks / 5) == 0 || i == chunks - 1)
                {
                    resident.Add($"{Resident() / 1048576.0:0.0}");
                }
            }

            Console.WriteLine($"steady screen, {chunks * 1000} frames: {allocated / ((chunks - 1) * 1000.0):0.0} bytes allocated per frame after the first 1000; resident MB along the run: {string.Join(" -> ", resident)}");
        }
        finally
        {
            Raylib.CloseWindow();
        }

        FirstFrame(content);
    }

    /// <summary>
    /// Draws one frame per element of the build array and overwrites both arrays, so the whole
    /// array must be at least as long. The returned arrays are the ones passed in, not copies: a
    /// caller that reuses them loses the earlier times.
    /// </summary>
    private static (double[] Build, double[] Whole) Measure(UiCanvas canvas, Renderer renderer, Letterbox box, (double[] Build, double[] Whole) times)
    {
        var (build, whole) = times;
        for (var i = 0; i < build.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            // The canvas advances by a fixed 1/30 s however long the frame really took, so each
            // run steps through the same canvas time.
            canvas.Update(1 / 30f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(canvas, box);
            // Forces the queued draw calls out now; otherwise EndDrawing would submit them and
            // their cost would be missing from the build time.
            Rlgl.DrawRenderBatchActive();
            build[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.EndDrawing();
            whole[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return (build, whole);
    }

    /// <summary>
    /// Collects garbage and lets finalizers finish first, so that growth between readings is less
    /// likely to be garbage awaiting collection.
    /// </summary>
    private static long Resident()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    /// <summary>
    /// Runs the desktop program for a few frames and reads the time it reports for its first frame (an info line,
    /// on the console only with --verbose), and its peak memory.
    /// </summary>
    private static void FirstFrame(string content)
    {
        // The desktop program's own runtime files are not copied beside the benchmark; the benchmark's carry
        // everything it needs (the web framework includes the configuration libraries).
        var here = AppContext.BaseDirectory;
        string[] launch =
        [
            "exec", "--runtimeconfig", Path.Combine(here, "Moonvell.Benchmarks.runtimeconfig.json"),
            "--depsfile", Path.Combine(here, "Moonvell.Benchmarks.deps.json"), Path.Combine(here, "Moonvell.Desktop.dll"),
        ];
        var times = new List<double>();
        long peak = 0;
        for (var run = 0; run < 5; run++)
        {
            // A new data folder for each run keeps one run's saved state from affecting the next.
            // It is deleted after the process has exited.
            using var data = Timing.TemporaryFolder();
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in launch.Concat(["--frames", "90", "--verbose", "--data-dir", data.Path, "--content-dir", content]))
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start)!;
            // Both streams are drained while the process runs; a full pipe would block the child,
            // and the wait below would never end.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            // Wakes every 50 ms to sample memory, so the peak is the highest sample over all five
            // runs and a shorter spike can be missed.
            while (!process.WaitForExit(50))
            {
                peak = Math.Max(peak, ResidentBytes(process.Id));
            }

            var line = (output.Result + errors.Result).Split('\n').FirstOrDefault(l => l.Contains("First frame presented", StringComparison.Ordinal));
            var words = line?.Split(' ');
            // The time is the word just before a separate "ms": in "412 ms" it is 412. A run with
            // no such line or number is left out, and the median covers the remaining runs.
            var at = words is null ? -1 : Array.IndexOf(words, "ms");
            if (at > 0 && double.TryParse(words![at - 1], out var ms))
            {
                times.Add(ms);
            }
        }

        times.Sort();
        Console.WriteLine(times.Count == 0
            ? "first frame: the desktop program did not report one"
            : $"process start to first presented frame: median {times[times.Count / 2]:0} ms of {times.Count} runs (target <= 1000 ms)");
        Console.WriteLine($"desktop program's peak resident memory over 90 frames: {peak / 1048576.0:0.0} MB (target < 250 MB)");
    }

    private static long ResidentBytes(int pid)
    {
        try
        {
            // The line looks like "VmRSS:   2048 kB"; dropping empty parts leaves the number at
            // index 1, and 2048 * 1024 gives 2,097,152 bytes.
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (IOException)
        {
            // The process can exit between the wait and this read. Zero never raises the caller's
            // maximum.
            return 0;
        }
    }

    private static double Percentile(double[] values, int percent)
    {
        // Sorts a copy, leaving the caller's times in frame order. For 600 values, 50 picks index
        // 300 and 95 picks index 570; the cap keeps 100 inside the array, which must not be empty.
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];
    }

    /// <summary>Ten rows of ten cards, each with its story picture, title, time, listen count, heart and badge.</summary>
    private static Element CardScreen(string content)
    {
        // Sorted because the file system's order is not guaranteed, so a card gets the same
        // picture on every run.
        var pictures = Directory.GetFiles(Path.Combine(content, "pictures", "Stories"), "*.png")
            .Select(f => "Stories/" + Path.GetFileNameWithoutExtension(f)).Order().ToArray();
        var screen = Widgets.Screen("CardScreen");
        var grid = Widgets.Fill("Grid");
        // Ten cells and nine gaps come to 1,056 by 1,796 units before padding. Larger cells or
        // more cards could push some off the screen and change what is measured.
        grid.Layout = new UiLayoutGroup { Kind = LayoutKind.Grid, Columns = 10, CellSize = new Vector2(102, 176), Spacing = 4, Padding = new UiPadding(6, 10, 6, 10) };
        screen.Children.Add(grid);
        for (var i = 0; i < Cards; i++)
        {
            grid.Children.Add(Card(i, pictures.Length == 0 ? "Stories/missing" : pictures[i % pictures.Length]));
        }

        return screen;
    }

    private static Element Card(int index, string picture)
    {
        var card = new Element("Card" + index);
        var button = Widgets.Fill("Button");
        button.Image = new UiImage { Color = Style.Surface, CornerRadius = 14 };
        button.Button = new UiButton();
        var holder = Widgets.Place("ImageHolder", Vector2.Zero, new Vector2(4, 4), new Vector2(94, 62));
        holder.Children.Add(new Element("Image") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, Image = new UiImage { Sprite = picture } });
        var heart = Widgets.Place("Hearth", new Vector2(1, 0), new Vector2(-2, 2), new Vector2(24, 24));
        heart.Children.Add(new Element("Icon") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, Image = new UiImage { Sprite = index % 3 == 0 ? "Sprites/heart_full" : "Sprites/heart_empty" } });
        holder.Children.Add(heart);
        holder.Children.Add(new Element("NewStory") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(24, 24), Image = new UiImage { Sprite = "Sprites/new" } });
        button.Children.Add(holder);
        var title = Widgets.Place("Title", Vector2.Zero, new Vector2(4, 70), new Vector2(94, 60));
        title.Text = Widgets.Text($"Story number {index} of the night", 16, Style.TextPrimary, bold: true);
        button.Children.Add(title);
        var info = Widgets.Place("InfoBox", new Vector2(0, 1), new Vector2(4, -4), new Vector2(94, 36));
        var time = Widgets.Fill("TimeText", right: 48);
        // Figures derived from the index vary between cards but repeat exactly from run to run:
        // card 25 shows 08:55 and 7 listens.
        time.Text = Widgets.Text($"{index % 20 + 3:00}:{index * 7 % 60:00}", 14, Style.TextSecondary);
        var listens = Widgets.Fill("ListenText", left: 56);
        listens.Text = Widgets.Text((index * 3 % 17).ToString(), 14, Style.TextSecondary);
        info.Children.Add(time);
        info.Children.Add(listens);
        button.Children.Add(info);
        card.Children.Add(button);
        return card;
    }
}
