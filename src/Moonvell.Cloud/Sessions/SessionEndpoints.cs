/*
 * Maps the HTTP calls that open, renew and close a session, and turns each outcome into a
 * response. Sign-in runs its checks in a fixed order (body, input, attempt limit, account,
 * lockout, password), and the first that fails answers the call. The handlers keep no state:
 * TokenIssuer creates, rotates and deletes the session rows, and where it returns null the answer
 * here is a 401.
 */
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
        api.MapPost("/sessions", SignInAsync).RequirePerAddressLimit(limits => limits.SignInsPerAddress);
        // Needs no authorization, since the refresh token in the body is the credential: a device
        // whose access token has expired can still renew.
        api.MapPost("/sessions/refresh", RefreshAsync);
        api.MapDelete("/sessions", SignOutAsync).RequireAuthorization();
    }

    private static async Task<Results<Ok<SessionBody>, ApiError, TooManyRequests>> SignInAsync(
        HttpContext http, UserManager<CloudUser> users, SignInLockout lockout, TokenIssuer tokens, RateLimits limits, RateLimitCounters counters)
    {
        if (await JsonRequest.ReadAsync(http.Request, ServiceJson.Default.Credentials) is not { } credentials)
        {
            return JsonRequest.Invalid();
        }

        if (AccountInput.CheckCredentials(credentials) is { } invalid)
        {
            return invalid;
        }

        var email = AccountInput.NormalizeEmail(credentials.Email!);
        var cancellation = http.RequestAborted;
        // Runs before the account lookup, so attempts on an address without an account pass
        // through this limit too.
        if (await counters.RefuseAsync(limits.SignInsPerAccount, RateLimits.AccountAtAddress(email, http), cancellation) is { } tooMany)
        {
            return tooMany;
        }

        var user = await users.FindByEmailAsync(email);
        if (user == null)
        {
            return ApiError.Of(StatusCodes.Status404NotFound, "USER_NOT_FOUND", "There is no account with this e-mail address.");
        }

        // A device already signed in to this account (its bearer token is sent along) counts on its own.
        var ownDevice = http.User.UserId() == user.Id;
        // The claim, the failure and the success below must all get this same source. A bearer
        // token of another account does not count as an own device, so that caller goes by its
        // address.
        var source = ownDevice ? $"session:{http.User.SessionId()}" : CallerAddress.Of(http);
        // Claimed before the password is checked: a refused claim answers 429 even if the password
        // is right.
        if (!await lockout.ClaimAsync(user, source, ownDevice, cancellation))
        {
            return TooManyAttempts();
        }

        if (!await users.CheckPasswordAsync(user, credentials.Password!))
        {
            return await lockout.FailedAsync(user.Id, source, cancellation) ? TooManyAttempts() : WrongPassword();
        }

        await lockout.SucceededAsync(user.Id, source, cancellation);
        // None only when a new password was set while this one was being checked.
        return await tokens.StartAsync(user, cancellation) is { } session ? TypedResults.Ok(session) : WrongPassword();
    }

    private static async Task<Results<Ok<SessionBody>, ApiError>> RefreshAsync(HttpRequest request, TokenIssuer tokens)
    {
        if (await JsonRequest.ReadAsync(request, ServiceJson.Default.RefreshRequest) is not { } body)
        {
            return JsonRequest.Invalid();
        }

        // A missing or empty token gets the same 401 as an unknown one. Presenting an already
        // replaced token also ends its session inside RefreshAsync, so a client must store each
        // new token it receives.
        var session = string.IsNullOrEmpty(body.RefreshToken)
            ? null
            : await tokens.RefreshAsync(body.RefreshToken, request.HttpContext.RequestAborted);
        return session == null
            ? ApiError.Of(StatusCodes.Status401Unauthorized, "INVALID_REFRESH_TOKEN", "The session has ended; sign in again.")
            : TypedResults.Ok(session);
    }

    private static async Task<NoContent> SignOutAsync(HttpContext http, TokenIssuer tokens)
    {
        // EndAsync reports no count, so the answer is 204 even if the row was already gone.
        await tokens.EndAsync(http.User.UserId(), http.User.SessionId(), http.RequestAborted);
        return TypedResults.NoContent();
    }

    private static ApiError WrongPassword() =>
        ApiError.Of(StatusCodes.Status401Unauthorized, "WRONG_PASSWORD", "The password is not right.");

    private static ApiError TooManyAttempts() =>
        ApiError.Of(StatusCodes.Status429TooManyRequests, "TOO_MANY_ATTEMPTS", "Too many wrong passwords; try again in a few minutes.");
}
