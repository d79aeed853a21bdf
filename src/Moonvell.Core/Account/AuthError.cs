namespace Moonvell.Account;

/// <summary>The five kinds of account failure the app tells apart; every other code is <see cref="Other"/>.</summary>
public enum AuthError
{
    Other,
    InvalidEmail,
    WrongPassword,
    WeakPassword,
    MissingEmail,
    MissingPassword,

    /// <summary>The account is locked for a while after too many wrong passwords.</summary>
    TooManyAttempts,
}

/// <summary>Maps the service's codes onto the five kinds and gives each kind its reason text.</summary>
public static class AuthErrors
{
    public const string ServiceNotAvailable = "service is not available!";

    public static AuthError KindOf(Exception? failure) => (failure as CloudServiceException)?.Code switch
    {
        "INVALID_EMAIL" => AuthError.InvalidEmail,
        "WRONG_PASSWORD" => AuthError.WrongPassword,
        "WEAK_PASSWORD" => AuthError.WeakPassword,
        "MISSING_EMAIL" => AuthError.MissingEmail,
        "MISSING_PASSWORD" => AuthError.MissingPassword,
        "TOO_MANY_ATTEMPTS" => AuthError.TooManyAttempts,
        _ => AuthError.Other,
    };

    /// <summary>The service's symbolic name of the failure's code.</summary>
    public static string CodeName(Exception? failure) => (failure as CloudServiceException)?.Code ?? CloudServiceException.Unreachable;

    /// <summary>
    /// "prefix" followed by the reason text when the operation tells that kind apart, otherwise the whole
    /// message "service is not available!".
    /// </summary>
    public static string Message(string prefix, AuthError kind, params AuthError[] toldApart) =>
        kind != AuthError.Other && toldApart.Contains(kind) ? prefix + Reason(kind) : ServiceNotAvailable;

    private static string Reason(AuthError kind) => kind switch
    {
        AuthError.InvalidEmail => "the email is wrong!",
        AuthError.WrongPassword => "is an incorrect password!",
        AuthError.WeakPassword => "weak password!",
        AuthError.MissingEmail => "email is missing!",
        AuthError.MissingPassword => "password is missing!",
        AuthError.TooManyAttempts => "too many wrong passwords! Try again in a few minutes.",
        _ => ServiceNotAvailable,
    };
}
