using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;
using Moonvell.Cloud.Accounts;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Mail;
using Moonvell.Cloud.Sessions;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.PasswordResets;

public sealed record ResetRequest(string? Email);

public static class PasswordResetEndpoints
{
    private const string ExpiredLink = "This link has expired or was used already. Ask the app for a new e-mail.";

    public static void MapPasswordResets(this IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/password-resets", SendAsync);
        app.MapGet(ResetLinks.PagePath, ShowAsync);
        app.MapPost(ResetLinks.PagePath, SetAsync).DisableAntiforgery();
    }

    private static async Task<IResult> SendAsync(
        HttpRequest request, UserManager<CloudUser> users, ResetLinks links, IMailDispatcher mail,
        IOptions<CloudOptions> options, ILoggerFactory logs)
    {
        if (await JsonRequest.ReadAsync<ResetRequest>(request) is not { } body) return JsonRequest.Invalid();
        if (AccountInput.CheckEmail(body.Email) is { } invalid) return invalid;
        var user = await users.FindByEmailAsync(AccountInput.NormalizeEmail(body.Email!));
        if (user == null)
            return ApiError.Of(StatusCodes.Status404NotFound, "USER_NOT_FOUND", "There is no account with this e-mail address.");
        var token = await users.GeneratePasswordResetTokenAsync(user);
        var settings = options.Value;
        var message = ResetMail.Compose(settings.Mail.From, user.Email!, user.DisplayName, links.For(user.Id, token), settings.ResetLinkHours);
        try
        {
            await mail.SendAsync(message, request.HttpContext.RequestAborted);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            logs.CreateLogger(typeof(PasswordResetEndpoints)).LogError("A reset e-mail could not be sent: {Reason}", failure.Message);
            return ApiError.Of(StatusCodes.Status503ServiceUnavailable, "MAIL_NOT_SENT", "The e-mail could not be sent; try again later.");
        }
        return Results.NoContent();
    }

    private static async Task<IResult> ShowAsync(string? userId, string? token, UserManager<CloudUser> users)
    {
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(token))
            return ResetPage.Message("This link is incomplete", "Open the whole link from the e-mail.", StatusCodes.Status400BadRequest);
        var user = await users.FindByIdAsync(userId);
        var valid = user != null && await users.VerifyUserTokenAsync(
            user, users.Options.Tokens.PasswordResetTokenProvider, UserManager<CloudUser>.ResetPasswordTokenPurpose, token);
        return valid ? ResetPage.Form(userId, token) : ResetPage.Message("This link no longer works", ExpiredLink, StatusCodes.Status400BadRequest);
    }

    private static async Task<IResult> SetAsync(HttpRequest request, UserManager<CloudUser> users, TokenIssuer tokens)
    {
        if (!request.HasFormContentType)
            return ResetPage.Message("Something went wrong", "Send the form on the reset page.", StatusCodes.Status400BadRequest);
        var form = await request.ReadFormAsync(request.HttpContext.RequestAborted);
        string userId = form["userId"].ToString(), token = form["token"].ToString();
        string password = form["password"].ToString(), confirmation = form["confirmPassword"].ToString();
        if (userId.Length == 0 || token.Length == 0)
            return ResetPage.Message("This link is incomplete", "Open the whole link from the e-mail.", StatusCodes.Status400BadRequest);
        if (password != confirmation) return ResetPage.Form(userId, token, "The two passwords are not the same.");
        if (password.Length < users.Options.Password.RequiredLength)
            return ResetPage.Form(userId, token, $"A password has at least {users.Options.Password.RequiredLength} characters.");
        if (await users.FindByIdAsync(userId) is not { } user)
            return ResetPage.Message("This link no longer works", ExpiredLink, StatusCodes.Status400BadRequest);
        var reset = await users.ResetPasswordAsync(user, token, password);
        if (!reset.Succeeded)
            return ResetPage.Message("This link no longer works", ExpiredLink, StatusCodes.Status400BadRequest);
        // A new password ends every session and lifts a lockout that the forgotten one caused.
        await tokens.EndAllAsync(user.Id, request.HttpContext.RequestAborted);
        await users.SetLockoutEndDateAsync(user, null);
        await users.ResetAccessFailedCountAsync(user);
        return ResetPage.Message("Your new password is set", "Sign in with it in the Moonvell app.");
    }
}
