/*
 * Times the session lookup by calling TokenIssuer directly through the service's container, so no
 * HTTP is part of the figures. SignInAsync registers a user over HTTP and reads the ids from its
 * token; MeasureAsync then needs those ids, and the session has to stay live until it returns.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.Extensions.DependencyInjection;
using Moonvell.Cloud.Sessions;

namespace Moonvell.CloudLoad;

/// <summary>
/// What refusing the access tokens of ended sessions costs: the lookup every authorised request makes, timed
/// alone, one caller at a time and from many at once.
/// </summary>
public static class SessionCheckCost
{
    /// <summary>
    /// With the default 20,000 checks, 500 run untimed, then 2,000 one after another for the time
    /// of a single check, then the full number spread over the callers for the rate.
    /// </summary>
    public static async Task<string> MeasureAsync(IServiceProvider services, string userId, string sessionId, int clients, int checks = 20_000)
    {
        await CheckAsync(services, userId, sessionId, 500);
        var alone = Stopwatch.StartNew();
        await CheckAsync(services, userId, sessionId, checks / 10);
        var aloneMicroseconds = alone.Elapsed.TotalMicroseconds / (checks / 10);
        var together = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Task.Run(() => CheckAsync(services, userId, sessionId, checks / clients))));
        // Integer division drops the remainder, so the rate counts what really ran: 64 callers
        // make 312 checks each, 19,968 in all.
        var perSecond = checks / clients * clients / together.Elapsed.TotalSeconds;
        return $"session check: {aloneMicroseconds,6:F0} µs each alone, {perSecond,8:F0} /s from {clients} callers";
    }

    /// <summary>A session of a new user, whose ids the access token carries.</summary>
    public static async Task<(string UserId, string SessionId)> SignInAsync(HttpClient http)
    {
        using var response = await http.PostAsJsonAsync("/v1/accounts", new { email = "session-check@example.com", password = "load test password" });
        response.EnsureSuccessStatusCode();
        // The constructor only parses the token and does not validate it, which is enough to read
        // the two claims.
        var token = new JsonWebToken((await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("idToken").GetString());
        return (token.GetClaim(SessionKeys.UserClaim).Value, token.GetClaim(SessionKeys.SessionClaim).Value);
    }

    /// <summary>
    /// Each check gets a dependency injection scope of its own, so scoped services are created and
    /// disposed every time and their cost is included. A session that is not live throws, so the
    /// figures cover only successful checks.
    /// </summary>
    private static async Task CheckAsync(IServiceProvider services, string userId, string sessionId, int count)
    {
        for (var i = 0; i < count; i++)
        {
            await using var scope = services.CreateAsyncScope();
            if (!await scope.ServiceProvider.GetRequiredService<TokenIssuer>().IsLiveAsync(userId, sessionId, CancellationToken.None))
            {
                throw new InvalidOperationException("The measured session has ended.");
            }
        }
    }
}
