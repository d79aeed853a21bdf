/*
 * Answers HTTP on a local port with whatever the test's Answer function returns, so that a client
 * can be tried against errors, odd pages and broken connections. The constructor starts listening
 * and leaves ServeAsync accepting in the background. Each connection is handled by AnswerAsync,
 * which reads one request, records it, asks Answer for a Reply, and writes it or resets the
 * connection. Requests are recorded on background tasks and read by the test, so the list is used
 * only under the lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Moonvell.Account;

namespace Moonvell.Tests.Support;

/// <summary>
/// A stand-in for the cloud service on a free loopback port that answers every request as the test says:
/// the service's error bodies, a page that is not JSON, or a connection reset without an answer.
/// </summary>
public sealed class CannedCloud : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several instances can run at once.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Lock gate = new();
    private readonly List<string> requests = [];

    public CannedCloud()
    {
        // Must come before the endpoint is built, since the real port is known only once the
        // listener has started.
        listener.Start();
        Endpoint = CloudEndpoint.Create($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        _ = Task.Run(ServeAsync);
    }

    public CloudEndpoint Endpoint { get; }

    /// <summary>How each request is answered, by its method and path ("POST v1/sessions").</summary>
    public Func<string, Reply> Answer { get; set; } = _ => Reply.Error(500, "SERVICE_ERROR");

    /// <summary>The requests received so far, as "METHOD path".</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (gate)
            {
                // A copy made under the lock, so the caller can go through it while further
                // requests arrive.
                return [.. requests];
            }
        }
    }

    public static string SessionJson(string email, string name) =>
        $$"""{"userId":"u1","email":"{{email}}","displayName":"{{name}}","idToken":"id-token","refreshToken":"s1.secret","expiresIn":3600}""";

    /// <summary>
    /// Stopping makes the pending accept throw, which ServeAsync takes as its signal to end.
    /// </summary>
    public void Dispose() => listener.Stop();

    private async Task ServeAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a slow answer does not hold up the next connection.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    // One request per connection, answered with "Connection: close", which is all the client needs.
    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var head = await ReadHeadAsync(stream);
            var line = head.Split("\r\n")[0].Split(' ');
            // "POST /v1/sessions HTTP/1.1" becomes "POST v1/sessions", the form that Answer and
            // Requests use.
            var request = line[0] + " " + line[1].TrimStart('/');
            lock (gate)
            {
                requests.Add(request);
            }

            var reply = Answer(request);
            if (reply.Close)
            {
                // Lingering for zero seconds makes the close send a reset in place of a normal
                // end, which the client sees as a broken connection.
                client.Client.LingerState = new LingerOption(true, 0);
                return;
            }

            // Bytes take precedence over Body. The length sent is counted in bytes after encoding,
            // so letters such as "č" do not cut the body short.
            var body = reply.Bytes ?? Encoding.UTF8.GetBytes(reply.Body);
            var header = $"HTTP/1.1 {reply.Status} Canned\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header));
            await stream.WriteAsync(body);
        }
    }

    private static async Task<string> ReadHeadAsync(NetworkStream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[4096];
        int end;
        while ((end = IndexOfBlankLine(received)) < 0)
        {
            var n = await stream.ReadAsync(buffer);
            // Zero bytes means that the client has closed its side, so no more will come.
            if (n == 0)
            {
                break;
            }

            received.AddRange(buffer.AsSpan(0, n));
        }

        var head = Encoding.ASCII.GetString([.. received]);
        var length = head.Split("\r\n").FirstOrDefault(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) is { } h
            ? int.Parse(h["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture)
            : 0;
        // The body begins four bytes after the start of the blank line: with end at 100 and 150
        // bytes received, 46 bytes of the body are already here. The rest is read and dropped,
        // because closing a socket with unread data can reset the connection and lose the answer.
        var bodyRead = received.Count - (end + 4);
        while (end >= 0 && bodyRead < length)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
            {
                break;
            }

            bodyRead += n;
        }

        return head;
    }

    /// <summary>
    /// Gives the index of the first byte of CR LF CR LF, or -1 while the head is incomplete, which
    /// includes having fewer than four bytes.
    /// </summary>
    private static int IndexOfBlankLine(List<byte> bytes)
    {
        for (var i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }

    public sealed record Reply(int Status, string Body, string ContentType = "application/json", bool Close = false, byte[]? Bytes = null)
    {
        /// <summary>A recording, as the service sends a spoken name.</summary>
        public static Reply Audio(byte[] ogg) => new(200, "", "audio/ogg", Bytes: ogg);

        /// <summary>
        /// Three dollar signs make {{{code}}} the placeholder, so the JSON's own single and double
        /// braces stay as text.
        /// </summary>
        public static Reply Error(int status, string code) =>
            new(status, $$$"""{"error":{"code":"{{{code}}}","message":"canned"}}""");

        public static Reply Page(int status) => new(status, "<html><body>Bad gateway</body></html>", "text/html");

        public static Reply Ok(string json) => new(200, json);

        public static Reply NoContent => new(204, "");

        /// <summary>
        /// The status 0 is never sent, as AnswerAsync returns on Close before it writes a header.
        /// </summary>
        public static Reply Closed => new(0, "", Close: true);
    }
}
