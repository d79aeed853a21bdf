using Moonvell.Records;

namespace Moonvell.Catalogue;

/// <summary>
/// Everything authored that the app loads at start-up, one section per kind of content. Each section is
/// validated by its own loader before it lands here, so its readers can rely on the catalogue invariants.
/// </summary>
public sealed class ContentCatalog
{
    /// <summary>The seven catalogue categories; every one is present, possibly empty.</summary>
    public Dictionary<StoryTypesEnum, StoryTrack[]> stories = StoryCategories.All.ToDictionary(c => c, _ => Array.Empty<StoryTrack>());
    public Book[] books = [];
    public List<Profile> defaultProfiles = [new Profile()];
    public EntityLists entities = new();

    /// <summary>The authored achievements, all locked; ids equal positions and each kind appears once.</summary>
    public List<Achievement> achievements = [];

    /// <summary>Authored switch that fills every listen counter at start-up, for trying the achievements tab.</summary>
    public bool testAllAchivement;

    /// <summary>Seconds of listening a play must exceed before its end counts as a listen.</summary>
    public int antiCheatingTimerSeconds;

    /// <summary>Recording played by the personalised-story sample panel.</summary>
    public string personalizedPanelSample = "";

    public StoryTrack[] Stories(StoryTypesEnum category) => stories[category];
}
