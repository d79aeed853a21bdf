using Microsoft.AspNetCore.Identity;

namespace Moonvell.Cloud.Storage;

public sealed class CloudUser : IdentityUser
{
    public string DisplayName { get; set; } = "";

    /// <summary>
    /// Unix seconds until which sign-ins from sources that have failed on the account are refused; 0 when not
    /// locked. <see cref="Microsoft.AspNetCore.Identity.IdentityUser{TKey}.AccessFailedCount"/> counts the
    /// wrong passwords of all sources towards it. Identity's own lockout is not used.
    /// </summary>
    public long LockedUntil { get; set; }
}
