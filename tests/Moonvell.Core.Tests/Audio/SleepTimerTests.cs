/*
 * Checks that a sleep timer which runs out fades the whole output to silence, leaves the story
 * paused and switches itself off. A real mixer, audio manager and timer are driven by hand in
 * steps of a thirtieth of a second, the timer first and then the mixer, whose samples land in a
 * meter that keeps one level per 10 ms. Time passes only through these calls, so ten minutes can
 * go by in one of them. The tests then read the measured levels or the state left behind.
 */
using Moonvell.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

public sealed class SleepTimerTests
{
    private const int Rate = AudioMixer.SampleRate;
    private const int FrameSamples = Rate / 30;

    private readonly LevelMeter meter = new();
    private readonly AudioMixer mixer;
    private readonly AudioManager audio;
    private readonly SleepTimer timer;

    public SleepTimerTests()
    {
        var log = new DebugLog(new CapturingLogSink());
        mixer = new AudioMixer(meter);
        audio = new AudioManager(mixer, new Scheduler(new FrameClock(), log), new SequenceRandom(), log);
        timer = new SleepTimer(audio, log);
    }

    [Fact]
    public void At_its_end_the_output_sinks_evenly_over_ten_seconds_to_silence_that_lasts_and_the_story_waits_paused()
    {
        audio.musicClip = Tone(seconds: 40);
        audio.PlayAudioTrack();
        timer.Set(10);
        var changes = 0;
        // Subscribed after Set, so the single change expected at the end comes from the timer
        // running out and not from choosing it.
        timer.Changed += () => changes++;

        // Jumps to two seconds before the end without rendering, so the 40-second tone is still
        // playing through the roughly 22 seconds rendered afterwards.
        timer.Frame(10 * 60 - 2);
        while (!timer.IsFading)
        {
            timer.Frame(1f / 30);
            // The step that starts the fade is not rendered here, so the levels counted so far all
            // precede it: about 60 steps of 3 1/3 windows, or near 200.
            if (!timer.IsFading)
            {
                mixer.Update(1f / 30);
            }
        }

        // The fade begins with the first sample the mixer renders after the timer ran out.
        var fadeStart = meter.Levels.Count;
        Assert.InRange(fadeStart, 195, 201);
        mixer.Update(1f / 30);
        Run(seconds: SleepTimer.FadeSeconds + 0.5f);
        Run(seconds: 10);

        var levels = meter.Levels;
        // The tone peaks at 0.5, and 20 * log10(0.5) is about -6.0 dB.
        Assert.All(levels.Take(fadeStart), l => Assert.Equal(-6.0, l, 0.1));
        var fade = levels.Skip(fadeStart).TakeWhile(l => !double.IsNegativeInfinity(l)).ToArray();
        Assert.InRange(fade.Length, 998, 1002);
        // Evenly means in decibels: no window may fall more than 0.2 dB below the last. A fade
        // linear in gain would fail near its end, where going from 2/1000 to 1/1000 is a drop of 6
        // dB.
        Assert.All(fade.Zip(fade.Skip(1)), p => Assert.InRange(p.First - p.Second, 0.0, 0.2));
        Assert.All(levels.Skip(fadeStart + fade.Length), l => Assert.True(double.IsNegativeInfinity(l)));

        Assert.Equal((false, true, false), (audio.audioTrackStartedPlaying, audio.musicSource.IsPaused, timer.IsSet));
        // The gain is back at full, so the lasting silence comes from the paused source and later
        // sound is not muted.
        Assert.Equal(1f, mixer.MasterGain);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_choice_not_offered_is_off_and_a_new_choice_during_the_fade_brings_the_sound_back()
    {
        timer.Set(7);
        Assert.False(timer.IsSet);
        timer.Set(SleepChoice.AfterStories(4));
        Assert.False(timer.IsSet);
        Assert.Equal(SleepChoice.All, SleepChoice.All.Select(c => SleepChoice.FromKey(c.Key)!.Value));

        audio.musicClip = Tone(seconds: 30);
        audio.PlayAudioTrack();
        timer.Set(10);
        timer.Frame(600);
        Run(seconds: 3);
        timer.Set(20);
        // Twelve seconds outlast the seven left of the interrupted fade, so a fade still running
        // would show as a lower gain or a stopped story.
        Run(seconds: 12);

        Assert.Equal(1f, mixer.MasterGain);
        Assert.True(audio.audioTrackStartedPlaying);
        Assert.Equal(20 * 60 - 12, timer.RemainingSeconds, 0.1);
    }

    [Fact]
    public void Sound_brought_back_during_the_fade_fades_again_and_the_night_still_ends()
    {
        audio.musicClip = Tone(seconds: 40);
        audio.PlayAudioTrack();
        timer.Set(10);
        timer.Frame(600);
        Run(seconds: 3);
        audio.FadeEverything(1f, 0.5f); // as a quit countdown called off does

        Run(seconds: SleepTimer.FadeSeconds + 2);

        Assert.False(timer.IsSet);
        Assert.True(audio.musicSource.IsPaused);
    }

    private void Run(float seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds * 30); i++)
        {
            timer.Frame(1f / 30);
            mixer.Update(1f / 30);
        }
    }

    private static AudioClip Tone(float seconds)
    {
        var frames = (int)(seconds * Rate);
        var clip = AudioClip.Create("story", frames, 1, Rate);
        clip.SetData([.. Enumerable.Range(0, frames).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 400 * i / Rate))], 0);
        return clip;
    }

    /// <summary>A sound card taking a frame's samples at a time, keeping the peak of each 10 ms in dB.</summary>
    private sealed class LevelMeter : IAudioOutput
    {
        private const int Window = Rate / 100;
        /// <summary>
        /// Peak and count carry over between writes, because a thirtieth of a second does not hold
        /// a whole number of 10 ms windows.
        /// </summary>
        private float peak;
        private int counted;

        public List<double> Levels { get; } = [];

        public int Channels => 2;

        public bool IsAudible => true;

        public int FramesWanted => FrameSamples;

        public void Write(ReadOnlySpan<float> interleaved)
        {
            // Steps over interleaved pairs and measures the first channel only.
            for (var i = 0; i < interleaved.Length; i += 2)
            {
                peak = MathF.Max(peak, MathF.Abs(interleaved[i]));
                if (++counted == Window)
                {
                    // The logarithm of a zero peak is negative infinity, which is how the tests
                    // recognise full silence.
                    Levels.Add(20 * Math.Log10(peak));
                    (peak, counted) = (0f, 0);
                }
            }
        }
    }
}
