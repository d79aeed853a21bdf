namespace Moonvell.Records;

/// <summary>A first name that can be spoken in a personalised story.</summary>
public sealed class Name
{
    public int id;
    public string name = "";
    public int gender;

    /// <summary>Resource name of the recording, for example "entities/names/000".</summary>
    public string audioClipName = "";
}
