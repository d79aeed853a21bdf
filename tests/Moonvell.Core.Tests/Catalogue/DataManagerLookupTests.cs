/*
 * Pins down how the data manager finds stories, counts and names their categories, picks the
 * selected book and sets its defaults. Every test works on a fresh manager built from the small
 * test catalogue. The thread through most of them is numberOfStoriesInCurrentStoryType, a field
 * that some calls overwrite as a side effect and others must leave alone. Tests therefore put a
 * recognisable number in it first, or read it right after a lookup.
 */
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Catalogue;

public class DataManagerLookupTests
{
    [Theory]
    [InlineData(StoryTypesEnum.Books)]
    [InlineData(StoryTypesEnum.Achievements)]
    [InlineData(StoryTypesEnum.Search)]
    [InlineData((StoryTypesEnum)42)]
    public void Lookups_outside_the_story_collections_log_and_find_nothing(StoryTypesEnum storyType)
    {
        var data = TestCatalog.CreateDataManager(out var log);
        // A number no lookup here would produce, so an overwrite by a failed lookup would show.
        data.numberOfStoriesInCurrentStoryType = 17;

        Assert.Null(data.GetStoryTrackObjectById(0, storyType));
        Assert.Null(data.GetStoryTrackObjectByOrderId(0, storyType));

        // One message for each failed lookup. The count below returns 0 for these types without
        // logging, so the total is still two at the end.
        Assert.Equal(["Improper enum given!", "Improper enum given!"], log.Messages);
        Assert.Equal(17, data.numberOfStoriesInCurrentStoryType);
        Assert.Equal(0, data.GetNumberOfStoriesInStoryType(storyType));
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void A_catalogue_lookup_matches_the_field_and_remembers_the_category_size()
    {
        var data = TestCatalog.CreateDataManager();
        // Order ids are set apart from positions: order 0 now belongs to the second story, so a
        // lookup by order that used the array index would return the wrong one.
        var classic = data.storyTracksClassicStories;
        (classic[0].orderId, classic[1].orderId, classic[2].orderId) = (2, 0, 1);

        Assert.Same(classic[3], data.GetStoryTrackObjectById(3, StoryTypesEnum.ClassicStories));
        // Finding a story by id also stores the size of its category, which callers can read
        // afterwards.
        Assert.Equal(classic.Length, data.numberOfStoriesInCurrentStoryType);
        Assert.Same(classic[1], data.GetStoryTrackObjectByOrderId(0, StoryTypesEnum.ClassicStories));
        // Ids run from zero, so the length is the first id that matches nothing.
        Assert.Null(data.GetStoryTrackObjectById(classic.Length, StoryTypesEnum.ClassicStories));
    }

    [Fact]
    public void Favourites_are_addressed_by_list_position()
    {
        var data = TestCatalog.CreateDataManager();
        var greek = data.storyTracksGreekStories;
        // Mixes categories and order on purpose, so a story's place in this list differs from its
        // place in its own category.
        data.storyTracksFavoriteStories.AddRange([greek[4], greek[0], data.storyTracksWorldStories[2], greek[1]]);

        // For favourites both lookups take the list position: 3 gives the fourth entry, greek[1],
        // and 1 gives the second, greek[0]. Positions 4 and -1 lie outside the list and give null
        // instead of throwing.
        Assert.Same(greek[1], data.GetStoryTrackObjectById(3, StoryTypesEnum.FavoriteStories));
        Assert.Same(greek[0], data.GetStoryTrackObjectByOrderId(1, StoryTypesEnum.FavoriteStories));
        Assert.Equal(4, data.numberOfStoriesInCurrentStoryType);
        Assert.Null(data.GetStoryTrackObjectById(4, StoryTypesEnum.FavoriteStories));
        Assert.Null(data.GetStoryTrackObjectById(-1, StoryTypesEnum.FavoriteStories));
    }

    [Fact]
    public void Counting_only_the_favourites_changes_the_current_category_size()
    {
        var data = TestCatalog.CreateDataManager();
        data.numberOfStoriesInCurrentStoryType = 9;

        // Counting a catalogue category only returns the number and leaves the 9 in place, whereas
        // counting the favourites also stores the result, here 0 for an empty list.
        Assert.Equal(TestCatalog.StoriesPerCategory, data.GetNumberOfStoriesInStoryType(StoryTypesEnum.Bible));
        Assert.Equal(9, data.numberOfStoriesInCurrentStoryType);
        Assert.Equal(0, data.GetNumberOfStoriesInStoryType(StoryTypesEnum.FavoriteStories));
        Assert.Equal(0, data.numberOfStoriesInCurrentStoryType);
    }

    [Theory]
    [InlineData(0, "Classics")]
    [InlineData(1, "World Stories")]
    [InlineData(2, "Original")]
    [InlineData(3, "For the smallest")]
    [InlineData(4, "Personalised")]
    [InlineData(8, "Bible")]
    [InlineData(9, "Greek")]
    public void Story_type_names(int storyType, string name)
    {
        Assert.Equal(name, TestCatalog.CreateDataManager().GetStoryTypeName(storyType));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(-1)]
    public void Story_types_without_a_name_are_logged_and_show_none(int storyType)
    {
        var data = TestCatalog.CreateDataManager(out var log);
        // An empty string rather than null, so the result can be shown as it is; the value asked
        // for goes into the log.
        Assert.Equal("", data.GetStoryTypeName(storyType));
        Assert.Equal(["No category has the value " + storyType], log.Messages);
    }

    [Fact]
    public void The_book_comes_from_the_selection()
    {
        var data = TestCatalog.CreateDataManager();
        data.selectedStoryId = 1;
        Assert.Same(data.books[1], data.GetBook());
        // No book answers to this id in the test catalogue, so the result is null and a caller has
        // to allow for that.
        data.selectedStoryId = 2;
        Assert.Null(data.GetBook());
    }

    [Fact]
    public void A_fresh_install_starts_with_the_default_options()
    {
        // Nothing is loaded or changed before the checks, so these are the values a user has until
        // a saved choice replaces them.
        var data = TestCatalog.CreateDataManager();
        Assert.True(data.isAutoplayingOn && data.isIntroOptionActive && data.isBackgroundMusicEnabled);
        Assert.True(data.repeatLullabyOnFavoriteStories && data.isLockScreen);
        // Joined with "or" under False, so all three must be off.
        Assert.False(data.isRelaxingMusicOn || data.isRated || data.isTutorialBeenPlayed);
        Assert.Equal(LullabiesEnum.LongLullaby, data.lullabyType);
        Assert.Equal(0, data.storyPoints);
        Assert.Equal(0, data.activeProfileIndex);
        Assert.Equal(15, data.showRatingPanel);
        Assert.Equal(StoryTypesEnum.ClassicStories, data.selectedStoryType);
        Assert.Equal(20, data.antiCheatingTimerSeconds);
    }
}
