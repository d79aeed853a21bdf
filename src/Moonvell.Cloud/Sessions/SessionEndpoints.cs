using Microsoft.AspNetCore.Identity;
using Moonvell.Cloud.Accounts;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Sessions;

public sealed record RefreshRequest(string? RefreshToken);

public static class SessionEndpoints
{
    public static void MapSessions(this IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/sessions", SignInAsync);
        app.MapPost("/v1/sessions/refresh", RefreshAsync);
        app.MapDelete("/v1/sessions", async (HttpContext http, TokenIssuer tokens) =>
        {
            await tokens.EndAsync(http.User.UserId(), http.User.SessionId(), http.RequestAborted);
            return Results.NoContent();
        }).RequireAuthorization();
    }

    private static async Task<IResult> SignInAsync(HttpRequest request, UserManager<CloudUser> users, TokenIssuer tokens)
    {
        if (await JsonRequest.ReadAsync<Credentials>(request) is not { } credentials) return JsonRequest.Invalid();
        if (AccountInput.CheckCredentials(credentials) is { } invalid) return invalid;
        var user = await users.FindByEmailAsync(AccountInput.NormalizeEmail(credentials.Email!));
        if (user == null)
            return ApiError.Of(StatusCodes.Status404NotFound, "USER_NOT_FOUND", "There is no account with this e-mail address.");
        if (await users.IsLockedOutAsync(user)) return TooManyAttempts();
        if (!await users.CheckPasswordAsync(user, credentials.Password!))
        {
            await users.AccessFailedAsync(user);
            return await users.IsLockedOutAsync(user)
                ? TooManyAttempts()
                : ApiError.Of(StatusCodes.Status401Unauthorized, "WRONG_PASSWORD", "The password is not right.");
        }
        await users.ResetAccessFailedCountAsync(user);
        return Results.Ok(await tokens.StartAsync(user, request.HttpContext.RequestAborted));
    }

    private static async Task<IResult> RefreshAsync(HttpRequest request, TokenIssuer tokens)
    {
        var body = await JsonRequest.ReadAsync<RefreshRequest>(request);
        var session = string.IsNullOrEmpty(body?.RefreshToken)
            ? null
            : await tokens.RefreshAsync(body.RefreshToken, request.HttpContext.RequestAborted);
        return session == null
            ? ApiError.Of(StatusCodes.Status401Unauthorized, "INVALID_REFRESH_TOKEN", "The session has ended; sign in again.")
            : Results.Ok(session);
    }

    private static IResult TooManyAttempts() =>
        ApiError.Of(StatusCodes.Status429TooManyRequests, "TOO_MANY_ATTEMPTS", "Too many wrong passwords; try again in a few minutes.");
}
