using System.Diagnostics;
using System.Globalization;
using Moonvell.App;
using Moonvell.Desktop.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;

namespace Moonvell.Benchmarks;

/// <summary>
/// Frames held up by decoding, each against the way it was done before, in the same run. A cold start: the
/// longest frame of a fresh process's first 3 s, with the child's recorded words decoded on the thread pool
/// against decoded in the frame that reaches 1 s. A far seek into the longest story and into a personalised
/// story's longest piece: what the frame asking for it costs when the jump is decoded on the thread pool
/// against decoded forward in that frame, and how soon the jump sounds.
/// </summary>
public static class DecodeStallBenchmark
{
    public const string ChildCommand = "decode-stalls-child";

    private const string InTheFrame = "in-the-frame";
    private const string Background = "background";
    private const int Starts = 5;
    private const int Seeks = 9;

    // What a 30 fps frame asks of the mixer.
    private const int FrameOfSound = AudioMixer.SampleRate / 30;

    public static void Run()
    {
        ColdStart();
        FarSeeks();
    }

    /// <summary>One cold start, in the process the parent started for it; prints the longest frame (ms) and when it began (s).</summary>
    public static int RunChild(string way)
    {
        using var temporary = Timing.TemporaryFolder();
        var device = new PacedDevice();
        using var host = AppHost.Create(new AppHostOptions { DataFolder = temporary.Path, Log = DebugLog.Silent, AudioOutput = device });
        using var feeder = new AudioFeeder(host.Mixer, device, DebugLog.Silent);
        var words = host.AudioDataManager.ProfileClips(host.DataManager.GetActiveProfile()!).OfType<AudioClip>().ToArray();
        var loop = new PacedFrameLoop(host, feeder);
        var decoded = way != InTheFrame;
        loop.RunFor(3, () =>
        {
            // As before: the start step decoded the words on several cores, and the frame waited for them.
            if (!decoded && loop.Elapsed >= TimeSpan.FromSeconds(1))
            {
                Parallel.ForEach(words, word => word.LoadAudioData());
                decoded = true;
            }
        });

        device.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{loop.Worst.Length.TotalMilliseconds:0.00} {loop.Worst.At.TotalSeconds:0.00}"));
        return 0;
    }

    private static void ColdStart()
    {
        var before = Median(Enumerable.Range(0, Starts).Select(_ => ChildProcess.Measure(ChildCommand, InTheFrame)));
        var now = Median(Enumerable.Range(0, Starts).Select(_ => ChildProcess.Measure(ChildCommand, Background)));
        Console.WriteLine($"cold start, longest frame of the first 3 s (median of {Starts} fresh processes; target 33 ms):");
        Console.WriteLine($"  words decoded on the thread pool: {now[0],8:0.0} ms (at {now[1]:0.00} s)");
        Console.WriteLine($"  words decoded in the frame at 1 s: {before[0],7:0.0} ms (at {before[1]:0.00} s); {now[0] / before[0]:0.00}x");
    }

    private static void FarSeeks()
    {
        var audio = Path.Combine(AppHostOptions.FindContentFolder(), "audio");
        var story = Longest(Path.Combine(audio, "stories"), AudioClipLoadType.Streaming);
        FarSeek($"to 95% of the longest story ({story.Length:0} s)", story, story.Samples * 95 / 100);

        // A personalised story's jump decodes only inside the piece under the new place, at most its length.
        var piece = Longest(Path.Combine(audio, "personalized"), AudioClipLoadType.DecompressOnLoad);
        var sequence = AudioClip.FromSequence("personalised", [piece, piece], AudioMixer.SampleRate);
        FarSeek($"to the end of a personalised story's longest piece ({piece.Length:0.0} s)", sequence, piece.Samples - FrameOfSound);
    }

    private static AudioClip Longest(string folder, AudioClipLoadType loadType) =>
        Directory.GetFiles(folder, "*.ogg", SearchOption.AllDirectories)
            .Select(path => AudioClip.FromFile(path, path, loadType, DebugLog.Silent)!)
            .MaxBy(clip => clip.Samples)!;

    private static void FarSeek(string where, AudioClip clip, long far)
    {
        var block = new float[FrameOfSound];

        // As before: the frame that asked for the jump decoded forward to it.
        var inTheFrame = Timing.MedianMilliseconds(() =>
        {
            using var reader = clip.OpenReader()!;
            reader.FramePosition = far;
            reader.Read(block);
        }, Seeks);

        var mixer = new AudioMixer(new FrameSizedOutput());
        var source = mixer.CreateSource("story");
        source.Clip = clip;
        source.Play();
        mixer.Update(0);
        var frames = new double[Seeks];
        var sounds = new double[Seeks];
        for (var i = 0; i < Seeks; i++)
        {
            var watch = Stopwatch.StartNew();
            source.Time = clip.SecondsAt(far);
            mixer.Update(0);
            frames[i] = watch.Elapsed.TotalMilliseconds;
            SpinWait.SpinUntil(() => !source.IsWaiting);
            sounds[i] = watch.Elapsed.TotalMilliseconds;
            source.Time = 0;
            mixer.Update(0);
        }

        var frame = Median(frames);
        Console.WriteLine($"far seek {where}, median of {Seeks}; target 33 ms:");
        Console.WriteLine($"  the frame asking for it, jump on the thread pool: {frame,8:0.000} ms; the jump sounds after {Median(sounds):0.0} ms");
        Console.WriteLine($"  the frame asking for it, decoding forward in it:  {inTheFrame,8:0.000} ms; {frame / inTheFrame:0.0000}x");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    // The sample whose first number is the median; its other numbers come with it.
    private static double[] Median(IEnumerable<double[]> measures)
    {
        var sorted = measures.OrderBy(m => m[0]).ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>A sound card that takes one 30 fps frame of sound at each update.</summary>
    private sealed class FrameSizedOutput : IAudioOutput
    {
        public int Channels => 2;

        public bool IsAudible => true;

        public int FramesWanted => FrameOfSound;

        public void Write(ReadOnlySpan<float> interleaved)
        {
        }
    }
}
