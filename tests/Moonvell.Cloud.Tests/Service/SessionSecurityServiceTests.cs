/*
 * Puts sessions, lockouts and reset links under concurrent and repeated use and checks what
 * survives. Most scenarios start a service, register one account, drive it over HTTP through
 * sign-in, refresh, sign-out or reset, and then ask IsAliveAsync whether a session is still
 * accepted. A refresh token has the form "sessionId.secret", which several tests take apart. Two
 * tests involve a second service: one holds copied rows in a database of its own, and the other
 * shares the first one's database and must forget ended sessions quickly.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Moonvell.Cloud.Sessions;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

/// <summary>What an attacker tries against sessions: racing, replaying, copying the database.</summary>
public class SessionSecurityServiceTests
{
    private const string Email = "parent@example.com";

    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task BurstOfWrongPasswordsLocksAfterTheFifthAndChecksNoMore(string database)
    {
        await using var service = await TestService.StartAsync(database);
        await service.RegisterAsync(Email);

        // All fifty guesses are started before any is awaited, so they overlap and the count of
        // failures has to hold under concurrent updates.
        var codes = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => SignInCodeAsync(service, $"guess number {i}")));

        Assert.Equal(5, service.Logs.Lines.Count(line => line.Contains("Invalid password for user")));
        // Five guesses are checked, but the fifth triggers the lockout and answers with its code.
        // That leaves 4 wrong-password answers and 50 - 4 = 46 lockouts.
        Assert.Equal(4, codes.Count(code => code == "WRONG_PASSWORD"));
        Assert.Equal(46, codes.Count(code => code == "TOO_MANY_ATTEMPTS"));
        Assert.Equal("TOO_MANY_ATTEMPTS", await SignInCodeAsync(service, "good password"));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task CorrectSignInsAtOnceAfterATypoAllSucceed(string database)
    {
        await using var service = await TestService.StartAsync(database);
        await service.RegisterAsync(Email);
        // Each round adds one failure, so a success has to reset the count. Otherwise the typo of
        // the fifth round would be the fifth failure and lock the account.
        for (var round = 0; round < 5; round++)
        {
            Assert.Equal("WRONG_PASSWORD", await SignInCodeAsync(service, "a typo"));
            // Both sign-ins find a failure count to clear on the same user, so they can collide
            // while saving it. Neither may fail because of that.
            var codes = await Task.WhenAll(SignInCodeAsync(service, "good password"), SignInCodeAsync(service, "good password"));
            Assert.Equal(["OK", "OK"], codes);
        }
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task ReplayedRefreshTokenEndsItsWholeFamily(string database)
    {
        await using var service = await TestService.StartAsync(database);
        // A second session of the same account, kept to show that the replay ends one family and
        // not every session of the user.
        var other = await service.RegisterAsync(Email);
        var stolen = await SignInAsync(service);
        // Two refreshes follow one another, so the first token is two generations old when it is
        // replayed below.
        var owners = (await AccountServiceTests.RefreshAsync(service, stolen.RefreshToken))!;
        var ownersNext = (await AccountServiceTests.RefreshAsync(service, owners.RefreshToken))!;

        // This refusal is also the trigger: presenting the old token again is what ends the
        // session, so the checks below must come after it.
        Assert.Null(await AccountServiceTests.RefreshAsync(service, stolen.RefreshToken));

        Assert.Null(await AccountServiceTests.RefreshAsync(service, ownersNext.RefreshToken));
        Assert.False(await IsAliveAsync(service, ownersNext));
        Assert.True(await IsAliveAsync(service, other));
        Assert.Contains(service.Logs.Lines, line => line.Contains("its session") && line.Contains("is ended"));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task MadeUpSecretBesideARealSessionIdEndsNothing(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var session = await service.RegisterAsync(Email);
        // The part before the dot names the session and the rest is the secret. Keeping the first
        // and changing the second gives a token for a real session that was not issued.
        var sessionId = session.RefreshToken[..session.RefreshToken.IndexOf('.')];
        var secret = session.RefreshToken[(sessionId.Length + 1)..];
        // Changes just the first character and always to a different one: "A7" becomes "B7" and
        // "37" becomes "A7".
        var lookalike = (secret[0] == 'A' ? 'B' : 'A') + secret[1..];

        // The three cases are a secret of the wrong shape, a random one of 32 bytes as 64 hex
        // digits, and one that differs from the real secret in a single character.
        foreach (var madeUp in new[] { "anything", Convert.ToHexString(RandomNumberGenerator.GetBytes(32)), lookalike })
        {
            Assert.Null(await AccountServiceTests.RefreshAsync(service, $"{sessionId}.{madeUp}"));
        }

        // Unlike a replayed token, an invented one must leave the session alone. Otherwise knowing
        // a session id would be enough to sign its user out.
        Assert.True(await IsAliveAsync(service, session));
        Assert.NotNull(await AccountServiceTests.RefreshAsync(service, session.RefreshToken));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task RefreshRacingSignOutLeavesNoSessionAlive(string database)
    {
        await using var service = await TestService.StartAsync(database);
        await service.RegisterAsync(Email);
        // Which request wins varies from run to run, so many rounds are needed to meet both
        // orders.
        for (var round = 0; round < 100; round++)
        {
            var session = await SignInAsync(service);
            // Neither call is awaited before the other starts, which is what makes them race.
            var refresh = AccountServiceTests.RefreshAsync(service, session.RefreshToken);
            var signOut = service.SendAsync(HttpMethod.Delete, "/v1/sessions", session);
            await Task.WhenAll(refresh, signOut);
            (await signOut).Dispose();
            // The sign-out may meet the session before or after the refresh rotated it; either way it ends it.
            var survivor = await refresh ?? session;
            // If the refresh won, its new session is tested. If it lost, it returned null and the
            // session from before is tested instead.
            Assert.False(await IsAliveAsync(service, survivor), $"round {round}");
            Assert.Null(await AccountServiceTests.RefreshAsync(service, survivor.RefreshToken));
        }
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task RefreshingInALoopDoesNotOutliveANewPassword(string database)
    {
        await using var service = await TestService.StartAsync(database);
        await service.RegisterAsync(Email);
        for (var round = 0; round < 20; round++)
        {
            var password = $"password of round {round}";
            // Each round signs in with the password the previous one set, and round 0 with the one
            // from registration.
            var latest = await SignInAsync(service, round == 0 ? "good password" : $"password of round {round - 1}");
            var (userId, token) = await PasswordResets.OpenLinkAsync(service, Email);
            using var stop = new CancellationTokenSource();
            // The loop replaces the shared variable with each new session and ends by itself when
            // a refresh is refused. It keeps running during the reset, so a refresh can fall in
            // the middle of the password change.
            var refreshing = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested && await AccountServiceTests.RefreshAsync(service, latest.RefreshToken) is { } next)
                {
                    latest = next;
                }
            });
            Assert.Contains("Your new password is set", await PasswordResets.SubmitAsync(service, userId, token, password, password));
            await stop.CancelAsync();
            // The loop must have finished before the variable is read, or a refresh still under
            // way could produce a newer session than the one checked.
            await refreshing;
            Assert.False(await IsAliveAsync(service, latest), $"round {round}");
            Assert.Null(await AccountServiceTests.RefreshAsync(service, latest.RefreshToken));
        }
        // No rows may remain at all, which includes the session that registration opened.
        Assert.Equal(0, await service.QueryAsync(db => db.Sessions.CountAsync()));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task ACopyOfTheDatabaseCannotMintAResetLinkTheServiceAccepts(string database)
    {
        await using var service = await TestService.StartAsync(database);
        await service.RegisterAsync(Email, "old password");
        // The real link is requested before the copy is made and used at the very end, to show
        // that it still works after the other token was refused.
        var (userId, genuineToken) = await PasswordResets.OpenLinkAsync(service, Email);
        var keys = await service.QueryAsync(db => db.DataProtectionKeys.AsNoTracking().ToListAsync());
        // ASP.NET Core writes an unencrypted key as a masterKey element, so its absence shows that
        // the stored keys are encrypted.
        Assert.All(keys, key => Assert.DoesNotContain("<masterKey", key.Xml));

        // A second instance with the rows of the first, but not the key kept outside the database.
        await using var copy = await TestService.StartAsync(database, beforeStart: async services =>
        {
            var users = await service.QueryAsync(db => db.Users.AsNoTracking().ToListAsync());
            await using var scope = services.CreateAsyncScope();
            var db = scope.ServiceProvider.GetRequiredService<Moonvell.Cloud.Storage.CloudDbContext>();
            // This runs before the copy has started, so the tables have to be created here before
            // rows can be added.
            await Moonvell.Cloud.Storage.SchemaMigrations.ApplyAsync(db, CancellationToken.None);
            db.Users.AddRange(users);
            // New key entities are made without an Id, which leaves numbering to the copy's own
            // database.
            db.DataProtectionKeys.AddRange(keys.Select(k => new Microsoft.AspNetCore.DataProtection.EntityFrameworkCore.DataProtectionKey { FriendlyName = k.FriendlyName, Xml = k.Xml }));
            await db.SaveChangesAsync();
        });
        // The copy has the same user row, so the token is made for the same account state as a
        // real one. What differs is the key that protects it.
        var (_, mintedToken) = await PasswordResets.OpenLinkAsync(copy, Email);

        Assert.Contains("no longer works", await PasswordResets.SubmitAsync(service, userId, mintedToken, "attacker's pw", "attacker's pw"));
        Assert.Contains("Your new password is set", await PasswordResets.SubmitAsync(service, userId, genuineToken, "new password", "new password"));
    }

    [PostgresFact]
    public async Task SessionEndedOnOneInstanceIsRefusedByAnotherWithinATenthOfASecond()
    {
        await using var first = await TestService.StartAsync(TestService.Postgres);
        await using var second = await first.StartSecondInstanceAsync();
        await first.RegisterAsync(Email);
        var ends = new (string Name, Func<Session, Task> End)[]
        {
            ("sign-out", async session => (await first.SendAsync(HttpMethod.Delete, "/v1/sessions", session)).Dispose()),
            ("replayed refresh token", async session =>
            {
                // The first call rotates the token, and the second presents the old one again,
                // which ends the session.
                await AccountServiceTests.RefreshAsync(first, session.RefreshToken);
                await AccountServiceTests.RefreshAsync(first, session.RefreshToken);
            }),
            ("new password", async _ =>
            {
                var (userId, token) = await PasswordResets.OpenLinkAsync(first, Email);
                // Sets the same password again, so that SignInAsync keeps working with its default
                // whatever the order of the cases.
                await PasswordResets.SubmitAsync(first, userId, token, "good password", "good password");
            }),
        };
        var remembered = second.Services.GetRequiredService<SessionCache>();
        foreach (var (name, end) in ends)
        {
            var session = await SignInAsync(first);
            var sessionId = session.RefreshToken[..session.RefreshToken.IndexOf('.')];
            // This request does more than check: it makes the second instance look the session up
            // and remember it. Without that there would be nothing to forget.
            Assert.True(await IsAliveAsync(second, session));
            Assert.True(remembered.IsKnownLive(session.UserId, sessionId), $"{name}: the other instance remembers the session");

            await end(session);
            // Timed inside the process, so that a slow request on a busy machine is not counted as the service's delay.
            var ended = System.Diagnostics.Stopwatch.StartNew();
            // The two-second cap only ends the wait when the session is not forgotten. The real
            // limit is the 100 ms asserted below.
            while (remembered.IsKnownLive(session.UserId, sessionId) && ended.Elapsed < TimeSpan.FromSeconds(2))
            {
                await Task.Delay(1);
            }
            Assert.True(ended.Elapsed < TimeSpan.FromMilliseconds(100), $"{name}: forgotten after {ended.Elapsed.TotalMilliseconds:F0} ms");
            // The cache only says what is remembered, so a real request confirms that the session
            // is refused.
            Assert.False(await IsAliveAsync(second, session), name);
        }
    }

    /// <summary>
    /// Asks for the account with the session's credentials: 200 means alive and 401 means ended.
    /// Any other status fails the test, so that a server error is not taken for an ended session.
    /// </summary>
    private static async Task<bool> IsAliveAsync(TestService service, Session session)
    {
        using var me = await service.SendAsync(HttpMethod.Get, "/v1/accounts/me", session);
        Assert.True(me.StatusCode is HttpStatusCode.OK or HttpStatusCode.Unauthorized, me.StatusCode.ToString());
        return me.StatusCode == HttpStatusCode.OK;
    }

    /// <summary>
    /// Opens a further session for the registered account and fails the test at once if sign-in is
    /// refused, so callers can rely on the result.
    /// </summary>
    private static async Task<Session> SignInAsync(TestService service, string password = "good password")
    {
        using var response = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = Email, password });
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return Session.From(await response.Content.ReadFromJsonAsync<System.Text.Json.JsonElement>());
    }

    /// <summary>
    /// Returns the outcome as a string instead of asserting success, for tests in which a refusal
    /// is the expected answer.
    /// </summary>
    private static async Task<string> SignInCodeAsync(TestService service, string password)
    {
        using var response = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = Email, password });
        return response.IsSuccessStatusCode ? "OK" : await ErrorBodies.CodeOf(response);
    }
}
