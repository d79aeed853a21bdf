/*
 * Covers how the service behaves under different deployment settings: it refuses plain HTTP beyond
 * loopback, takes the caller's address from the proxy's header, and shares state between instances
 * on one database. Each test starts its own TestService with the settings it needs, and the last
 * one starts a second instance from the first.
 */
using System.Net;
using System.Net.Http.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

public class DeploymentServiceTests
{
    /// <summary>
    /// Every row opens at least one endpoint beyond loopback. The second also lists a loopback
    /// address, so one exposed endpoint among several is enough to refuse.
    /// </summary>
    [Theory]
    [InlineData("Urls", "http://0.0.0.0:5080")]
    [InlineData("Urls", "http://127.0.0.1:5080;http://[::]:5081")]
    [InlineData("Urls", "http://*:5080")]
    [InlineData("Urls", "http://cloud.example.org:5080")]
    [InlineData("HTTP_PORTS", "8080")]
    [InlineData("Kestrel:Endpoints:Public:Url", "http://192.0.2.7:5080")]
    public async Task PlainHttpBeyondLoopbackRefusesToStart(string key, string value)
    {
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            TestService.StartAsync(TestService.Sqlite, settings: new Dictionary<string, string?> { [key] = value }));
        Assert.Contains("without TLS", failure.Message);
        Assert.Contains("Cloud:BehindProxy", failure.Message);
    }

    [Fact]
    public async Task BehindAProxyTheForwardedAddressIsTheCallers()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite, settings: new Dictionary<string, string?>
        {
            ["Cloud:BehindProxy"] = "true",
            ["Cloud:RateLimits:SignInsPerAddressPerMinute"] = "1",
        });
        var statuses = new List<HttpStatusCode>();
        foreach (var caller in new[] { "203.0.113.5", "203.0.113.5", "198.51.100.9" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/sessions")
            {
                Content = JsonContent.Create(new { email = "nobody@example.com", password = "good password" }),
            };
            // The three requests use the same client, so this header is the only thing that tells
            // the callers apart.
            request.Headers.Add("X-Forwarded-For", caller);
            using var response = await service.Http.SendAsync(request);
            statuses.Add(response.StatusCode);
        }
        // With a limit of 1, the first request passes and finds no account (404), the second from
        // that address is limited (429), and the third, from another address, has its own count.
        Assert.Equal([HttpStatusCode.NotFound, HttpStatusCode.TooManyRequests, HttpStatusCode.NotFound], statuses);
    }

    [PostgresFact]
    public async Task InstancesOnOneDatabaseShareSessionsAndResetLinks()
    {
        await using var first = await TestService.StartAsync(TestService.Postgres);
        await using var second = await first.StartSecondInstanceAsync();
        var session = await first.RegisterAsync("parent@example.com");

        using (var me = await second.SendAsync(HttpMethod.Get, "/v1/accounts/me", session))
        {
            Assert.Equal(HttpStatusCode.OK, me.StatusCode);
        }

        (await second.SendAsync(HttpMethod.Delete, "/v1/sessions", session)).Dispose();
        // The session was issued by the first instance and ended through the second, so the first
        // must not go on accepting it.
        using (var ended = await first.SendAsync(HttpMethod.Get, "/v1/accounts/me", session))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, ended.StatusCode);
        }

        // The reset link is opened on one instance and submitted on the other, so its token has to
        // be valid on both.
        var (userId, token) = await PasswordResets.OpenLinkAsync(first, "parent@example.com");
        Assert.Contains("Your new password is set", await PasswordResets.SubmitAsync(second, userId, token, "new password", "new password"));
    }
}
