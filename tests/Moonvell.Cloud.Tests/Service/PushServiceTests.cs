/*
 * Exercises the push channel, a server-sent event stream that opens with a token event and then
 * carries messages posted with the admin key. Tests open a stream with a session, wait until the
 * service counts it in Push.OpenStreams, post a message and read it back through NextEventAsync.
 * That wait matters, because a message is only expected on streams the service already knows. One
 * test moves a fake clock to reach the keep-alive check, and another sends through one instance
 * and listens on a second.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Moonvell.Cloud;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

public class PushServiceTests
{
    [Fact]
    public async Task StreamStartsWithATokenAndCarriesMessagesOnlyTheAdminMaySend()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var session = await service.RegisterAsync("parent@example.com");
        using (var anonymous = await service.Http.GetAsync("/v1/push"))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        }

        using var request = service.Authorized(HttpMethod.Get, "/v1/push", session);
        // The response body does not end while the stream is open, so the call must return once
        // the headers are in. Waiting for the whole content would hang.
        using var stream = await service.Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal("text/event-stream", stream.Content.Headers.ContentType?.MediaType);
        using var events = new StreamReader(await stream.Content.ReadAsStreamAsync());
        var (name, token) = await NextEventAsync(events);
        Assert.Equal("token", name);
        // The token is 48 upper-case hex digits, which is 24 bytes.
        Assert.Matches("^[0-9A-F]{48}$", token);

        // Null stands for a request without the header at all, so a missing key and a wrong key
        // are both checked.
        foreach (var key in new[] { null, "wrong key" })
        {
            using var refused = new HttpRequestMessage(HttpMethod.Post, "/v1/push/messages") { Content = JsonContent.Create(new { title = "t", body = "b" }) };
            if (key != null)
            {
                refused.Headers.Add("X-Admin-Key", key);
            }

            using var response = await service.Http.SendAsync(refused);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        }
        // Having read the token event does not prove that the stream is counted yet. Posting
        // before it is could let the message pass it by.
        while (service.Push.OpenStreams == 0)
        {
            await Task.Delay(10);
        }

        using var send = new HttpRequestMessage(HttpMethod.Post, "/v1/push/messages")
        {
            Content = JsonContent.Create(new { from = "Moonvell team", title = "New story", body = "A new lullaby is here" }),
        };
        send.Headers.Add("X-Admin-Key", TestService.AdminKey);
        using var sent = await service.Http.SendAsync(send);
        Assert.Equal(HttpStatusCode.Accepted, sent.StatusCode);

        var (messageName, data) = await NextEventAsync(events);
        Assert.Equal("message", messageName);
        var message = JsonSerializer.Deserialize<JsonElement>(data);
        Assert.Equal("Moonvell team", message.GetProperty("from").GetString());
        Assert.Equal("New story", message.GetProperty("title").GetString());
        Assert.Equal("A new lullaby is here", message.GetProperty("body").GetString());
    }

    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task StreamsCloseAtTheFirstCheckAfterTheirSessionEndsWhileOthersStayOpen(string database)
    {
        // Time in the service moves only when the test advances this clock, so no keep-alive check
        // comes due before the sign-out is done.
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        await using var service = await TestService.StartAsync(database, clock: clock);
        var leaving = await service.RegisterAsync("parent@example.com");
        var staying = await service.RegisterAsync("other@example.com");
        // Sixteen streams share one session, so the check has to close all of them and not just
        // the first it finds.
        var leavingStreams = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => OpenStreamAsync(service, leaving)));
        using var stayingEvents = await OpenStreamAsync(service, staying);

        using (var signOut = await service.SendAsync(HttpMethod.Delete, "/v1/sessions", leaving))
        {
            Assert.Equal(HttpStatusCode.NoContent, signOut.StatusCode);
        }

        // Moves the clock by exactly one default keep-alive interval. The service must run with
        // that default too, so a setting that changes it here would have to change this step as
        // well.
        clock.Advance(TimeSpan.FromSeconds(new CloudOptions().PushKeepAliveSeconds));
        // NextEventAsync throws EndOfStreamException only when the server has closed the stream. A
        // stream left open would run into its timeout and throw a cancellation instead, which
        // ThrowsAsync does not accept.
        await Task.WhenAll(leavingStreams.Select(events => Assert.ThrowsAsync<EndOfStreamException>(() => NextEventAsync(events))));
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // This line is read directly because NextEventAsync skips anything that is neither an
        // event nor a data line. The same check that closed the other streams writes it to the one
        // that stays.
        Assert.Equal(": keep-alive", await stayingEvents.ReadLineAsync(patience.Token));
        // Seventeen streams were open. The client may see the end of a stream before the service
        // has stopped counting it, so the test waits until one is left.
        while (service.Push.OpenStreams > 1)
        {
            await Task.Delay(10);
        }

        using var send = new HttpRequestMessage(HttpMethod.Post, "/v1/push/messages") { Content = JsonContent.Create(new { title = "Still here", body = "b" }) };
        send.Headers.Add("X-Admin-Key", TestService.AdminKey);
        using var sent = await service.Http.SendAsync(send);
        Assert.Equal("message", (await NextEventAsync(stayingEvents)).Name);
        // The readers are disposed by hand because an array of them cannot be held by a using
        // declaration.
        foreach (var events in leavingStreams)
        {
            events.Dispose();
        }
    }

    [PostgresFact]
    public async Task MessageSentToOneInstanceReachesStreamsOnAnother()
    {
        await using var first = await TestService.StartAsync(TestService.Postgres);
        await using var second = await first.StartSecondInstanceAsync();
        // The session is made on the first instance and used on the second, which works because
        // both share one database.
        var session = await first.RegisterAsync("parent@example.com");

        using var request = second.Authorized(HttpMethod.Get, "/v1/push", session);
        using var stream = await second.Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        using var events = new StreamReader(await stream.Content.ReadAsStreamAsync());
        Assert.Equal("token", (await NextEventAsync(events)).Name);
        while (second.Push.OpenStreams == 0)
        {
            await Task.Delay(10);
        }

        using var send = new HttpRequestMessage(HttpMethod.Post, "/v1/push/messages") { Content = JsonContent.Create(new { title = "Hello", body = "from the other instance" }) };
        send.Headers.Add("X-Admin-Key", TestService.AdminKey);
        using var sent = await first.Http.SendAsync(send);
        Assert.Equal(HttpStatusCode.Accepted, sent.StatusCode);

        var (name, data) = await NextEventAsync(events);
        Assert.Equal("message", name);
        Assert.Equal("from the other instance", JsonSerializer.Deserialize<JsonElement>(data).GetProperty("body").GetString());
        // The first instance had no stream of its own, so the message must have travelled from it
        // to the second.
        Assert.Equal(0, first.Push.OpenStreams);
    }

    /// <summary>
    /// Opens a stream and reads past its token event, so the caller's next read starts at what
    /// follows. The response is not disposed here, since that would close the stream under the
    /// returned reader. The caller owns the reader.
    /// </summary>
    private static async Task<StreamReader> OpenStreamAsync(TestService service, Session session)
    {
        using var request = service.Authorized(HttpMethod.Get, "/v1/push", session);
        var stream = await service.Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        var events = new StreamReader(await stream.Content.ReadAsStreamAsync());
        Assert.Equal("token", (await NextEventAsync(events)).Name);
        return events;
    }

    /// <summary>
    /// Reads lines up to the blank one that ends an event: "event: token", "data: AB12" and an
    /// empty line give ("token", "AB12"). Other lines, such as keep-alive comments, are skipped. A
    /// second data line would replace the first, so this suits events with a single one.
    /// </summary>
    private static async Task<(string Name, string Data)> NextEventAsync(StreamReader events)
    {
        // The ten seconds cover the whole event, keep-alive lines included, and not each line
        // separately.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        string name = "", data = "";
        while (await events.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith("event: ", StringComparison.Ordinal))
            {
                name = line[7..];
            }
            else if (line.StartsWith("data: ", StringComparison.Ordinal))
            {
                data = line[6..];
            }
            else if (line.Length == 0 && name.Length > 0)
            {
                // A blank line counts as the end only once a name has been read, so stray blank
                // lines between events are passed over.
                return (name, data);
            }
        }
        // ReadLineAsync gave null, so the server closed the stream before a complete event
        // arrived.
        throw new EndOfStreamException();
    }
}
