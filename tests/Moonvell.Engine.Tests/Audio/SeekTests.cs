/*
 * Compares what a source plays after a jump with samples that NVorbis decodes from the start of
 * the same files. Each test sets a position or a clip, calls WaitUntilReady where decoding may be
 * on the thread pool, and then renders. The first samples after a jump are left out of the
 * comparison because the click-free ramp changes them. The later tests cover a vanished file,
 * float rounding deep in a long clip, and decodes that are late or throw.
 */
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;
using NVorbis;

namespace Moonvell.Tests.Audio;

/// <summary>
/// A source moved to a place plays, from there, exactly the samples decoding the file from its start gives,
/// whether the jump is decoded where it is asked for or on the thread pool, and a clip still decoding is
/// waited for in silence.
/// </summary>
public sealed class SeekTests
{
    /// <summary>
    /// Must be longer than Ramp, or nothing would be left to compare.
    /// </summary>
    private const int Heard = 2000;
    private static readonly int Ramp = (int)(AudioSource.ClickFreeSeconds * AudioMixer.SampleRate);

    private readonly AudioMixer mixer = new(new SilentAudioOutput());

    private static AudioClip Streamed(string path) => AudioClip.FromFile(path, Path.GetFileName(path), AudioClipLoadType.Streaming, DebugLog.Silent)!;

    /// <summary>
    /// Joins the decoded files end to end, as the reference for a sequence. It does not go through
    /// AudioClip, so a mistake there cannot hide in the expected values.
    /// </summary>
    private static float[] DecodedWhole(params string[] paths) => [.. paths.SelectMany(path =>
    {
        using var reader = new VorbisReader(path);
        var samples = new List<float>();
        var buffer = new float[4096];
        for (int read; (read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0;)
        {
            samples.AddRange(buffer.AsSpan(0, read));
        }

        return samples;
    })];

    // In a sequence of the sweep and the tone, places count from the splice between them.
    public static TheoryData<string, long, long, bool> Places { get; } = new()
    {
        { "the start", 0, 0, false },
        { "inside the first page", 0, 1000, false },
        { "far in, from the start", 0, 250_000, false },
        { "far back, while playing", 250_000, 30_000, false },
        { "far on, while playing", 20_000, 200_000, false },
        { "near the end", 0, 286_000, false },
        { "past the end", 0, 400_000, false },
        { "just before the splice", 0, -100, true },
        { "far inside the piece before the splice", 0, -250_000, true },
        { "inside the piece after the splice", 0, 20_000, true },
        { "the end of the sequence", 0, 62_000, true },
    };

    /// <summary>
    /// For "far back, while playing" the source starts at frame 250,000, plays 480 frames, jumps to
    /// 30,000 and must then give the 2,000 reference samples from there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void A_seek_lands_on_the_sample_decoding_from_the_start_gives(string place, long playedFrom, long target, bool spliced)
    {
        var sweep = Streamed(AudioFixtures.SweepFile);
        var clip = spliced
            ? AudioClip.FromSequence("story", [sweep, Streamed(AudioFixtures.MonoFile)], AudioMixer.SampleRate)
            : sweep;
        var whole = spliced ? DecodedWhole(AudioFixtures.SweepFile, AudioFixtures.MonoFile) : DecodedWhole(AudioFixtures.SweepFile);
        // Spliced targets are relative to the end of the sweep, so -100 is the hundredth frame
        // before the splice and the sound heard crosses into the tone.
        var at = spliced ? sweep.Samples + target : target;
        var source = mixer.CreateSource(place);
        source.Clip = clip;
        source.Time = playedFrom / (float)AudioMixer.SampleRate;
        source.Play();
        AudioFixtures.WaitUntilReady(source);
        // Playing a little first makes the jump below one from a running source, with its decoder
        // already at another place.
        mixer.Render(new float[480], 1);

        // A few seconds in, a float holds the position to a small fraction of a frame, so the
        // intended frame survives the conversion.
        source.Time = at / (float)AudioMixer.SampleRate;
        AudioFixtures.WaitUntilReady(source);
        var heard = new float[Heard];
        mixer.Render(heard, 1);

        var expected = new float[Heard];
        // A target past the end is pulled back to it, so nothing is copied and the expected
        // samples stay zero.
        var from = Math.Min(at, whole.Length);
        whole.AsSpan((int)from, (int)Math.Min(Heard, whole.Length - from)).CopyTo(expected);
        Assert.Equal(expected[Ramp..], heard[Ramp..]);
        // The source must have stopped exactly when no more than the 2,000 frames heard were left;
        // a target past the end makes the difference negative and counts as stopped too.
        Assert.Equal(whole.Length - at <= Heard, !source.IsPlaying);
    }

    [Fact]
    public void A_far_jump_into_a_file_gone_since_start_up_is_logged_once_and_the_source_stops()
    {
        using var temp = new TemporaryFolder();
        var path = Path.Combine(temp.Path, "story.ogg");
        File.Copy(AudioFixtures.SweepFile, path);
        var sink = new CapturingLogSink();
        var source = mixer.CreateSource("story");
        source.Clip = AudioClip.FromFile(path, "story", AudioClipLoadType.Streaming, new DebugLog(sink));
        // Deleted after the clip was created, so its length is known but the samples at 5 s can no
        // longer be read.
        File.Delete(path);

        source.Time = 5f;
        source.Play();
        // A failed decode must also end the waiting, otherwise this would run into its time limit.
        AudioFixtures.WaitUntilReady(source);
        mixer.Render(new float[480], 1);

        Assert.False(source.IsPlaying);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_story_paused_deep_in_resumes_on_the_very_sample_it_paused_at()
    {
        // Deep in a long story a position in float seconds is coarser than one frame of the mix.
        var coarse = Enumerable.Range(0, 1000).Select(i => 47_000_000L + i)
            .First(f => (long)Math.Round((float)(f / (double)AudioMixer.SampleRate) * (double)AudioMixer.SampleRate) != f);

        var resumed = PlayOnFrom(coarse, pauseThere: true);
        var straight = PlayOnFrom(coarse, pauseThere: false);

        Assert.Equal(straight[Ramp..], resumed[Ramp..]);
    }

    // 1,000 s of a clip at 10 frames a second, played up to the frame, then on; paused and resumed there or not.
    private static float[] PlayOnFrom(long frame, bool pauseThere)
    {
        // Each run has its own mixer, so the paused and the straight run share no state.
        var mixer = new AudioMixer(new SilentAudioOutput());
        var source = mixer.CreateSource("long story");
        // Samples alternate between 0 and 1 and each spans 4,800 output frames, so the
        // interpolated output changes on every frame and a shift of even one shows.
        source.Clip = AudioClip.FromGenerator("long", 10_000, 1, 10, () => [.. Enumerable.Range(0, 10_000).Select(i => (float)(i % 2))]);
        var earlier = (frame - 1000) / (float)AudioMixer.SampleRate;
        source.Time = earlier;
        source.Play();
        // The start position is itself rounded to a float, so the number of frames to render is
        // computed from the rounded value and ends exactly on the requested frame.
        mixer.Render(new float[frame - (long)Math.Round(earlier * (double)AudioMixer.SampleRate)], 1);
        if (pauseThere)
        {
            source.Pause();
            // Writes the rounded position back, as a caller that saves and restores it would. This
            // must not move the source off its exact frame.
            source.Time = source.Time;
            source.Play();
        }

        var heard = new float[1000];
        mixer.Render(heard, 1);
        return heard;
    }

    [Fact]
    public void A_clip_played_before_its_decode_ends_waits_silently_and_then_plays_from_its_start()
    {
        using var decoded = new ManualResetEventSlim();
        // The generator blocks until the event is set, which holds the clip in Loading for as long
        // as the test needs. Its samples start at 1, so silence cannot be mistaken for audio.
        var clip = AudioClip.FromGenerator("word", 1000, 1, AudioMixer.SampleRate, () =>
        {
            decoded.Wait();
            return [.. Enumerable.Range(1, 1000).Select(i => (float)i)];
        });
        AudioClip.LoadAudioDataInBackground([clip]);
        var source = mixer.CreateSource("word");
        source.Clip = clip;
        source.Play();

        var early = new float[500];
        mixer.Render(early, 1);
        // Rendering 500 frames has not moved the position, so none of the clip is lost to the
        // wait.
        Assert.Equal((AudioDataLoadState.Loading, true, 0f), (clip.LoadState, source.IsWaiting, source.Time));
        Assert.All(early, s => Assert.Equal(0f, s));

        decoded.Set();
        AudioFixtures.WaitUntilReady(source);
        var heard = new float[1000];
        mixer.Render(heard, 1);

        // The clip is heard whole and unsoftened from its first sample, and its 1,000 frames fill
        // the buffer exactly, which also ends the source.
        Assert.Equal(Enumerable.Range(1, 1000).Select(i => (float)i), heard);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_decode_that_throws_on_the_pool_fails_the_clip_once_and_the_other_sources_play_on()
    {
        var broken = AudioClip.FromGenerator("broken", 1000, 1, AudioMixer.SampleRate, () => throw new NotImplementedException("no samples"));
        AudioClip.LoadAudioDataInBackground([broken]);
        var word = mixer.CreateSource("word");
        word.Clip = broken;
        word.Play();
        var tone = mixer.CreateSource("tone");
        tone.Clip = AudioFixtures.Indexed("tone", 1000, first: 1, frequency: AudioMixer.SampleRate);
        tone.Play();

        // The exception thrown by the generator comes back as false here and does not reach the
        // caller.
        Assert.False(broken.LoadAudioData());
        var heard = new float[1000];
        mixer.Render(heard, 1);

        Assert.Equal(AudioDataLoadState.Failed, broken.LoadState);
        // The tone's samples arrive unchanged, so the failed source adds nothing to the mix and
        // does not hold up the others while it is stopped.
        Assert.Equal(Enumerable.Range(1, 1000).Select(i => (float)i), heard);
        Assert.False(word.IsPlaying);
    }
}
