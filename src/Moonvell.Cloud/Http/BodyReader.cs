namespace Moonvell.Cloud.Http;

/// <summary>Reads a request body whole, refusing it as soon as it grows past a limit.</summary>
public static class BodyReader
{
    /// <summary>The body, or none when it is longer than <paramref name="limit"/> bytes.</summary>
    public static async Task<ReadOnlyMemory<byte>?> ReadAsync(HttpRequest request, int limit, CancellationToken cancellation)
    {
        var declared = request.ContentLength;
        if (declared > limit) return null;
        // One byte beyond the declared length, so the end of the body is seen without growing the buffer.
        var buffer = new byte[declared is { } length ? (int)length + 1 : Math.Min(limit + 1, 64 * 1024)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > limit) return null;
                Array.Resize(ref buffer, Math.Min(limit + 1, buffer.Length * 2));
            }
            var read = await request.Body.ReadAsync(buffer.AsMemory(filled), cancellation);
            if (read == 0) return buffer.AsMemory(0, filled);
            filled += read;
            if (filled > limit) return null;
        }
    }
}
