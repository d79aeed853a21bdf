/*
 * Lists the shipped recordings once, in a fixed order, and puts them through five independent
 * measurements that print their own lines. Sound goes to a silent output or a plain buffer, so no
 * device sets the pace. Most steps compare two ways of doing the same work: length lookup against
 * the decoder, cold against warm decoding, streaming against memory, a sequence against one joined
 * clip. The steps run one after another in one process, and Decoding takes its cold figure before
 * its warm one, because the first pass also pays for compiling the decoder.
 */
using System.Diagnostics;
using Moonvell.App;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;

namespace Moonvell.Benchmarks;

/// <summary>
/// The audio engine on the shipped recordings: the mixer's cost per frame, Vorbis decoding against real
/// time, the assembly of the longest personalised story, the length lookup of every clip, and memory.
/// </summary>
public static class AudioBenchmark
{
    /// <summary>
    /// Sample frames in 1/30 s of sound; the render buffers are twice this long because they hold
    /// two interleaved channels.
    /// </summary>
    private const int FrameSamples = AudioMixer.SampleRate / 30;

    public static void Run()
    {
        var content = AppHostOptions.FindContentFolder();
        var audioFolder = Path.Combine(content, "audio");
        var files = Directory.EnumerateFiles(audioFolder, "*.ogg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        Console.WriteLine($"{files.Length} shipped recordings");

        Lookup(audioFolder, files);
        Decoding(files);
        Mixer(files);
        Assembly(content);
        Memory(files);
    }

    private static void Lookup(string audioFolder, string[] files)
    {
        // Clip names are paths below the audio folder without the extension and with forward
        // slashes, the same on each platform.
        var names = files.Select(f => Path.ChangeExtension(Path.GetRelativePath(audioFolder, f), null).Replace('\\', '/')).ToArray();
        // A new library is built in each run, so no run finds lengths registered by an earlier
        // one.
        var ms = Timing.MedianMilliseconds(() => new AudioClipLibrary(audioFolder, DebugLog.Silent).Register(names.Select(n => (n, AudioClipLoadType.Streaming))), runs: 9);
        Console.WriteLine($"length lookup of every shipped clip:        {ms,8:0.00} ms (median of 9, {1000 * ms / files.Length,5:0.0} µs per clip)");
        var decoderOwn = Timing.MedianMilliseconds(() =>
        {
            foreach (var file in files)
            {
                using var reader = new NVorbis.VorbisReader(file);
                _ = reader.TotalSamples;
            }
        }, runs: 3, warmUps: 1);
        Console.WriteLine($"the same through the decoder's TotalSamples: {decoderOwn,8:0.00} ms (median of 3)");
    }

    private static void Decoding(string[] files)
    {
        // Files that yield no clip are dropped here, so the later steps need no null checks.
        var clips = files.Select(f => AudioClip.FromFile(f, f, AudioClipLoadType.DecompressOnLoad, DebugLog.Silent)).OfType<AudioClip>().ToArray();
        var longest = clips.OrderByDescending(c => c.Samples).Take(5).ToArray();
        var seconds = longest.Sum(c => c.Length);

        // Timed with a plain stopwatch and no warm-up, to catch the first use. Unloading after
        // each load makes the later passes decode again.
        var first = Stopwatch.StartNew();
        foreach (var clip in longest)
        {
            clip.LoadAudioData();
            clip.UnloadAudioData();
        }

        // Seconds of audio over seconds of work: 600 s decoded in 2 s prints as 300x.
        Console.WriteLine($"decoding, first use in the process, 1 core: {seconds / first.Elapsed.TotalSeconds,8:0}x real time ({seconds:0} s of audio)");
        var warm = Timing.MedianMilliseconds(() =>
        {
            foreach (var clip in longest)
            {
                clip.LoadAudioData();
                clip.UnloadAudioData();
            }
        }, runs: 3, warmUps: 1);
        Console.WriteLine($"decoding, warm, 1 core:                     {seconds / (warm / 1000),8:0}x real time");

        var pieces = clips.Where(c => c.FilePath!.Contains("personalized", StringComparison.Ordinal)).ToArray();
        var pieceSeconds = pieces.Sum(c => c.Length);
        var parallel = Timing.MedianMilliseconds(() =>
        {
            // The background load is asked for all the pieces first; the loop then goes through
            // them in order, so the time runs until the last one is loaded.
            AudioClip.LoadAudioDataInBackground(pieces);
            foreach (var piece in pieces)
            {
                piece.LoadAudioData();
                piece.UnloadAudioData();
            }
        }, runs: 3, warmUps: 1);
        Console.WriteLine($"decoding {pieces.Length} pieces on {Environment.ProcessorCount} cores:        {pieceSeconds / (parallel / 1000),8:0}x real time ({pieceSeconds:0} s of audio)");
    }

    private static void Mixer(string[] files)
    {
        var mixer = new AudioMixer(new SilentAudioOutput());
        var streamed = files.Where(f => f.Contains("lullabies", StringComparison.Ordinal) || f.Contains("music", StringComparison.Ordinal)).Take(3);
        var loaded = files.Where(f => f.Contains("effects", StringComparison.Ordinal)).Take(4);
        foreach (var (file, type) in streamed.Select(f => (f, AudioClipLoadType.Streaming)).Concat(loaded.Select(f => (f, AudioClipLoadType.DecompressOnLoad))))
        {
            var source = mixer.CreateSource(file);
            source.Clip = AudioClip.FromFile(file, file, type, DebugLog.Silent);
            // The renders here cover far more sound than a short effect lasts; looping keeps the
            // sources playing, so later frames cost as much as the first.
            source.Loop = true;
            source.Play();
        }

        var output = new float[FrameSamples * 2];
        WarmUp(() => mixer.Render(output, 2));
        var ms = Timing.MedianMilliseconds(() => mixer.Render(output, 2), runs: 301, warmUps: 30);
        var streaming = mixer.Sources.Count(s => s.Clip?.LoadType == AudioClipLoadType.Streaming);
        Console.WriteLine($"mixer, one 30 fps frame, {mixer.Sources.Count} sources ({streaming} streaming): {ms,8:0.000} ms (median of 301)");

        // Swaps the streamed clips for decoded ones on the same sources, so the next figure
        // differs from the last only in where the samples come from. They are loaded before Play
        // to keep decoding out of the timed frames.
        foreach (var source in mixer.Sources.Where(s => s.Clip?.LoadType == AudioClipLoadType.Streaming))
        {
            var clip = source.Clip!;
            source.Clip = AudioClip.FromFile(clip.FilePath!, clip.Name, AudioClipLoadType.DecompressOnLoad, DebugLog.Silent);
            source.Clip!.LoadAudioData();
            source.Play();
        }

        WarmUp(() => mixer.Render(output, 2));
        var inMemory = Timing.MedianMilliseconds(() => mixer.Render(output, 2), runs: 301, warmUps: 30);
        Console.WriteLine($"mixer, one 30 fps frame, 7 sources in memory:  {inMemory,8:0.000} ms (median of 301)");

        // The worst case of the bedtime path: every source and the master fading at once, under a night limit.
        mixer.VolumeLimit = 0.5f;
        // An hour-long fade cannot end while it is measured: the roughly 1,430 frames rendered
        // from here on are only about 48 s of sound.
        mixer.FadeMasterTo(0f, 3600f);
        foreach (var source in mixer.Sources)
        {
            source.FadeOut(3600f);
        }

        WarmUp(() => mixer.Render(output, 2));
        var fading = Timing.MedianMilliseconds(() => mixer.Render(output, 2), runs: 301, warmUps: 30);
        Console.WriteLine($"the same, all fading under the night limit:  {fading,8:0.000} ms (+{fading - inMemory:0.000} ms for the fades and limit; under 0.05 wanted)");
    }

    // The mixer runs every frame for the whole session: measure it once the JIT has optimised it.
    private static void WarmUp(Action frame)
    {
        for (var i = 0; i < 1000; i++)
        {
            frame();
        }

        // The runtime compiles optimised code in the background after a method has been called
        // often enough. The pause gives it time to finish, and the last 100 calls then run the new
        // code.
        Thread.Sleep(300);
        for (var i = 0; i < 100; i++)
        {
            frame();
        }
    }

    private static void Assembly(string contentFolder)
    {
        var content = ContentLoader.Load(contentFolder);
        var log = DebugLog.Silent;
        var data = new DataManager(log, content);
        var clock = new FrameClock();
        var audio = AudioSetup.Create(contentFolder, content, data, new AudioMixer(new SilentAudioOutput()), new Scheduler(clock, log), new SystemRandomSource(1), log);
        var personalized = audio.PersonalizedStoriesManager;
        var tracks = audio.AudioDataManager.personalizedStoryTracks;
        // Sums the pieces of each track, counting a missing one as zero. The index found is used
        // for the stories as well, so both arrays must be in the same order.
        var longest = Enumerable.Range(0, tracks.Length).MaxBy(i => tracks[i].audioClips.Sum(c => c?.Samples ?? 0));
        var story = data.storyTracksPersonalizedStories[longest];

        // The reset is timed together with the preparation, so the figure covers both.
        var assemble = Timing.MedianMilliseconds(() =>
        {
            data.OnChangeCurrentProfileResetGeneretedAudio();
            personalized.PrepareStoryClip(story);
        }, runs: 7);
        var sequence = story.storyClip!;

        // The same story decoded whole and copied into one array, as a joined clip was made before.
        var pieces = sequence.Pieces!;
        var joined = AudioClip.Create("joined", sequence.Samples, 1, AudioMixer.SampleRate);
        var decodeAndJoin = Timing.MedianMilliseconds(() =>
        {
            AudioClip.LoadAudioDataInBackground(pieces);
            // Allocated inside the timed work because a joined clip would need it each time. It
            // has one value per sample of the sequence, and AsSpan throws if the pieces hold more
            // than that.
            var samples = new float[sequence.Samples];
            var at = 0;
            foreach (var piece in pieces)
            {
                piece.LoadAudioData();
                piece.GetData(samples.AsSpan(at, (int)(piece.Samples * piece.Channels)), 0);
                // Moves on by the piece's values over all its channels: after a mono piece of
                // 1,000 samples the next one starts at 1,000.
                at += (int)(piece.Samples * piece.Channels);
                piece.UnloadAudioData();
            }

            joined.SetData(samples, 0);
        }, runs: 5);
        Console.WriteLine($"assembly of the longest story ({tracks[longest].name}, {sequence.Length:0} s) as a sequence: {assemble,8:0.00} ms; "
            + $"decoded and joined: {decodeAndJoin,8:0.0} ms ({assemble / decodeAndJoin:0.000}x)");
        // A sample is a 4-byte float and a megabyte here is 1e6 bytes, so 2.5 million held samples
        // print as 10.0 MB.
        Console.WriteLine($"the sequence holds {sequence.HeldSamples * 4 / 1e6:0.0} MB; the joined clip {joined.HeldSamples * 4 / 1e6:0.0} MB");
    }

    private static void Memory(string[] files)
    {
        var story = files.Where(f => f.Contains("stories", StringComparison.Ordinal) || f.Contains("lullabies", StringComparison.Ordinal))
            .Select(f => AudioClip.FromFile(f, f, AudioClipLoadType.Streaming, DebugLog.Silent)).OfType<AudioClip>().MaxBy(c => c.Samples);
        // Without a story or lullaby recording there is nothing to measure, and the step prints
        // nothing.
        if (story is null)
        {
            return;
        }

        var mixer = new AudioMixer(new SilentAudioOutput());
        var source = mixer.CreateSource("story");
        var output = new float[FrameSamples * 2];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Taken after the mixer, source and buffer exist, so the difference counts only what
        // playing the clip adds.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        source.Clip = story;
        source.Play();
        for (var i = 0; i < 300; i++)
        {
            mixer.Render(output, 2);
        }

        var held = GC.GetTotalMemory(forceFullCollection: true) - before;
        // Keeps the source reachable until the second reading; otherwise the collector could free
        // it, and what it holds, before that.
        GC.KeepAlive(source);
        Console.WriteLine($"a playing catalogue story ({story.Length:0} s) holds {held / 1024.0,8:0} KB while streaming; decoded whole it would be {story.Samples * story.Channels * 4 / 1024.0:0} KB");
    }
}
