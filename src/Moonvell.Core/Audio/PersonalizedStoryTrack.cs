using Moonvell.Engine.Audio;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>The recorded pieces of one personalised story, parallel to the personalised catalogue.</summary>
public sealed class PersonalizedStoryTrack
{
    public int id;

    /// <summary>The joined clip is named after it, followed by "PERS".</summary>
    public string name = "";
    public GenderEnum genderType;

    /// <summary>Pieces in playing order; gaps and random slots are overwritten in place by each assembly.</summary>
    public AudioClip?[] audioClips = [];
    public PersRandomStoryPart[] randomClips = [];
}
