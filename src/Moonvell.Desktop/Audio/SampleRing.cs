using System.Diagnostics;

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
    private int longestRead;
    private long stampIndex = -1;
    private long stampedAt = -1;

    public int Capacity => samples.Length;

    /// <summary>Samples written and not yet read.</summary>
    public int Buffered => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    public int Free => Capacity - Buffered;

    /// <summary>Samples written since the ring was made: where the next one lands.</summary>
    public long WrittenCount => Volatile.Read(ref written);

    /// <summary>When the reader took the sample given to <see cref="StampWhenRead"/>, as a <see cref="Stopwatch"/> timestamp.</summary>
    public long? StampedReadAt => Interlocked.Read(ref stampedAt) is var at and >= 0 ? at : null;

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

    /// <summary>
    /// The writer takes back up to <paramref name="count"/> of its newest samples that the reader has not begun
    /// to read; returns how many. The reader may be inside a read of at most its longest one so far, so those
    /// stay.
    /// </summary>
    public int TakeBack(int count)
    {
        var end = Volatile.Read(ref written);
        var kept = Volatile.Read(ref read) + Volatile.Read(ref longestRead);
        var taken = (int)Math.Clamp(end - kept, 0, count);
        Volatile.Write(ref written, end - taken);

        // A read that began between the two looks above may have passed the new end: the writer goes on from there.
        if (Volatile.Read(ref read) is var passed && passed > end - taken)
        {
            Volatile.Write(ref written, passed);
            return (int)(end - passed);
        }

        return taken;
    }

    /// <summary>Fills <paramref name="target"/>; returns how many samples came from the ring (the rest are zero).</summary>
    public int Read(Span<float> target)
    {
        if (target.Length > longestRead)
        {
            Volatile.Write(ref longestRead, target.Length);
        }

        var start = Volatile.Read(ref read);
        var count = (int)Math.Clamp(Volatile.Read(ref written) - start, 0, target.Length);
        for (var i = 0; i < count; i++)
        {
            target[i] = samples[(start + i) % samples.Length];
        }

        target[count..].Clear();
        Volatile.Write(ref read, start + count);
        var stamp = Interlocked.Read(ref stampIndex);
        if (stamp >= 0 && stamp < start + count && Interlocked.Read(ref stampedAt) < 0)
        {
            Interlocked.Exchange(ref stampedAt, Stopwatch.GetTimestamp());
        }

        return count;
    }

    /// <summary>Notes when the reader takes the sample at <paramref name="index"/>; -1 forgets the note.</summary>
    public void StampWhenRead(long index)
    {
        Interlocked.Exchange(ref stampedAt, -1);
        Interlocked.Exchange(ref stampIndex, index);
    }
}
