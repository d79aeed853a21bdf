namespace Moonvell.Records;

/// <summary>A hair colour.</summary>
public sealed class Hair
{
    public int id;
    public string description = "";

    /// <summary>Resource name of the recording.</summary>
    public string audioClipName = "";
}
