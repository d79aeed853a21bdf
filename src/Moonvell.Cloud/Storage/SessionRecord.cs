namespace Moonvell.Cloud.Storage;

/// <summary>
/// One sign-in on one device: the family of refresh tokens handed out since, of which only the newest works.
/// Only that token's hash is kept, so a copy of the database signs nobody in. Ending the session deletes the
/// row, which ends its refresh token and every access token issued for it.
/// </summary>
public sealed class SessionRecord
{
    /// <summary>32 hex digits; the access tokens carry it, and the refresh tokens begin with it.</summary>
    public string Id { get; set; } = "";

    public string UserId { get; set; } = "";

    public string TokenHash { get; set; } = "";

    /// <summary>Unix seconds at which the current refresh token stops working.</summary>
    public long ExpiresAt { get; set; }
}
