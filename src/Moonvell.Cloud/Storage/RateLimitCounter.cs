namespace Moonvell.Cloud.Storage;

/// <summary>
/// The requests one subject (an address, an account) made in the current window of one limit. Kept in the
/// database so that every instance on it counts the same requests.
/// </summary>
public sealed class RateLimitCounter
{
    /// <summary>The limit's name and the subject, such as "sign-in/address:203.0.113.5".</summary>
    public string Key { get; set; } = "";

    /// <summary>Unix milliseconds at which the window ends and the count starts again.</summary>
    public long WindowEnds { get; set; }

    public int Count { get; set; }
}
