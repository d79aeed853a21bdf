using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Identity;
using Moonvell.Cloud.Accounts;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Sessions;

public sealed record RefreshRequest(string? RefreshToken);

public static class SessionEndpoints
{
    public static void MapSessions(this IEndpointRouteBuilder api)
    {
        api.MapPost("/sessions", SignInAsync).RequireRateLimiting(RateLimits.SignIn);
        api.MapPost("/sessions/refresh", RefreshAsync);
        api.MapDelete("/sessions", SignOutAsync).RequireAuthorization();
    }

    private static async Task<Results<Ok<SessionBody>, ApiError, TooManyRequests>> SignInAsync(
        HttpRequest request, UserManager<CloudUser> users, SignInLockout lockout, TokenIssuer tokens, AccountLimits limits)
    {
        if (await JsonRequest.ReadAsync<Credentials>(request) is not { } credentials)
        {
            return JsonRequest.Invalid();
        }

        if (AccountInput.CheckCredentials(credentials) is { } invalid)
        {
            return invalid;
        }

        var email = AccountInput.NormalizeEmail(credentials.Email!);
        if (limits.SignIns.Refuse(email) is { } tooMany)
        {
            return tooMany;
        }

        var cancellation = request.HttpContext.RequestAborted;
        var user = await users.FindByEmailAsync(email);
        if (user == null)
        {
            return ApiError.Of(StatusCodes.Status404NotFound, "USER_NOT_FOUND", "There is no account with this e-mail address.");
        }

        if (!await lockout.TryClaimAttemptAsync(user.Id, cancellation))
        {
            return TooManyAttempts();
        }

        if (!await users.CheckPasswordAsync(user, credentials.Password!))
        {
            return await lockout.FailedAsync(user.Id, cancellation)
                ? TooManyAttempts()
                : ApiError.Of(StatusCodes.Status401Unauthorized, "WRONG_PASSWORD", "The password is not right.");
        }
        await lockout.SucceededAsync(user.Id, cancellation);
        // None only when a new password was set while this one was being checked.
        return await tokens.StartAsync(user, cancellation) is { } session
            ? TypedResults.Ok(session)
            : ApiError.Of(StatusCodes.Status401Unauthorized, "WRONG_PASSWORD", "The password is not right.");
    }

    private static async Task<Results<Ok<SessionBody>, ApiError>> RefreshAsync(HttpRequest request, TokenIssuer tokens)
    {
        if (await JsonRequest.ReadAsync<RefreshRequest>(request) is not { } body)
        {
            return JsonRequest.Invalid();
        }

        var session = string.IsNullOrEmpty(body.RefreshToken)
            ? null
            : await tokens.RefreshAsync(body.RefreshToken, request.HttpContext.RequestAborted);
        return session == null
            ? ApiError.Of(StatusCodes.Status401Unauthorized, "INVALID_REFRESH_TOKEN", "The session has ended; sign in again.")
            : TypedResults.Ok(session);
    }

    private static async Task<NoContent> SignOutAsync(HttpContext http, TokenIssuer tokens)
    {
        await tokens.EndAsync(http.User.UserId(), http.User.SessionId(), http.RequestAborted);
        return TypedResults.NoContent();
    }

    private static ApiError TooManyAttempts() =>
        ApiError.Of(StatusCodes.Status429TooManyRequests, "TOO_MANY_ATTEMPTS", "Too many wrong passwords; try again in a few minutes.");
}
