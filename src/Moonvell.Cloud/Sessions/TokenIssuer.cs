using System.Security.Claims;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Sessions;

/// <summary>
/// Starts, rotates, checks and ends sessions. Every change is one statement on the session's row, so a
/// refresh racing a sign-out or a new password either happens before it (and is ended with the rest) or
/// finds the session gone.
/// </summary>
public sealed class TokenIssuer(
    CloudDbContext db, SessionKeys keys, RefreshTokens refreshTokens, SessionCache cache, IOptions<CloudOptions> options, TimeProvider time,
    ILogger<TokenIssuer> logger)
{
    /// <summary>
    /// A new session, or none when the password changed since <paramref name="user"/> was read: a sign-in with the
    /// old password racing a reset must not outlive it.
    /// </summary>
    public async Task<SessionBody?> StartAsync(CloudUser user, CancellationToken cancellation)
    {
        var now = time.GetUtcNow();
        await db.Sessions.Where(s => s.UserId == user.Id && s.ExpiresAt <= now.ToUnixTimeSeconds()).ExecuteDeleteAsync(cancellation);
        var sessionId = RefreshTokens.NewSessionId();
        var refreshToken = refreshTokens.New(sessionId);
        var hash = RefreshTokens.Hash(refreshToken);
        var expires = RefreshExpiry(now);
        var started = await db.Database.ExecuteSqlInterpolatedAsync($"""
            INSERT INTO "Sessions" ("Id", "UserId", "TokenHash", "ExpiresAt")
            SELECT {sessionId}, "Id", {hash}, {expires} FROM "AspNetUsers" WHERE "Id" = {user.Id} AND "SecurityStamp" = {user.SecurityStamp}
            """, cancellation);
        return started == 1 ? Body(user, sessionId, refreshToken, now) : null;
    }

    /// <summary>The next session body, or none when the token is unknown, replaced, expired or its session ended.</summary>
    public async Task<SessionBody?> RefreshAsync(string refreshToken, CancellationToken cancellation)
    {
        if (RefreshTokens.SessionOf(refreshToken) is not { } sessionId)
        {
            return null;
        }

        var now = time.GetUtcNow();
        var presented = RefreshTokens.Hash(refreshToken);
        var next = refreshTokens.New(sessionId);
        var nextHash = RefreshTokens.Hash(next);
        var expires = RefreshExpiry(now);
        var rotated = await db.Sessions
            .Where(s => s.Id == sessionId && s.TokenHash == presented && s.ExpiresAt > now.ToUnixTimeSeconds())
            .ExecuteUpdateAsync(set => set.SetProperty(s => s.TokenHash, nextHash).SetProperty(s => s.ExpiresAt, expires), cancellation);
        if (rotated == 0)
        {
            // A secret the service never issued proves nothing: anyone can read a session id off an access token.
            if (!refreshTokens.WasIssued(refreshToken))
            {
                logger.LogInformation("A refresh token the service never issued was presented for session {Session}", sessionId);
                return null;
            }
            // An older token of the session, or an expired one. Two holders of one token means it was copied,
            // and nobody can tell the thief from the owner: the session ends for both.
            var ended = await db.Sessions.Where(s => s.Id == sessionId).ExecuteDeleteAsync(cancellation);
            cache.Forget(sessionId);
            if (ended > 0)
            {
                logger.LogWarning("A replaced or expired refresh token was presented; its session {Session} is ended", sessionId);
            }

            return null;
        }
        var user = await db.Users.AsNoTracking()
            .Where(u => db.Sessions.Any(s => s.Id == sessionId && s.UserId == u.Id))
            .FirstOrDefaultAsync(cancellation);
        return user == null ? null : Body(user, sessionId, next, now);
    }

    /// <summary>
    /// Whether the session of <paramref name="caller"/> lasts, asked on a scope of its own: a push stream open for
    /// hours must not keep a database context from the pool.
    /// </summary>
    public static async Task<bool> CallerSessionLastsAsync(IServiceScopeFactory scopes, ClaimsPrincipal caller, CancellationToken cancellation)
    {
        await using var scope = scopes.CreateAsyncScope();
        // A session the cache knows needs no database context at all.
        if (scope.ServiceProvider.GetRequiredService<SessionCache>().IsKnownLive(caller.UserId(), caller.SessionId()))
        {
            return true;
        }

        var sessions = scope.ServiceProvider.GetRequiredService<TokenIssuer>();
        return await sessions.IsLiveAsync(caller.UserId(), caller.SessionId(), cancellation);
    }

    /// <summary>True while the session an access token names has not ended; checked on every authorised call.</summary>
    public async Task<bool> IsLiveAsync(string userId, string sessionId, CancellationToken cancellation)
    {
        if (cache.IsKnownLive(userId, sessionId))
        {
            return true;
        }

        var generation = cache.Generation;
        if (!await LooksUpLiveAsync(userId, sessionId, cancellation))
        {
            return false;
        }

        cache.Remember(userId, sessionId, generation);
        return true;
    }

    private async Task<bool> LooksUpLiveAsync(string userId, string sessionId, CancellationToken cancellation)
    {
        await using var lookup = await SqlCommands.CreateAsync(db, """SELECT 1 FROM "Sessions" WHERE "Id" = @session AND "UserId" = @user""",
            cancellation, ("session", sessionId), ("user", userId));
        return await lookup.ExecuteScalarAsync(cancellation) != null;
    }

    // Forgotten here at once as well, since the announcement of the deleted rows reaches this instance a moment later.
    public async Task EndAsync(string userId, string sessionId, CancellationToken cancellation)
    {
        await db.Sessions.Where(s => s.Id == sessionId && s.UserId == userId).ExecuteDeleteAsync(cancellation);
        cache.Forget(sessionId);
    }

    public async Task EndAllAsync(string userId, CancellationToken cancellation)
    {
        await db.Sessions.Where(s => s.UserId == userId).ExecuteDeleteAsync(cancellation);
        cache.ForgetUser(userId);
    }

    private long RefreshExpiry(DateTimeOffset now) => (now + TimeSpan.FromDays(options.Value.RefreshTokenDays)).ToUnixTimeSeconds();

    private SessionBody Body(CloudUser user, string sessionId, string refreshToken, DateTimeOffset now)
    {
        var lifetime = TimeSpan.FromMinutes(options.Value.AccessTokenMinutes);
        var accessToken = keys.CreateAccessToken(user.Id, sessionId, now, lifetime);
        return new SessionBody(user.Id, user.Email ?? "", user.DisplayName, accessToken, refreshToken, (int)lifetime.TotalSeconds);
    }
}
