using Microsoft.AspNetCore.Identity;

namespace Moonvell.Cloud.Storage;

public sealed class CloudUser : IdentityUser
{
    public string DisplayName { get; set; } = "";
}
