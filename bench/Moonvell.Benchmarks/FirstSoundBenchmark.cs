using Moonvell.App;
using Moonvell.Desktop.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Screens;

namespace Moonvell.Benchmarks;

/// <summary>
/// The time from the tap on a story's card (and its start button at once) to its first sound at the sound
/// device, in a fresh process whose code has not run yet: the first personalised story of a session against
/// the first catalogue story, at a <see cref="PacedDevice"/> that notes when the first sound leaves it. Each
/// measure is a new process; the median of five is printed.
/// </summary>
public static class FirstSoundBenchmark
{
    public const string ChildCommand = "first-sound-child";

    private const int Runs = 5;

    public static void Run()
    {
        var personalised = Median(() => ChildProcess.Measure(ChildCommand, "personalised")[0]);
        var catalogue = Median(() => ChildProcess.Measure(ChildCommand, "catalogue")[0]);
        Console.WriteLine($"tap to first sound, first personalised story of a fresh process: {personalised,7:0} ms (median of {Runs}; target 250 ms)");
        Console.WriteLine($"tap to first sound, first catalogue story of a fresh process:     {catalogue,7:0} ms ({personalised / catalogue:0.00}x)");
    }

    /// <summary>One measure, in the process the parent started for it; prints milliseconds.</summary>
    public static int RunChild(string kind)
    {
        using var temporary = Timing.TemporaryFolder();
        var device = new PacedDevice();
        using var host = AppHost.Create(new AppHostOptions { DataFolder = temporary.Path, Log = DebugLog.Silent, AudioOutput = device });
        using var feeder = new AudioFeeder(host.Mixer, device, DebugLog.Silent);
        var loop = new PacedFrameLoop(host, feeder);
        loop.RunFor(2.5);

        var data = host.DataManager;
        lock (feeder.Gate)
        {
            data.isIntroOptionActive = false;
            data.isBackgroundMusicEnabled = false;
            host.AudioManager.StopBackgroundMusic();
        }

        loop.RunFor(0.5);
        var story = kind == "personalised" ? data.storyTracksPersonalizedStories[0] : data.storyTracksClassicStories[0];
        var tap = device.Clock.Elapsed;
        device.ListenForSound();
        lock (feeder.Gate)
        {
            data.selectedStoryType = story.Category;
            data.storyOrderId = story.orderId;
            host.ScreenRegistry.SwitchTo(ScreenRegistry.StoryPanel, ScreenRegistry.MainPanel);
            host.StoryPanel.OnClickYellowPlayButton();
        }

        while (device.FirstSoundAt is null && device.Clock.Elapsed - tap < TimeSpan.FromSeconds(10))
        {
            loop.RunFor(1.0 / 30);
        }

        device.Stop();
        Console.WriteLine(((device.FirstSoundAt ?? TimeSpan.FromSeconds(10)) - tap).TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    private static double Median(Func<double> measure)
    {
        var times = Enumerable.Range(0, Runs).Select(_ => measure()).Order().ToArray();
        return times[Runs / 2];
    }
}
