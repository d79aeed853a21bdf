namespace Moonvell.Account;

/// <summary>What the service answers to a registration, sign-in or refresh.</summary>
public sealed record CloudSession(string UserId, string Email, string DisplayName, string IdToken, string RefreshToken, int ExpiresIn);
