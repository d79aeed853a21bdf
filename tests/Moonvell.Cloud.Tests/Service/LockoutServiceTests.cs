using System.Net;
using Microsoft.EntityFrameworkCore;
using Moonvell.Cloud.Storage;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

/// <summary>Limits that protect an account must not become a way to keep its owner out.</summary>
public class LockoutServiceTests
{
    private const string Email = "parent@example.com";
    private const string Stranger = "203.0.113.7";
    private const string Owner = "198.51.100.20";
    private const string Guesser = "192.0.2.30";

    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task RightPasswordsSentAllAtOnceAllSignIn(string database)
    {
        await using var service = await TestService.StartAsync(database);
        await service.RegisterAsync(Email);

        var codes = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Callers.SignInAsync(service, Owner, Email, "good password")));

        Assert.All(codes, code => Assert.Equal("OK", code));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task ChecksStrandedByAStoppedInstanceHoldNoAttemptsForLong(string database)
    {
        await using var service = await TestService.StartAsync(database, settings: Callers.BehindProxy());
        var owner = await service.RegisterAsync(Email);
        var lockout = TimeSpan.FromMinutes(5).TotalSeconds;
        async Task StrandAsync(TimeSpan ago) => await service.QueryAsync(async db =>
        {
            var claimed = DateTimeOffset.UtcNow - ago;
            await db.SignInAttempts.Where(a => a.UserId == owner.UserId).ExecuteDeleteAsync();
            db.SignInAttempts.Add(new SignInAttempts
            {
                UserId = owner.UserId, Source = Owner, Claims = 5, ExpiresAt = claimed.ToUnixTimeSeconds() + (long)lockout,
            });
            return await db.SaveChangesAsync();
        });

        // Five checks that began a minute ago and never ended: an instance stopped in the middle of them.
        await StrandAsync(TimeSpan.FromMinutes(1));
        Assert.Equal("OK", await Callers.SignInAsync(service, Owner, Email, "good password"));

        // Five that began a moment ago are still running: a wrong guess waits for them, then is refused unchecked.
        await StrandAsync(TimeSpan.Zero);
        Assert.Equal("TOO_MANY_ATTEMPTS", await Callers.SignInAsync(service, Owner, Email, "a guess"));
        Assert.DoesNotContain(service.Logs.Lines, line => line.Contains("Invalid password for user"));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task AStrangerAtOneAddressKeepsOutOnlyThatAddress(string database)
    {
        await using var service = await TestService.StartAsync(database, settings: Callers.BehindProxy(
            ("Cloud:RateLimits:RegistrationsPerAccountPerHour", "5"), ("Cloud:RateLimits:SignInsPerAccountPerMinute", "10")));

        // Failed registrations of an address not yet signed up use up the stranger's tries, not its owner's.
        var registrations = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            using var failed = await Callers.PostAsync(service, Stranger, "/v1/accounts", new { email = Email, password = "short" });
            registrations.Add(await ErrorBodies.CodeOf(failed));
        }
        Assert.Equal([.. Enumerable.Repeat("WEAK_PASSWORD", 5), "TOO_MANY_REQUESTS"], registrations);
        using (var owners = await Callers.PostAsync(service, Owner, "/v1/accounts", new { email = Email, password = "good password" }))
        {
            Assert.Equal(HttpStatusCode.Created, owners.StatusCode);
        }

        // Guesses lock the guessing address, then its requests run out; another address gets one guess while the
        // account is locked, and the owner, who never failed, gets in.
        var guesses = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            guesses.Add(await Callers.SignInAsync(service, Stranger, Email, $"guess {i}"));
        }
        Assert.Equal([.. Enumerable.Repeat("WRONG_PASSWORD", 4), .. Enumerable.Repeat("TOO_MANY_ATTEMPTS", 6), "TOO_MANY_REQUESTS", "TOO_MANY_REQUESTS"], guesses);
        Assert.Equal("WRONG_PASSWORD", await Callers.SignInAsync(service, Guesser, Email, "another guess"));
        Assert.Equal("TOO_MANY_ATTEMPTS", await Callers.SignInAsync(service, Guesser, Email, "good password"));
        Assert.Equal("OK", await Callers.SignInAsync(service, Owner, Email, "good password"));
        Assert.Equal(6, service.Logs.Lines.Count(line => line.Contains("Invalid password for user")));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task OwnersSignedInDeviceGetsInFromALockedOutAddress(string database)
    {
        await using var service = await TestService.StartAsync(database, settings: Callers.BehindProxy());
        var device = await service.RegisterAsync(Email);
        for (var i = 0; i < 5; i++)
        {
            await Callers.SignInAsync(service, Stranger, Email, $"guess {i}");
        }

        Assert.Equal("TOO_MANY_ATTEMPTS", await Callers.SignInAsync(service, Stranger, Email, "good password"));
        Assert.Equal("OK", await Callers.SignInAsync(service, Stranger, Email, "good password", device));

        // Only while its session lasts.
        (await service.SendAsync(HttpMethod.Delete, "/v1/sessions", device)).Dispose();
        Assert.Equal("TOO_MANY_ATTEMPTS", await Callers.SignInAsync(service, Stranger, Email, "good password", device));
    }
}
