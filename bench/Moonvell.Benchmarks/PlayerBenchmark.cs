using System.Diagnostics;
using Moonvell.App;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Screens;

namespace Moonvell.Benchmarks;

/// <summary>
/// The player with the longest shipped personalised story: its set-up when the screen shows, set against an
/// ordinary story's set-up; the time from the tap on the card to the first of the story's samples leaving the
/// mixer, with the start button tapped at once; what the child's stories hold once opened; and the process's
/// resident memory over a 200-story autoplay run.
/// </summary>
public static class PlayerBenchmark
{
    private const float FrameSeconds = 1f / 30f;
    private const int Runs = 9;

    public static void Run()
    {
        using var temporary = Timing.TemporaryFolder();
        var output = new DiscardingOutput();
        using var host = AppHost.Create(new AppHostOptions { DataFolder = temporary.Path, Log = DebugLog.Silent, AudioOutput = output });
        for (var t = 0f; t < 5; t += FrameSeconds)
        {
            host.Frame(FrameSeconds);
        }

        var data = host.DataManager;
        data.isIntroOptionActive = false;
        data.isBackgroundMusicEnabled = false;
        host.AudioManager.StopBackgroundMusic();
        var tracks = host.AudioDataManager.personalizedStoryTracks;
        var longest = Enumerable.Range(0, tracks.Length).MaxBy(i => tracks[i].audioClips.Sum(c => c?.Samples ?? 0));
        var story = data.storyTracksPersonalizedStories[longest];
        var ordinary = data.storyTracksClassicStories[0];

        // Between runs the screen is closed and the story forgotten, so each run assembles it again.
        void Forget()
        {
            Close(host);
            data.OnChangeCurrentProfileResetGeneretedAudio();
        }

        Forget();
        var personalised = Timing.MedianMilliseconds(() => Open(host, story), Runs, untimed: Forget);
        var plain = Timing.MedianMilliseconds(() => Open(host, ordinary), Runs, untimed: () => Close(host));
        var length = story.storyClip!.Length;
        Console.WriteLine($"set-up of the longest personalised story ({tracks[longest].name}, {length:0} s): {personalised,8:0.00} ms (median of {Runs})");
        Console.WriteLine($"set-up of an ordinary story, for comparison:              {plain,8:0.00} ms ({personalised / plain:0.0}x)");

        var firstSound = new double[Runs];
        for (var run = 0; run < Runs; run++)
        {
            data.OnChangeCurrentProfileResetGeneretedAudio();
            var watch = Stopwatch.StartNew();
            Open(host, story);
            host.StoryPanel.OnClickYellowPlayButton();
            while (host.AudioManager.musicSource.Time <= 0)
            {
                host.Frame(FrameSeconds);
            }

            firstSound[run] = watch.Elapsed.TotalMilliseconds;
            Close(host);
        }

        Array.Sort(firstSound);
        Console.WriteLine($"card tap, then start, to the story's first samples mixed: {firstSound[Runs / 2],8:0.0} ms (median of {Runs}), {firstSound[Runs / 2] / 500:0.00} of the 0.5 s allowed");
        Held(host);
        Autoplay(host);
    }

    // Story after story, as autoplay goes on through a long night: the process must not grow with them.
    private static void Autoplay(AppHost host)
    {
        var data = host.DataManager;
        var gender = data.GetActiveProfile()!.genderType;
        var stories = data.storyTracksPersonalizedStories.Where(s => s.personalizedGenderType == gender).ToArray();
        var samples = new List<(int Stories, double Megabytes, double Heap)>();
        for (var played = 1; played <= 200; played++)
        {
            var story = stories[played % stories.Length];
            Open(host, story);
            host.StoryPanel.OnClickYellowPlayButton();
            for (var frame = 0; frame < 90; frame++)
            {
                host.Frame(FrameSeconds);
            }

            Close(host);
            if (played % 40 == 0 || played == 8)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                samples.Add((played, Process.GetCurrentProcess().WorkingSet64 / 1e6, GC.GetTotalMemory(forceFullCollection: true) / 1e6));
            }
        }

        var first = samples[0].Megabytes;
        Console.WriteLine("resident memory over a 200-story autoplay run (3 s of each personalised story): "
            + string.Join(", ", samples.Select(s => $"{s.Stories}: {s.Megabytes:0} MB")) + $"; last/after eight {samples[^1].Megabytes / first:0.00}x"
            + $" (managed heap {samples[0].Heap:0.0} -> {samples[^1].Heap:0.0} MB)");
    }

    // Each assembled story is kept until the profile changes: what opening every one of them once leaves held.
    private static void Held(AppHost host)
    {
        var data = host.DataManager;
        data.OnChangeCurrentProfileResetGeneretedAudio();
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var gender = data.GetActiveProfile()!.genderType;
        var stories = data.storyTracksPersonalizedStories.Where(s => s.personalizedGenderType == gender).ToArray();
        foreach (var story in stories)
        {
            Open(host, story);
            Close(host);
        }

        var held = GC.GetTotalMemory(forceFullCollection: true) - before;
        var seconds = stories.Sum(s => s.storyClip?.Length ?? 0);
        Console.WriteLine($"after opening each of the child's {stories.Length} personalised stories once: {held / 1e6,8:0.0} MB held ({seconds / 60:0} min of joined audio)");
    }

    private static void Open(AppHost host, StoryTrack story)
    {
        host.DataManager.selectedStoryType = story.Category;
        host.DataManager.storyOrderId = story.orderId;
        host.ScreenRegistry.SwitchTo(ScreenRegistry.StoryPanel, ScreenRegistry.MainPanel);
    }

    private static void Close(AppHost host)
    {
        host.StoryPanel.BackToMainMenu();
        host.Frame(FrameSeconds);
    }

    /// <summary>A sound card that takes a frame's worth of samples every frame, so the mixer really reads the story.</summary>
    private sealed class DiscardingOutput : IAudioOutput
    {
        public int Channels => 2;

        public bool IsAudible => true;

        public int FramesWanted => AudioMixer.SampleRate / 30;

        public void Write(ReadOnlySpan<float> interleaved)
        {
        }
    }
}
