/*
 * Checks what AudioMixer writes and where each AudioSource then says it is. Most clips come from
 * AudioFixtures.Indexed, whose samples are their own indices, so an output value tells which frame
 * was played. Tests either call Render to pull samples directly or call Update, which moves the
 * positions by the frame time when the output is silent. The numbers depend on SampleRate being
 * 48,000.
 */
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Its output is silent, so sound is produced only when a test calls Render, and no sound card
    /// is needed.
    /// </summary>
    private readonly AudioMixer mixer = new(new SilentAudioOutput());

    /// <summary>
    /// The source is returned stopped at zero, so a test can set its volume or position before
    /// calling Play.
    /// </summary>
    private AudioSource SourceWith(AudioClip clip)
    {
        var source = mixer.CreateSource("test");
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The 1000 frames are split over two renders of 600. The first ends on frame 599 at indices
    /// 1198 and 1199; the second holds frames 600 to 999 in its first 800 floats and silence after
    /// them.
    /// </summary>
    [Fact]
    public void A_mono_clip_reaches_both_channels_sample_for_sample_and_stops_exactly_at_its_end()
    {
        var source = SourceWith(AudioFixtures.Indexed("idx", 1000, frequency: AudioMixer.SampleRate));
        source.Play();

        var first = new float[600 * 2];
        var second = new float[600 * 2];
        mixer.Render(first, 2);
        mixer.Render(second, 2);

        Assert.Equal((599f, 599f), (first[1198], first[1199]));
        Assert.Equal((600f, 600f), (second[0], second[1]));
        Assert.Equal((999f, 999f), (second[798], second[799]));
        Assert.All(second[800..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
        Assert.Equal(source.Clip!.Length, source.Time);
    }

    [Fact]
    public void Volume_scales_and_sources_add_up()
    {
        var loud = SourceWith(AudioFixtures.Indexed("a", 100, first: 10, frequency: AudioMixer.SampleRate));
        var quiet = SourceWith(AudioFixtures.Indexed("b", 100, first: 10, frequency: AudioMixer.SampleRate));
        quiet.Volume = 0.5f;
        loud.Play();
        quiet.Play();

        var output = new float[4];
        mixer.Render(output, 1);

        // The first frame is 10 + 10 × 0.5 = 15 and the next 11 + 11 × 0.5 = 16.5.
        Assert.Equal([15f, 16.5f, 18f, 19.5f], output);
    }

    [Fact]
    public void Without_a_sound_card_positions_follow_the_frame_clock()
    {
        var source = SourceWith(AudioFixtures.Indexed("idx", AudioMixer.SampleRate, frequency: AudioMixer.SampleRate));
        source.Play();

        // Fifteen steps of 1/30 s make half a second. The twenty after them reach about 1.17 s,
        // past the end of the one-second clip, where the position must stop at exactly 1.
        for (var i = 0; i < 15; i++)
        {
            mixer.Update(1f / 30);
        }

        Assert.Equal(0.5f, source.Time, 0.001f);
        Assert.True(source.IsPlaying);

        for (var i = 0; i < 20; i++)
        {
            mixer.Update(1f / 30);
        }

        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Time);
    }

    [Fact]
    public void Pause_resume_seek_and_stop_move_the_position_as_a_player_expects()
    {
        var source = SourceWith(AudioFixtures.Indexed("idx", 48000 * 4, frequency: AudioMixer.SampleRate));
        source.Play();
        mixer.Update(1);
        source.Pause();
        // A whole second passes while paused and must not be added to the position.
        mixer.Update(1);
        Assert.Equal(1f, source.Time, 0.001f);

        source.UnPause();
        mixer.Update(0.5f);
        Assert.Equal(1.5f, source.Time, 0.001f);

        // A jump while playing lands at its place and rises there over the click-free ramp.
        source.Time = 3;
        // Ten frames past the ramp the gain is full again. The buffer holds one frame more than
        // this, so its last frame has index settled counted from the jump.
        var settled = (int)(AudioSource.ClickFreeSeconds * AudioMixer.SampleRate) + 10;
        var output = new float[(settled + 1) * 2];
        mixer.Render(output, 2);
        // Three seconds in, the samples are near 144,000, so a jump without the ramp would start
        // there; the first output may reach 1% of that at most.
        Assert.InRange(output[0], 0f, 3f * 48000 * 0.01f);
        Assert.Equal((3f * 48000) + settled, output[^2]);

        source.Stop();
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
    }

    /// <summary>
    /// A source that ran to its end keeps its position there until Play is called again, which
    /// rewinds it. Assigning another clip both stops the source and resets the position.
    /// </summary>
    [Fact]
    public void A_finished_clip_plays_again_from_the_start_and_a_new_clip_starts_at_zero()
    {
        var source = SourceWith(AudioFixtures.Indexed("idx", 100, frequency: AudioMixer.SampleRate));
        source.Play();
        mixer.Update(1);
        Assert.Equal(source.Clip!.Length, source.Time);

        source.Play();
        var output = new float[1];
        mixer.Render(output, 1);
        Assert.Equal(0f, output[0]);

        source.Clip = AudioFixtures.Indexed("other", 100, frequency: AudioMixer.SampleRate);
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
    }

    [Theory]
    [InlineData(AudioClipLoadType.Streaming)]
    [InlineData(AudioClipLoadType.DecompressOnLoad)]
    public void A_file_plays_its_decoded_samples_from_any_position(AudioClipLoadType loadType)
    {
        var clip = AudioClip.FromFile(AudioFixtures.MonoFile, "tone", loadType, DebugLog.Silent)!;
        var reference = AudioClip.FromFile(AudioFixtures.MonoFile, "ref", AudioClipLoadType.DecompressOnLoad, DebugLog.Silent)!;
        reference.LoadAudioData();
        var expected = new float[2000];
        // Frame 24000 matches the 0.5 s set on the source below, so both buffers begin at the same
        // sample.
        reference.GetData(expected, 24000);

        var source = SourceWith(clip);
        source.Time = 0.5f;
        source.Play();
        AudioFixtures.WaitUntilReady(source);
        var output = new float[2000];
        mixer.Render(output, 1);

        // Starting part-way rises over the click-free ramp, then plays the samples as decoded.
        var ramp = (int)(AudioSource.ClickFreeSeconds * AudioMixer.SampleRate);
        Assert.Equal(expected[ramp..], output[ramp..]);
        // While rising, the gain lies between zero and one, so no sample may be louder than the
        // decoded one at its place.
        Assert.All(Enumerable.Range(0, ramp), i => Assert.InRange(Math.Abs(output[i]), 0f, Math.Abs(expected[i])));
    }

    [Fact]
    public void A_clip_at_another_rate_plays_for_its_own_duration()
    {
        var clip = AudioClip.FromFile(AudioFixtures.StereoFile, "chord", AudioClipLoadType.Streaming, DebugLog.Silent)!;
        var source = SourceWith(clip);
        source.Play();

        var rendered = 0;
        var block = new float[480 * 2];
        // The second condition ends the loop after two seconds if the source never stops, so a
        // failure shows in the assertions and not as a hang.
        while (source.IsPlaying && rendered < AudioMixer.SampleRate * 2)
        {
            mixer.Render(block, 2);
            rendered += 480;
        }

        // Sound is asked for in blocks of 480 frames, so the count can miss the clip's true
        // duration by up to one block.
        Assert.InRange(rendered, (int)(clip.Length * AudioMixer.SampleRate) - 480, (int)(clip.Length * AudioMixer.SampleRate) + 480);
        Assert.Equal(clip.Length, source.Time);
    }

    [Fact]
    public void A_clip_at_half_the_rate_is_interpolated_between_its_samples()
    {
        var source = SourceWith(AudioFixtures.Indexed("half", 100, frequency: AudioMixer.SampleRate / 2));
        source.Play();

        var output = new float[8];
        mixer.Render(output, 1);

        // Each clip frame spans two output frames, and those in between are the average of their
        // neighbours: 0.5 lies between samples 0 and 1.
        Assert.Equal([0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f], output);
        Assert.Equal(8f / AudioMixer.SampleRate, source.Time, 0.00001f);
    }

    /// <summary>
    /// The output asks for 1600 frames, which is 1/30 s at 48 kHz. Update must deliver just those
    /// in stereo, and the position follows the frames delivered.
    /// </summary>
    [Fact]
    public void An_audible_output_receives_what_it_asks_for()
    {
        var output = new RecordingAudioOutput(framesWanted: 1600);
        var audible = new AudioMixer(output);
        var source = audible.CreateSource("s");
        source.Clip = AudioFixtures.Indexed("idx", 5000, frequency: AudioMixer.SampleRate);
        source.Play();

        audible.Update(1f / 30);

        Assert.Equal(1600 * 2, output.Samples.Count);
        Assert.Equal(1599f, output.Samples[^1]);
        Assert.Equal(1600f / AudioMixer.SampleRate, source.Time, 0.0001f);
    }
}
