using System.Numerics;

namespace Moonvell.Engine.Audio;

/// <summary>
/// Advances every <see cref="AudioSource"/> once per frame and mixes them into the output at 48 kHz.
/// After the sources, the whole mix passes the master fade and the volume limit, in that order, so nothing
/// that any source or slider does can send the speaker more than the limit.
/// Runs on the main thread only; it allocates nothing per frame.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;

    // Frames mixed per block; a frame at 30 fps asks for 1600.
    private const int BlockFrames = 1024;
    private const int MaxSourceChannels = 8;

    private readonly IAudioOutput output;
    private readonly List<AudioSource> sources = [];
    private readonly float[] mix;
    private readonly float[] scratch = new float[BlockFrames * MaxSourceChannels];
    private double pendingFrames;
    private int idleFramesQueued;
    private GainRamp master = new();
    private float volumeLimit = 1f;
    private float limiterGain = 1f;

    public AudioMixer(IAudioOutput output)
    {
        if (output.Channels is not (1 or 2))
        {
            throw new ArgumentException("An audio output takes one or two channels.", nameof(output));
        }

        this.output = output;
        mix = new float[BlockFrames * output.Channels];
    }

    // About 0.1 s for the limiter to let go after a peak it held down.
    private static readonly float LimiterRelease = 1f - MathF.Exp(-1f / (0.1f * SampleRate));

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>
    /// The loudest sample the speaker gets, 0 to 1. The mix is scaled by it, so every volume works under it,
    /// and a sum of sources that would still pass it is held down to it.
    /// </summary>
    public float VolumeLimit
    {
        get => volumeLimit;
        set => volumeLimit = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The master fade's gain now: 1 normally, 0 once <see cref="FadeMasterTo"/> has sunk to silence.</summary>
    public float MasterGain => master.Gain;

    /// <summary>
    /// Sources stopped or paused under a master fade already at silence fall silent with it, with none of
    /// the short fall-away a cut otherwise gets; call it before the master comes back.
    /// </summary>
    public void DropDeclicks()
    {
        foreach (var source in sources)
        {
            source.DropDeclick();
        }
    }

    /// <summary>The master fade is heading for silence.</summary>
    public bool IsMasterFadingOut => master.Target == 0f;

    /// <summary>Fades the whole mix to <paramref name="gain"/> at the pace of 60 dB per <paramref name="seconds"/>.</summary>
    public void FadeMasterTo(float gain, float seconds) => master.MoveTo(gain, seconds, SampleRate);

    public AudioSource CreateSource(string name)
    {
        var source = new AudioSource(name, SampleRate);
        sources.Add(source);
        return source;
    }

    /// <summary>
    /// One frame: fills what the sound card wants, or, without one, moves every playing source on by
    /// <paramref name="deltaSeconds"/>.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        if (!output.IsAudible)
        {
            pendingFrames += Math.Max(0, deltaSeconds) * (double)SampleRate;
            var whole = (long)pendingFrames;
            pendingFrames -= whole;
            master.Skip(whole);
            foreach (var source in sources)
            {
                source.Advance(whole);
            }

            return;
        }

        // The silence queued while nothing played would hold a sound that starts now back by the card's whole
        // lead: it is taken back, so the sound goes out next.
        if (idleFramesQueued > 0 && AnySourceSounds())
        {
            output.TakeBack(idleFramesQueued);
            idleFramesQueued = 0;
        }

        var wanted = output.FramesWanted;
        while (wanted > 0)
        {
            var frames = Math.Min(wanted, BlockFrames);
            var block = mix.AsSpan(0, frames * output.Channels);
            var idle = !AnySourceSounds();
            Render(block, output.Channels);
            output.Write(block);
            idleFramesQueued = idle && block.IndexOfAnyExcept(0f) < 0 ? idleFramesQueued + frames : 0;
            wanted -= frames;
        }
    }

    // A source waiting for its samples is silent at its place, so what it left queued may be taken back too.
    private bool AnySourceSounds()
    {
        foreach (var source in sources)
        {
            if (source.IsPlaying && !source.IsWaiting)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Mixes the next frames of every playing source into <paramref name="interleaved"/>, which it overwrites.</summary>
    public void Render(Span<float> interleaved, int channels)
    {
        interleaved.Clear();
        var frames = interleaved.Length / channels;
        for (var done = 0; done < frames; done += BlockFrames)
        {
            var count = Math.Min(BlockFrames, frames - done);
            var block = interleaved.Slice(done * channels, count * channels);
            foreach (var source in sources)
            {
                source.MixInto(block, channels, count, scratch);
            }

            if (volumeLimit < 1f || master.IsMoving || master.Gain < 1f)
            {
                ApplyMasterAndLimit(block, channels);
            }
            else
            {
                limiterGain = 1f;
            }
        }
    }

    private void ApplyMasterAndLimit(Span<float> block, int channels)
    {
        var limit = volumeLimit;
        master.Apply(block, channels, limit);
        if (limiterGain >= 1f && PeakOf(block) <= limit)
        {
            return;
        }

        // Only a sum of sources still over the limit gets here: held down at once, let go over about 0.1 s.
        var held = limiterGain;
        for (var i = 0; i < block.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(block[i + c]));
            }

            held += (1f - held) * LimiterRelease;
            if (peak * held > limit)
            {
                held = limit / peak;
            }

            for (var c = 0; c < channels; c++)
            {
                block[i + c] *= held;
            }
        }

        limiterGain = held > 0.9999f ? 1f : held;
    }

    private static float PeakOf(ReadOnlySpan<float> samples)
    {
        var width = Vector<float>.Count;
        var peaks = Vector<float>.Zero;
        var i = 0;
        for (; i <= samples.Length - width; i += width)
        {
            peaks = Vector.Max(peaks, Vector.Abs(new Vector<float>(samples[i..])));
        }

        var peak = 0f;
        for (var lane = 0; lane < width; lane++)
        {
            peak = MathF.Max(peak, peaks[lane]);
        }

        for (; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        return peak;
    }
}
