using System.Diagnostics.CodeAnalysis;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Catalogue;

public sealed partial class DataManager
{
    private const string ImproperEnum = "Improper enum given!";

    [SuppressMessage("Style", "IDE1006", Justification = "Its callers know the position by this name.")]
    public StoryTrack? GetStoryTrackObjectById(int ID, StoryTypesEnum storyType) =>
        FindStory(ID, storyType, s => s.id == ID);

    public StoryTrack? GetStoryTrackObjectByOrderId(int orderId, StoryTypesEnum storyType) =>
        FindStory(orderId, storyType, s => s.orderId == orderId);

    /// <summary>Size of a category; for the favourites it is also remembered as the current category size.</summary>
    public int GetNumberOfStoriesInStoryType(StoryTypesEnum storyType)
    {
        if (storyType == StoryTypesEnum.FavoriteStories)
        {
            numberOfStoriesInCurrentStoryType = storyTracksFavoriteStories.Count;
            return numberOfStoriesInCurrentStoryType;
        }

        // A catalogue size is returned without being remembered, and a value with no array gives 0
        // without logging.
        return GetCategoryStories(storyType)?.Length ?? 0;
    }

    /// <summary>The category's name as the window shows it; an unknown category is logged and has none.</summary>
    public string GetStoryTypeName(int storyTypeId)
    {
        var names = Strings.Categories;
        switch ((StoryTypesEnum)storyTypeId)
        {
            case StoryTypesEnum.ClassicStories: return names.Classics;
            case StoryTypesEnum.WorldStories: return names.World;
            case StoryTypesEnum.OriginalStories: return names.Original;
            case StoryTypesEnum.YoungestStories: return names.Youngest;
            case StoryTypesEnum.PersonalisedStories: return names.Personalised;
            case StoryTypesEnum.Bible: return names.Bible;
            case StoryTypesEnum.Greek: return names.Greek;
            default:
                _log.LogError("No category has the value " + storyTypeId);
                return string.Empty;
        }
    }

    /// <summary>The book the books tab selected, or none if the selection is outside the list.</summary>
    public Book? GetBook() => selectedStoryId >= 0 && selectedStoryId < books.Length ? books[selectedStoryId] : null;

    // The favourites are addressed by list position; a catalogue category by the story's own field.
    private StoryTrack? FindStory(int position, StoryTypesEnum storyType, Predicate<StoryTrack> match)
    {
        // The match predicate is not used here: with three favourites, position 2 gives the third
        // entry and 3 gives null, whatever ids the stories carry.
        if (storyType == StoryTypesEnum.FavoriteStories)
        {
            numberOfStoriesInCurrentStoryType = storyTracksFavoriteStories.Count;
            return position >= 0 && position < storyTracksFavoriteStories.Count ? storyTracksFavoriteStories[position] : null;
        }

        var stories = GetCategoryStories(storyType);
        if (stories is null)
        {
            // Returning here leaves the remembered size as the previous lookup set it.
            _log.LogError(ImproperEnum);
            return null;
        }

        // The size is stored before the search, so it changes even when no story matches and null
        // is returned.
        numberOfStoriesInCurrentStoryType = stories.Length;
        return Array.Find(stories, match);
    }
}
