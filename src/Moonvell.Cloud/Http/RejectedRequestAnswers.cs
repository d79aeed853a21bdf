using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO.Pipelines;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Moonvell.Cloud.Http;

/// <summary>
/// Gives the error body to requests the web server refuses before the service sees them (a negative
/// Content-Length, headers too large, a header folded over two lines), which it would answer with an empty body.
/// Each connection's output passes through a <see cref="RejectionAnsweringWriter"/>; the server's bad-request
/// event tells that connection's writer that what comes next is such an answer.
/// </summary>
public sealed class RejectedRequestAnswers : IObserver<KeyValuePair<string, object?>>
{
    public const string BadRequestEvent = "Microsoft.AspNetCore.Server.Kestrel.BadRequest";

    private readonly ConcurrentDictionary<string, RejectionAnsweringWriter> connections = new();

    /// <summary>Puts the writer between the server and each connection of <paramref name="listen"/>.</summary>
    public void Install(ListenOptions listen) => listen.Use(next => async connection =>
    {
        var transport = connection.Transport;
        var writer = new RejectionAnsweringWriter(transport.Output);
        connection.Transport = new DuplexPipe(transport.Input, writer);
        connections[connection.ConnectionId] = writer;
        try
        {
            await next(connection);
        }
        finally
        {
            connections.TryRemove(connection.ConnectionId, out _);
            connection.Transport = transport;
        }
    });

    public IDisposable Observe(DiagnosticListener server) => server.Subscribe(this, name => name == BadRequestEvent);

    public void OnNext(KeyValuePair<string, object?> value)
    {
        if (value.Value is IFeatureCollection request
            && request.Get<IHttpConnectionFeature>()?.ConnectionId is { } id
            && connections.TryGetValue(id, out var writer))
        {
            writer.AnswerRejection();
        }
    }

    public void OnCompleted()
    {
    }

    public void OnError(Exception error)
    {
    }

    private sealed class DuplexPipe(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input => input;

        public PipeWriter Output => output;
    }
}
