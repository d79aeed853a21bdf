/*
 * Creates access tokens as JWTs signed with HMAC-SHA256 and supplies the rules for validating
 * them, both from one symmetric key. The user and session ids go in as claims, and the
 * CallerClaims extensions read them back from the authenticated principal. Writer and readers
 * share the claim name constants, so they must change together.
 */
using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Moonvell.Cloud.Sessions;

/// <summary>Signs and checks the short-lived access tokens (the "idToken" of a session).</summary>
public sealed class SessionKeys(byte[] key)
{
    public const string Issuer = "moonvell-cloud";
    public const string Audience = "moonvell-app";
    public const string UserClaim = JwtRegisteredClaimNames.Sub;
    public const string SessionClaim = JwtRegisteredClaimNames.Sid;

    private readonly SymmetricSecurityKey signingKey = new(key);
    private readonly JsonWebTokenHandler handler = new();

    public string CreateAccessToken(string userId, string sessionId, DateTimeOffset now, TimeSpan lifetime) =>
        handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Audience,
            IssuedAt = now.UtcDateTime,
            NotBefore = now.UtcDateTime,
            Expires = (now + lifetime).UtcDateTime,
            Claims = new Dictionary<string, object> { [UserClaim] = userId, [SessionClaim] = sessionId },
            SigningCredentials = new SigningCredentials(signingKey, SecurityAlgorithms.HmacSha256),
        });

    /// <summary>
    /// Must mirror what CreateAccessToken writes, or issued tokens are refused. With the one-minute
    /// skew, a token expiring at 12:00 still passes until about 12:01.
    /// </summary>
    public TokenValidationParameters ValidationParameters() => new()
    {
        ValidIssuer = Issuer,
        ValidAudience = Audience,
        IssuerSigningKey = signingKey,
        ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        ClockSkew = TimeSpan.FromMinutes(1),
        NameClaimType = UserClaim,
    };
}

public static class CallerClaims
{
    /// <summary>
    /// Finds the claim only under its short JWT name; an absent claim gives an empty string, not an
    /// exception.
    /// </summary>
    public static string UserId(this ClaimsPrincipal caller) => caller.FindFirst(SessionKeys.UserClaim)?.Value ?? "";

    public static string SessionId(this ClaimsPrincipal caller) => caller.FindFirst(SessionKeys.SessionClaim)?.Value ?? "";
}
