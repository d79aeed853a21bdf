/*
 * Checks the listening statistics a DataManager works out from the timeStoryListened counters of
 * its stories: totals, completion of a category, the most heard story and the reveal of secret
 * ones. The first test counts through IncreaseNumberOfTimesListenedStory; the others write the
 * counters straight into the story lists and then call a query. Several change a counter between
 * two queries on the same manager, so results must follow the current lists.
 */
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Catalogue;

public class DataManagerStatisticsTests
{
    [Fact]
    public void A_listen_counts_for_the_story_of_its_own_category_only()
    {
        var data = TestCatalog.CreateDataManager();
        data.IncreaseNumberOfTimesListenedStory(2, (int)StoryTypesEnum.Greek);
        // Neither the favourites type, the number 42 nor the story id 99 may add a listen or
        // throw: after all four calls the overall total is still 1.
        data.IncreaseNumberOfTimesListenedStory(2, (int)StoryTypesEnum.FavoriteStories);
        data.IncreaseNumberOfTimesListenedStory(2, 42);
        data.IncreaseNumberOfTimesListenedStory(99, (int)StoryTypesEnum.Greek);

        Assert.Equal(1, data.storyTracksGreekStories[2].timeStoryListened);
        Assert.Equal(1, data.GetAllStoriesTotalListenNumber());
    }

    [Fact]
    public void Totals_per_category_and_overall()
    {
        var data = TestCatalog.CreateDataManager(out var log);
        data.storyTracksClassicStories[0].timeStoryListened = 9;
        data.storyTracksClassicStories[3].timeStoryListened = 1;
        data.storyTracksPersonalizedStories[1].timeStoryListened = 2;

        // The sum comes back both as return value and as out argument: 9 + 1 = 10 here, and the
        // personalised 2 brings the overall total to 12.
        Assert.Equal(10, data.GetTotalListenNumberPerCategory(StoryTypesEnum.ClassicStories, out var classic));
        Assert.Equal(10, classic);
        Assert.Equal(0, data.GetTotalListenNumberPerCategory(StoryTypesEnum.Books, out var books));
        Assert.Equal(0, books);
        Assert.Equal(12, data.GetAllStoriesTotalListenNumber());
        // Counted at every start and every claim, the totals keep out of the log.
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Every_story_heard_leaves_out_hidden_and_secret_stories_but_counts_them_when_heard()
    {
        var data = TestCatalog.CreateDataManager(storiesPerCategory: 10);
        var classic = data.storyTracksClassicStories;
        classic[9].isStoryHidden = true;
        // Assert.All serves as a loop that sets the counters; stories 0 to 8 are heard and the
        // hidden story 9 is not.
        Assert.All(classic.Take(9), s => s.timeStoryListened = 1);

        Assert.True(data.IsEveryStoryInCategoryListened(StoryTypesEnum.ClassicStories, out var counter, out var count));
        Assert.Equal((9, 9), (counter, count));

        // The heard counter takes in hidden stories while the expected count does not, so it can
        // exceed that count: 10 heard against 9.
        classic[9].timeStoryListened = 1;
        data.IsEveryStoryInCategoryListened(StoryTypesEnum.ClassicStories, out counter, out _);
        Assert.Equal(10, counter);

        // A story both hidden and secret is taken off twice.
        classic[9].isSecretStory = true;
        // Ten stories less one hidden and one secret gives 8, though both flags sit on story 9.
        data.IsEveryStoryInCategoryListened(StoryTypesEnum.ClassicStories, out _, out count);
        Assert.Equal(8, count);

        // With story 9 only hidden again the count is back at 9, and 8 heard stories fall short of
        // it.
        classic[0].timeStoryListened = 0;
        classic[9].timeStoryListened = 0;
        classic[9].isSecretStory = false;
        Assert.False(data.IsEveryStoryInCategoryListened(StoryTypesEnum.ClassicStories, out _, out _));
    }

    [Fact]
    public void Every_personalised_story_heard_needs_all_of_one_gender()
    {
        var data = TestCatalog.CreateDataManager(storiesPerCategory: 14);
        var girls = data.storyTracksPersonalizedStories.Where(s => s.personalizedGenderType == 1).ToArray();
        Assert.All(girls.Skip(1), s => s.timeStoryListened = 1);
        data.storyTracksPersonalizedStories[1].timeStoryListened = 1;

        // Seven stories are heard, as many as the half of 14, but they are split into 1 boy's and
        // 6 girls' stories. The genders are compared with the half separately, so the answer is
        // still false.
        Assert.False(data.IsEveryStoryInPersonalizedCategoryListened(StoryTypesEnum.PersonalisedStories, out var boys, out var girlsHeard, out var half));
        Assert.Equal((1, 6, 7), (boys, girlsHeard, half));

        girls[0].timeStoryListened = 3;
        Assert.True(data.IsEveryStoryInPersonalizedCategoryListened(StoryTypesEnum.PersonalisedStories, out _, out _, out _));
    }

    [Fact]
    public void At_least_one_heard_in_every_category_needs_all_seven()
    {
        var data = TestCatalog.CreateDataManager();
        foreach (var category in StoryCategories.All.Where(c => c != StoryTypesEnum.Greek))
        {
            data.GetCategoryStories(category)![1].timeStoryListened = 1;
        }

        // The category passed in does not narrow the counter: it reaches 6 with ClassicStories
        // here and 7 with Books below.
        Assert.False(data.IsAtLeastOneInEveryCategoryListened(StoryTypesEnum.ClassicStories, out var counter));
        Assert.Equal(6, counter);
        Assert.False(data.IsAtLeastOneStoryInCategoryListened(StoryTypesEnum.Greek));
        Assert.False(data.IsAtLeastOneStoryInCategoryListened(StoryTypesEnum.FavoriteStories));

        data.storyTracksGreekStories[4].timeStoryListened = 1;
        Assert.True(data.IsAtLeastOneInEveryCategoryListened(StoryTypesEnum.Books, out counter));
        Assert.Equal(7, counter);
    }

    [Fact]
    public void Most_heard_story_goes_to_the_first_met_on_a_tie()
    {
        var data = TestCatalog.CreateDataManager();
        // With every counter at zero the result is the first classic story, not null.
        Assert.Same(data.storyTracksClassicStories[0], data.GetMostListendStory());

        data.storyTracksGreekStories[1].timeStoryListened = 5;
        data.storyTracksWorldStories[3].timeStoryListened = 5;
        // Greek reached 5 first, yet World wins the tie: the order of the categories in the search
        // decides, not the order of the listens. Personalised stories are met before both.
        Assert.Same(data.storyTracksWorldStories[3], data.GetMostListendStory());

        data.storyTracksPersonalizedStories[2].timeStoryListened = 5;
        Assert.Same(data.storyTracksPersonalizedStories[2], data.GetMostListendStory());
    }

    /// <summary>
    /// The total must exceed the threshold of 10, so 10 listens keep the secret and 11 reveal it.
    /// They all belong to a Bible story, which shows that listens outside the secret story's own
    /// category count.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void A_secret_story_is_revealed_once_the_total_passes_its_threshold(int totalListens, bool staysSecret)
    {
        var data = TestCatalog.CreateDataManager();
        var secret = data.storyTracksOriginalStories[2];
        secret.isSecretStory = true;
        secret.spNeededToUnlockSecretStory = 10;
        data.storyTracksBibleStories[0].timeStoryListened = totalListens;

        data.UncheckSecretStory();

        Assert.Equal(staysSecret, secret.isSecretStory);
    }
}
