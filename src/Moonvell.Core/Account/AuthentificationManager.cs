/*
 * Keeps the signed-in user for the app and runs the account operations as frame-loop coroutines
 * over CloudAuth. Awake must hand over the scheduler before Login, Register or ResetUserPassword
 * is called; Start then subscribes to the client's state changes and OnDestroy unsubscribes. Each
 * operation runs its request as a task, yields until that completes, and reports through a
 * ResultData with either success or an error text chosen by AuthErrors. User is written both by
 * these coroutines and by AuthStateChanged.
 */
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Texts;

namespace Moonvell.Account;

/// <summary>
/// The app's e-mail and password account: who is signed in, and sign-in, registration, password reset and
/// sign-out for the account screen. Every callback runs once, on the main thread, from the frame loop.
/// </summary>
public sealed class AuthentificationManager
{
    /// <summary>
    /// The coroutines use this field rather than Auth, which is null before Start and after
    /// OnDestroy.
    /// </summary>
    private readonly CloudAuth service;
    private readonly DebugLog log;
    private Scheduler? scheduler;

    public AuthentificationManager(CloudAuth service, DebugLog log)
    {
        this.service = service;
        this.log = log;
    }

    /// <summary>The account client; set at set-up, cleared at tear-down.</summary>
    public CloudAuth? Auth;

    /// <summary>The signed-in user, or none.</summary>
    public CloudUser? User;

    /// <summary>
    /// Throws until Awake has run, so an operation started too early fails at the call instead of
    /// losing its callback.
    /// </summary>
    private Scheduler Tasks => scheduler ?? throw new InvalidOperationException("AuthentificationManager has not taken its references yet");

    public void Awake(Scheduler tasks) => scheduler = tasks;

    /// <summary>Set-up: adopts a session kept from an earlier run without a new sign-in.</summary>
    public void Start()
    {
        log.Log("Setting up Authentication");
        Auth = service;
        Auth.StateChanged += AuthStateChanged;
        // Subscribing does not report the present state, so the handler is run once by hand to
        // take up a user the client already has.
        AuthStateChanged();
        if (User != null)
        {
            // Not waited for: the kept user counts as signed in while the renewal is still
            // running.
            CloudTask.Forget(Auth.RenewKeptSessionAsync(), log, "Renewing the kept session");
        }
    }

    /// <summary>
    /// Does nothing if Start has not run. User keeps its last value, since the handler is not run
    /// again.
    /// </summary>
    public void OnDestroy()
    {
        if (Auth != null)
        {
            Auth.StateChanged -= AuthStateChanged;
        }

        Auth = null;
    }

    public void Login(string email, string password, Action<ResultData> callback) =>
        Tasks.StartInNextFrame(LoginAsync(Once(callback), email, password));

    public void Register(string name, string email, string password, string confirmPassword, Action<ResultData> callback) =>
        Tasks.StartInNextFrame(RegisterAsync(Once(callback), name, email, password, confirmPassword));

    public void ResetUserPassword(string email, Action<ResultData> callback) =>
        Tasks.StartInNextFrame(ResetUserPasswordAsync(Once(callback), email));

    /// <summary>
    /// Does nothing without a signed-in user. User is not cleared here; that is left to
    /// AuthStateChanged.
    /// </summary>
    public void SignOut()
    {
        if (Auth != null && User != null)
        {
            Auth.SignOut();
        }
    }

    private void AuthStateChanged()
    {
        var current = Auth?.CurrentUser;
        // Compares objects, not ids: an event for the user LoginAsync has already stored changes
        // and logs nothing, while a new object for the same account is logged as a sign-in.
        if (ReferenceEquals(current, User))
        {
            return;
        }

        var signedIn = current != null;
        // Going from user A to none logs a sign-out; going from A straight to B logs only B's
        // sign-in.
        if (!signedIn && User != null)
        {
            log.Log("Signed out " + User.UserId);
        }

        User = current;
        if (signedIn)
        {
            log.Log("Signed in " + User!.UserId);
        }
    }

    private IEnumerator<Wait> LoginAsync(Action<ResultData> callback, string email, string password)
    {
        var result = new ResultData();
        var task = CloudTask.Run(() => service.SignInAsync(email, password));
        yield return CloudTask.Completion(task);
        if (task.IsCompletedSuccessfully)
        {
            result.IsSuccess = true;
            // Set here so that the callback finds the user in place without depending on when
            // StateChanged is raised.
            User = task.Result;
            log.Log(string.Format("User signed in successfully: {0} ({1})", User.DisplayName, User.UserId));
        }
        else
        {
            result.IsSuccess = false;
            result.Exception = CloudTask.FailureOf(task);
            result.FailureCode = AuthErrors.CodeName(result.Exception);
            AuthErrors.LogFailure(log, "Sign-in", result.Exception);
            // A locked account says so: a parent told "not available" would only try again and stay locked.
            result.ErrorMessage = AuthErrors.Message(Strings.Account.LoginFailed, AuthErrors.KindOf(result.Exception),
                AuthError.InvalidEmail, AuthError.WrongPassword, AuthError.MissingEmail, AuthError.MissingPassword, AuthError.TooManyAttempts);
        }
        callback(result);
    }

    private IEnumerator<Wait> RegisterAsync(Action<ResultData> callback, string name, string email, string password, string confirmPassword)
    {
        var result = new ResultData();
        // A refused form sends no request, and its result carries a message but no FailureCode.
        if (RegistrationFieldProblem(name, email, password, confirmPassword) is { } problem)
        {
            log.Log("Registration refused: " + problem.Log);
            result.ErrorMessage = problem.Message;
            callback(result);
            yield break;
        }

        var created = CloudTask.Run(() => service.CreateUserAsync(email, password));
        yield return CloudTask.Completion(created);
        if (!created.IsCompletedSuccessfully)
        {
            var failure = CloudTask.FailureOf(created);
            result.FailureCode = AuthErrors.CodeName(failure);
            AuthErrors.LogFailure(log, "Registration", failure);
            // Kinds not listed get the general line: TOO_MANY_ATTEMPTS here shows
            // ServiceNotAvailable, though sign-in gives it a text of its own.
            result.ErrorMessage = AuthErrors.Message(Strings.Account.RegistrationFailed, AuthErrors.KindOf(failure),
                AuthError.InvalidEmail, AuthError.WrongPassword, AuthError.WeakPassword, AuthError.MissingEmail, AuthError.MissingPassword);
            callback(result);
            yield break;
        }

        // The local copy ties the name update and a possible deletion to the account just created,
        // even if AuthStateChanged replaces User during the wait.
        var user = User = created.Result;
        var profile = CloudTask.Run(() => service.UpdateDisplayNameAsync(user, name));
        yield return CloudTask.Completion(profile);
        if (!profile.IsCompletedSuccessfully)
        {
            // An account without its name is not kept: it is deleted again and the registration has failed.
            CloudTask.Forget(CloudTask.Run(() => service.DeleteUserAsync(user)), log, "Deleting the account without a name");
            // The deletion is not waited for, and its outcome does not alter the result, which
            // reports why saving the name failed.
            var failure = CloudTask.FailureOf(profile);
            result.FailureCode = AuthErrors.CodeName(failure);
            AuthErrors.LogFailure(log, "Saving the account's name", failure);
            result.ErrorMessage = AuthErrors.Message(Strings.Account.ProfileUpdateFailed, AuthErrors.KindOf(failure),
                AuthError.InvalidEmail, AuthError.WrongPassword, AuthError.MissingEmail, AuthError.MissingPassword);
            result.IsSuccess = false;
        }
        else
        {
            result.IsSuccess = true;
            log.Log("Registered " + user.DisplayName);
        }
        callback(result);
    }

    private IEnumerator<Wait> ResetUserPasswordAsync(Action<ResultData> callback, string emailResetField)
    {
        var result = new ResultData();
        var task = CloudTask.Run(() => service.SendPasswordResetEmailAsync(emailResetField));
        yield return CloudTask.Completion(task);
        if (task.IsCompletedSuccessfully)
        {
            result.IsSuccess = true;
        }
        else
        {
            var failure = CloudTask.FailureOf(task);
            result.FailureCode = AuthErrors.CodeName(failure);
            AuthErrors.LogFailure(log, "Password reset", failure);
            result.ErrorMessage = AuthErrors.Message(Strings.Account.ResetFailed, AuthErrors.KindOf(failure), AuthError.MissingEmail, AuthError.InvalidEmail);
        }
        callback(result);
    }

    /// <summary>
    /// Returns the first problem found, or null when the form may be sent. The Log part names the
    /// problem without repeating what was typed.
    /// </summary>
    private static (string Message, string Log)? RegistrationFieldProblem(string name, string email, string password, string confirmPassword)
    {
        if (string.IsNullOrEmpty(name))
        {
            return (Strings.Account.MissingName, "no name");
        }

        if (string.IsNullOrEmpty(email))
        {
            return (Strings.Account.EmailIsMissing, "no e-mail");
        }

        // Ordinal, so "Secret" and "secret" differ. Two empty passwords match and pass; judging
        // them is left to the service.
        if (!string.Equals(password, confirmPassword, StringComparison.Ordinal))
        {
            return (Strings.Account.PasswordMismatch, "the passwords differ");
        }

        return null;
    }

    /// <summary>
    /// Each call makes its own flag, so one operation's callback does not block another's. The flag
    /// is a plain variable without a lock, which relies on the callbacks staying on one thread.
    /// </summary>
    private static Action<ResultData> Once(Action<ResultData> callback)
    {
        var called = false;
        return result =>
        {
            if (called)
            {
                return;
            }

            // Set before the call, so a callback that throws or leads back here is not run a
            // second time.
            called = true;
            callback(result);
        };
    }
}
