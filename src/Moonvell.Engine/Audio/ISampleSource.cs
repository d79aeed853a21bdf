namespace Moonvell.Engine.Audio;

/// <summary>
/// The one pull contract for audio: interleaved 32-bit float samples, read in whatever block size the
/// caller wants. Joining, resampling and mixing are small wrappers around it.
/// </summary>
public interface ISampleSource
{
    int Channels { get; }

    int SampleRate { get; }

    /// <summary>
    /// Fills the start of <paramref name="buffer"/> with whole frames and returns the number of samples
    /// written; 0 means the end. A read may return fewer samples than asked before the end.
    /// </summary>
    int Read(Span<float> buffer);
}

/// <summary>A sample source that can jump to a frame.</summary>
public interface ISeekableSampleSource : ISampleSource, IDisposable
{
    /// <summary>The next frame <see cref="ISampleSource.Read"/> returns.</summary>
    long FramePosition { get; set; }
}
