using System.Diagnostics;
using Moonvell.App;
using Moonvell.Desktop.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Screens;

namespace Moonvell.Benchmarks;

/// <summary>
/// The time from the tap on a story's card (and its start button at once) to its first sound at the sound
/// device, in a fresh process whose code has not run yet: the first personalised story of a session against
/// the first catalogue story. The device is modelled as the desktop's is: a ring filled by the feeder thread
/// a tenth of a second ahead and emptied at 48 kHz in blocks of 1,024 frames by a thread of its own, which
/// notes when the first sound leaves it. Each measure is a new process; the median of five is printed.
/// </summary>
public static class FirstSoundBenchmark
{
    public const string ChildCommand = "first-sound-child";

    private const int Runs = 5;

    public static void Run()
    {
        var personalised = Median(() => Child("personalised"));
        var catalogue = Median(() => Child("catalogue"));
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
        var loop = new FrameLoop(host, feeder);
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

    private static double Child(string kind)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        if (!Environment.ProcessPath!.EndsWith("Moonvell.Benchmarks", StringComparison.Ordinal))
        {
            start.ArgumentList.Add(typeof(FirstSoundBenchmark).Assembly.Location);
        }

        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(kind);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return double.Parse(output.Trim().Split('\n')[^1], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static double Median(Func<double> measure)
    {
        var times = Enumerable.Range(0, Runs).Select(_ => measure()).Order().ToArray();
        return times[Runs / 2];
    }

    /// <summary>The desktop's frame loop in brief: a frame every 1/30 s under the feeder's gate, real sleeps between.</summary>
    private sealed class FrameLoop(AppHost host, AudioFeeder feeder)
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private TimeSpan last;

        public void RunFor(double seconds)
        {
            var until = clock.Elapsed + TimeSpan.FromSeconds(seconds);
            while (clock.Elapsed < until)
            {
                var now = clock.Elapsed;
                lock (feeder.Gate)
                {
                    host.Frame(last == TimeSpan.Zero ? 0 : (float)(now - last).TotalSeconds);
                }

                last = now;
                var wait = now + TimeSpan.FromSeconds(1.0 / 30) - clock.Elapsed;
                if (wait > TimeSpan.Zero)
                {
                    Thread.Sleep(wait);
                }
            }
        }
    }

    /// <summary>A sound card: the desktop's ring, a tenth of a second of lead, emptied in real time.</summary>
    private sealed class PacedDevice : IAudioOutput
    {
        private const int BlockFrames = 1024;
        private readonly SampleRing ring = new(AudioMixer.SampleRate * 2);
        private readonly Thread thread;
        private volatile bool stopping;
        private volatile bool listening;
        private long firstSoundTicks = -1;

        public PacedDevice()
        {
            thread = new Thread(Play) { IsBackground = true, Name = "sound device" };
            thread.Start();
        }

        public Stopwatch Clock { get; } = Stopwatch.StartNew();

        public TimeSpan? FirstSoundAt => Interlocked.Read(ref firstSoundTicks) is var t and >= 0 ? TimeSpan.FromTicks(t) : null;

        public int Channels => 2;

        public bool IsAudible => true;

        public int FramesWanted => Math.Max(0, Math.Min((AudioMixer.SampleRate / 10 * 2) - ring.Buffered, ring.Free)) / 2;

        public void Write(ReadOnlySpan<float> interleaved) => ring.Write(interleaved);

        public void ListenForSound() => listening = true;

        public void Stop()
        {
            stopping = true;
            thread.Join();
        }

        private void Play()
        {
            var block = new float[BlockFrames * 2];
            var played = 0L;
            while (!stopping)
            {
                ring.Read(block);
                if (listening && Interlocked.Read(ref firstSoundTicks) < 0 && Array.Exists(block, s => s != 0))
                {
                    Interlocked.Exchange(ref firstSoundTicks, Clock.Elapsed.Ticks);
                }

                played += BlockFrames;
                var due = TimeSpan.FromSeconds(played / (double)AudioMixer.SampleRate) - Clock.Elapsed;
                if (due > TimeSpan.Zero)
                {
                    Thread.Sleep(due);
                }
            }
        }
    }
}
