using Moonvell.Records;

namespace Moonvell.Catalogue;

public sealed partial class DataManager
{
    /// <summary>Adds an ordinary story; one already listed (even with its heart cleared) keeps its place.</summary>
    public void AddStoryTrackToFavorites(StoryTrack storyTrack)
    {
        if (storyTracksFavoriteStories.Exists(s => s.id == storyTrack.id && s.storyType == storyTrack.storyType))
        {
            _log.Log("Object already exists");
            return;
        }

        storyTracksFavoriteStories.Add(storyTrack);
    }

    /// <summary>Appends a personalised story; the caller has set its heart and its profile first.</summary>
    public void AddStoryTrackToFavoritesForPersonalizedStory(StoryTrack storyTrack) => storyTracksFavoriteStories.Add(storyTrack);

    /// <summary>Removes the active profile's entries of one personalised story.</summary>
    public void RemoveStoryTrackFromFavorites(int id) => storyTracksFavoriteStories.RemoveAll(s => IsActiveProfilesPersonalizedEntry(s, id));

    public bool CheckIfExistFavoritePersInsideFavoriteList(int storyId) =>
        storyTracksFavoriteStories.Exists(s => IsActiveProfilesPersonalizedEntry(s, storyId));

    /// <summary>
    /// An independent copy for a personalised favourite: it keeps identity, texts, resources and the
    /// listening state, while play-order, lock and badge fields start fresh.
    /// </summary>
    public StoryTrack CloneStoryStrack(StoryTrack storyTrack) => new()
    {
        id = storyTrack.id,
        storyType = storyTrack.storyType,
        storyName = storyTrack.storyName,
        storyImage = storyTrack.storyImage,
        shortComment = storyTrack.shortComment,
        description = storyTrack.description,
        storyClipName = storyTrack.storyClipName,
        storyClip = storyTrack.storyClip,
        timeStoryListened = storyTrack.timeStoryListened,
        isStoryFavorited = storyTrack.isStoryFavorited,
        isNewStory = storyTrack.isNewStory,
        isClickedOnOnce = storyTrack.isClickedOnOnce,
        isStoryPersonalized = storyTrack.isStoryPersonalized,
        personalizedStoryIndex = storyTrack.personalizedStoryIndex,
        personalizedGenderType = storyTrack.personalizedGenderType,
        personalizedProfileIndex = storyTrack.personalizedProfileIndex,
        isPersonalizedAudioTrackGenerated = storyTrack.isPersonalizedAudioTrackGenerated,
        storyNameTemp = storyTrack.storyNameTemp,
    };

    /// <summary>
    /// Replaces the favourites by the given records, in their order. Records that name no catalogue story
    /// are skipped; a personalised record becomes a copy speaking of the record's profile. An ordinary story
    /// is a favourite exactly when a record names it; with <paramref name="keepUnlistedHearts"/> (records
    /// that may be incomplete) a story whose own heart is set stays one too, after the records.
    /// </summary>
    internal void RebuildFavoriteStories(IEnumerable<(int profileId, int storyId, int storyType)> records, bool keepUnlistedHearts = false)
    {
        var ordinary = StoryCategories.All.Where(c => c != StoryTypesEnum.PersonalisedStories).SelectMany(c => GetCategoryStories(c)!).ToArray();
        var hearted = keepUnlistedHearts ? ordinary.Where(s => s.isStoryFavorited).ToArray() : [];
        foreach (var story in ordinary)
        {
            story.isStoryFavorited = false;
        }

        storyTracksFavoriteStories = [];
        foreach (var (profileId, storyId, storyType) in records)
        {
            var stories = StoryCategories.IsCatalogue(storyType) ? GetCategoryStories((StoryTypesEnum)storyType) : null;
            if (stories is null || storyId < 0 || storyId >= stories.Length)
            {
                continue;
            }

            var story = stories[storyId];
            story.isStoryFavorited = true;
            if (storyType != (int)StoryTypesEnum.PersonalisedStories)
            {
                storyTracksFavoriteStories.Add(story);
                continue;
            }

            var catalogueProfile = story.personalizedProfileIndex;
            story.personalizedProfileIndex = profileId;
            storyTracksFavoriteStories.Add(CloneStoryStrack(story));
            story.personalizedProfileIndex = catalogueProfile;
        }

        foreach (var story in hearted.Where(s => !s.isStoryFavorited))
        {
            story.isStoryFavorited = true;
            storyTracksFavoriteStories.Add(story);
        }
    }

    private bool IsActiveProfilesPersonalizedEntry(StoryTrack story, int id) =>
        story.id == id
        && story.storyType == (int)StoryTypesEnum.PersonalisedStories
        && story.personalizedProfileIndex == activeProfileIndex;
}
