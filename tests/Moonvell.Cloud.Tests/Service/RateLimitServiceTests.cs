/*
 * Checks that request limits are enforced and reported with a Retry-After header, on one instance
 * and across three that share a database. Limits are lowered through settings so that a few
 * requests reach them, and the tests compare the exact order of accepted and refused answers. Each
 * test therefore depends on how many requests of a kind it has already sent, including those made
 * by RegisterAsync.
 */
using System.Net;
using System.Net.Http.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

public class RateLimitServiceTests
{
    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task EachLimitAnswersTooManyRequestsWithRetryAfter(string database)
    {
        await using var service = await TestService.StartAsync(database, settings: new Dictionary<string, string?>
        {
            ["Cloud:RateLimits:SignInsPerAddressPerMinute"] = "4",
            ["Cloud:RateLimits:RegistrationsPerAddressPerHour"] = "2",
            ["Cloud:RateLimits:ResetMailsPerAccountPerHour"] = "2",
        });
        // These two registrations use up the hourly limit of 2, which is what the last request of
        // this test relies on.
        await service.RegisterAsync("first@example.com");
        await service.RegisterAsync("second@example.com");

        // Per account: the third e-mail for one address is refused, another address still gets its own.
        var resets = new List<HttpStatusCode>();
        // The third entry differs from the first two only in case, so it must count against the
        // same account.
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

        // The four sign-ins above used up the limit for this address. The account named here was
        // not registered, so the refusal does not depend on whose password is tried.
        using (var signIn = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "third@example.com", password = "good password" }))
        {
            await AssertTooManyAsync(signIn, maxSeconds: 60);
        }

        using var registration = await service.Http.PostAsJsonAsync("/v1/accounts", new { email = "third@example.com", password = "good password" });
        await AssertTooManyAsync(registration, maxSeconds: 3600);
    }

    [PostgresFact]
    public async Task ThreeInstancesOnOneDatabaseHoldTheLimitsOfOne()
    {
        await using var first = await TestService.StartAsync(TestService.Postgres, settings: new Dictionary<string, string?>
        {
            ["Cloud:RateLimits:RegistrationsPerAddressPerHour"] = "4",
            ["Cloud:RateLimits:ResetMailsPerAccountPerHour"] = "3",
        });
        await using var second = await first.StartSecondInstanceAsync();
        await using var third = await first.StartSecondInstanceAsync();
        TestService[] instances = [first, second, third];

        var registrations = new List<HttpStatusCode>();
        // Requests go round the instances in turn: 0 and 3 to the first, 1 and 4 to the second, 2
        // and 5 to the third. None sees more than two, so counting per instance would accept all
        // six. They are sent one after another, which makes the order of the answers predictable.
        for (var i = 0; i < 6; i++)
        {
            using var registration = await instances[i % 3].Http.PostAsJsonAsync("/v1/accounts", new { email = $"parent{i}@example.com", password = "good password" });
            registrations.Add(registration.StatusCode);
        }
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.Created, 4), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], registrations);

        var resets = new List<HttpStatusCode>();
        // Two requests per instance stay below the limit of 3, so the refusals from the fourth
        // onwards need a shared count.
        for (var i = 0; i < 6; i++)
        {
            using var reset = await instances[i % 3].Http.PostAsJsonAsync("/v1/password-resets", new { email = "parent0@example.com" });
            resets.Add(reset.StatusCode);
        }
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.NoContent, 3), .. Enumerable.Repeat(HttpStatusCode.TooManyRequests, 3)], resets);

        // Wrong guesses sent to all three at once: five are checked in all, not five on each.
        var guesses = await Task.WhenAll(Enumerable.Range(0, 45).Select(async i =>
        {
            using var signIn = await instances[i % 3].Http.PostAsJsonAsync("/v1/sessions", new { email = "parent1@example.com", password = $"guess {i}" });
            return await ErrorBodies.CodeOf(signIn);
        }));
        // Each instance has its own log, so the password checks are added up over all three.
        Assert.Equal(5, instances.Sum(instance => instance.Logs.Lines.Count(line => line.Contains("Invalid password for user"))));
        // The fifth wrong guess is checked but already answers with the lockout, which leaves 4
        // wrong-password codes, and 45 - 4 = 41 lockouts. A refusal by the request limit would
        // carry TOO_MANY_REQUESTS and upset both counts.
        Assert.Equal(4, guesses.Count(code => code == "WRONG_PASSWORD"));
        Assert.Equal(41, guesses.Count(code => code == "TOO_MANY_ATTEMPTS"));
    }

    /// <summary>
    /// Expects the status, the error code and a wait between 1 second and the length of the limit's
    /// window. A missing header, or one given as a date, has no Delta and becomes 0, which is out
    /// of range.
    /// </summary>
    private static async Task AssertTooManyAsync(HttpResponseMessage response, int maxSeconds)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, response.StatusCode);
        Assert.Equal("TOO_MANY_REQUESTS", await ErrorBodies.CodeOf(response));
        Assert.InRange(response.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, maxSeconds);
    }
}
