/*
 * Exercises the password-reset flow of a running service over HTTP: register, request a link, open
 * its page, read the user id and token out of the form's hidden fields, and post a new password.
 * Each test starts its own TestService, so accounts, lockouts and captured logs belong to that
 * test alone. PasswordResets does the link and form work, while SignInCodeAsync shows from outside
 * which password is in force.
 */
using System.Net;
using System.Net.Http.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

public class PasswordResetServiceTests
{
    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task ResetMailLinksToAPageThatSetsTheNewPasswordOnce(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var session = await service.RegisterAsync("parent@example.com", "old password");

        var link = await PasswordResets.RequestLinkAsync(service, "parent@example.com");
        Assert.StartsWith(service.BaseAddress + "reset-password?", link);
        using var page = await service.Http.GetAsync(link);
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Equal("no-store", page.Headers.CacheControl?.ToString());
        var html = await page.Content.ReadAsStringAsync();
        Assert.Contains("<form method=\"post\"", html);
        var (userId, token) = PasswordResets.HiddenFields(html);

        // Both rejected posts carry the same token that succeeds afterwards, so a failed check of
        // the form must not use the token up. "short" has 5 characters and is repeated correctly,
        // leaving its length as the reason.
        Assert.Contains("not the same", await PasswordResets.SubmitAsync(service, userId, token, "new password", "new passw0rd"));
        Assert.Contains("at least 8 characters", await PasswordResets.SubmitAsync(service, userId, token, "short", "short"));
        Assert.Contains("Your new password is set", await PasswordResets.SubmitAsync(service, userId, token, "new password", "new password"));
        // This password would pass the form's checks, so the refusal can only come from the token
        // having been used.
        Assert.Contains("no longer works", await PasswordResets.SubmitAsync(service, userId, token, "third password", "third password"));
        using (var reused = await service.Http.GetAsync(link))
        {
            Assert.Contains("no longer works", await reused.Content.ReadAsStringAsync());
        }

        Assert.Equal("WRONG_PASSWORD", await SignInCodeAsync(service, "old password"));
        Assert.Equal("OK", await SignInCodeAsync(service, "new password"));
        // The session was opened before the reset. A null here means its refresh token was
        // refused, so a new password also ends older sessions.
        Assert.Null(await AccountServiceTests.RefreshAsync(service, session.RefreshToken));
    }

    [Fact]
    public async Task ResetLiftsALockoutAndBrokenLinksSayWhatWentWrong()
    {
        // With a limit of 2, the first wrong password only counts and the second one already
        // answers with the lockout.
        await using var service = await TestService.StartAsync(TestService.Sqlite, settings: new Dictionary<string, string?> { ["Cloud:MaxFailedSignIns"] = "2" });
        await service.RegisterAsync("parent@example.com", "old password");
        await SignInCodeAsync(service, "wrong");
        Assert.Equal("TOO_MANY_ATTEMPTS", await SignInCodeAsync(service, "wrong"));

        var (userId, token) = PasswordResets.HiddenFields(await (await service.Http.GetAsync(await PasswordResets.RequestLinkAsync(service, "parent@example.com"))).Content.ReadAsStringAsync());
        await PasswordResets.SubmitAsync(service, userId, token, "new password", "new password");
        // The right password alone does not get past a lockout, so "OK" shows that the reset
        // cleared it.
        Assert.Equal("OK", await SignInCodeAsync(service, "new password"));

        // A link without its token is answered with 400, while a link with a wrong token gets a
        // page saying it no longer works.
        using var incomplete = await service.Http.GetAsync("/reset-password?userId=" + userId);
        Assert.Equal(HttpStatusCode.BadRequest, incomplete.StatusCode);
        Assert.Contains("incomplete", await incomplete.Content.ReadAsStringAsync());
        // The markup stands where the token belongs, so the page must not repeat the query value
        // unescaped. The check also rules out any plain script element on that page.
        using var forged = await service.Http.GetAsync($"/reset-password?userId={userId}&token=<script>alert(1)</script>");
        var forgedPage = await forged.Content.ReadAsStringAsync();
        Assert.Contains("no longer works", forgedPage);
        Assert.DoesNotContain("<script>", forgedPage);
    }

    [Fact]
    public async Task NoPasswordOrTokenEverReachesTheLog()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var registered = await service.RegisterAsync("parent@example.com", "first secret pw");
        var refreshed = await AccountServiceTests.RefreshAsync(service, registered.RefreshToken);
        var link = await PasswordResets.RequestLinkAsync(service, "parent@example.com");
        var (userId, token) = PasswordResets.HiddenFields(await (await service.Http.GetAsync(link)).Content.ReadAsStringAsync());
        await PasswordResets.SubmitAsync(service, userId, token, "second secret pw", "second secret pw");
        await SignInCodeAsync(service, "second secret pw");
        await SignInCodeAsync(service, "third wrong pw");

        // The log is read once, after the last request, so a request added below this line would
        // not be covered.
        var log = string.Join("\n", service.Logs.Lines);
        // The capture is verbose: SQL commands and routing decisions are there, their secrets are not.
        Assert.Contains("Executed DbCommand", log);
        Assert.Contains("Microsoft.AspNetCore.Routing", log);
        // The token is searched for raw and percent-encoded, because a logged URL would hold the
        // second form: a "+" appears there as "%2B", which a search for the raw text would miss.
        string[] secrets =
        [
            "first secret pw", "second secret pw", "third wrong pw", registered.RefreshToken, registered.IdToken,
            refreshed!.RefreshToken, refreshed.IdToken, token, Uri.EscapeDataString(token),
        ];
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, log));
    }

    /// <summary>
    /// Signs in to the one account these tests register and returns "OK" or the error code from the
    /// body, so that a refusal can be compared as a plain string.
    /// </summary>
    private static async Task<string> SignInCodeAsync(TestService service, string password)
    {
        using var response = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "parent@example.com", password });
        return response.IsSuccessStatusCode ? "OK" : await ErrorBodies.CodeOf(response);
    }
}
