using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Moonvell.Cloud.Sessions;

/// <summary>
/// A refresh token is "{session id}.{secret}": the id names the session it belongs to, so that a token used a
/// second time, after it was replaced, still finds its session and ends it. The secret is a random nonce and
/// a seal over the id and the nonce, made with a key derived from the signing key: only a token the service
/// really issued carries a seal that holds, so a made-up secret beside a real session id (readable in every
/// access token) ends nothing.
/// </summary>
public sealed class RefreshTokens(byte[] signingKey)
{
    private const int SessionIdLength = 32;
    private const int NonceBytes = 16;
    private const int SealBytes = 16;

    private readonly byte[] sealKey = HMACSHA256.HashData(signingKey, "moonvell refresh-token seal"u8);

    public static string NewSessionId() => Guid.NewGuid().ToString("N");

    public string New(string sessionId)
    {
        var secret = new byte[NonceBytes + SealBytes];
        RandomNumberGenerator.Fill(secret.AsSpan(0, NonceBytes));
        Seal(sessionId, secret.AsSpan(0, NonceBytes), secret.AsSpan(NonceBytes));
        return $"{sessionId}.{Base64Url.EncodeToString(secret)}";
    }

    /// <summary>Whether the service issued this token (at some time; it may have been replaced or expired since).</summary>
    public bool WasIssued(string token)
    {
        if (SessionOf(token) is not { } sessionId || !Base64Url.IsValid(token.AsSpan(SessionIdLength + 1), out var length)
            || length != NonceBytes + SealBytes)
        {
            return false;
        }

        var secret = Base64Url.DecodeFromChars(token.AsSpan(SessionIdLength + 1));
        Span<byte> expected = stackalloc byte[SealBytes];
        Seal(sessionId, secret.AsSpan(0, NonceBytes), expected);
        return CryptographicOperations.FixedTimeEquals(expected, secret.AsSpan(NonceBytes));
    }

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

    private void Seal(string sessionId, ReadOnlySpan<byte> nonce, Span<byte> seal)
    {
        Span<byte> message = stackalloc byte[SessionIdLength + NonceBytes];
        Encoding.ASCII.GetBytes(sessionId, message);
        nonce.CopyTo(message[SessionIdLength..]);
        Span<byte> mac = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(sealKey, message, mac);
        mac[..SealBytes].CopyTo(seal);
    }
}
