using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Moonvell.Engine.Audio;

/// <summary>
/// A player of one clip at a time, advanced by the <see cref="AudioMixer"/> that made it. Positions count
/// in frames of the mixer's rate; a clip played to its end stops with <see cref="Time"/> exactly at the
/// clip's length. Fades and the short ramps that keep a pause or a resume from clicking happen here, in the
/// mixer's path; a clip started at its beginning is never ramped, so a recording's own start is heard whole.
/// </summary>
public sealed class AudioSource
{
    /// <summary>Long enough that a pause or a resume makes no click, too short to hear as a fade.</summary>
    public const float ClickFreeSeconds = 0.005f;

    // A fade-out called back climbs again at about the pace it fell.
    private const float ResumedFadeSeconds = 1f;

    private readonly int mixRate;
    private readonly float[] lastOut = new float[2];
    private GainRamp fade = new();
    private bool stopWhenFaded;
    private int declickLeft;
    private int declickFrames;
    private AudioClip? clip;
    private ISeekableSampleSource? reader;
    private LinearResampler? resampler;
    private ReaderJump? jump;
    private long frame;
    private bool seekPending;
    private bool finished;
    private float volume = 1f;

    internal AudioSource(string name, int mixRate)
    {
        Name = name;
        this.mixRate = mixRate;
    }

    public string Name { get; }

    /// <summary>The clip to play. Changing it stops the source and moves it to the start.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            Stop();
            clip = value;
        }
    }

    /// <summary>0 (silent) to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Starts over at the end instead of stopping (music under the menus).</summary>
    public bool Loop { get; set; }

    public bool IsPlaying => State == PlaybackState.Playing;

    public bool IsPaused => State == PlaybackState.Paused;

    /// <summary>
    /// Playing, but silent at its place until the clip's samples or a far jump into its file are ready; both are
    /// decoded on the thread pool, and asking starts them.
    /// </summary>
    public bool IsWaiting => State == PlaybackState.Playing && clip is not null && Waits();

    /// <summary>Playing on towards a stop at the end of <see cref="FadeOut"/>.</summary>
    public bool IsFadingOut => stopWhenFaded;

    /// <summary>The fade's gain now (1 when not fading), on top of <see cref="Volume"/>.</summary>
    public float FadeGain => fade.Gain;

    /// <summary>The playing position in seconds, within 0 and the clip's length.</summary>
    public float Time
    {
        get => clip is null ? 0f : finished ? clip.Length : (float)(frame / (double)mixRate);
        set
        {
            if (clip is null)
            {
                return;
            }

            // The position read back in seconds and given again stays where it is: float seconds deep into a long
            // story are a few frames coarse, and a step back of one frame would take the decoder back to the start.
            if (!finished && value == (float)(frame / (double)mixRate))
            {
                return;
            }

            var target = Math.Clamp((long)Math.Round(value * (double)mixRate), 0, EndFrame);
            if (jump is not null && target != frame)
            {
                jump.Cancel();
                jump = null;
            }

            if (State == PlaybackState.Playing && target != frame)
            {
                // A jump while playing rises from silence at its new place instead of cutting in.
                RampIn(ClickFreeSeconds);
            }

            frame = target;
            finished = false;
            seekPending = true;
        }
    }

    private PlaybackState State { get; set; }

    private long EndFrame => clip is null ? 0
        : clip.Frequency == mixRate ? clip.Samples
        : (long)Math.Ceiling(clip.Samples * (double)mixRate / clip.Frequency);

    private long ClipFrame(long mixFrame) => clip!.Frequency == mixRate ? mixFrame : (long)(mixFrame * (double)clip.Frequency / mixRate);

    /// <summary>Plays from the current position; a clip that had played to its end starts again.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        if (finished)
        {
            Time = 0;
        }

        if (State != PlaybackState.Playing && frame > 0)
        {
            RampIn(ClickFreeSeconds);
        }

        CancelFadeOut();
        State = PlaybackState.Playing;
    }

    /// <summary>Plays from the current position, rising from silence over <paramref name="seconds"/>.</summary>
    public void FadeIn(float seconds)
    {
        var wasPlaying = IsPlaying && !stopWhenFaded;
        Play();
        if (!wasPlaying)
        {
            RampIn(seconds);
        }
    }

    /// <summary>Sinks to silence over <paramref name="seconds"/>, then stops; a source not playing stops at once.</summary>
    public void FadeOut(float seconds)
    {
        if (State != PlaybackState.Playing)
        {
            Stop();
            return;
        }

        stopWhenFaded = true;
        fade.MoveTo(0f, seconds, mixRate);
    }

    public void Pause()
    {
        if (State == PlaybackState.Playing)
        {
            StartDeclick();
            State = PlaybackState.Paused;
        }
    }

    public void UnPause()
    {
        if (State == PlaybackState.Paused)
        {
            RampIn(ClickFreeSeconds);
            State = PlaybackState.Playing;
        }
    }

    /// <summary>Stops and moves to the start, closing the clip's stream.</summary>
    public void Stop()
    {
        if (State == PlaybackState.Playing)
        {
            StartDeclick();
        }

        State = PlaybackState.Stopped;
        frame = 0;
        finished = false;
        fade = new GainRamp();
        stopWhenFaded = false;
        CloseReader();
    }

    /// <summary>Moves a playing source on without producing sound (no sound card).</summary>
    internal void Advance(long frames)
    {
        declickLeft = 0;
        if (State != PlaybackState.Playing || clip?.LoadState == AudioDataLoadState.Loading)
        {
            return;
        }

        fade.Skip(frames);
        if (StopIfFaded())
        {
            return;
        }

        frame += frames;
        seekPending = true;
        if (frame >= EndFrame)
        {
            if (Loop && EndFrame > 0)
            {
                frame %= EndFrame;
            }
            else
            {
                Finish();
            }
        }
    }

    /// <summary>Adds this source's next <paramref name="frames"/> frames into <paramref name="mix"/>.</summary>
    internal void MixInto(Span<float> mix, int outChannels, int frames, Span<float> scratch)
    {
        if (State != PlaybackState.Playing || clip is null)
        {
            MixDeclick(mix, outChannels, frames);
            return;
        }

        try
        {
            if (Waits() || State != PlaybackState.Playing)
            {
                MixDeclick(mix, outChannels, frames);
                return;
            }

            MixFrom(PrepareReader(), mix, outChannels, frames, scratch);
        }
        catch (Exception e) when (AudioClip.IsDecodeFailure(e))
        {
            clip.ReportFailure(e.Message);
            Finish();
        }
    }

    private void MixFrom(ISampleSource? source, Span<float> mix, int outChannels, int frames, Span<float> scratch)
    {
        if (source is null)
        {
            Finish();
            return;
        }

        var channels = source.Channels;
        var maxFrames = scratch.Length / channels;
        var done = 0;
        while (done < frames)
        {
            var wanted = (int)Math.Min(Math.Min(frames - done, maxFrames), EndFrame - frame);
            var got = wanted <= 0 ? 0 : source.Read(scratch[..(wanted * channels)]) / channels;
            if (got <= 0)
            {
                if (wanted > 0)
                {
                    clip!.ReportEndedEarly(ClipFrame(frame));
                }

                if (!Loop || frame == 0)
                {
                    Finish();
                    return;
                }

                frame = 0;
                source = Rewind();
                continue;
            }

            var read = scratch[..(got * channels)];
            var gain = volume;
            if (fade.IsMoving)
            {
                fade.Apply(read, channels, volume);
                gain = 1f;
            }
            else
            {
                gain *= fade.Gain;
            }

            var target = mix.Slice(done * outChannels, got * outChannels);
            AddScaled(read, channels, target, outChannels, gain);
            RememberLast(read[^channels..], channels, outChannels, gain);
            done += got;
            frame += got;
            if (StopIfFaded())
            {
                return;
            }
        }

        if (frame >= EndFrame && !Loop)
        {
            Finish();
        }
    }

    private void RampIn(float seconds)
    {
        if (fade.Target > 0 && fade.IsMoving)
        {
            return;
        }

        fade.MoveTo(0f, 0f, mixRate);
        fade.MoveTo(1f, seconds, mixRate);
    }

    private void CancelFadeOut()
    {
        if (stopWhenFaded)
        {
            stopWhenFaded = false;
            fade.MoveTo(1f, ResumedFadeSeconds, mixRate);
        }
    }

    private bool StopIfFaded()
    {
        if (!stopWhenFaded || fade.Gain > 0)
        {
            return false;
        }

        Stop();
        return true;
    }

    // The last frame this source added, in the mix's channels, so a cut can fall away from it instead of jumping.
    private void RememberLast(ReadOnlySpan<float> lastFrame, int inChannels, int outChannels, float gain)
    {
        Span<float> frameOut = stackalloc float[2];
        frameOut.Clear();
        AddScaled(lastFrame, inChannels, frameOut[..outChannels], outChannels, gain);
        frameOut.CopyTo(lastOut);
    }

    /// <summary>Forgets the fall-away of a cut: the mix it would sound in is already silent.</summary>
    internal void DropDeclick() => declickLeft = 0;

    private void StartDeclick()
    {
        declickFrames = (int)(ClickFreeSeconds * mixRate);
        declickLeft = declickFrames;
    }

    private void MixDeclick(Span<float> mix, int outChannels, int frames)
    {
        for (var f = 0; f < frames && declickLeft > 0; f++, declickLeft--)
        {
            var share = declickLeft / (float)declickFrames;
            for (var c = 0; c < outChannels; c++)
            {
                mix[(f * outChannels) + c] += lastOut[c] * share;
            }
        }
    }

    private ISampleSource Rewind()
    {
        seekPending = true;
        return PrepareReader()!;
    }

    // A clip still decoding, or a far jump being decoded to, is waited for in silence at the place asked for.
    private bool Waits()
    {
        if (!clip!.IsReadyToPlay())
        {
            return true;
        }

        if (jump is null && (seekPending || reader is null) && ReaderJump.IsFar(clip, reader, ClipFrame(frame)))
        {
            jump = ReaderJump.Start(clip, reader, ClipFrame(frame));
            reader = null;
            resampler = null;
        }

        if (jump is null)
        {
            return false;
        }

        if (!jump.IsDone)
        {
            return true;
        }

        var landed = jump;
        jump = null;
        try
        {
            UseReader(landed.Take());
            seekPending = false;
        }
        catch (Exception e) when (AudioClip.IsDecodeFailure(e))
        {
            clip.ReportFailure(e.Message);
            Finish();
        }

        return false;
    }

    [MemberNotNull(nameof(reader))]
    private void UseReader(ISeekableSampleSource opened)
    {
        reader = opened;
        resampler = reader.SampleRate == mixRate ? null : new LinearResampler(reader, mixRate);
    }

    private ISampleSource? PrepareReader()
    {
        if (reader is null)
        {
            if (clip!.OpenReader() is not { } opened)
            {
                return null;
            }

            UseReader(opened);
            seekPending = frame != 0;
        }

        if (seekPending)
        {
            reader.FramePosition = reader.SampleRate == mixRate ? frame : (long)(frame * (double)reader.SampleRate / mixRate);
            resampler?.Reset();
            seekPending = false;
        }

        return resampler ?? (ISampleSource)reader;
    }

    private static void AddScaled(ReadOnlySpan<float> input, int inChannels, Span<float> output, int outChannels, float gain)
    {
        if (inChannels == outChannels)
        {
            var width = Vector<float>.Count;
            var i = 0;
            for (; i <= input.Length - width; i += width)
            {
                var sum = new Vector<float>(output[i..]) + (new Vector<float>(input[i..]) * gain);
                sum.CopyTo(output[i..]);
            }

            for (; i < input.Length; i++)
            {
                output[i] += input[i] * gain;
            }

            return;
        }

        var frames = input.Length / inChannels;
        if (inChannels == 1 && outChannels == 2)
        {
            for (var f = 0; f < frames; f++)
            {
                var sample = input[f] * gain;
                output[2 * f] += sample;
                output[(2 * f) + 1] += sample;
            }

            return;
        }

        for (var f = 0; f < frames; f++)
        {
            var frameIn = input.Slice(f * inChannels, inChannels);
            var frameOut = output.Slice(f * outChannels, outChannels);
            if (outChannels == 1)
            {
                var sum = 0f;
                foreach (var sample in frameIn)
                {
                    sum += sample;
                }

                frameOut[0] += sum / inChannels * gain;
            }
            else
            {
                // Wider input keeps its first channels.
                for (var c = 0; c < outChannels; c++)
                {
                    frameOut[c] += frameIn[Math.Min(c, inChannels - 1)] * gain;
                }
            }
        }
    }

    private void Finish()
    {
        State = PlaybackState.Stopped;
        frame = EndFrame;
        finished = true;
        fade = new GainRamp();
        stopWhenFaded = false;
        CloseReader();
    }

    private void CloseReader()
    {
        jump?.Cancel();
        jump = null;
        reader?.Dispose();
        reader = null;
        resampler = null;
        seekPending = false;
    }

    private enum PlaybackState
    {
        Stopped,
        Playing,
        Paused,
    }
}
