namespace Moonvell.Cloud.Http;

/// <summary>Reads a request body whole, refusing it as soon as it grows past a limit.</summary>
public static class BodyReader
{
    private const int UnknownLengthStart = 64 * 1024;

    /// <summary>The body in an array of exactly its length, or none when it is longer than <paramref name="limit"/> bytes.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int limit, CancellationToken cancellation)
    {
        var declared = request.ContentLength;
        if (declared > limit)
        {
            return null;
        }

        return declared is { } length ? await ReadDeclaredAsync(request.Body, (int)length, cancellation) : await ReadChunkedAsync(request.Body, limit, cancellation);
    }

    private static async Task<byte[]?> ReadDeclaredAsync(Stream body, int length, CancellationToken cancellation)
    {
        var buffer = new byte[length];
        await body.ReadExactlyAsync(buffer, cancellation);
        // The server holds a body to its declared length; a longer one cannot slip through.
        return buffer;
    }

    private static async Task<byte[]?> ReadChunkedAsync(Stream body, int limit, CancellationToken cancellation)
    {
        var buffer = new byte[Math.Min(limit + 1, UnknownLengthStart)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                Array.Resize(ref buffer, Math.Min(limit + 1, buffer.Length * 2));
            }

            var read = await body.ReadAsync(buffer.AsMemory(filled), cancellation);
            if (read == 0)
            {
                return buffer.AsSpan(0, filled).ToArray();
            }

            filled += read;
            if (filled > limit)
            {
                return null;
            }
        }
    }
}
