/*
 * Copies whole frames out of the clip at FramePosition, which moves on only after a successful
 * read.
 */
namespace Moonvell.Engine.Audio;

/// <summary>Reads the in-memory samples of a loaded clip.</summary>
internal sealed class ClipDataReader(AudioClip clip) : ISeekableSampleSource
{
    public int Channels => clip.Channels;

    public int SampleRate => clip.Frequency;

    public long FramePosition { get; set; }

    public int Read(Span<float> buffer)
    {
        // A buffer shorter than one frame, or a position at or past the clip's end, gives zero or
        // less.
        var frames = (int)Math.Min(buffer.Length / clip.Channels, clip.Samples - FramePosition);
        if (frames <= 0 || !clip.GetData(buffer[..(frames * clip.Channels)], FramePosition))
        {
            return 0;
        }

        FramePosition += frames;
        return frames * clip.Channels;
    }

    public void Dispose()
    {
    }
}
