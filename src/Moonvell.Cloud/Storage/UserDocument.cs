namespace Moonvell.Cloud.Storage;

/// <summary>The one JSON document a user keeps, stored as the exact text the user sent.</summary>
public sealed class UserDocument
{
    public string UserId { get; set; } = "";

    public string Json { get; set; } = "";

    /// <summary>Unix milliseconds of the last replacement.</summary>
    public long UpdatedAt { get; set; }
}
