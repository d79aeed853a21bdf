using Moonvell.Engine.Audio;

namespace Moonvell.Audio;

/// <summary>A position of a personalised story that takes one of several recordings, chosen at each assembly.</summary>
public sealed class PersRandomStoryPart
{
    /// <summary>The position in <see cref="PersonalizedStoryTrack.audioClips"/> this part fills.</summary>
    public int Id;
    public AudioClip?[] randomAudioClips = [];
}
