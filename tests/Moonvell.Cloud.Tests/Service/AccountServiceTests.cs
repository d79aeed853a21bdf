/*
 * Tests the account and session endpoints over HTTP against a real test service, from registration
 * through sign-in, refresh, renaming and sign-out to deletion, plus the signing key and the health
 * check. Tests fed by Databases run once for each database listed there; the others use only
 * Sqlite. Each test starts its own service and usually registers a user first, whose Session then
 * authorises the later requests. RefreshAsync is the shared probe for whether a session is still
 * alive.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

public class AccountServiceTests
{
    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task RegisteredUserSignsInRefreshesAndSignOutEndsOnlyThatSession(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var registered = await service.RegisterAsync("Parent@Example.com");
        Assert.Equal("Parent@Example.com", registered.Email);
        Assert.Equal("", registered.DisplayName);
        Assert.InRange(registered.ExpiresIn, 3000, 3600);

        // Signs in with the address in lower case although it was registered with capitals, so the
        // same UserId below shows that case is ignored in the lookup while the address is kept as
        // typed.
        using var signIn = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "parent@example.com", password = "good password" });
        Assert.Equal(HttpStatusCode.OK, signIn.StatusCode);
        var signedIn = Session.From(await signIn.Content.ReadFromJsonAsync<JsonElement>());
        Assert.Equal(registered.UserId, signedIn.UserId);

        var refreshed = await RefreshAsync(service, signedIn.RefreshToken);
        Assert.NotNull(refreshed);
        // Each refresh hands out a new refresh token, so the steps below must go on with refreshed
        // and not with signedIn.
        Assert.NotEqual(signedIn.RefreshToken, refreshed.RefreshToken);

        using var me = await service.SendAsync(HttpMethod.Get, "/v1/accounts/me", refreshed);
        Assert.Equal(registered.UserId, (await me.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("userId").GetString());

        using var signOut = await service.SendAsync(HttpMethod.Delete, "/v1/sessions", refreshed);
        Assert.Equal(HttpStatusCode.NoContent, signOut.StatusCode);
        Assert.Null(await RefreshAsync(service, refreshed.RefreshToken));
        // The access token must stop working at once, not only when it expires, so the service
        // cannot rely on the token's own lifetime alone.
        using (var afterSignOut = await service.SendAsync(HttpMethod.Get, "/v1/accounts/me", refreshed))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, afterSignOut.StatusCode);
        }

        // The session from registration belongs to the same user but was not signed out. Asking
        // after the sign-out is what shows that only one session ended.
        Assert.NotNull(await RefreshAsync(service, registered.RefreshToken));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task EveryRefusalCarriesItsStatusAndCode(string database)
    {
        await using var service = await TestService.StartAsync(database);
        // Needed for the EMAIL_EXISTS and WRONG_PASSWORD cases, which can only occur for an
        // address that has an account.
        await service.RegisterAsync("taken@example.com");
        (string Path, object Body, HttpStatusCode Status, string Code)[] cases =
        [
            ("/v1/accounts", new { password = "good password" }, HttpStatusCode.BadRequest, "MISSING_EMAIL"),
            ("/v1/accounts", new { email = "", password = "" }, HttpStatusCode.BadRequest, "MISSING_EMAIL"),
            ("/v1/accounts", new { email = "new@example.com" }, HttpStatusCode.BadRequest, "MISSING_PASSWORD"),
            ("/v1/accounts", new { email = "not an address", password = "good password" }, HttpStatusCode.BadRequest, "INVALID_EMAIL"),
            ("/v1/accounts", new { email = "new@localhost", password = "good password" }, HttpStatusCode.BadRequest, "INVALID_EMAIL"),
            ("/v1/accounts", new { email = "new@example.com", password = "1234567" }, HttpStatusCode.BadRequest, "WEAK_PASSWORD"),
            ("/v1/accounts", new { email = "TAKEN@example.com", password = "good password" }, HttpStatusCode.BadRequest, "EMAIL_EXISTS"),
            ("/v1/sessions", new { email = "", password = "x" }, HttpStatusCode.BadRequest, "MISSING_EMAIL"),
            ("/v1/sessions", new { email = "taken@example.com", password = "" }, HttpStatusCode.BadRequest, "MISSING_PASSWORD"),
            ("/v1/sessions", new { email = "taken@", password = "x" }, HttpStatusCode.BadRequest, "INVALID_EMAIL"),
            ("/v1/sessions", new { email = "taken@example.com", password = "wrong password" }, HttpStatusCode.Unauthorized, "WRONG_PASSWORD"),
            ("/v1/sessions", new { email = "nobody@example.com", password = "good password" }, HttpStatusCode.NotFound, "USER_NOT_FOUND"),
            ("/v1/sessions/refresh", new { refreshToken = "made-up" }, HttpStatusCode.Unauthorized, "INVALID_REFRESH_TOKEN"),
            ("/v1/sessions/refresh", new { }, HttpStatusCode.Unauthorized, "INVALID_REFRESH_TOKEN"),
            ("/v1/password-resets", new { email = " " }, HttpStatusCode.BadRequest, "MISSING_EMAIL"),
            ("/v1/password-resets", new { email = "a@b@c" }, HttpStatusCode.BadRequest, "INVALID_EMAIL"),
            ("/v1/password-resets", new { email = "nobody@example.com" }, HttpStatusCode.NotFound, "USER_NOT_FOUND"),
        ];
        foreach (var (path, body, status, code) in cases)
        {
            using var response = await service.Http.PostAsJsonAsync(path, body);
            // Used in place of Assert.Equal so that a failure names the path and body of the row,
            // which the loop would otherwise hide.
            Assert.True(status == response.StatusCode, $"{path} {JsonSerializer.Serialize(body)}: {response.StatusCode}");
            Assert.Equal(code, await ErrorBodies.CodeOf(response));
        }
        // The JSON breaks off after the colon, so the request must be refused while its body is
        // being read, before any field can be checked.
        using var malformed = await service.Http.PostAsync("/v1/sessions", new StringContent("{\"email\":", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal("INVALID_JSON", await ErrorBodies.CodeOf(malformed));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task RepeatedWrongPasswordsLockTheirAddressOutEvenForTheRightOne(string database)
    {
        // Lowers the limit to three so that a few requests reach it.
        await using var service = await TestService.StartAsync(database, settings: new Dictionary<string, string?> { ["Cloud:MaxFailedSignIns"] = "3" });
        await service.RegisterAsync("parent@example.com");
        var codes = new List<string>();
        foreach (var password in new[] { "wrong one", "wrong two", "wrong three", "good password" })
        {
            using var response = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "parent@example.com", password });
            codes.Add(await ErrorBodies.CodeOf(response));
        }
        // The third wrong password already gets the lockout answer, not a last WRONG_PASSWORD, and
        // the fourth attempt is refused although its password is right.
        Assert.Equal(["WRONG_PASSWORD", "WRONG_PASSWORD", "TOO_MANY_ATTEMPTS", "TOO_MANY_ATTEMPTS"], codes);
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task DisplayNameIsCheckedAndKept(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var session = await service.RegisterAsync("parent@example.com");
        // Covers empty, blank, one character past a length of 64, and a control character in the
        // middle.
        foreach (var bad in new[] { "", "   ", new string('x', 65), "tab\tname" })
        {
            using var refused = await service.SendAsync(HttpMethod.Patch, "/v1/accounts/me", session, JsonContent.Create(new { displayName = bad }));
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
            Assert.Equal("INVALID_DISPLAY_NAME", await ErrorBodies.CodeOf(refused));
        }
        using var changed = await service.SendAsync(HttpMethod.Patch, "/v1/accounts/me", session, JsonContent.Create(new { displayName = " Ana Marić " }));
        Assert.Equal(HttpStatusCode.OK, changed.StatusCode);
        // The spaces around the name are trimmed, while the one inside it and the accented letter
        // stay.
        Assert.Equal("Ana Marić", (await changed.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("displayName").GetString());

        // Renames at once, with failed sign-ins changing the same row meanwhile, all succeed; one of them is kept.
        var names = Enumerable.Range(0, 8).Select(i => $"Name {i}").ToArray();
        // ToList starts all eight requests here. Left as a lazy query, they would only be sent
        // when awaited further down, after the failed sign-ins had finished, and nothing would
        // overlap.
        var renames = names.Select(async name =>
        {
            using var renamed = await service.SendAsync(HttpMethod.Patch, "/v1/accounts/me", session, JsonContent.Create(new { displayName = name }));
            return renamed.StatusCode;
        }).ToList();
        var typos = Enumerable.Range(0, 3).Select(_ => service.Http.PostAsJsonAsync("/v1/sessions", new { email = "parent@example.com", password = "a typo" }));
        // WhenAll runs the lazy query and so sends the three sign-ins while the renames are under
        // way. Their answers are not checked; they are there only to touch the account's row.
        foreach (var typo in await Task.WhenAll(typos))
        {
            typo.Dispose();
        }

        // A clash between writes must be settled inside the service, since a rename that lost the
        // race may not surface as an error to the caller.
        Assert.All(await Task.WhenAll(renames), status => Assert.Equal(HttpStatusCode.OK, status));
        using (var me = await service.SendAsync(HttpMethod.Get, "/v1/accounts/me", session))
        {
            // Which rename is written last is up to timing, so any of the eight names is right.
            Assert.Contains((await me.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("displayName").GetString(), names);
        }

        // Puts a known name back after the race, so that the check on the refreshed session has
        // one definite answer.
        using (var renamed = await service.SendAsync(HttpMethod.Patch, "/v1/accounts/me", session, JsonContent.Create(new { displayName = "Ana Marić" })))
        {
            Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        }

        var refreshed = await RefreshAsync(service, session.RefreshToken);
        // The session was issued before any rename, so the name in the answer must come from the
        // account as it is now.
        Assert.Equal("Ana Marić", refreshed!.DisplayName);
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task DeletedAccountTakesItsDocumentAndSessionsAlong(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var session = await service.RegisterAsync("parent@example.com");
        // The document is stored before the deletion; without it, the check that no document
        // remains would prove nothing.
        var path = $"/v1/users/{session.UserId}";
        (await service.SendAsync(HttpMethod.Put, path, session, new StringContent("{\"a\":1}"))).Dispose();

        using var deleted = await service.SendAsync(HttpMethod.Delete, "/v1/accounts/me", session);
        Assert.Equal(HttpStatusCode.NoContent, deleted.StatusCode);

        using var signIn = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "parent@example.com", password = "good password" });
        Assert.Equal("USER_NOT_FOUND", await ErrorBodies.CodeOf(signIn));
        Assert.Null(await RefreshAsync(service, session.RefreshToken));
        using var me = await service.SendAsync(HttpMethod.Get, "/v1/accounts/me", session);
        Assert.Equal(HttpStatusCode.Unauthorized, me.StatusCode);
        // The token was issued before the deletion and must not be able to write the document
        // back. This attempt comes before the database checks, so they would also notice a
        // document it had left behind.
        using var write = await service.SendAsync(HttpMethod.Put, path, session, new StringContent("{}"));
        Assert.Equal(HttpStatusCode.Unauthorized, write.StatusCode);
        // Looks into the database itself, because each request with this session is now answered
        // with Unauthorized and could not tell whether rows were left over.
        Assert.False(await service.QueryAsync(db => db.UserDocuments.AnyAsync(d => d.UserId == session.UserId)));
        Assert.False(await service.QueryAsync(db => db.Sessions.AnyAsync(s => s.UserId == session.UserId)));
    }

    /// <summary>
    /// Reading Unix file modes is not supported on Windows, which the attribute tells the platform
    /// analyzer.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task GeneratedSigningKeyIsOwnerOnlyAndOutlivesARestart()
    {
        using var temp = new TemporaryFolder();
        var folder = temp.Path;
        Session session;
        // The block disposes the first service before the second one starts on the same folder,
        // which makes this a restart and not two services side by side. The session is declared
        // outside because it has to outlive the block.
        await using (var first = await TestService.StartAsync(TestService.Sqlite, folder))
        {
            session = await first.RegisterAsync("parent@example.com");
        }

        var keyFile = Path.Combine(folder, "signing-key");
        // Compares the whole mode, so any further permission, for the group or for others, fails
        // the test just as a missing one does.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "moonvell-cloud.db")));
        var key = await File.ReadAllTextAsync(keyFile);

        await using var second = await TestService.StartAsync(TestService.Sqlite, folder);
        using var me = await second.SendAsync(HttpMethod.Get, "/v1/accounts/me", session);
        // The first service issued this token, so the second can only accept it if it picked up
        // the stored key rather than making a new one.
        Assert.Equal(HttpStatusCode.OK, me.StatusCode);
        // Refreshing also needs the session's row, so this shows that the database was carried
        // over as well as the key.
        Assert.NotNull(await RefreshAsync(second, session.RefreshToken));
        Assert.Equal(key, await File.ReadAllTextAsync(keyFile));
    }

    [Fact]
    public async Task TooShortConfiguredSigningKeyStopsTheStart()
    {
        // Well-formed base64, but only 16 bytes once decoded, so it is the length that is refused
        // and not the format.
        var settings = new Dictionary<string, string?> { ["Cloud:SigningKey"] = Convert.ToBase64String(new byte[16]) };
        // The exception has to come out of StartAsync itself: a bad key must keep the service from
        // running, not fail the first sign-in later.
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => TestService.StartAsync(TestService.Sqlite, settings: settings));
        Assert.Contains("shorter than 32 bytes", failure.Message);
    }

    [Fact]
    public async Task HealthAnswers()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        // Sent without a session, so the endpoint must answer callers that have not signed in.
        using var response = await service.Http.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>
    /// Returns the new session, or null when the token is refused. Null stands only for
    /// Unauthorized with the code INVALID_REFRESH_TOKEN; any other failure breaks an assertion
    /// here, so a caller that expects null cannot pass because of, say, a server error.
    /// </summary>
    internal static async Task<Session?> RefreshAsync(TestService service, string refreshToken)
    {
        using var response = await service.Http.PostAsJsonAsync("/v1/sessions/refresh", new { refreshToken });
        if (response.StatusCode == HttpStatusCode.Unauthorized)
        {
            Assert.Equal("INVALID_REFRESH_TOKEN", await ErrorBodies.CodeOf(response));
            return null;
        }
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return Session.From(await response.Content.ReadFromJsonAsync<JsonElement>());
    }
}
