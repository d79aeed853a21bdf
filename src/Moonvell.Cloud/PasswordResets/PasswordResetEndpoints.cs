/*
 * Runs a password reset from request to new password. SendAsync limits and looks up the address,
 * then mails a link holding the user id and an Identity token. That link opens ShowAsync, which
 * checks the token and shows a form with both values in hidden fields; the form posts them to
 * SetAsync, which changes the password, ends the sessions and lifts the lockout. Nothing is kept
 * here between the steps: the link and the form carry the state.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;
using Microsoft.Net.Http.Headers;
using Moonvell.Cloud.Accounts;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Mail;
using Moonvell.Cloud.Sessions;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.PasswordResets;

public sealed record ResetRequest(string? Email);

public static class PasswordResetEndpoints
{
    /// <summary>
    /// Shown alike for an unknown account, a malformed id and a refused token, so the page does not
    /// tell them apart.
    /// </summary>
    private const string ExpiredLink = "This link has expired or was used already. Ask the app for a new e-mail.";

    /// <summary>The API call that sends a reset e-mail.</summary>
    public static void MapPasswordResets(this IEndpointRouteBuilder api) =>
        api.MapPost("/password-resets", SendAsync).RequirePerAddressLimit(limits => limits.ResetMailsPerAddress);

    /// <summary>The page the e-mail's link opens, outside the API.</summary>
    public static void MapResetPage(this IEndpointRouteBuilder app)
    {
        app.MapGet(ResetLinks.PagePath, ShowAsync);
        // The post is authorised by the reset token in the form itself, not by a cookie the
        // browser adds.
        app.MapPost(ResetLinks.PagePath, SetAsync).DisableAntiforgery();
    }

    private static async Task<Results<NoContent, ApiError, TooManyRequests>> SendAsync(
        HttpRequest request, UserManager<CloudUser> users, ResetLinks links, IMailDispatcher mail,
        IOptions<CloudOptions> options, RateLimits limits, RateLimitCounters counters, ILoggerFactory logs)
    {
        if (await JsonRequest.ReadAsync(request, ServiceJson.Default.ResetRequest) is not { } body)
        {
            return JsonRequest.Invalid();
        }

        if (AccountInput.CheckEmail(body.Email) is { } invalid)
        {
            return invalid;
        }

        var email = AccountInput.NormalizeEmail(body.Email!);
        // A stranger can use up an account's e-mails, but every one of them went to its owner, whose links work.
        if (await counters.RefuseAsync(limits.ResetMailsPerAccount, email.ToUpperInvariant(), request.HttpContext.RequestAborted) is { } tooMany)
        {
            return tooMany;
        }

        // The per-account limit comes before this lookup, so requests for addresses without an
        // account pass through it too.
        var user = await users.FindByEmailAsync(email);
        if (user == null)
        {
            return ApiError.Of(StatusCodes.Status404NotFound, "USER_NOT_FOUND", "There is no account with this e-mail address.");
        }

        var token = await users.GeneratePasswordResetTokenAsync(user);
        var settings = options.Value;
        var message = ResetMail.Compose(settings.Mail.From, user.Email!, user.DisplayName, links.For(user.Id, token), settings.ResetLinkHours);
        // The answer waits for the dispatcher, so the app hears of a failed send and can offer
        // another try. Cancellation is let through, since the caller has gone; any other failure
        // becomes a 503 whose cause goes only to the log.
        try
        {
            await mail.SendAsync(message, request.HttpContext.RequestAborted);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            logs.CreateLogger(typeof(PasswordResetEndpoints)).LogError("A reset e-mail could not be sent: {Reason}", failure.Message);
            return ApiError.Of(StatusCodes.Status503ServiceUnavailable, "MAIL_NOT_SENT", "The e-mail could not be sent; try again later.");
        }
        return TypedResults.NoContent();
    }

    /// <summary>
    /// Only looks at the token and does not use it up, so reloading the page, or a mail program
    /// fetching the link first, leaves it working.
    /// </summary>
    private static async Task<HtmlPage> ShowAsync(string? userId, string? token, UserManager<CloudUser> users)
    {
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(token))
        {
            return Incomplete();
        }

        var user = IsUserId(userId) ? await users.FindByIdAsync(userId) : null;
        // Provider and purpose must be those GeneratePasswordResetTokenAsync uses; with any other
        // pair no mailed token would verify.
        var valid = user != null && await users.VerifyUserTokenAsync(
            user, users.Options.Tokens.PasswordResetTokenProvider, UserManager<CloudUser>.ResetPasswordTokenPurpose, token);
        return valid ? ResetPage.Form(userId, token) : ResetPage.Message("This link no longer works", ExpiredLink, StatusCodes.Status400BadRequest);
    }

    /// <summary>
    /// The checks run from cheap to costly, and the password changes only after all of them. A
    /// mistake in typing returns the form with the same id and token, so the parent can try again
    /// without a new e-mail.
    /// </summary>
    private static async Task<HtmlPage> SetAsync(HttpRequest request, UserManager<CloudUser> users, TokenIssuer tokens, SignInLockout lockout)
    {
        var cancellation = request.HttpContext.RequestAborted;
        // Checked before the body is read, so a multipart upload is refused with 415 instead of
        // being parsed.
        if (!IsUrlEncodedForm(request))
        {
            return ResetPage.Message("Something went wrong", "Send the form on the reset page.", StatusCodes.Status415UnsupportedMediaType);
        }

        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(cancellation);
        }
        catch (InvalidDataException unreadable)
        {
            // More fields, or longer ones, than the reset page ever sends; or characters (a NUL) it never sends.
            var status = unreadable.Message.Contains("limit", StringComparison.OrdinalIgnoreCase)
                ? StatusCodes.Status413PayloadTooLarge
                : StatusCodes.Status400BadRequest;
            return ResetPage.Message("Something went wrong", "Send the form on the reset page.", status);
        }
        // A missing field reads as an empty string, not null, so the length checks below cover
        // absent and blank fields alike.
        string userId = form["userId"].ToString(), token = form["token"].ToString();
        string password = form["password"].ToString(), confirmation = form["confirmPassword"].ToString();
        if (userId.Length == 0 || token.Length == 0)
        {
            return Incomplete();
        }

        if (password != confirmation)
        {
            return ResetPage.Form(userId, token, "The two passwords are not the same.");
        }

        // ResetPasswordAsync applies the password rules too, but its failures are shown as a dead
        // link. Checking the length first gives the real reason: with a required length of 8, a
        // password of 7 characters brings the form back.
        if (password.Length < users.Options.Password.RequiredLength)
        {
            return ResetPage.Form(userId, token, $"A password has at least {users.Options.Password.RequiredLength} characters.");
        }

        if (!IsUserId(userId) || await users.FindByIdAsync(userId) is not { } user)
        {
            return ResetPage.Message("This link no longer works", ExpiredLink, StatusCodes.Status400BadRequest);
        }

        // Checks the token again, as it may have expired while the form was open. Success changes
        // the user's security stamp, on which reset tokens depend, so the same link fails the
        // second time, as do other reset links mailed earlier.
        var reset = await users.ResetPasswordAsync(user, token, password);
        if (!reset.Succeeded)
        {
            return ResetPage.Message("This link no longer works", ExpiredLink, StatusCodes.Status400BadRequest);
        }
        // A new password ends every session and lifts a lockout, even one a stranger keeps causing.
        await tokens.EndAllAsync(user.Id, cancellation);
        await lockout.LiftAsync(user.Id, cancellation);
        return ResetPage.Message("Your new password is set", "Sign in with it in the Moonvell app.");
    }

    private static HtmlPage Incomplete() =>
        ResetPage.Message("This link is incomplete", "Open the whole link from the e-mail.", StatusCodes.Status400BadRequest);

    // The reset page posts its form URL-encoded; a multipart body is never what it sent.
    private static bool IsUrlEncodedForm(HttpRequest request) =>
        MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
        && type.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase);

    // Account ids are GUIDs; anything else (a NUL byte, say) never reaches the database.
    private static bool IsUserId(string userId) => Guid.TryParseExact(userId, "D", out _);
}
