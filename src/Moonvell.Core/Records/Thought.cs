namespace Moonvell.Records;

/// <summary>A happy thought.</summary>
public sealed class Thought
{
    public int id;
    public string description = "";

    /// <summary>Resource name of the recording.</summary>
    public string audioClipName = "";
}
