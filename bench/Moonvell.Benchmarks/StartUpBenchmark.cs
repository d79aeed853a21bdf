using Moonvell.App;
using Moonvell.Engine.Logging;

namespace Moonvell.Benchmarks;

/// <summary>
/// Start-up of the whole app with the shipped content: creation and start steps, then the frames up to the
/// end of the delayed set-up (120 frames at 30 per second; frame time is stepped, not waited for).
/// </summary>
public static class StartUpBenchmark
{
    private const float FrameSeconds = 1f / 30f;

    public static void Run()
    {
        var contentFolder = AppHostOptions.FindContentFolder();
        var fresh = Timing.MedianMilliseconds(() => StartOnce(contentFolder, keepFolder: null), runs: 15);

        using var returning = Timing.TemporaryFolder();
        StartOnce(contentFolder, returning.Path);
        var again = Timing.MedianMilliseconds(() => StartOnce(contentFolder, returning.Path), runs: 15);

        Console.WriteLine($"start-up to the end of the delayed set-up, new data folder:      {fresh,8:0.00} ms (median of 15)");
        Console.WriteLine($"start-up to the end of the delayed set-up, existing data folder: {again,8:0.00} ms (median of 15)");
    }

    private static void StartOnce(string contentFolder, string? keepFolder)
    {
        using var temporary = keepFolder is null ? Timing.TemporaryFolder() : null;
        using var host = AppHost.Create(new AppHostOptions
        {
            ContentFolder = contentFolder,
            DataFolder = keepFolder ?? temporary!.Path,
            Log = DebugLog.Silent,
        });

        while (!host.DataManager.isDelayedSetUpDone)
        {
            host.Frame(FrameSeconds);
        }
    }
}
