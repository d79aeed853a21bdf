using System.Net.Sockets;
using System.Text;

namespace Moonvell.Tests.Support;

/// <summary>Speaks HTTP/1.1 over a bare socket, for requests no well-behaved client would send.</summary>
public static class RawHttp
{
    /// <summary>Sends the head and then the body, <paramref name="bytesPerSecond"/> at a time when given, and returns the answer's status and body.</summary>
    public static async Task<(int Status, string Body)> SendAsync(Uri service, string head, byte[] body, int? bytesPerSecond = null)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(service.Host, service.Port);
        var stream = client.GetStream();
        // The server closes after its answer, so the answer ends where the stream does.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ReplaceLineEndings("\r\n").TrimEnd() + "\r\nConnection: close\r\n\r\n"));
        try
        {
            if (bytesPerSecond is { } rate)
            {
                for (var sent = 0; sent < body.Length && !stream.DataAvailable; sent += rate)
                {
                    await stream.WriteAsync(body.AsMemory(sent, Math.Min(rate, body.Length - sent)));
                    await Task.Delay(1000);
                }
            }
            else
            {
                await stream.WriteAsync(body);
            }
        }
        catch (IOException)
        {
            // The server answered and closed before the whole body was sent.
        }
        return Parse(await ReadAnswerAsync(stream));
    }

    private static async Task<string> ReadAnswerAsync(NetworkStream stream)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var answer = new MemoryStream();
        var buffer = new byte[8192];
        try
        {
            int read;
            while ((read = await stream.ReadAsync(buffer, timeout.Token)) > 0)
            {
                answer.Write(buffer, 0, read);
            }
        }
        catch (IOException)
        {
            // A reset after the answer; what arrived is kept.
        }
        return Encoding.UTF8.GetString(answer.ToArray());
    }

    private static (int Status, string Body) Parse(string answer)
    {
        var end = answer.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        Assert.True(end > 0, $"No answer: \"{answer}\"");
        return (int.Parse(answer.Split(' ')[1]), answer[(end + 4)..]);
    }
}
