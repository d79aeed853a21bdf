namespace Moonvell.Desktop.Audio;

/// <summary>
/// A lock-free ring of interleaved float samples between one writer (the frame loop) and one reader (the audio
/// thread). The reader never waits: what is missing is played as silence.
/// </summary>
internal sealed class SampleRing(int capacitySamples)
{
    private readonly float[] samples = new float[capacitySamples];
    private long written;
    private long read;

    public int Capacity => samples.Length;

    /// <summary>Samples written and not yet read.</summary>
    public int Buffered => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    public int Free => Capacity - Buffered;

    /// <summary>Copies as much of <paramref name="source"/> as fits; returns how many samples were taken.</summary>
    public int Write(ReadOnlySpan<float> source)
    {
        var count = Math.Min(source.Length, Free);
        var start = Volatile.Read(ref written);
        for (var i = 0; i < count; i++)
        {
            samples[(start + i) % samples.Length] = source[i];
        }

        Volatile.Write(ref written, start + count);
        return count;
    }

    /// <summary>Fills <paramref name="target"/>; returns how many samples came from the ring (the rest are zero).</summary>
    public int Read(Span<float> target)
    {
        var start = Volatile.Read(ref read);
        var count = (int)Math.Min(target.Length, Volatile.Read(ref written) - start);
        for (var i = 0; i < count; i++)
        {
            target[i] = samples[(start + i) % samples.Length];
        }

        target[count..].Clear();
        Volatile.Write(ref read, start + count);
        return count;
    }
}
