/*
 * Checks what happens when the user unlocks an achievement, and the lookups and counts that the
 * data object offers on the list. Unlocking goes through ActivateAchivement, which spends drops,
 * stores the balance, saves the achievement file and raises an upload request. A refused unlock
 * must do none of this. Tests look at the memory state, the settings and the saved file, since
 * these have to agree.
 */
using Moonvell.Achievements;
using Moonvell.Records;
using Moonvell.Tests.Support;
using static Moonvell.Records.AchievementEnums;

namespace Moonvell.Tests.Achievements;

public sealed class AchievementUnlockTests : IDisposable
{
    private readonly AchievementTestApp app = new();
    private int uploads;

    public AchievementUnlockTests()
    {
        // Subscribed before any test body runs, so uploads counts every request that a test
        // causes.
        app.Manager.UserDataUploadRequested += () => uploads++;
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void UnlockingSpendsItsDropsStoresTheBalanceSavesAndAsksForAnUpload()
    {
        app.Data.storyPoints = 25;
        app.Manager.CheckForSolvedAchievements();

        app.Manager.ActivateAchivement(app[UnlockWith20Drop]);

        Assert.True(app[UnlockWith20Drop] is { isAchieved: true, isUnlocked: true });
        // The price is 20, so 25 drops leave 5, both in memory and in the stored settings.
        Assert.Equal(5, app.Data.storyPoints);
        Assert.Equal(5, app.Settings.GetInt("points"));
        Assert.Equal(UnlockWith20Drop, app.Manager.latestAchievementUnlocked);
        Assert.Contains("{\"id\":" + app[UnlockWith20Drop].id + ",\"isAchieved\":true,\"isUnlocked\":true}", app.ReadFile(AchievementFile.FileName));
        Assert.Equal(1, uploads);
    }

    [Fact]
    public void SpendingDropsTakesBackTheDropAchievementsTheBalanceNoLongerReaches()
    {
        app.Data.storyPoints = 25;
        app.Manager.CheckForSolvedAchievements();

        app.Manager.ActivateAchivement(app[UnlockWith20Drop]);

        // With 5 drops left, the kinds for 10 and 15 are lost again. UnlockWith20Drop is also
        // above the balance but stays, because it is now unlocked.
        Assert.Equal(new[] { UnlockWith1Drop, UnlockWith20Drop }, app.Achieved);
        Assert.Contains("\"isAchieved\":false", app.ReadFile(AchievementFile.FileName));
    }

    [Fact]
    public void AListeningAchievementCostsNothing()
    {
        app.Data.storyPoints = 3;
        app.Hear(StoryTypesEnum.Bible, 0);
        app.Manager.CheckForSolvedAchievements();

        app.Manager.ActivateAchivement(app[ListenAtLeastOneBibleStorie]);

        Assert.True(app[ListenAtLeastOneBibleStorie].isUnlocked);
        Assert.Equal(3, app.Data.storyPoints);
        // The key is missing altogether, so a free unlock does not even write the unchanged
        // balance.
        Assert.False(app.Settings.HasKey("points"));
    }

    /// <summary>
    /// Each row holds a function instead of an achievement, because this static data cannot reach
    /// the app that belongs to the running test. The function picks from that app and may prepare
    /// it first.
    /// </summary>
    public static TheoryData<string, Func<AchievementTestApp, Achievement?>> Refused => new()
    {
        { "no achievement", _ => null },
        { "one that is not in the list", _ => new Achievement { achievemenEnum = ListenStory } },
        { "one already unlocked", a => { a.Data.SetIsUnlockedToTrueForAchivement(UnlockWith10Drop); return a[UnlockWith10Drop]; } },
        { "one that costs more than the balance", a => a[UnlockWith50Drop] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnUnlockThatCannotHappenChangesNothing(string why, Func<AchievementTestApp, Achievement?> pick)
    {
        app.Data.storyPoints = 12;
        var achievement = pick(app);
        // Taken after pick, since the "already unlocked" row changes the list itself. ToArray
        // fixes the values now; a lazy query would be read after the unlock attempt and compare
        // the list with itself.
        var before = app.Data.achivements.Select(a => (a.isAchieved, a.isUnlocked)).ToArray();

        app.Manager.ActivateAchivement(achievement);

        Assert.True(app.Data.achivements.Select(a => (a.isAchieved, a.isUnlocked)).SequenceEqual(before), why);
        Assert.Equal(12, app.Data.storyPoints);
        Assert.Null(app.ReadFile(AchievementFile.FileName));
        Assert.Equal(0, uploads);
        Assert.Equal(None, app.Manager.latestAchievementUnlocked);
        Assert.True(app.Folder.LogSink.Contains("Achievement not unlocked"));
    }

    [Fact]
    public void AllAchievedMeansAllUnlockedNotMerelyAchieved()
    {
        foreach (var a in app.Data.achivements)
        {
            app.Data.SetIsUnlockedToTrueForAchivement(a.achievemenEnum);
        }

        Assert.True(app.Data.AllAchivementsAchived());

        // One locked entry is enough to make the answer false, although that achievement is still
        // achieved.
        app[ListenLionAtTheZoo].isUnlocked = false;
        Assert.False(app.Data.AllAchivementsAchived());
        Assert.Equal(app.Data.achivements.Count - 1, app.Data.GetNumberOfAchivementsUnlocked());
    }

    [Fact]
    public void TheBadgeCountsAchievedAgainstUnlocked()
    {
        Assert.False(app.Data.IsNewAchivementUnlockable(out _, out _));

        // Five are achieved and three of them unlocked, so two are waiting and the badge shows.
        // With nothing achieved there is nothing to show.
        foreach (var kind in new[] { UnlockWith1Drop, UnlockWith10Drop, ListenLionAtTheZoo, ListenRonDavovoze, ListenAllGiantStories })
        {
            app.Data.SetIsAchievedToTrueForAchivement(kind);
        }

        app.Data.SetIsUnlockedToTrueForAchivement(UnlockWith1Drop);
        app.Data.SetIsUnlockedToTrueForAchivement(ListenLionAtTheZoo);
        app.Data.SetIsUnlockedToTrueForAchivement(ListenRonDavovoze);

        Assert.True(app.Data.IsNewAchivementUnlockable(out var achieved, out var unlocked));
        Assert.Equal((5, 3), (achieved, unlocked));
    }

    [Fact]
    public void LookupsFindByKindAndById()
    {
        // Ids equal positions, so entry 4 has id 4 and the list's count is the first id that does
        // not exist.
        Assert.Same(app.Data.achivements[4], app.Data.GetAchivementById(4));
        Assert.Same(app.Data.achivements[4], app.Data.GetAchivementByEnum(app.Data.achivements[4].achievemenEnum));
        Assert.Null(app.Data.GetAchivementById(app.Data.achivements.Count));
        Assert.Null(app.Data.GetAchivementByEnum(Listen1000Stories));
    }

    [Fact]
    public void TheTestSwitchFillsCountersOutsideBibleAndGreekAndSavesNothing()
    {
        // Must be set before Start, which reads it. The filled values live in memory only: 1000
        // drops and ten listens per personalised story, with neither the balance nor the
        // achievement file written.
        app.Manager.testAllAchivement = true;

        app.Manager.Start();

        Assert.Equal(1000, app.Data.storyPoints);
        Assert.All(app.Data.storyTracksPersonalizedStories, s => Assert.Equal(10, s.timeStoryListened));
        Assert.All(app.Data.storyTracksGreekStories, s => Assert.Equal(0, s.timeStoryListened));
        Assert.Null(app.ReadFile(AchievementFile.FileName));
        Assert.False(app.Settings.HasKey("points"));
    }
}
