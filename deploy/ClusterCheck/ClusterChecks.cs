/*
 * Exercises behaviour that depends on the instances sharing state: a push message sent once must
 * show up on streams held by different instances, and a per-account mail limit must hold whichever
 * instance answers. Both checks return counts and leave the verdict to the caller; an unexpected
 * answer throws instead. RegisterAsync supplies the account and token they start from, and
 * NextEventAsync is the reader that the push check uses both to settle a new stream and to wait
 * for the message.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Moonvell.ClusterCheck;

/// <summary>What must hold across the instances behind the proxy, beside the uploads.</summary>
public static class ClusterChecks
{
    /// <summary>
    /// Bounds the search when the proxy keeps choosing the same instances; the check then goes on
    /// with fewer instances than asked for, and the returned count shows it.
    /// </summary>
    private const int MaxStreams = 60;
    private static readonly TimeSpan BetweenStreams = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Opens push streams through the proxy until every instance holds one (the proxy names the instance in
    /// X-Upstream), sends one message through the proxy and returns how many streams, on how many instances, got it.
    /// </summary>
    public static async Task<(int Reached, int Streams, int Instances)> PushReachesEveryInstanceAsync(
        HttpClient http, Uri proxy, string idToken, string adminKey, int instances)
    {
        // One limit of 60 seconds covers opening the streams, sending and receiving, so a message
        // that never arrives ends in a cancellation exception and not in a lower count.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var streams = new List<(string Upstream, HttpResponseMessage Response, StreamReader Events)>();
        try
        {
            while (streams.Select(s => s.Upstream).Distinct().Count() < instances && streams.Count < MaxStreams)
            {
                var request = new HttpRequestMessage(HttpMethod.Get, new Uri(proxy, "/v1/push"));
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", idToken);
                // A push stream has no end, so the call must return at the headers; waiting for
                // the whole body would hang until the timeout.
                var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token);
                response.EnsureSuccessStatusCode();
                var events = new StreamReader(await response.Content.ReadAsStreamAsync(stop.Token));
                // The first event is read and dropped, whatever its name, which leaves the wait
                // after the send to begin with the event that follows it.
                await NextEventAsync(events, stop.Token);
                // Streams without the header all share the name "?", and so count together as one
                // instance.
                streams.Add((response.Headers.TryGetValues("X-Upstream", out var upstream) ? upstream.First() : "?", response, events));
                await Task.Delay(BetweenStreams, stop.Token);
            }

            using var send = new HttpRequestMessage(HttpMethod.Post, new Uri(proxy, "/v1/push/messages"))
            {
                Content = JsonContent.Create(new { title = "Goodnight", body = "to every instance" }),
            };
            send.Headers.Add("X-Admin-Key", adminKey);
            using (var sent = await http.SendAsync(send, stop.Token))
            {
                sent.EnsureSuccessStatusCode();
            }

            // Looks at just one further event per stream: if that has another name than "message",
            // the stream counts as not reached.
            var received = await Task.WhenAll(streams.Select(async s => await NextEventAsync(s.Events, stop.Token) == "message"));
            return (received.Count(r => r), streams.Count, streams.Select(s => s.Upstream).Distinct().Count());
        }
        finally
        {
            foreach (var (_, response, events) in streams)
            {
                events.Dispose();
                response.Dispose();
            }
        }
    }

    /// <summary>Asks for <paramref name="requests"/> reset e-mails for one account through the proxy; returns how many were sent.</summary>
    public static async Task<(int Sent, int Refused)> ResetMailsSentAsync(HttpClient http, Uri proxy, string email, int requests)
    {
        // Requests go out one after another, 204 counts as sent and 429 as refused. Any other
        // status throws, so on return the two numbers add up to the number of requests.
        var (sent, refused) = (0, 0);
        for (var i = 0; i < requests; i++)
        {
            using var response = await http.PostAsJsonAsync(new Uri(proxy, "/v1/password-resets"), new { email });
            if (response.StatusCode == HttpStatusCode.NoContent)
            {
                sent++;
            }
            else if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                refused++;
            }
            else
            {
                throw new InvalidOperationException($"A reset e-mail request answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
            }
        }

        return (sent, refused);
    }

    /// <summary>
    /// Creates an account and returns the idToken of the session that the registration answers
    /// with; any failure status throws.
    /// </summary>
    public static async Task<string> RegisterAsync(HttpClient http, Uri service, string email)
    {
        using var response = await http.PostAsJsonAsync(new Uri(service, "/v1/accounts"), new { email, password = "cluster check password" });
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("idToken").GetString()!;
    }

    /// <summary>The name of the next event, skipping keep-alive comments.</summary>
    private static async Task<string> NextEventAsync(StreamReader events, CancellationToken cancellation)
    {
        // An event ends at a blank line. The lines "event: message", "data: {}" and "" return
        // "message", cut after the seven characters of "event: ". A blank line with no name before
        // it, as after a comment, is skipped.
        var name = "";
        while (await events.ReadLineAsync(cancellation) is { } line)
        {
            if (line.StartsWith("event: ", StringComparison.Ordinal))
            {
                name = line[7..];
            }
            else if (line.Length == 0 && name.Length > 0)
            {
                return name;
            }
        }

        throw new EndOfStreamException("A push stream ended");
    }
}
