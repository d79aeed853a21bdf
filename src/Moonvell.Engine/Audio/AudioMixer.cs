namespace Moonvell.Engine.Audio;

/// <summary>
/// Advances every <see cref="AudioSource"/> once per frame and mixes them into the output at 48 kHz.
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

    public AudioMixer(IAudioOutput output)
    {
        if (output.Channels is not (1 or 2))
        {
            throw new ArgumentException("An audio output takes one or two channels.", nameof(output));
        }

        this.output = output;
        mix = new float[BlockFrames * output.Channels];
    }

    public IReadOnlyList<AudioSource> Sources => sources;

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
            foreach (var source in sources)
            {
                source.Advance(whole);
            }

            return;
        }

        var wanted = output.FramesWanted;
        while (wanted > 0)
        {
            var frames = Math.Min(wanted, BlockFrames);
            var block = mix.AsSpan(0, frames * output.Channels);
            Render(block, output.Channels);
            output.Write(block);
            wanted -= frames;
        }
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
        }
    }
}
