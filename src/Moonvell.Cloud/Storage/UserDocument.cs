namespace Moonvell.Cloud.Storage;

/// <summary>
/// The one JSON document a user keeps, stored as the exact UTF-8 bytes the user sent: no re-encoding on the
/// way in or out, and the text comes back byte for byte.
/// </summary>
public sealed class UserDocument
{
    public string UserId { get; set; } = "";

    public byte[] Json { get; set; } = [];

    /// <summary>Unix milliseconds of the last replacement.</summary>
    public long UpdatedAt { get; set; }
}
