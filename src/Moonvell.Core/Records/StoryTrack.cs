using Moonvell.Engine.Audio;

namespace Moonvell.Records;

/// <summary>
/// One catalogue story. Authored fields come from the content files; the listening state is kept in the
/// story-state files. The favourites list holds these very records (copies only for personalised ones).
/// </summary>
public sealed class StoryTrack
{
    /// <summary>Equals the story's position in its category array.</summary>
    public int id;

    /// <summary>Position in the category's play order.</summary>
    public int orderId;
    public int storyType;
    public string storyName = "";

    /// <summary>Picture resource of the card and the player.</summary>
    public string storyImage = "";
    public string shortComment = "";
    public string description = "";

    /// <summary>Resource name of the story's recording; empty for personalised stories, which are assembled.</summary>
    public string storyClipName = "";

    /// <summary>
    /// The audio that plays: the recording of <see cref="storyClipName"/>, resolved by the audio catalogue at
    /// start-up, or for a personalised story the clip assembled for its profile. Null when absent.
    /// </summary>
    public AudioClip? storyClip;
    public int timeStoryListened;
    public bool isStoryFavorited;
    public bool isStoryHidden;
    public bool isNewStory;
    public bool isOriginalStory;
    public bool isSecretStory;
    public int spNeededToUnlockSecretStory;
    public bool isClickedOnOnce;
    public bool isStoryPersonalized;
    public int personalizedStoryIndex;
    public int personalizedGenderType;
    public int personalizedProfileIndex;
    public bool isPersonalizedAudioTrackGenerated;
    public string? analyticsName;
    public bool isRandomizedPersStory;
    public bool isAgeAppropriate;
    public int ageMinForListening;

    /// <summary>Title template of a personalised story; "placeholder" stands for the child's name.</summary>
    public string storyNameTemp = "";

    public StoryTypesEnum Category => (StoryTypesEnum)storyType;

    /// <summary>The story has been heard at least once.</summary>
    public bool IsHeard => timeStoryListened > 0;
}
