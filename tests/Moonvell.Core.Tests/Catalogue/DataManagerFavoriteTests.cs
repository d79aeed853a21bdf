/*
 * Covers the favourites list of DataManager: rebuilding it from stored records, adding, removing
 * and copying stories. An ordinary favourite is the catalogue object itself, while a personalised
 * one is a copy that carries the index of the child it belongs to. That difference runs through
 * the tests, because shared objects share their state and copies do not. Checks and removals of
 * personalised favourites depend on activeProfileIndex, which is 0 in a new manager.
 */
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Catalogue;

public class DataManagerFavoriteTests
{
    /// <summary>
    /// Favourite records and the storyType of a story are plain integers, hence the casts.
    /// </summary>
    private const int Classic = (int)StoryTypesEnum.ClassicStories;
    private const int Personalized = (int)StoryTypesEnum.PersonalisedStories;

    [Fact]
    public void Rebuild_shares_ordinary_stories_and_copies_personalised_ones_per_profile()
    {
        // Six stories are needed because the records below use id 5, and the default catalogue
        // ends at id 4.
        var data = TestCatalog.CreateDataManager(storiesPerCategory: 6);
        data.SetActiveProfileIndexToPersonalizedStories();

        // A record is profile index, story id, story type. Story 5 appears for child 1 and child 0
        // and must give two separate copies.
        data.RebuildFavoriteStories([(0, 3, Classic), (1, 5, Personalized), (0, 5, Personalized)]);

        var list = data.storyTracksFavoriteStories;
        var catalogue = data.storyTracksPersonalizedStories[5];
        Assert.Equal(3, list.Count);
        Assert.Same(data.storyTracksClassicStories[3], list[0]);
        Assert.Equal([1, 0], list.Skip(1).Select(s => s.personalizedProfileIndex));
        Assert.All(list.Skip(1), s => Assert.NotSame(catalogue, s));
        Assert.NotSame(list[1], list[2]);
        Assert.Equal(0, catalogue.personalizedProfileIndex);
        // The catalogue story is flagged too, although the list holds copies of it and not the
        // story itself.
        Assert.True(catalogue.isStoryFavorited && list[0].isStoryFavorited);

        // A listen written to one child's copy must not reach the catalogue story.
        list[1].timeStoryListened = 7;
        Assert.Equal(0, catalogue.timeStoryListened);
    }

    [Theory]
    [InlineData((int)StoryTypesEnum.FavoriteStories, 0)]
    [InlineData((int)StoryTypesEnum.Books, 0)]
    [InlineData((int)StoryTypesEnum.Search, 0)]
    [InlineData(77, 0)]
    [InlineData(Classic, TestCatalog.StoriesPerCategory)]
    [InlineData(Classic, -1)]
    public void Rebuild_skips_records_that_name_no_catalogue_story(int storyType, int storyId)
    {
        var data = TestCatalog.CreateDataManager();
        // This older entry must be gone afterwards: a rebuild replaces the list and does not add
        // to it.
        data.storyTracksFavoriteStories.Add(data.storyTracksBibleStories[0]);

        // The valid second record shows that a bad one is passed over without ending the rebuild.
        data.RebuildFavoriteStories([(0, storyId, storyType), (0, 1, Classic)]);

        Assert.Equal([data.storyTracksClassicStories[1]], data.storyTracksFavoriteStories);
    }

    [Fact]
    public void Rebuild_keeps_duplicate_records()
    {
        var data = TestCatalog.CreateDataManager();
        // Two equal records give two entries; the rebuild does not look for repeats.
        data.RebuildFavoriteStories([(0, 2, Classic), (0, 2, Classic)]);
        Assert.Equal(2, data.storyTracksFavoriteStories.Count);
    }

    [Fact]
    public void A_cleared_heart_comes_back_at_its_old_place()
    {
        var data = TestCatalog.CreateDataManager(out var log);
        var (a, b) = (data.storyTracksClassicStories[1], data.storyTracksWorldStories[1]);
        data.AddStoryTrackToFavorites(a);
        data.AddStoryTrackToFavorites(b);
        // Clearing the flag leaves the story in the list. Adding it again therefore finds the old
        // entry, logs a message and keeps the order a, b instead of moving a to the end.
        a.isStoryFavorited = false;

        a.isStoryFavorited = true;
        data.AddStoryTrackToFavorites(a);

        Assert.Equal([a, b], data.storyTracksFavoriteStories);
        Assert.Equal(["Object already exists"], log.Messages);
    }

    [Fact]
    public void Removing_a_personalised_favourite_touches_only_the_active_profiles_entry()
    {
        var data = TestCatalog.CreateDataManager(storiesPerCategory: 6);
        // Three near misses surround the target (0, 5, Personalized): another child, another id
        // and another category. Each differs in one value, so matching on too few values would
        // remove too much.
        data.RebuildFavoriteStories([(1, 5, Personalized), (0, 5, Personalized), (0, 4, Personalized), (0, 5, Classic)]);
        Assert.True(data.CheckIfExistFavoritePersInsideFavoriteList(5));

        data.RemoveStoryTrackFromFavorites(5);

        Assert.False(data.CheckIfExistFavoritePersInsideFavoriteList(5));
        Assert.Equal([(5, 1, Personalized), (4, 0, Personalized), (5, 0, Classic)],
            data.storyTracksFavoriteStories.Select(s => (s.id, s.personalizedProfileIndex, s.storyType)));
        // Child 1 still has story 5, which the check finds once that child is active.
        data.activeProfileIndex = 1;
        Assert.True(data.CheckIfExistFavoritePersInsideFavoriteList(5));
    }

    [Fact]
    public void A_copy_holds_identity_and_state_but_never_order_or_locks()
    {
        var data = TestCatalog.CreateDataManager();
        var source = data.storyTracksPersonalizedStories[3];
        source.orderId = 3;
        // Gives the members that must not be copied values other than their defaults, so that a
        // copied one would be noticed.
        source.isStoryHidden = source.isSecretStory = source.isOriginalStory = true;
        source.isRandomizedPersStory = source.isAgeAppropriate = true;
        source.spNeededToUnlockSecretStory = 12;
        source.ageMinForListening = 4;
        source.analyticsName = "pers_3";
        source.storyImage = "Stories/x";
        source.storyNameTemp = "placeholder x";
        source.timeStoryListened = 2;
        source.isClickedOnOnce = source.isNewStory = true;

        var copy = data.CloneStoryStrack(source);

        Assert.Equal((3, 4, "Stories/x", "placeholder x", 2, true, true, 3), (copy.id, copy.storyType, copy.storyImage, copy.storyNameTemp, copy.timeStoryListened, copy.isClickedOnOnce, copy.isNewStory, copy.personalizedStoryIndex));
        // The source has orderId 3, so 0 shows that the play order was left behind.
        Assert.Equal(0, copy.orderId);
        Assert.False(copy.isStoryHidden || copy.isSecretStory || copy.isOriginalStory || copy.isRandomizedPersStory || copy.isAgeAppropriate);
        Assert.Equal((0, 0, null), (copy.spNeededToUnlockSecretStory, copy.ageMinForListening, copy.analyticsName));
        // Proves that the copy is a separate object: a new title on it leaves the source as it
        // was.
        copy.storyName = "changed";
        Assert.NotEqual("changed", source.storyName);
    }
}
