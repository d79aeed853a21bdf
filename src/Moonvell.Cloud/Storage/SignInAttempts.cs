namespace Moonvell.Cloud.Storage;

/// <summary>
/// The sign-ins one source (an address, or a device holding a session) has tried on one account: a stranger's
/// wrong guesses lock out that stranger, not the owner trying from somewhere else.
/// </summary>
public sealed class SignInAttempts
{
    public string UserId { get; set; } = "";

    /// <summary>The caller's address (an IPv6 /64), or "session:" and the id of the session the caller holds.</summary>
    public string Source { get; set; } = "";

    /// <summary>
    /// Passwords being checked at this moment; with the failures they may not exceed the limit. Those of a
    /// row claimed last more than half a minute ago were stranded by a stopped instance and no longer count.
    /// </summary>
    public int Claims { get; set; }

    public int Failures { get; set; }

    /// <summary>Unix seconds until which this source's sign-ins are refused.</summary>
    public long LockedUntil { get; set; }

    /// <summary>Unix seconds after which the row is forgotten, failures, lock and stranded claims with it.</summary>
    public long ExpiresAt { get; set; }
}
