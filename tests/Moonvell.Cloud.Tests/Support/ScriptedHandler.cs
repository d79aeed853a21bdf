using System.Net;
using System.Text;

namespace Moonvell.Tests.Support;

/// <summary>
/// Answers the client's requests from a table of "METHOD path" to a status and body; a request it has no
/// answer for fails as an unreachable host does.
/// </summary>
public sealed class ScriptedHandler(Dictionary<string, (HttpStatusCode Status, string Body)> answers) : HttpMessageHandler
{
    public List<string> Requests { get; } = [];

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var key = $"{request.Method} {request.RequestUri!.AbsolutePath}";
        lock (Requests)
        {
            Requests.Add(key);
        }

        if (!answers.TryGetValue(key, out var answer))
        {
            throw new HttpRequestException("Connection refused (" + key + ")");
        }

        return Task.FromResult(new HttpResponseMessage(answer.Status) { Content = new StringContent(answer.Body, Encoding.UTF8, "application/json") });
    }
}
