namespace Moonvell.Account;

/// <summary>
/// The signed-in user. One object per sign-in: it stays the same object while the session lasts, so
/// comparing references tells a new sign-in from a refreshed session.
/// </summary>
public sealed class CloudUser
{
    internal CloudUser(string userId, string email, string displayName)
    {
        UserId = userId;
        Email = email;
        DisplayName = displayName;
    }

    /// <summary>Names the user's document in the cloud ("users" / id).</summary>
    public string UserId { get; }

    public string Email { get; internal set; }

    public string DisplayName { get; internal set; }
}
