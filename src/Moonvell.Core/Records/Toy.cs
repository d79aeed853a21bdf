namespace Moonvell.Records;

/// <summary>A favourite toy.</summary>
public sealed class Toy
{
    public int id;
    public string description = "";

    /// <summary>Resource name of the recording.</summary>
    public string audioClipName = "";
}
