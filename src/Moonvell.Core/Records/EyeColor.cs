namespace Moonvell.Records;

/// <summary>An eye colour.</summary>
public sealed class EyeColor
{
    public int id;
    public string description = "";

    /// <summary>Resource name of the recording.</summary>
    public string audioClipName = "";
}
