/*
 * Checks which achievements CheckForSolvedAchievements marks as achieved for a given drop balance
 * and listening history. Each test sets the balance or hears stories through AchievementTestApp,
 * runs the check, and reads the flags back from the list. Nothing is marked until the check runs,
 * so it is called again after each change. The two families of rules differ: drop achievements
 * follow the balance up and down until they are unlocked, while listening achievements stay once
 * gained.
 */
using Moonvell.Records;
using Moonvell.Tests.Support;
using static Moonvell.Records.AchievementEnums;

namespace Moonvell.Tests.Achievements;

public sealed class AchievementRuleTests : IDisposable
{
    private readonly AchievementTestApp app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The rows sit on either side of a threshold: 9 drops reach only the first achievement and 10
    /// reach the second, while 49 leave out the last and 50 complete all seven. The comparison is
    /// ordered, so Achieved must list them by rising threshold.
    /// </summary>
    [Theory]
    [InlineData(0, new AchievementEnums[0])]
    [InlineData(9, new[] { UnlockWith1Drop })]
    [InlineData(10, new[] { UnlockWith1Drop, UnlockWith10Drop })]
    [InlineData(49, new[] { UnlockWith1Drop, UnlockWith10Drop, UnlockWith15Drop, UnlockWith20Drop, UnlockWith30Drop, UnlockWith40Drop })]
    [InlineData(50, new[] { UnlockWith1Drop, UnlockWith10Drop, UnlockWith15Drop, UnlockWith20Drop, UnlockWith30Drop, UnlockWith40Drop, UnlockWith50Drop })]
    public void DropAchievementsFollowTheBalance(int drops, AchievementEnums[] expected)
    {
        app.Data.storyPoints = drops;

        app.Manager.CheckForSolvedAchievements();

        Assert.Equal(expected, app.Achieved);
    }

    [Theory]
    [InlineData(UnlockWith1Drop, 1)]
    [InlineData(UnlockWith10Drop, 10)]
    [InlineData(UnlockWith15Drop, 15)]
    [InlineData(UnlockWith20Drop, 20)]
    [InlineData(UnlockWith30Drop, 30)]
    [InlineData(UnlockWith40Drop, 40)]
    [InlineData(UnlockWith50Drop, 50)]
    public void ADropAchievementNeedsItsWholeThreshold(AchievementEnums kind, int threshold)
    {
        // One drop short must not be enough, and the exact threshold must be, which pins the
        // comparison as "at least".
        app.Data.storyPoints = threshold - 1;
        app.Manager.CheckForSolvedAchievements();
        Assert.False(app[kind].isAchieved);

        app.Data.storyPoints = threshold;
        app.Manager.CheckForSolvedAchievements();
        Assert.True(app[kind].isAchieved);
    }

    [Fact]
    public void ADropAchievementIsTakenBackWhenTheBalanceFallsButNotOnceUnlocked()
    {
        app.Data.storyPoints = 10;
        app.Manager.CheckForSolvedAchievements();
        // 5 is below 10 and the achievement has not been unlocked yet, so the next check clears
        // it.
        app.Data.storyPoints = 5;
        app.Manager.CheckForSolvedAchievements();
        Assert.False(app[UnlockWith10Drop].isAchieved);

        app.Data.storyPoints = 10;
        app.Manager.CheckForSolvedAchievements();
        app.Manager.ActivateAchivement(app[UnlockWith10Drop]);
        // Setting the balance to 0 keeps the result independent of what the unlock cost.
        // UnlockWith1Drop was achieved at 10 drops too, but never unlocked, so it is lost while
        // UnlockWith10Drop stays.
        app.Data.storyPoints = 0;
        app.Manager.CheckForSolvedAchievements();

        Assert.True(app[UnlockWith10Drop] is { isAchieved: true, isUnlocked: true });
        Assert.False(app[UnlockWith1Drop].isAchieved);
    }

    [Fact]
    public void TenListensOfAnyStoriesCountNotTenDifferentStories()
    {
        // Nine listens to one story and one to another make ten. Two different stories are
        // therefore enough, because listens are added up over the category.
        app.Hear(StoryTypesEnum.ClassicStories, 3, times: 9);
        app.Manager.CheckForSolvedAchievements();
        Assert.DoesNotContain(Listen10ClassicStories, app.Achieved);

        app.Hear(StoryTypesEnum.ClassicStories, 7);
        app.Manager.CheckForSolvedAchievements();
        Assert.Equal(new[] { Listen10ClassicStories }, app.Achieved);
    }

    [Theory]
    [InlineData(StoryTypesEnum.ClassicStories, Listen10ClassicStories)]
    [InlineData(StoryTypesEnum.WorldStories, Listen10WorldStories)]
    [InlineData(StoryTypesEnum.OriginalStories, Listen10OriginalStories)]
    [InlineData(StoryTypesEnum.YoungestStories, Listen10StoriesForTheYoungest)]
    [InlineData(StoryTypesEnum.PersonalisedStories, Listen10PersonalizedStories)]
    public void TenListensInACategoryAchieveThatCategorysAchievementOnly(StoryTypesEnum category, AchievementEnums expected)
    {
        app.Hear(category, 2, times: 10);

        app.Manager.CheckForSolvedAchievements();

        Assert.Contains(expected, app.Achieved);
        // The range pattern relies on the ten-listen kinds standing together in the enum, from
        // classic to youngest. Moving one out of that run would hide it from this check.
        // Achievements outside the range may also be gained and are ignored.
        Assert.Single(app.Achieved, a => a is >= Listen10ClassicStories and <= Listen10StoriesForTheYoungest);
    }

    [Theory]
    [InlineData(StoryTypesEnum.ClassicStories, ListenAllClassicStories)]
    [InlineData(StoryTypesEnum.WorldStories, ListenAllWorldStories)]
    [InlineData(StoryTypesEnum.OriginalStories, ListenAllOriginalStories)]
    [InlineData(StoryTypesEnum.YoungestStories, ListenAllStoriesForTheYoungest)]
    public void EveryReachableStoryOfACategoryHeardAchievesItsAchievement(StoryTypesEnum category, AchievementEnums expected)
    {
        // Stories 1 and 2 are made unreachable and are never heard, so the achievement can only
        // come if hidden and secret stories are left out of the count.
        app.Story(category, 1).isStoryHidden = true;
        app.Story(category, 2).isSecretStory = true;
        // Leaves 0 and 3 as the reachable stories still unheard, so the first check must fail.
        app.HearAll(category, s => s.id > 3);
        app.Manager.CheckForSolvedAchievements();
        Assert.DoesNotContain(expected, app.Achieved);

        app.Hear(category, 0);
        app.Hear(category, 3);
        app.Manager.CheckForSolvedAchievements();
        Assert.Contains(expected, app.Achieved);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryPersonalisedStoryOfOneGenderHeardIsEnough(int gender)
    {
        // Stories 0 and 1 are the first of gender 0 and gender 1. Leaving out ids up to 1 keeps
        // back just one story of the chosen gender, which is heard below to complete it.
        app.HearAll(StoryTypesEnum.PersonalisedStories, s => s.personalizedGenderType == gender && s.id > 1);
        app.Manager.CheckForSolvedAchievements();
        Assert.DoesNotContain(ListenAllPersonalizedStories, app.Achieved);

        app.Hear(StoryTypesEnum.PersonalisedStories, gender);
        app.Manager.CheckForSolvedAchievements();
        Assert.Contains(ListenAllPersonalizedStories, app.Achieved);
        // Guards the setup: no story of the other gender was heard, so one gender alone earned the
        // achievement.
        Assert.DoesNotContain(ListenBothMaleAndFemalePersonalizedStory, app.Achieved);
    }

    [Fact]
    public void OneStoryFromEveryCategoryNeedsGreekToo()
    {
        // Greek is held back while every other category gets one listen, so the first check shows
        // that Greek is not optional. The Bible assertion proves that the check did run and that
        // the listens were seen.
        foreach (var category in StoryCategories.All.Where(c => c != StoryTypesEnum.Greek))
        {
            app.Hear(category, 2);
        }

        app.Manager.CheckForSolvedAchievements();
        Assert.DoesNotContain(ListenAtLeastOneFromEveryCategory, app.Achieved);
        Assert.Contains(ListenAtLeastOneBibleStorie, app.Achieved);

        app.Hear(StoryTypesEnum.Greek, 3);
        app.Manager.CheckForSolvedAchievements();
        Assert.Contains(ListenAtLeastOneFromEveryCategory, app.Achieved);
        Assert.Contains(ListenAtLeastOneGreekStorie, app.Achieved);
    }

    [Fact]
    public void AChangeableStoryMustBeHeardTwiceItself()
    {
        // Two listens in total, but only one for each story, so a rule that added them up would
        // pass too early. The third listen brings story 10 to two by itself.
        app.Hear(StoryTypesEnum.PersonalisedStories, 10);
        app.Hear(StoryTypesEnum.PersonalisedStories, 11);
        app.Manager.CheckForSolvedAchievements();
        Assert.DoesNotContain(ListenAtLeastTwoTimesChangeableStory, app.Achieved);

        app.Hear(StoryTypesEnum.PersonalisedStories, 10);
        app.Manager.CheckForSolvedAchievements();
        Assert.Contains(ListenAtLeastTwoTimesChangeableStory, app.Achieved);
    }

    // The sets are written out again here, from the publisher's list, so that a slip in either copy shows.
    [Theory]
    [InlineData(ListenAtLeastOneChristmasStory, "personalised:12")]
    [InlineData(ListenAtLeastOneChristmasStory, "personalised:13")]
    [InlineData(ListenBothMaleAndFemalePersonalizedStory, "personalised:4,9")]
    [InlineData(ListenBothNormalAndPersonalizedRedRidingHood, "classic:0 personalised:0")]
    [InlineData(ListenBothNormalAndPersonalizedThreeLittlePigies, "youngest:0 personalised:1")]
    [InlineData(ListenBothNormalAndPersonalizedAlladin, "classic:8 personalised:5")]
    [InlineData(ListenBothNormalAndPersonalizedUnbeliavebleEvent, "original:8 personalised:7")]
    [InlineData(ListenAllBrotherGrimmStories, "classic:0,1,3,4,5,6,15,19 youngest:0,1,3,4")]
    [InlineData(ListenAllAndersonStories, "classic:7,12,13,14,17")]
    [InlineData(ListenAllFairyStories, "classic:1,5,10,11,13 original:15")]
    [InlineData(ListenAllGiantStories, "classic:2,15 world:0,6")]
    [InlineData(ListenRonDavovoze, "original:10")]
    [InlineData(ListenLionAtTheZoo, "original:1")]
    public void AFixedSetIsAchievedWhenAllOfItsStoriesAreHeard(AchievementEnums kind, string stories)
    {
        // The first story is held back and the rest are heard. For "classic:2,15 world:0,6" that
        // means classic 15 and world 0 and 6, which must not be enough until classic 2 is added. A
        // set with a single story is checked with nothing heard at first. If the manager's set
        // held a story missing from the row, the last assertion would fail.
        var set = ParseStories(stories);
        foreach (var (category, position) in set.Skip(1))
        {
            app.Hear(category, position);
        }

        app.Manager.CheckForSolvedAchievements();
        Assert.False(app[kind].isAchieved);

        app.Hear(set[0].Category, set[0].Position);
        app.Manager.CheckForSolvedAchievements();
        Assert.True(app[kind].isAchieved);
    }

    [Fact]
    public void ListeningRulesNeverTakeAnAchievementBack()
    {
        app.Hear(StoryTypesEnum.OriginalStories, 1);
        app.Manager.CheckForSolvedAchievements();
        // Wipes the only listen behind the achievement, so the rule no longer holds when the check
        // runs again.
        app.Story(StoryTypesEnum.OriginalStories, 1).timeStoryListened = 0;

        app.Manager.CheckForSolvedAchievements();

        Assert.True(app[ListenLionAtTheZoo].isAchieved);
    }

    [Fact]
    public void WithNothingHeardAndNoDropsOnlyDropAchievementsAreCleared()
    {
        // Starts from the opposite state, everything achieved but nothing unlocked, so whatever
        // the check clears becomes visible. With a balance of 0 that must be exactly the drop
        // kinds, in threshold order.
        foreach (var a in app.Data.achivements)
        {
            a.isAchieved = true;
        }

        app.Manager.CheckForSolvedAchievements();

        var cleared = app.Data.achivements.Where(a => !a.isAchieved).Select(a => a.achievemenEnum);
        Assert.Equal(AchievementDrops.Thresholds.Select(t => t.Value), cleared);
    }

    [Fact]
    public void KindsMissingFromTheListAreSkipped()
    {
        // The list holds a single kind, while 50 drops and all classic stories satisfy rules whose
        // kinds are absent. Those rules must pass over the missing entry without throwing. This
        // app is separate from the field, so it needs its own disposal.
        using var sparse = new AchievementTestApp([ListenLionAtTheZoo]);
        sparse.Data.storyPoints = 50;
        sparse.HearAll(StoryTypesEnum.ClassicStories);
        sparse.Hear(StoryTypesEnum.OriginalStories, 1);

        sparse.Manager.CheckForSolvedAchievements();

        Assert.Equal(new[] { ListenLionAtTheZoo }, sparse.Achieved);
    }

    /// <summary>
    /// Reads groups parted by spaces, each a category name, a colon and positions parted by commas.
    /// "classic:2,15 world:0" becomes (ClassicStories, 2), (ClassicStories, 15), (WorldStories, 0).
    /// The written order is kept, because the caller holds back the first entry. Any name other
    /// than the four listed is taken as personalised.
    /// </summary>
    private static (StoryTypesEnum Category, int Position)[] ParseStories(string stories) =>
        stories.Split(' ').SelectMany(group =>
        {
            var parts = group.Split(':');
            var category = parts[0] switch
            {
                "classic" => StoryTypesEnum.ClassicStories,
                "world" => StoryTypesEnum.WorldStories,
                "original" => StoryTypesEnum.OriginalStories,
                "youngest" => StoryTypesEnum.YoungestStories,
                _ => StoryTypesEnum.PersonalisedStories,
            };
            return parts[1].Split(',').Select(p => (category, int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)));
        }).ToArray();
}
