namespace Moonvell.Records;

/// <summary>A favourite sport.</summary>
public sealed class Sport
{
    public int id;
    public string description = "";

    /// <summary>Resource name of the recording.</summary>
    public string audioClipName = "";
}
