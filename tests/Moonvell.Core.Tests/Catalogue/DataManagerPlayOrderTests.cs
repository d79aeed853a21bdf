/*
 * Covers the walk to the next or previous playable story in DataManager. The walk tests the
 * starting position first, moves on over hidden and secret stories, wraps at the ends and gives
 * back its start when nothing is playable. Positions mean play order in catalogue categories and
 * list places in favourites. Personalised stories are also filtered by the gender of the active
 * child. The walk needs selectedStoryType to be set, and the tests make a lookup beforehand so
 * that the category size is filled in as well.
 */
using Moonvell.Catalogue;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Catalogue;

public class DataManagerPlayOrderTests
{
    /// <summary>
    /// Selects a category and puts the manager in the state a walk starts from.
    /// </summary>
    private static DataManager InCategory(StoryTypesEnum category, int storiesPerCategory = TestCatalog.StoriesPerCategory)
    {
        var data = TestCatalog.CreateDataManager(storiesPerCategory);
        data.selectedStoryType = category;
        // Called for its side effect: the lookup stores the size of the category. The story it
        // returns is not needed.
        data.GetStoryTrackObjectById(0, category);
        return data;
    }

    [Fact]
    public void Hidden_last_story_wraps_forward_to_the_start_and_back_to_its_neighbour()
    {
        var data = InCategory(StoryTypesEnum.ClassicStories);
        data.storyTracksClassicStories[4].isStoryHidden = true;

        // Story 4 is the last of five and hidden, so going forward wraps to 0 and going back
        // reaches 3.
        Assert.Equal(0, data.GetNextPlayableStoryIndex(4));
        Assert.Equal(3, data.GetPreviousPlayableStoryIndex(4));
        // Story 2 is playable, so the walk returns it at once. A caller wanting the following
        // story has to pass the position after the current one.
        Assert.Equal(2, data.GetNextPlayableStoryIndex(2));
    }

    [Fact]
    public void Secret_stories_are_skipped_and_the_walk_wraps_backwards_at_the_start()
    {
        var data = InCategory(StoryTypesEnum.Greek);
        data.storyTracksGreekStories[0].isSecretStory = true;
        data.storyTracksGreekStories[1].isSecretStory = true;

        Assert.Equal(2, data.GetNextPlayableStoryIndex(0));
        // Positions 1 and 0 are both secret, so the walk passes the start and continues from the
        // end at 4.
        Assert.Equal(4, data.GetPreviousPlayableStoryIndex(1));
    }

    [Fact]
    public void Positions_follow_the_play_order_not_the_array()
    {
        var data = InCategory(StoryTypesEnum.WorldStories, storiesPerCategory: 3);
        var world = data.storyTracksWorldStories;
        (world[0].orderId, world[1].orderId, world[2].orderId) = (2, 0, 1);
        world[1].isStoryHidden = true;

        // Play position 0 is world[1] (hidden), so the next playable is position 1, world[2].
        Assert.Equal(1, data.GetNextPlayableStoryIndex(0));
        // Confirms that the answer 1 is a play position: it leads to world[2], not world[1].
        Assert.Same(world[2], data.GetStoryTrackObjectByOrderId(1, StoryTypesEnum.WorldStories));
    }

    [Theory]
    [InlineData(5, 0, 4, 1)]   // boys' profile at the last story, a girls' one, wraps to 1, not 0
    [InlineData(6, 0, 2, 3)]
    [InlineData(6, 1, 5, 0)]   // girls' profile wraps to 0
    [InlineData(6, 1, 1, 2)]
    public void Personalised_walk_keeps_to_the_childs_versions(int stories, int genderType, int from, int expected)
    {
        // In the test catalogue even positions are girls' versions and odd ones boys'. Gender 0 is
        // a boy, 1 a girl. With six stories a boy starting at 2 moves on to 3, and a girl starting
        // at 5 wraps to 0.
        var data = InCategory(StoryTypesEnum.PersonalisedStories, stories);
        data.profiles[0].genderType = genderType;
        Assert.Equal(expected, data.GetNextPlayableStoryIndex(from));
    }

    [Fact]
    public void Personalised_walk_backwards_wraps_to_the_end_for_boys_too()
    {
        var data = InCategory(StoryTypesEnum.PersonalisedStories, storiesPerCategory: 6);
        data.profiles[0].genderType = 0;
        // Position 0 is a girls' version, so the walk wraps to 5, which is odd and thus a boys'
        // version.
        Assert.Equal(5, data.GetPreviousPlayableStoryIndex(0));
    }

    [Fact]
    public void A_profile_of_unknown_gender_stays_where_it_is()
    {
        var data = InCategory(StoryTypesEnum.PersonalisedStories);
        // Gender 7 matches no version, so the walk finds nothing and must end at its start.
        data.profiles[0].genderType = 7;
        Assert.Equal(3, data.GetNextPlayableStoryIndex(3));
    }

    [Fact]
    public void Favourites_walk_in_list_order()
    {
        var data = TestCatalog.CreateDataManager();
        var (a, b, c) = (data.storyTracksClassicStories[4], data.storyTracksBibleStories[0], data.storyTracksWorldStories[2]);
        // The hidden story sits in the middle, so both directions have to step over it.
        b.isStoryHidden = true;
        data.storyTracksFavoriteStories.AddRange([a, b, c]);
        data.selectedStoryType = StoryTypesEnum.FavoriteStories;
        // Stores the size of the favourites list, here 3, before walking.
        data.GetStoryTrackObjectById(0, StoryTypesEnum.FavoriteStories);

        Assert.Equal(2, data.GetNextPlayableStoryIndex(1));
        Assert.Equal(0, data.GetPreviousPlayableStoryIndex(1));
    }

    [Fact]
    public void With_nothing_playable_the_walk_returns_where_it_started()
    {
        var data = InCategory(StoryTypesEnum.YoungestStories);
        // Assert.All serves as a loop here and hides all the stories. A walk without an end
        // condition would never return.
        Assert.All(data.storyTracksYoungestStories, s => s.isStoryHidden = true);

        Assert.Equal(2, data.GetNextPlayableStoryIndex(2));
        Assert.Equal(2, data.GetPreviousPlayableStoryIndex(2));
    }

    [Theory]
    [InlineData(StoryTypesEnum.Books)]
    [InlineData(StoryTypesEnum.Search)]
    public void A_category_without_stories_logs_and_answers_zero(StoryTypesEnum category)
    {
        var data = TestCatalog.CreateDataManager(out var log);
        data.selectedStoryType = category;
        // The answer is 0 and not the start 3: without a story collection there is no position to
        // stay at.
        Assert.Equal(0, data.GetNextPlayableStoryIndex(3));
        Assert.Equal(["Improper enum given!"], log.Messages);
    }

    [Fact]
    public void A_stale_category_size_never_walks_past_the_stories()
    {
        var data = InCategory(StoryTypesEnum.Bible);
        // The stored size claims 50, but there are five stories. The walk must wrap from 4 to 0
        // and not try position 5.
        data.numberOfStoriesInCurrentStoryType = 50;
        data.storyTracksBibleStories[4].isStoryHidden = true;
        Assert.Equal(0, data.GetNextPlayableStoryIndex(4));
    }
}
