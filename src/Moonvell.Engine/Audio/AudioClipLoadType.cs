namespace Moonvell.Engine.Audio;

/// <summary>How a file-backed clip reaches the mixer.</summary>
public enum AudioClipLoadType
{
    /// <summary>Decoded whole into memory when its data is loaded: pieces, entity words, effects.</summary>
    DecompressOnLoad,

    /// <summary>Decoded from its file in small blocks while it plays: stories, lullabies, music.</summary>
    Streaming,
}
