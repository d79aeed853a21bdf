using System.Buffers;
using System.IO.Pipelines;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;

namespace Moonvell.Cloud.Http;

/// <summary>
/// A connection's output, passed through unchanged except for the server's own answer to a request it could
/// not read: that answer (a status line and headers with "Content-Length: 0") is held back and sent again with
/// the error body. Anything held that is not such an answer (TLS bytes, another protocol) is sent as it was.
/// </summary>
public sealed class RejectionAnsweringWriter(PipeWriter inner) : PipeWriter
{
    private const string EmptyLength = "\r\nContent-Length: 0\r\n";
    private ArrayBufferWriter<byte>? held;

    /// <summary>What the server writes next, until it flushes, is its answer to a rejected request.</summary>
    public void AnswerRejection() => held = new ArrayBufferWriter<byte>();

    public override void Advance(int bytes)
    {
        if (held != null)
        {
            held.Advance(bytes);
        }
        else
        {
            inner.Advance(bytes);
        }
    }

    public override Memory<byte> GetMemory(int sizeHint = 0) => held?.GetMemory(sizeHint) ?? inner.GetMemory(sizeHint);

    public override Span<byte> GetSpan(int sizeHint = 0) => held != null ? held.GetSpan(sizeHint) : inner.GetSpan(sizeHint);

    public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
    {
        Release();
        return inner.FlushAsync(cancellationToken);
    }

    public override void CancelPendingFlush() => inner.CancelPendingFlush();

    public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;

    public override long UnflushedBytes => inner.UnflushedBytes + (held?.WrittenCount ?? 0);

    public override void Complete(Exception? exception = null)
    {
        Release();
        inner.Complete(exception);
    }

    public override ValueTask CompleteAsync(Exception? exception = null)
    {
        Release();
        return inner.CompleteAsync(exception);
    }

    private void Release()
    {
        if (held == null)
        {
            return;
        }

        var written = held.WrittenSpan;
        held = null;
        inner.Write(WithErrorBody(written) ?? written);
    }

    /// <summary>The answer again with the error body, or none when <paramref name="answer"/> is not a bodyless HTTP/1.1 error.</summary>
    public static byte[]? WithErrorBody(ReadOnlySpan<byte> answer)
    {
        var text = Encoding.Latin1.GetString(answer);
        var headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        var emptyLength = text.IndexOf(EmptyLength, StringComparison.OrdinalIgnoreCase);
        if (!text.StartsWith("HTTP/1.1 ", StringComparison.Ordinal) || headEnd != text.Length - 4 || emptyLength < 0 || emptyLength > headEnd
            || !int.TryParse(text.AsSpan(9, 3), out var status) || status < 400)
        {
            return null;
        }

        var body = JsonSerializer.SerializeToUtf8Bytes(
            new ApiError.ErrorBody(new ApiError.ErrorDetail(FailureAnswers.CodeFor(status), $"{ReasonPhrases.GetReasonPhrase(status)}: the server could not read this request.")),
            ServiceJson.Default.ErrorBody);
        var head = text[..emptyLength] + $"\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {body.Length}\r\n" + text[(emptyLength + EmptyLength.Length)..];
        return [.. Encoding.Latin1.GetBytes(head), .. body];
    }
}
