using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Accounts;

/// <summary>
/// Counts wrong passwords in the database, in single statements, so that guesses sent all at once are counted
/// like guesses sent one after another, on every instance. Each source (an address, or a device that holds a
/// session of the account) has its own count: a sign-in claims one of its source's attempts before its
/// password is checked, and once the attempts are all taken by wrong passwords the source is locked out.
/// A sign-in that finds them taken by checks still running waits for those, so right passwords sent at
/// once all get through. The account also counts the wrong passwords of every source together; while that
/// count has it locked, only sources without a wrong password of their own, and the owner's own devices, are
/// let through: many addresses cannot guess more, and none can keep the owner out.
/// </summary>
public sealed class SignInLockout(CloudDbContext db, IOptions<CloudOptions> options, TimeProvider time)
{
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan LongestPause = TimeSpan.FromMilliseconds(200);

    // A password check takes well under a second; a claim this old belongs to a check that never finished.
    private const long StrandedAfterSeconds = 30;

    // A claim in a row whose time is up starts it afresh, its failures and lock forgotten. Claims whose checks
    // would long have ended were stranded by an instance that stopped mid-check: they no longer count.
    private const string Claim = """
        INSERT INTO "SignInAttempts" ("UserId", "Source", "Claims", "Failures", "LockedUntil", "ExpiresAt")
        VALUES (@user, @source, 1, 0, 0, @expires)
        ON CONFLICT ("UserId", "Source") DO UPDATE SET
            "Claims" = CASE WHEN "SignInAttempts"."ExpiresAt" <= @stranded THEN 1 ELSE "SignInAttempts"."Claims" + 1 END,
            "Failures" = CASE WHEN "SignInAttempts"."ExpiresAt" <= @now THEN 0 ELSE "SignInAttempts"."Failures" END,
            "LockedUntil" = CASE WHEN "SignInAttempts"."ExpiresAt" <= @now THEN 0 ELSE "SignInAttempts"."LockedUntil" END,
            "ExpiresAt" = CASE WHEN "SignInAttempts"."ExpiresAt" > @expires THEN "SignInAttempts"."ExpiresAt" ELSE @expires END
        WHERE "SignInAttempts"."ExpiresAt" <= @now
            OR ("SignInAttempts"."LockedUntil" <= @now
                AND "SignInAttempts"."Failures" + CASE WHEN "SignInAttempts"."ExpiresAt" <= @stranded THEN 0 ELSE "SignInAttempts"."Claims" END < @limit)
        RETURNING "Failures"
        """;

    private const string Fail = """
        UPDATE "SignInAttempts" SET
            "Claims" = CASE WHEN "Claims" > 0 THEN "Claims" - 1 ELSE 0 END,
            "Failures" = CASE WHEN "Failures" + 1 >= @limit THEN 0 ELSE "Failures" + 1 END,
            "LockedUntil" = CASE WHEN "Failures" + 1 >= @limit THEN @until ELSE "LockedUntil" END,
            "ExpiresAt" = CASE WHEN "Failures" + 1 >= @limit THEN @until ELSE "ExpiresAt" END
        WHERE "UserId" = @user AND "Source" = @source
        RETURNING "LockedUntil"
        """;

    private int Limit => options.Value.MaxFailedSignIns;

    private long LockoutSeconds => options.Value.LockoutMinutes * 60L;

    /// <summary>
    /// Claims one attempt of <paramref name="source"/> on the account, waiting while checks already running
    /// hold the rest; false when the source, or the account for this source, is locked out. A device that
    /// holds a session of the account (<paramref name="ownDevice"/>) is not held back by the account's lock.
    /// </summary>
    public async Task<bool> ClaimAsync(CloudUser user, string source, bool ownDevice, CancellationToken cancellation)
    {
        var pause = FirstPause;
        var giveUp = time.GetUtcNow() + LongestWait;
        while (true)
        {
            if (await TryClaimAsync(user.Id, source, cancellation) is { } earlierFailures)
            {
                if (ownDevice || earlierFailures == 0 || !await IsAccountLockedAsync(user.Id, cancellation))
                {
                    return true;
                }

                await ReleaseAsync(user.Id, source, cancellation);
                return false;
            }
            if (await IsSourceLockedAsync(user.Id, source, cancellation) || time.GetUtcNow() >= giveUp)
            {
                return false;
            }

            await Task.Delay(pause, time, cancellation);
            pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestPause.Ticks));
        }
    }

    /// <summary>The password was right: the source's wrong ones before it no longer count, and the account's lock is lifted.</summary>
    public async Task SucceededAsync(string userId, string source, CancellationToken cancellation)
    {
        await db.SignInAttempts.Where(a => a.UserId == userId && a.Source == source)
            .ExecuteUpdateAsync(set => set.SetProperty(a => a.Claims, a => a.Claims > 0 ? a.Claims - 1 : 0).SetProperty(a => a.Failures, 0), cancellation);
        await LiftAccountLockAsync(userId, cancellation);
    }

    /// <summary>The password was wrong; true when this was the source's last attempt and it is now locked out.</summary>
    public async Task<bool> FailedAsync(string userId, string source, CancellationToken cancellation)
    {
        var now = Now();
        var until = now + LockoutSeconds;
        var limit = Limit;
        await db.Users.Where(u => u.Id == userId).ExecuteUpdateAsync(set => set
            .SetProperty(u => u.LockedUntil, u => u.AccessFailedCount + 1 >= limit ? until : u.LockedUntil)
            .SetProperty(u => u.AccessFailedCount, u => u.AccessFailedCount + 1 >= limit ? 0 : u.AccessFailedCount + 1), cancellation);
        await using var command = await SqlCommands.CreateAsync(db, Fail, cancellation,
            ("user", userId), ("source", source), ("limit", limit), ("until", until));
        return await command.ExecuteScalarAsync(cancellation) is long lockedUntil && lockedUntil > now;
    }

    /// <summary>A new password set through a reset link lifts every lockout of the account, however it came about.</summary>
    public async Task LiftAsync(string userId, CancellationToken cancellation)
    {
        await db.SignInAttempts.Where(a => a.UserId == userId).ExecuteDeleteAsync(cancellation);
        await LiftAccountLockAsync(userId, cancellation);
    }

    /// <summary>The source's failures before this claim, or none when it could not claim an attempt.</summary>
    private async Task<int?> TryClaimAsync(string userId, string source, CancellationToken cancellation)
    {
        var now = Now();
        await using var command = await SqlCommands.CreateAsync(db, Claim, cancellation,
            ("user", userId), ("source", source), ("now", now), ("expires", now + LockoutSeconds), ("limit", Limit),
            // Each claim moves the row's end to a lockout from now, so the last claim was this long before it.
            ("stranded", now + LockoutSeconds - StrandedAfterSeconds));
        return await command.ExecuteScalarAsync(cancellation) is { } failures ? Convert.ToInt32(failures) : null;
    }

    private Task ReleaseAsync(string userId, string source, CancellationToken cancellation) =>
        db.SignInAttempts.Where(a => a.UserId == userId && a.Source == source)
            .ExecuteUpdateAsync(set => set.SetProperty(a => a.Claims, a => a.Claims > 0 ? a.Claims - 1 : 0), cancellation);

    private Task<bool> IsSourceLockedAsync(string userId, string source, CancellationToken cancellation)
    {
        var now = Now();
        return db.SignInAttempts.AnyAsync(a => a.UserId == userId && a.Source == source && a.ExpiresAt > now && a.LockedUntil > now, cancellation);
    }

    private Task<bool> IsAccountLockedAsync(string userId, CancellationToken cancellation)
    {
        var now = Now();
        return db.Users.AnyAsync(u => u.Id == userId && u.LockedUntil > now, cancellation);
    }

    private Task LiftAccountLockAsync(string userId, CancellationToken cancellation) =>
        db.Users.Where(u => u.Id == userId && (u.AccessFailedCount != 0 || u.LockedUntil != 0))
            .ExecuteUpdateAsync(set => set.SetProperty(u => u.AccessFailedCount, 0).SetProperty(u => u.LockedUntil, 0L), cancellation);

    private long Now() => time.GetUtcNow().ToUnixTimeSeconds();
}
