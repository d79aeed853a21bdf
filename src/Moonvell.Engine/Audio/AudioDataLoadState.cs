namespace Moonvell.Engine.Audio;

/// <summary>Whether a clip's samples are in memory.</summary>
public enum AudioDataLoadState
{
    Unloaded,
    Loaded,

    /// <summary>Decoding failed; the clip stays silent and is treated as absent.</summary>
    Failed,
}
