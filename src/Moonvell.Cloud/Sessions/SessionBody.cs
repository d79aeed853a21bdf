namespace Moonvell.Cloud.Sessions;

/// <summary>What a successful registration, sign-in or refresh returns.</summary>
public sealed record SessionBody(
    string UserId, string Email, string DisplayName, string IdToken, string RefreshToken, int ExpiresIn);
