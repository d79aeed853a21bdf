using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Accounts;

/// <summary>
/// Counts wrong passwords in the database, one statement at a time, so that guesses sent all at once are
/// counted like guesses sent one after another. A sign-in claims one of the account's attempts before its
/// password is checked; once the attempts are all claimed, by wrong passwords or by guesses still being
/// checked, the rest are refused unchecked.
/// </summary>
public sealed class SignInLockout(CloudDbContext db, IOptions<CloudOptions> options, TimeProvider time)
{
    /// <summary>False when the account is locked or all its attempts are taken.</summary>
    public async Task<bool> TryClaimAttemptAsync(string userId, CancellationToken cancellation)
    {
        var now = Now();
        var limit = options.Value.MaxFailedSignIns;
        var claimed = await db.Users
            .Where(u => u.Id == userId && u.LockedUntil <= now && u.AccessFailedCount < limit)
            .ExecuteUpdateAsync(set => set.SetProperty(u => u.AccessFailedCount, u => u.AccessFailedCount + 1), cancellation);
        return claimed == 1;
    }

    /// <summary>The password was right: the wrong ones before it no longer count.</summary>
    public Task SucceededAsync(string userId, CancellationToken cancellation) => LiftAsync(userId, cancellation);

    /// <summary>The password was wrong; true when this was the last attempt and the account is now locked.</summary>
    public async Task<bool> FailedAsync(string userId, CancellationToken cancellation)
    {
        var until = Now() + options.Value.LockoutMinutes * 60L;
        var limit = options.Value.MaxFailedSignIns;
        var locked = await db.Users
            .Where(u => u.Id == userId && u.AccessFailedCount >= limit)
            .ExecuteUpdateAsync(set => set.SetProperty(u => u.LockedUntil, until).SetProperty(u => u.AccessFailedCount, 0), cancellation);
        return locked == 1;
    }

    /// <summary>A new password set through a reset link lifts a lockout, however it came about.</summary>
    public Task LiftAsync(string userId, CancellationToken cancellation) =>
        db.Users.Where(u => u.Id == userId && (u.AccessFailedCount != 0 || u.LockedUntil != 0))
            .ExecuteUpdateAsync(set => set.SetProperty(u => u.AccessFailedCount, 0).SetProperty(u => u.LockedUntil, 0L), cancellation);

    private long Now() => time.GetUtcNow().ToUnixTimeSeconds();
}
