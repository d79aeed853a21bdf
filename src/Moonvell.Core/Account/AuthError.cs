using Moonvell.Engine.Logging;
using Moonvell.Texts;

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
    /// The operation's failure line (<paramref name="failed"/>, with {0} for the reason) and the reason when the
    /// operation tells that kind apart; otherwise only the general line that the service could not do it.
    /// </summary>
    public static string Message(string failed, AuthError kind, params AuthError[] toldApart) =>
        kind != AuthError.Other && toldApart.Contains(kind) ? Strings.Format(failed, Reason(kind)) : Strings.Account.ServiceNotAvailable;

    /// <summary>
    /// One plain line for the log file: an answer the service gives about what was typed is expected, so it
    /// carries no stack trace and stays off the console; a missing or faulty answer is a warning.
    /// </summary>
    public static void LogFailure(DebugLog log, string operation, Exception? failure)
    {
        var line = $"{operation} failed: {CodeName(failure)}";
        if (failure is CloudServiceException { Status: >= 400 and < 500 })
        {
            log.Log(line);
        }
        else if (failure is CloudServiceException or null)
        {
            log.LogWarning(failure is null ? line : $"{line} ({failure.Message})");
        }
        else
        {
            log.LogError($"{line}: {failure}");
        }
    }

    private static string Reason(AuthError kind)
    {
        var words = Strings.Account;
        return kind switch
        {
            AuthError.InvalidEmail => words.InvalidEmail,
            AuthError.WrongPassword => words.WrongPassword,
            AuthError.WeakPassword => words.WeakPassword,
            AuthError.MissingEmail => words.MissingEmail,
            AuthError.MissingPassword => words.MissingPassword,
            _ => words.TooManyAttempts,
        };
    }
}
