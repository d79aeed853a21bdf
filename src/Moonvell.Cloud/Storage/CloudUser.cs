using Microsoft.AspNetCore.Identity;

namespace Moonvell.Cloud.Storage;

public sealed class CloudUser : IdentityUser
{
    public string DisplayName { get; set; } = "";

    /// <summary>Unix seconds until which sign-ins are refused; 0 when not locked. Identity's own lockout is not used.</summary>
    public long LockedUntil { get; set; }
}
