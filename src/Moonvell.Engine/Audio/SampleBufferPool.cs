namespace Moonvell.Engine.Audio;

/// <summary>
/// Keeps the sample buffers of released in-memory clips for the next clip of about the same size. A joined
/// story runs to tens of megabytes; a fresh array of that size costs page faults and a full collection.
/// </summary>
public sealed class SampleBufferPool
{
    private const int MaxSpares = 2;

    // A reused buffer may exceed what it holds by this fraction; larger ones are left for larger clips.
    private const double MaxSlack = 0.125;

    private readonly List<float[]> spares = [];
    private readonly Lock gate = new();

    /// <summary>A buffer of at least <paramref name="length"/> floats; its contents are undefined.</summary>
    public float[] Rent(int length)
    {
        lock (gate)
        {
            var best = -1;
            for (var i = 0; i < spares.Count; i++)
            {
                var size = spares[i].Length;
                if (size >= length && size <= length * (1 + MaxSlack) && (best < 0 || size < spares[best].Length))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                var buffer = spares[best];
                spares.RemoveAt(best);
                return buffer;
            }
        }

        return GC.AllocateUninitializedArray<float>(length);
    }

    public void Return(float[] buffer)
    {
        lock (gate)
        {
            if (spares.Count == MaxSpares)
            {
                spares.RemoveAt(0);
            }

            spares.Add(buffer);
        }
    }
}
