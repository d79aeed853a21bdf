namespace Moonvell.Records;

/// <summary>A favourite food.</summary>
public sealed class Food
{
    public int id;
    public string description = "";

    /// <summary>Resource name of the recording.</summary>
    public string audioClipName = "";
}
