/*
 * Exercises RejectionAnsweringWriter.WithErrorBody, which takes the raw bytes of an answer and
 * returns them with a JSON error body added, or null when they should go out unchanged. Latin1
 * turns each byte into one character and back, so the tests can work with strings.
 */
using System.Text;
using System.Text.Json;
using Moonvell.Cloud.Http;

namespace Moonvell.Tests.Http;

public class RejectionAnsweringWriterTests
{
    /// <summary>
    /// The zero length marks it as bodyless; with a second answer appended, the same text must be
    /// left alone.
    /// </summary>
    private const string Refusal = "HTTP/1.1 431 Request Header Fields Too Large\r\nContent-Length: 0\r\nConnection: close\r\nServer: Kestrel\r\n\r\n";

    [Fact]
    public void BodylessRefusalIsSentAgainWithTheErrorBodyAndItsLength()
    {
        var answer = Encoding.Latin1.GetString(RejectionAnsweringWriter.WithErrorBody(Encoding.Latin1.GetBytes(Refusal))!);

        // The head stops before the blank line, so checks that end in a line break also require
        // another header to follow.
        var end = answer.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        var (head, body) = (answer[..end], answer[(end + 4)..]);
        Assert.StartsWith("HTTP/1.1 431 Request Header Fields Too Large\r\n", head);
        Assert.Contains("\r\nConnection: close\r\n", head);
        Assert.Contains("\r\nContent-Type: application/json; charset=utf-8\r\n", head);
        Assert.Contains($"\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n", head);
        Assert.Equal("HEADERS_TOO_LARGE", JsonDocument.Parse(body).RootElement.GetProperty("error").GetProperty("code").GetString());
    }

    // What the writer holds back but must send as it was.
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n")]
    [InlineData("HTTP/1.1 400 Bad Request\r\nContent-Length: 2\r\n\r\n{}")]
    [InlineData(Refusal + "HTTP/1.1 200 OK\r\n")]
    [InlineData("\u0016\u0003\u0003\u0000\u0031 TLS record, not an HTTP answer\r\nContent-Length: 0\r\n\r\n")]
    [InlineData("")]
    public void AnythingElseIsLeftAlone(string written) =>
        Assert.Null(RejectionAnsweringWriter.WithErrorBody(Encoding.Latin1.GetBytes(written)));
}
