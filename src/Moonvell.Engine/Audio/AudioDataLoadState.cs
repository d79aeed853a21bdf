namespace Moonvell.Engine.Audio;

/// <summary>Whether a clip's samples are in memory.</summary>
public enum AudioDataLoadState
{
    Unloaded,

    /// <summary>Being decoded in the background; it becomes loaded or failed.</summary>
    Loading,
    Loaded,

    /// <summary>Decoding failed; the clip stays silent and is treated as absent.</summary>
    Failed,
}
