/*
 * Serves registration and the signed-in user's own account: reading it, renaming it and deleting
 * it. Registration passes input checks and rate limits before it creates the user through
 * Identity, then answers with a fresh session. The other handlers take the user id from the
 * request's principal and never from its input, and they answer 401 when no such account is left.
 * Rename and delete go straight to the database in single statements, without loading the user
 * first.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Sessions;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Accounts;

/// <summary>
/// The name is nullable because a body may omit it; DisplayNames.Clean decides whether what arrived
/// is usable.
/// </summary>
public sealed record DisplayNameChange(string? DisplayName);

public sealed record AccountBody(string UserId, string Email, string DisplayName)
{
    /// <summary>
    /// Identity allows a user without an e-mail address, which becomes an empty string here so that
    /// the body never carries null.
    /// </summary>
    public static AccountBody Of(CloudUser user) => new(user.Id, user.Email ?? "", user.DisplayName);
}

public static class AccountEndpoints
{
    public static void MapAccounts(this IEndpointRouteBuilder api)
    {
        // Registration sits outside the authorized group, since a newcomer has no session yet, and
        // is limited per address instead.
        api.MapPost("/accounts", RegisterAsync).RequirePerAddressLimit(limits => limits.RegistrationsPerAddress);
        var me = api.MapGroup("/accounts/me").RequireAuthorization();
        me.MapGet("", ReadAsync);
        me.MapPatch("", ChangeDisplayNameAsync);
        me.MapDelete("", DeleteAsync);
    }

    /// <summary>
    /// A request can pass authorization although its account is gone; the lookup then finds nothing
    /// and the answer is 401, not 404.
    /// </summary>
    private static async Task<Results<Ok<AccountBody>, ApiError>> ReadAsync(HttpContext http, UserManager<CloudUser> users) =>
        await users.FindByIdAsync(http.User.UserId()) is { } user ? TypedResults.Ok(AccountBody.Of(user)) : ApiError.Unauthorized();

    private static async Task<Results<Created<SessionBody>, ApiError, TooManyRequests>> RegisterAsync(
        HttpRequest request, UserManager<CloudUser> users, TokenIssuer tokens, RateLimits limits, RateLimitCounters counters)
    {
        if (await JsonRequest.ReadAsync(request, ServiceJson.Default.Credentials) is not { } credentials)
        {
            return JsonRequest.Invalid();
        }

        if (AccountInput.CheckCredentials(credentials) is { } invalid)
        {
            return invalid;
        }

        // Normalized once, and the same text then serves as rate limit subject, user name and
        // e-mail, so spellings that normalize alike count as one account.
        var email = AccountInput.NormalizeEmail(credentials.Email!);
        // From one address: a stranger failing to register the address of someone yet to sign up blocks only themselves.
        var subject = RateLimits.AccountAtAddress(email, request.HttpContext);
        // Asked before the user is created, so a refused request costs no password hashing and no
        // insert.
        if (await counters.RefuseAsync(limits.RegistrationsPerAccount, subject, request.HttpContext.RequestAborted) is { } tooMany)
        {
            return tooMany;
        }

        var user = new CloudUser { UserName = email, Email = email };
        IdentityResult created;
        try
        {
            // A duplicate that Identity's own validation sees comes back as a failed result; one
            // inserted after that validation surfaces as an exception from the save.
            created = await users.CreateAsync(user, credentials.Password!);
        }
        catch (DbUpdateException)
        {
            // Two registrations of one address at once: the unique index let only the other one in.
            if (await users.FindByEmailAsync(email) != null)
            {
                return EmailExists();
            }

            // No user has this address, so the save failed for another reason, which must not be
            // reported as a duplicate.
            throw;
        }
        if (!created.Succeeded)
        {
            return RegistrationError(created);
        }

        // The account is already stored at this point: when no session comes back, the caller gets
        // 401 but the account remains.
        var session = await tokens.StartAsync(user, request.HttpContext.RequestAborted);
        return session == null ? ApiError.Unauthorized() : TypedResults.Created($"{request.Path}/me", session);
    }

    private static async Task<Results<Ok<AccountBody>, ApiError>> ChangeDisplayNameAsync(HttpContext http, CloudDbContext db)
    {
        if (await JsonRequest.ReadAsync(http.Request, ServiceJson.Default.DisplayNameChange) is not { } change)
        {
            return JsonRequest.Invalid();
        }

        if (DisplayNames.Clean(change.DisplayName) is not { } name)
        {
            return ApiError.BadRequest("INVALID_DISPLAY_NAME", $"A name has 1 to {DisplayNames.MaxLength} characters.");
        }
        // One statement on the name alone: two renames at once both succeed, the later one wins.
        var account = db.Users.Where(u => u.Id == http.User.UserId());
        // Zero rows changed means the account no longer exists.
        if (await account.ExecuteUpdateAsync(set => set.SetProperty(u => u.DisplayName, name), http.RequestAborted) == 0)
        {
            return ApiError.Unauthorized();
        }

        // A second query, so the answer shows the row as it is now: it may hold the name from a
        // later rename, or be gone if a delete came in between.
        return await account.AsNoTracking().FirstOrDefaultAsync(http.RequestAborted) is { } user
            ? TypedResults.Ok(AccountBody.Of(user))
            : ApiError.Unauthorized();
    }

    private static async Task<Results<NoContent, ApiError>> DeleteAsync(HttpContext http, CloudDbContext db, SessionCache sessions)
    {
        // The document and the sessions go with the account (cascading keys).
        var deleted = await db.Users.Where(u => u.Id == http.User.UserId()).ExecuteDeleteAsync(http.RequestAborted);
        // Also done when no row was deleted; if the delete throws, the cache keeps its entries.
        sessions.ForgetUser(http.User.UserId());
        return deleted == 0 ? ApiError.Unauthorized() : TypedResults.NoContent();
    }

    /// <summary>
    /// A result can carry several errors and the first matching group decides, so a duplicate name
    /// together with an invalid e-mail would answer EMAIL_EXISTS.
    /// </summary>
    private static ApiError RegistrationError(IdentityResult result)
    {
        var codes = result.Errors.Select(e => e.Code).ToHashSet();
        // The e-mail doubles as the user name, so either code means the address is taken.
        if (codes.Contains(nameof(IdentityErrorDescriber.DuplicateEmail)) || codes.Contains(nameof(IdentityErrorDescriber.DuplicateUserName)))
        {
            return EmailExists();
        }

        if (codes.Contains(nameof(IdentityErrorDescriber.InvalidEmail)) || codes.Contains(nameof(IdentityErrorDescriber.InvalidUserName)))
        {
            return ApiError.BadRequest("INVALID_EMAIL", "That is not an e-mail address.");
        }

        // The prefix covers Identity's family of password codes, such as PasswordTooShort and
        // PasswordRequiresDigit, with one answer.
        if (codes.Any(code => code.StartsWith("Password", StringComparison.Ordinal)))
        {
            return ApiError.BadRequest("WEAK_PASSWORD", "A password has at least 8 characters.");
        }

        return ApiError.BadRequest("REGISTRATION_FAILED", string.Join(" ", result.Errors.Select(e => e.Description)));
    }

    /// <summary>
    /// Shared by both ways of noticing a duplicate, so the caller gets the same answer whether
    /// validation or the unique index caught it.
    /// </summary>
    private static ApiError EmailExists() =>
        ApiError.BadRequest("EMAIL_EXISTS", "An account with this e-mail address exists already.");
}
