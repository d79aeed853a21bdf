using System.Diagnostics;
using Moonvell.App;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Screens;

namespace Moonvell.Benchmarks;

/// <summary>
/// The player with the longest shipped personalised story: its set-up when the screen shows (pieces already
/// decoded, and cold from the files), set against an ordinary story's set-up; and the time from the tap on
/// the card to the first of the story's samples leaving the mixer, with the start button tapped at once.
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

        // Between runs the screen is closed and the story forgotten; for the first measure its pieces are decoded again.
        void Decode()
        {
            Close(host);
            data.OnChangeCurrentProfileResetGeneretedAudio();
            AudioClip.LoadAudioData(tracks[longest].audioClips);
        }

        Decode();
        var decoded = Timing.MedianMilliseconds(() => Open(host, story), Runs, untimed: Decode);
        Close(host);
        data.OnChangeCurrentProfileResetGeneretedAudio();
        var cold = Timing.MedianMilliseconds(() => Open(host, story), Runs, untimed: () =>
        {
            Close(host);
            data.OnChangeCurrentProfileResetGeneretedAudio();
        });
        var plain = Timing.MedianMilliseconds(() => Open(host, ordinary), Runs, untimed: () => Close(host));
        var length = story.storyClip!.Length;
        Console.WriteLine($"set-up of the longest personalised story ({tracks[longest].name}, {length:0} s), pieces decoded: {decoded,8:0.0} ms (median of {Runs})");
        Console.WriteLine($"the same from the files (decoding included):              {cold,8:0.0} ms, {cold / decoded:0.0}x");
        Console.WriteLine($"set-up of an ordinary story, for comparison:              {plain,8:0.00} ms");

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
        Console.WriteLine($"card tap, then start, to the story's first samples mixed, assembly from the files: {firstSound[Runs / 2],8:0.0} ms (median of {Runs}), {firstSound[Runs / 2] / 500:0.00} of the 0.5 s allowed");
        Held(host);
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
