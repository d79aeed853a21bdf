/*
 * Measures fades, click-free pauses and the volume limit on generated sine tones. Playing starts a
 * tone on the shared mixer, Render pulls mono samples and so moves all playing sources forward,
 * and Levels turns the samples into one peak level per 10 ms. Successive Render calls in a test
 * continue from where the last one ended. The expected values follow from a fade that covers 60 dB
 * over its duration.
 */
using Moonvell.Engine.Audio;

namespace Moonvell.Tests.Audio;

public sealed class MixerFadeTests
{
    private const int Rate = AudioMixer.SampleRate;
    private const int TenMs = Rate / 100;

    private readonly AudioMixer mixer = new(new SilentAudioOutput());

    [Fact]
    public void A_fade_out_sinks_evenly_in_decibels_then_stops_the_source_and_a_fade_in_rises_the_same_way()
    {
        // Amplitude 0.5 is a peak of about -6 dB, so a fade of 60 dB reaches -66 dB, the threshold
        // used below.
        var source = Playing(Tone(3, amplitude: 0.5f));
        source.FadeOut(1f);
        var falling = Levels(Render(1.1f));
        Assert.False(source.IsPlaying);

        source.FadeIn(1f);
        var rising = Levels(Render(1.1f));

        // One second holds 100 windows of 10 ms; the range allows a window or so of rounding at
        // the ends.
        Assert.InRange(falling.Count(l => l > -66), 99, 102);
        foreach (var levels in new[] { falling, rising })
        {
            var audible = levels.Where(l => l > -66).ToArray();
            // 60 dB over 100 windows is 0.6 dB a step, so a limit of 1 dB leaves some slack but
            // fails a fade that is linear in amplitude, which drops steeply near its end.
            Assert.All(audible.Zip(audible.Skip(1)), p => Assert.InRange(Math.Abs(p.Second - p.First), 0, 1.0));
        }

        // The logarithm of zero is negative infinity, so this demands exact silence after the fade
        // and not merely a low level.
        Assert.All(falling.Skip(102), l => Assert.True(double.IsNegativeInfinity(l)));
        Assert.Equal(-6.0, rising[^1], 0.2);
    }

    [Fact]
    public void Pausing_and_resuming_part_way_neither_jumps_nor_moves_the_position()
    {
        var source = Playing(Tone(3, amplitude: 0.8f, hertz: 50));
        // 0.0052 s rounds to 250 samples, just past the crest of a 50 Hz tone at sample 240, where
        // an abrupt cut would be loudest.
        Render(0.0052f);
        var before = source.Time;
        source.Pause();
        var pausing = Render(0.01f);
        // The tail rendered while the sound sinks is not counted as played, so resuming does not
        // skip it.
        Assert.Equal(before, source.Time);

        source.UnPause();
        var resuming = Render(0.01f);

        // A 50 Hz tone moves at most about 0.005 per sample; a cut at its crest would jump 0.8.
        foreach (var samples in new[] { pausing, resuming })
        {
            Assert.All(samples.Zip(samples.Skip(1)), p => Assert.InRange(Math.Abs(p.Second - p.First), 0f, 0.01f));
        }

        // The fall must be over within the first 5 ms, since the second half of the block has to
        // be silent.
        Assert.All(pausing[(TenMs / 2)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_clip_started_from_its_beginning_is_heard_from_its_first_sample()
    {
        var clip = Tone(1, amplitude: 0.5f);
        Playing(clip);
        var output = Render(0.01f);
        var samples = new float[TenMs];
        clip.GetData(samples, 0);

        // No ramp is applied at the very start of a clip, as it would soften the first sound;
        // exact equality shows the gain is full from sample 0.
        Assert.Equal(samples, output);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    public void The_volume_limit_holds_for_every_mix_of_sources_and_volumes(float limit)
    {
        mixer.VolumeLimit = limit;
        // The tones are identical and start together, so their peaks coincide and add up, which is
        // the hardest case for the limit.
        var sources = Enumerable.Range(0, 4).Select(_ => Playing(Tone(2, amplitude: 1f, hertz: 220))).ToArray();
        var volumes = new[] { 0f, 0.3f, 0.7f, 1f };
        foreach (var a in volumes)
        {
            foreach (var b in volumes)
            {
                foreach (var count in new[] { 1, 2, 4 })
                {
                    for (var i = 0; i < sources.Length; i++)
                    {
                        // The first source gets a, the others below count get b and the rest are
                        // muted. With 0.7, 0.3 and four sources the unlimited peak would be about
                        // 1.6.
                        sources[i].Volume = i == 0 ? a : i < count ? b : 0f;
                    }

                    var peak = Render(0.02f).Max(Math.Abs);
                    Assert.True(peak <= limit + 1e-6f, $"peak {peak} over {limit} with volumes {a}, {b} on {count} sources");
                }
            }
        }
    }

    [Fact]
    public void Sliders_keep_working_under_the_limit()
    {
        mixer.VolumeLimit = 0.5f;
        var source = Playing(Tone(2, amplitude: 1f, hertz: 220));
        source.Volume = 1f;
        var full = Render(0.05f).Max(Math.Abs);
        source.Volume = 0.5f;
        var half = Render(0.05f).Max(Math.Abs);

        // Halving the volume must halve the peak even under the limit. Cutting off samples above
        // 0.5 would give 0.5 both times.
        Assert.Equal(0.5f, full, 0.01f);
        Assert.Equal(0.25f, half, 0.01f);
    }

    [Fact]
    public void The_master_fade_silences_every_source_and_without_a_sound_card_follows_the_frame_clock()
    {
        Playing(Tone(12, amplitude: 0.5f));
        mixer.FadeMasterTo(0f, 10f);
        var last = Levels(Render(10.5f));
        Assert.Equal(-6.0, last[0], 0.2);
        // Window 500 is 5 s in, half of the 10 s fade, so 30 of its 60 dB are gone.
        Assert.Equal(-6.0 - 30, last[500], 0.5);
        Assert.All(last.Skip(1001), l => Assert.True(double.IsNegativeInfinity(l)));
        Assert.Equal(0f, mixer.MasterGain);

        var headless = new AudioMixer(new SilentAudioOutput());
        headless.FadeMasterTo(0f, 10f);
        for (var i = 0; i < 150; i++)
        {
            headless.Update(1f / 30);
        }

        // 150 updates of 1/30 s are 5 s as well, and -30 dB as an amplitude is about 0.0316.
        Assert.InRange(headless.MasterGain, 0.03f, 0.033f);
    }

    private AudioSource Playing(AudioClip clip)
    {
        var source = mixer.CreateSource(clip.Name);
        source.Clip = clip;
        source.Play();
        return source;
    }

    private float[] Render(float seconds)
    {
        // Rounding matters because a float product can fall just below a whole number, and
        // truncating it would lose a sample.
        var output = new float[(int)Math.Round(seconds * Rate)];
        mixer.Render(output, 1);
        return output;
    }

    // The level of each 10 ms, in dB of full scale (peak).
    private static double[] Levels(float[] samples) =>
        [.. samples.Chunk(TenMs).Select(c => 20 * Math.Log10(c.Max(Math.Abs)))];

    private static AudioClip Tone(float seconds, float amplitude, float hertz = 400)
    {
        var frames = (int)(seconds * Rate);
        var clip = AudioClip.Create("tone", frames, 1, Rate);
        clip.SetData([.. Enumerable.Range(0, frames).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hertz * i / Rate))], 0);
        return clip;
    }
}
