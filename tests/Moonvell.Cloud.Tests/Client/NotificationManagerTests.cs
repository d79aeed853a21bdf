/*
 * Runs an app and a service against each other and checks that push messages reach a signed-in
 * app. Both tests register an account, wait for the app to log its registration token, then post a
 * message through SendAsync and wait for its sender to show up in the log. The service's count of
 * open streams tells when the app is connected: one test watches it fall to zero at sign-out, the
 * other watches it return to one after a restart.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.RegularExpressions;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Client;

public class NotificationManagerTests
{
    [Fact]
    public async Task SignedInAppNotesItsTokenWithoutItsValueAndEachMessagesSender()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        using var app = AppUnderTest.Start(service);
        await app.CallAsync(cb => app.Auth.Register("Ana", "ana@example.com", "good password", "good password", cb));
        await app.RunUntilAsync(() => app.Log.Contains("Received Registration Token"), "the registration token");
        await app.RunUntilAsync(() => service.Push.OpenStreams == 1, "the stream");

        await SendAsync(service, "Moonvell team");
        await app.RunUntilAsync(() => app.Log.Contains("Received a new message from: Moonvell team"), "the message");

        // Forty-eight uppercase hex digits in a row fail the check, so the log may say that a
        // token came but not show a value of that form.
        Assert.DoesNotContain(app.Log.Messages, line => Regex.IsMatch(line, "[0-9A-F]{48}"));

        app.Auth.SignOut();
        await app.RunUntilAsync(() => service.Push.OpenStreams == 0, "the stream to close at sign-out");
    }

    [Fact]
    public async Task StreamComesBackAfterTheServiceRestarts()
    {
        using var temp = new TemporaryFolder();
        var folder = temp.Path;
        // Held without await using, because it must be disposed midway, before the second service
        // takes over its folder and address.
        var first = await TestService.StartAsync(TestService.Sqlite, folder);
        var address = first.BaseAddress.ToString();
        using var app = AppUnderTest.Start(first);
        await app.CallAsync(cb => app.Auth.Register("Ana", "ana@example.com", "good password", "good password", cb));
        await app.RunUntilAsync(() => app.Log.Contains("Received Registration Token"), "the first stream");
        await first.DisposeAsync();
        app.Log.Clear();

        // The app keeps the address it was started with, so the second service has to listen on
        // that same one.
        await using var second = await TestService.StartAsync(TestService.Sqlite, folder, new Dictionary<string, string?> { ["Urls"] = address });
        // Sending waits for the open stream, so the test does not depend on what becomes of
        // messages sent while nobody listens.
        await app.RunUntilAsync(() => second.Push.OpenStreams == 1, "the stream to reconnect");
        await SendAsync(second, "After the restart");
        await app.RunUntilAsync(() => app.Log.Contains("Received a new message from: After the restart"), "the message");
    }

    private static async Task SendAsync(TestService service, string from)
    {
        using var send = new HttpRequestMessage(HttpMethod.Post, "/v1/push/messages") { Content = JsonContent.Create(new { from, title = "New", body = "A new story" }) };
        send.Headers.Add("X-Admin-Key", TestService.AdminKey);
        using var sent = await service.Http.SendAsync(send);
        Assert.Equal(HttpStatusCode.Accepted, sent.StatusCode);
    }
}
