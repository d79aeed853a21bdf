namespace Moonvell.Texts;

/// <summary>The account tab's words, and the account service's answers as a parent reads them.</summary>
public sealed class AccountStrings
{
    public required string LastSync { get; init; }

    public required string ResetSent { get; init; }

    public required string ServiceNotAvailable { get; init; }

    public required string LoginFailed { get; init; }

    public required string RegistrationFailed { get; init; }

    public required string ProfileUpdateFailed { get; init; }

    public required string ResetFailed { get; init; }

    public required string InvalidEmail { get; init; }

    public required string WrongPassword { get; init; }

    public required string WeakPassword { get; init; }

    public required string MissingEmail { get; init; }

    public required string MissingPassword { get; init; }

    public required string TooManyAttempts { get; init; }

    public required string MissingName { get; init; }

    public required string PasswordMismatch { get; init; }
}
