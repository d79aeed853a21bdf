using System.Buffers;

namespace Moonvell.Cloud.Http;

/// <summary>A request body in a buffer of the shared pool, which goes back on <see cref="Dispose"/>.</summary>
public sealed class RentedBody : IDisposable
{
    private byte[] buffer;
    private int capacity;
    private int length;

    internal RentedBody(int capacity)
    {
        this.capacity = capacity;
        buffer = ArrayPool<byte>.Shared.Rent(capacity);
    }

    public ReadOnlyMemory<byte> Bytes => buffer.AsMemory(0, length);

    internal int Capacity => capacity;

    // Up to the capacity asked for, not to the end of the larger array the pool may lend.
    internal Memory<byte> Unfilled => buffer.AsMemory(length, capacity - length);

    internal void Filled(int bytes) => length += bytes;

    internal void Grow(int capacity)
    {
        var larger = ArrayPool<byte>.Shared.Rent(capacity);
        buffer.AsSpan(0, length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = larger;
        this.capacity = capacity;
    }

    public void Dispose()
    {
        if (buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = [];
            length = 0;
        }
    }
}
