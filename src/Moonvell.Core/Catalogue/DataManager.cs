using Moonvell.Engine.Logging;
using Moonvell.Records;

namespace Moonvell.Catalogue;

/// <summary>
/// The app's single in-memory model: the catalogue, books, profiles, favourites, options, counters and the
/// current selection. Every screen and manager reads and changes this one object on the main thread.
/// </summary>
public sealed partial class DataManager
{
    /// <summary>Frames per second the main scene runs at.</summary>
    public const int TargetFrameRate = 30;

    /// <summary>Frame-time seconds from creation to the delayed set-up.</summary>
    public const float DelayedSetUpSeconds = 4.0f;

    private readonly DebugLog _log;
    private readonly EntityLists _entities;

    public int storyPoints;
    public int showRatingPanelCounter;
    public int showRatingPanel = 15;
    public bool isRated;
    public StoryTypesEnum selectedStoryType = StoryTypesEnum.ClassicStories;
    public int selectedStoryId;
    public int storyOrderId;
    public bool isAutoplayingOn = true;

    /// <summary>Stories whose age badge is above the active child's age stay out of autoplay and the lists (<c>BedtimeSettings</c> keeps it).</summary>
    public bool isOlderStoriesLeftOut;
    public bool isRelaxingMusicOn;
    public bool isIntroOptionActive = true;
    public bool isTutorialBeenPlayed;
    public bool isLockScreen = true;
    public int numberOfStoriesInCurrentStoryType;
    public bool isPlayAllFavorites;
    public bool isBackgroundMusicEnabled = true;
    public bool isSharedOnce;
    public bool isNewStuffPanelShownOnce;
    public bool isDropsPanelShownOnce;
    public bool is30DropsCollected;
    public bool isPersBookChecked;
    public bool isBackgroudModeBoxChecked;
    public bool repeatLullabyOnFavoriteStories = true;
    public bool isTutorialStartedFromProfileMenu;
    public bool isBkgTutorialStartedFromProfileMenu;

    public StoryTrack[] storyTracksClassicStories;
    public StoryTrack[] storyTracksWorldStories;
    public StoryTrack[] storyTracksOriginalStories;
    public StoryTrack[] storyTracksYoungestStories;
    public StoryTrack[] storyTracksBibleStories;
    public StoryTrack[] storyTracksGreekStories;
    public StoryTrack[] storyTracksPersonalizedStories;
    public List<StoryTrack> storyTracksFavoriteStories = [];
    public Book[] books;
    public List<Profile> profiles;

    /// <summary>
    /// A parent has made a child's profile (the profiles file exists). Until then the list holds the authored
    /// stand-in, whom no story names: a child nobody made is a stranger.
    /// </summary>
    public bool hasChildProfile;

    /// <summary>The authored profiles the list starts with, the stand-in before a parent makes a child.</summary>
    public IReadOnlyList<Profile> StandInProfiles { get; }

    /// <summary>The achievements, filled from the authored list and the achievement file.</summary>
    public List<Achievement> achivements = [];

    public int activeProfileIndex;
    public int editProfileIndex;
    public int temporaryProfileIndex;
    public bool isEditProfile;
    public LullabiesEnum lullabyType = LullabiesEnum.LongLullaby;

    /// <summary>Recording played by the personalised-story sample panel.</summary>
    public string personalizedPanelSample;
    public int antiCheatingTimerSeconds;

    /// <summary>Takes ownership of the catalogue's records; the default profiles are copied.</summary>
    public DataManager(DebugLog log, ContentCatalog content)
    {
        _log = log;
        _entities = content.entities;
        storyTracksClassicStories = content.Stories(StoryTypesEnum.ClassicStories);
        storyTracksWorldStories = content.Stories(StoryTypesEnum.WorldStories);
        storyTracksOriginalStories = content.Stories(StoryTypesEnum.OriginalStories);
        storyTracksYoungestStories = content.Stories(StoryTypesEnum.YoungestStories);
        storyTracksPersonalizedStories = content.Stories(StoryTypesEnum.PersonalisedStories);
        storyTracksBibleStories = content.Stories(StoryTypesEnum.Bible);
        storyTracksGreekStories = content.Stories(StoryTypesEnum.Greek);
        books = content.books;
        StandInProfiles = content.defaultProfiles.Select(p => p.Copy()).ToList();
        profiles = StandInProfiles.Select(p => p.Copy()).ToList();
        personalizedPanelSample = content.personalizedPanelSample;
        antiCheatingTimerSeconds = content.antiCheatingTimerSeconds;
        achivements = content.achievements.Select(a => a.Copy()).ToList();
    }

    /// <summary>The array of a catalogue category, or none for every other value.</summary>
    public StoryTrack[]? GetCategoryStories(StoryTypesEnum storyType) => storyType switch
    {
        StoryTypesEnum.ClassicStories => storyTracksClassicStories,
        StoryTypesEnum.WorldStories => storyTracksWorldStories,
        StoryTypesEnum.OriginalStories => storyTracksOriginalStories,
        StoryTypesEnum.YoungestStories => storyTracksYoungestStories,
        StoryTypesEnum.PersonalisedStories => storyTracksPersonalizedStories,
        StoryTypesEnum.Bible => storyTracksBibleStories,
        StoryTypesEnum.Greek => storyTracksGreekStories,
        _ => null,
    };

    /// <summary>The active profile, or none if the index has drifted outside the list.</summary>
    public Profile? GetActiveProfile() => GetProfile(activeProfileIndex);

    /// <summary>The active child, once a parent has made one; none while only the stand-in exists.</summary>
    public Profile? GetActiveChild() => hasChildProfile ? GetActiveProfile() : null;

    public Profile? GetProfile(int index) => index >= 0 && index < profiles.Count ? profiles[index] : null;
}
