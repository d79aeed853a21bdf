using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Sessions;

/// <summary>Starts, rotates and ends sessions. A refresh token works once; using it hands out the next.</summary>
public sealed class TokenIssuer(CloudDbContext db, SessionKeys keys, IOptions<CloudOptions> options, TimeProvider time)
{
    public Task<SessionBody> StartAsync(CloudUser user, CancellationToken cancellation) =>
        IssueAsync(user, RandomToken(), cancellation);

    /// <summary>The next session body, or none when the token is unknown, used or expired.</summary>
    public async Task<SessionBody?> RefreshAsync(string refreshToken, CancellationToken cancellation)
    {
        var hash = Hash(refreshToken);
        var row = await db.RefreshTokens.AsNoTracking().FirstOrDefaultAsync(t => t.TokenHash == hash, cancellation);
        if (row == null || row.ExpiresAt <= time.GetUtcNow().ToUnixTimeSeconds()) return null;
        // Deleting before issuing lets exactly one of two racing refreshes with the same token win.
        var removed = await db.RefreshTokens.Where(t => t.TokenHash == hash).ExecuteDeleteAsync(cancellation);
        if (removed == 0) return null;
        var user = await db.Users.AsNoTracking().FirstOrDefaultAsync(u => u.Id == row.UserId, cancellation);
        return user == null ? null : await IssueAsync(user, row.SessionId, cancellation);
    }

    public Task EndAsync(string userId, string sessionId, CancellationToken cancellation) =>
        db.RefreshTokens.Where(t => t.UserId == userId && t.SessionId == sessionId).ExecuteDeleteAsync(cancellation);

    public Task EndAllAsync(string userId, CancellationToken cancellation) =>
        db.RefreshTokens.Where(t => t.UserId == userId).ExecuteDeleteAsync(cancellation);

    private async Task<SessionBody> IssueAsync(CloudUser user, string sessionId, CancellationToken cancellation)
    {
        var settings = options.Value;
        var now = time.GetUtcNow();
        await db.RefreshTokens.Where(t => t.UserId == user.Id && t.ExpiresAt <= now.ToUnixTimeSeconds())
            .ExecuteDeleteAsync(cancellation);
        var refreshToken = RandomToken();
        db.RefreshTokens.Add(new RefreshToken
        {
            TokenHash = Hash(refreshToken),
            UserId = user.Id,
            SessionId = sessionId,
            ExpiresAt = (now + TimeSpan.FromDays(settings.RefreshTokenDays)).ToUnixTimeSeconds(),
        });
        await db.SaveChangesAsync(cancellation);
        var lifetime = TimeSpan.FromMinutes(settings.AccessTokenMinutes);
        var accessToken = keys.CreateAccessToken(user.Id, sessionId, now, lifetime);
        return new SessionBody(user.Id, user.Email ?? "", user.DisplayName, accessToken, refreshToken, (int)lifetime.TotalSeconds);
    }

    private static string RandomToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
