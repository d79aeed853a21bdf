namespace Moonvell.Cloud.Http;

/// <summary>Reads a request body whole, refusing it as soon as it grows past a limit.</summary>
public static class BodyReader
{
    private const int UnknownLengthStart = 64 * 1024;

    /// <summary>The body in an array of exactly its length, or none when it is longer than <paramref name="limit"/> bytes.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int limit, CancellationToken cancellation)
    {
        using var body = await RentAsync(request, limit, cancellation);
        return body?.Bytes.ToArray();
    }

    /// <summary>
    /// The body in a buffer lent until the result is disposed, or none when it is longer than <paramref name="limit"/>
    /// bytes: a large body read on every call costs no new memory.
    /// </summary>
    public static async Task<RentedBody?> RentAsync(HttpRequest request, int limit, CancellationToken cancellation)
    {
        var declared = request.ContentLength;
        if (declared > limit)
        {
            return null;
        }

        var body = new RentedBody(declared is { } length ? (int)length : Math.Min(limit + 1, UnknownLengthStart));
        try
        {
            if (declared != null)
            {
                // The server holds a body to its declared length; a longer one cannot slip through.
                await request.Body.ReadExactlyAsync(body.Unfilled, cancellation);
                body.Filled(body.Unfilled.Length);
                return body;
            }

            return await ReadChunkedAsync(request.Body, body, limit, cancellation);
        }
        catch
        {
            body.Dispose();
            throw;
        }
    }

    private static async Task<RentedBody?> ReadChunkedAsync(Stream stream, RentedBody body, int limit, CancellationToken cancellation)
    {
        while (true)
        {
            if (body.Unfilled.IsEmpty)
            {
                body.Grow(Math.Min(limit + 1, body.Capacity * 2));
            }

            var read = await stream.ReadAsync(body.Unfilled, cancellation);
            if (read == 0)
            {
                return body;
            }

            body.Filled(read);
            if (body.Bytes.Length > limit)
            {
                body.Dispose();
                return null;
            }
        }
    }
}
