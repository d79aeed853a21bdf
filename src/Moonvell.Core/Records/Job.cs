namespace Moonvell.Records;

/// <summary>What a child wants to be. The word has a grammatical gender that must match the child's.</summary>
public sealed class Job
{
    public int id;
    public int gender;
    public string description = "";

    /// <summary>Resource name of the recording.</summary>
    public string audioClipName = "";
}
