using System.Net;
using System.Net.Http.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

public class RateLimitServiceTests
{
    [Fact]
    public async Task EachLimitAnswersTooManyRequestsWithRetryAfter()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite, settings: new Dictionary<string, string?>
        {
            ["Cloud:RateLimits:SignInsPerAddressPerMinute"] = "4",
            ["Cloud:RateLimits:RegistrationsPerAddressPerHour"] = "2",
            ["Cloud:RateLimits:ResetMailsPerAccountPerHour"] = "2",
        });
        await service.RegisterAsync("first@example.com");
        await service.RegisterAsync("second@example.com");

        // Per account: the third e-mail for one address is refused, another address still gets its own.
        var resets = new List<HttpStatusCode>();
        foreach (var email in new[] { "first@example.com", "first@example.com", "FIRST@example.com", "second@example.com" })
        {
            using var reset = await service.Http.PostAsJsonAsync("/v1/password-resets", new { email });
            resets.Add(reset.StatusCode);
            if (reset.StatusCode == HttpStatusCode.TooManyRequests)
            {
                await AssertTooManyAsync(reset, maxSeconds: 3600);
            }
        }
        Assert.Equal([HttpStatusCode.NoContent, HttpStatusCode.NoContent, HttpStatusCode.TooManyRequests, HttpStatusCode.NoContent], resets);

        // Per address: wrong and right passwords alike count, for any account.
        for (var i = 0; i < 4; i++)
        {
            (await service.Http.PostAsJsonAsync("/v1/sessions", new { email = i % 2 == 0 ? "first@example.com" : "second@example.com", password = "good password" })).Dispose();
        }

        using (var signIn = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "third@example.com", password = "good password" }))
        {
            await AssertTooManyAsync(signIn, maxSeconds: 60);
        }

        using var registration = await service.Http.PostAsJsonAsync("/v1/accounts", new { email = "third@example.com", password = "good password" });
        await AssertTooManyAsync(registration, maxSeconds: 3600);
    }

    private static async Task AssertTooManyAsync(HttpResponseMessage response, int maxSeconds)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, response.StatusCode);
        Assert.Equal("TOO_MANY_REQUESTS", await ErrorBodies.CodeOf(response));
        Assert.InRange(response.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, maxSeconds);
    }
}
