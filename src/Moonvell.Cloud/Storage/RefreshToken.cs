namespace Moonvell.Cloud.Storage;

/// <summary>A live refresh token. Only its hash is stored, so a copy of the database signs nobody in.</summary>
public sealed class RefreshToken
{
    public string TokenHash { get; set; } = "";

    public string UserId { get; set; } = "";

    /// <summary>One sign-in on one device; rotation keeps it, sign-out ends it.</summary>
    public string SessionId { get; set; } = "";

    /// <summary>Unix seconds.</summary>
    public long ExpiresAt { get; set; }
}
