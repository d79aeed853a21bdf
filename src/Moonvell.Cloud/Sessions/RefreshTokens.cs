using System.Security.Cryptography;
using System.Text;

namespace Moonvell.Cloud.Sessions;

/// <summary>
/// A refresh token is "{session id}.{secret}": the id names the session it belongs to, so that a token used
/// a second time, after it was replaced, still finds its session and ends it.
/// </summary>
public static class RefreshTokens
{
    private const int SessionIdLength = 32;

    public static string NewSessionId() => Guid.NewGuid().ToString("N");

    public static string New(string sessionId) => $"{sessionId}.{Base64Url(RandomNumberGenerator.GetBytes(32))}";

    /// <summary>The session id at the token's start, or none when the token is not of this form.</summary>
    public static string? SessionOf(string token)
    {
        var dot = token.IndexOf('.');
        if (dot != SessionIdLength || token.Length == dot + 1)
        {
            return null;
        }

        var id = token[..dot];
        return id.All(char.IsAsciiHexDigitLower) ? id : null;
    }

    /// <summary>What the database keeps instead of the token.</summary>
    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
