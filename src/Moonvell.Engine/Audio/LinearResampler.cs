/*
 * Pulls input in blocks and blends each output frame from two neighbours: previous, already
 * consumed, and the frame at blockIndex, only peeked at. The phase between them carries over from
 * one Read to the next, so output runs on smoothly across calls. Once the inner source has been
 * moved, Reset must come before the next Read, or frames from the old place are still played.
 */
namespace Moonvell.Engine.Audio;

/// <summary>
/// Converts a source to another sample rate by linear interpolation. Good enough for speech and for the
/// odd clip recorded at 44.1 kHz; the shipped content is at the mixer's rate and never passes here.
/// </summary>
internal sealed class LinearResampler : ISampleSource
{
    private readonly ISampleSource inner;
    /// <summary>
    /// Input frames per output frame: 44100 to 48000 gives 0.91875.
    /// </summary>
    private readonly double step;
    private readonly float[] block;
    private readonly float[] previous;
    private int blockFrames;
    private int blockIndex;
    private double phase;
    private bool primed;

    public LinearResampler(ISampleSource inner, int targetRate)
    {
        this.inner = inner;
        SampleRate = targetRate;
        step = inner.SampleRate / (double)targetRate;
        block = new float[1024 * inner.Channels];
        previous = new float[inner.Channels];
    }

    public int Channels => inner.Channels;

    public int SampleRate { get; }

    /// <summary>Forgets buffered input after the inner source has jumped.</summary>
    public void Reset()
    {
        blockFrames = 0;
        blockIndex = 0;
        phase = 0;
        primed = false;
    }

    public int Read(Span<float> buffer)
    {
        var channels = Channels;
        var written = 0;
        if (!primed)
        {
            if (!NextFrame(previous))
            {
                return 0;
            }

            primed = true;
        }

        Span<float> next = stackalloc float[channels];
        while (written + channels <= buffer.Length)
        {
            // Each whole unit of phase consumes one input frame; at a step of 2, two go by per
            // output frame. The fraction left is the blend weight.
            while (phase >= 1)
            {
                if (!NextFrame(previous))
                {
                    return written;
                }

                phase -= 1;
            }

            // Peeking leaves the frame to become previous later. The last input frame is only ever
            // blended towards, so a one-frame source yields nothing.
            if (!PeekFrame(next))
            {
                return written;
            }

            var t = (float)phase;
            for (var c = 0; c < channels; c++)
            {
                buffer[written + c] = previous[c] + ((next[c] - previous[c]) * t);
            }

            written += channels;
            phase += step;
        }

        return written;
    }

    private bool NextFrame(Span<float> into)
    {
        if (!Fill())
        {
            return false;
        }

        block.AsSpan(blockIndex * Channels, Channels).CopyTo(into);
        blockIndex++;
        return true;
    }

    private bool PeekFrame(Span<float> into)
    {
        if (!Fill())
        {
            return false;
        }

        block.AsSpan(blockIndex * Channels, Channels).CopyTo(into);
        return true;
    }

    private bool Fill()
    {
        if (blockIndex < blockFrames)
        {
            return true;
        }

        // A short read still makes a valid block; only one without a whole frame counts as the
        // end.
        blockFrames = inner.Read(block) / Channels;
        blockIndex = 0;
        return blockFrames > 0;
    }
}
