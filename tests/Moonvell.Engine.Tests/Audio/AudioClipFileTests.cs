/*
 * Checks how AudioClip reads Vorbis files, whole, cut, holed, garbled or missing. NVorbis decodes
 * the same file independently and supplies the expected lengths. Damaged copies are written to a
 * temporary folder, opened with AudioClip.FromFile and, where a clip comes back, loaded or played
 * through an AudioMixer. A CapturingLogSink collects what is logged, so the tests can require one
 * message per broken file however often it is used.
 */
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;
using NVorbis;

namespace Moonvell.Tests.Audio;

public sealed class AudioClipFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so files and log entries from
    /// one case cannot be counted in another.
    /// </summary>
    private readonly TemporaryFolder temp = new();
    private readonly CapturingLogSink sink = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("tone-mono-48k.ogg", 1, 48000)]
    [InlineData("chord-stereo-44k.ogg", 2, 44100)]
    public void Length_from_the_last_page_equals_the_decoded_length(string file, int channels, int rate)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", file);
        using var reference = new VorbisReader(path);
        var decoded = 0L;
        var buffer = new float[4096];
        int read;
        while ((read = reference.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            // ReadSamples counts single floats over all channels, so the total is divided by the
            // channel count below to give frames.
            decoded += read;
        }

        var clip = AudioClip.FromFile(path, "x", AudioClipLoadType.DecompressOnLoad, DebugLog.Silent)!;

        Assert.Equal((channels, rate), (clip.Channels, clip.Frequency));
        Assert.Equal(decoded / channels, clip.Samples);
        // Channels, rate and length are known although nothing has been decoded into the clip yet.
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
    }

    /// <summary>
    /// Walks one clip through unloaded, loaded and unloaded again. GetData returns false whenever
    /// no samples are held, while the length of 1.3 s survives the release.
    /// </summary>
    [Fact]
    public void Loading_and_releasing_keeps_the_handle_and_its_length()
    {
        var clip = AudioClip.FromFile(AudioFixtures.MonoFile, "tone", AudioClipLoadType.DecompressOnLoad, DebugLog.Silent)!;
        var buffer = new float[16];
        Assert.False(clip.GetData(buffer, 0));

        Assert.True(clip.LoadAudioData());
        // Frame 24000 is half a second in at 48 kHz, well inside the tone, so a buffer of nothing
        // but zeros would mean no audio was read.
        Assert.True(clip.GetData(buffer, 24000));
        Assert.Contains(buffer, s => s != 0);

        Assert.True(clip.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.False(clip.GetData(buffer, 0));
        Assert.Equal(1.3f, clip.Length, 0.01f);
    }

    [Fact]
    public void A_streaming_clip_reads_the_same_samples_as_a_loaded_one()
    {
        var whole = AudioClip.FromFile(AudioFixtures.MonoFile, "a", AudioClipLoadType.DecompressOnLoad, DebugLog.Silent)!;
        var streamed = AudioClip.FromFile(AudioFixtures.MonoFile, "b", AudioClipLoadType.Streaming, DebugLog.Silent)!;
        whole.LoadAudioData();
        streamed.LoadAudioData();

        var expected = new float[512];
        var actual = new float[512];
        // Both reads begin at frame 30000, so the streaming clip has to find a place in the middle
        // of the file and not just read from its start.
        whole.GetData(expected, 30000);
        streamed.GetData(actual, 30000);

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a broken one. The name also becomes the file
    /// name, so it must be valid in a path.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "not audio", _ => "hello, this is text"u8.ToArray() },
        { "header cut", bytes => bytes[..40] },
        { "no complete page", bytes => bytes[..60] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_logged_once_and_treated_as_absent(string damage, Func<byte[], byte[]> spoil)
    {
        var path = Path.Combine(temp.Path, damage + ".ogg");
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(AudioFixtures.MonoFile)));

        var clip = AudioClip.FromFile(path, damage, AudioClipLoadType.DecompressOnLoad, new DebugLog(sink));

        Assert.Null(clip);
        // The path must be in the message, since a null clip does not tell the caller which file
        // was at fault.
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(path, StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the first three fifths of the sweep. The clip must report the length that still
    /// decodes, not the one the whole recording had, and because part of it is playable the log
    /// gets a warning and no error.
    /// </summary>
    [Theory]
    [InlineData(AudioClipLoadType.Streaming)]
    [InlineData(AudioClipLoadType.DecompressOnLoad)]
    public void A_recording_cut_short_is_logged_once_and_plays_exactly_as_long_as_what_decodes(AudioClipLoadType loadType)
    {
        var path = Spoiled("cut.ogg", bytes => bytes[..(bytes.Length * 3 / 5)]);

        var clip = AudioClip.FromFile(path, "cut", loadType, new DebugLog(sink))!;
        var played = PlayToTheEnd(clip, out var source);

        Assert.Equal(DecodedFrames(path), clip.Samples);
        Assert.Equal(clip.Samples, played);
        Assert.Equal(clip.Length, source.Time);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_recording_damaged_inside_is_logged_once_and_ends_where_its_audio_runs_out()
    {
        var path = Spoiled("holed.ogg", bytes =>
        {
            // Zeroes the stretch from 60% to 85% of the file and leaves its end intact. The length
            // read from the end is therefore still the full one, while decoding runs out earlier.
            Array.Clear(bytes, bytes.Length * 3 / 5, bytes.Length / 4);
            return bytes;
        });
        var clip = AudioClip.FromFile(path, "holed", AudioClipLoadType.Streaming, new DebugLog(sink))!;

        var played = PlayToTheEnd(clip, out var source);
        // A second play meets the same hole again; the single warning asserted below covers both.
        PlayToTheEnd(clip, out _);

        Assert.Equal(DecodedFrames(path), played);
        Assert.True(played < clip.Samples);
        // The source finishes at the clip's full length even though the sound ended sooner, so
        // code that compares the position with the length still sees the end.
        Assert.Equal((false, clip.Length), (source.IsPlaying, source.Time));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_logged_and_absent()
    {
        var path = Path.Combine(temp.Path, "nowhere.ogg");

        Assert.Null(AudioClip.FromFile(path, "nowhere", AudioClipLoadType.Streaming, new DebugLog(sink)));
        Assert.Single(sink.Entries, e => e.Message.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_damaged_after_start_up_is_reported_once_and_stays_absent()
    {
        var path = Path.Combine(temp.Path, "later.ogg");
        File.Copy(AudioFixtures.MonoFile, path);
        var clip = AudioClip.FromFile(path, "later", AudioClipLoadType.DecompressOnLoad, new DebugLog(sink))!;
        // The clip was opened while the file was good; emptying the file now makes the later
        // decode fail instead of FromFile.
        File.WriteAllBytes(path, []);

        Assert.False(clip.LoadAudioData());
        Assert.False(clip.LoadAudioData());
        // After two failed loads the background path is tried as well. The clip stays Failed, and
        // no attempt after the first adds a log entry.
        AudioClip.LoadAudioDataInBackground([clip]);

        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Has no assertions: it passes when opening, loading and rendering 40 garbled files throws
    /// nothing. A null clip is an accepted outcome.
    /// </summary>
    [Fact]
    public void Garbled_audio_data_never_escapes_as_an_exception()
    {
        var bytes = File.ReadAllBytes(AudioFixtures.MonoFile);
        // The fixed seed garbles the same bytes on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var copy = (byte[])bytes.Clone();
            for (var j = 0; j < 30; j++)
            {
                // Starting at offset 200 leaves the beginning of the file as it was, so the damage
                // lies further in than in the truncated cases above.
                copy[random.Next(200, copy.Length)] = (byte)random.Next(256);
            }

            var path = Path.Combine(temp.Path, $"garbled{i}.ogg");
            File.WriteAllBytes(path, copy);
            var clip = AudioClip.FromFile(path, "g", AudioClipLoadType.DecompressOnLoad, new DebugLog(sink));
            clip?.LoadAudioData();
            var streamed = AudioClip.FromFile(path, "g", AudioClipLoadType.Streaming, new DebugLog(sink));
            if (streamed is not null)
            {
                var mixer = new AudioMixer(new SilentAudioOutput());
                var source = mixer.CreateSource("s");
                source.Clip = streamed;
                source.Play();
                // 192,000 floats over two channels are 96,000 frames, or 2 s, longer than the 1.3
                // s tone.
                mixer.Render(new float[2 * 48000 * 2], 2);
            }
        }
    }

    private string Spoiled(string name, Func<byte[], byte[]> spoil)
    {
        var path = Path.Combine(temp.Path, name);
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(AudioFixtures.SweepFile)));
        return path;
    }

    /// <summary>
    /// Counts floats as frames, which holds only for mono files such as the sweep.
    /// </summary>
    private static long DecodedFrames(string path)
    {
        using var reference = new VorbisReader(path);
        var frames = 0L;
        var buffer = new float[4096];
        for (int read; (read = reference.ReadSamples(buffer, 0, buffer.Length)) > 0;)
        {
            frames += read;
        }

        return frames;
    }

    // How many frames of sound the mixer gives from the clip, asked in blocks as a sound card does, until it stops:
    // the sweep is never silent, so the last sound that is not zero marks the end of what played.
    private static long PlayToTheEnd(AudioClip clip, out AudioSource source)
    {
        var mixer = new AudioMixer(new SilentAudioOutput());
        source = mixer.CreateSource("story");
        source.Clip = clip;
        source.Play();
        // Without this wait, silent blocks rendered while the source decodes would advance start
        // and make the played length too long.
        AudioFixtures.WaitUntilReady(source);
        var block = new float[480];
        var played = 0L;
        for (var start = 0L; source.IsPlaying; start += block.Length)
        {
            // Clearing first ensures that a non-zero sample found below was written by this Render
            // call and is not left from the block before.
            Array.Clear(block);
            mixer.Render(block, 1);
            var last = Array.FindLastIndex(block, s => s != 0);
            // A block starting at 960 whose last sound is at index 99 gives 1060 frames; a silent
            // block keeps the earlier count.
            played = last < 0 ? played : start + last + 1;
        }

        return played;
    }
}
