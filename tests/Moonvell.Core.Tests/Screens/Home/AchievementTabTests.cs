/*
 * Checks the achievements tab by playing it as a child would and comparing what stands on the
 * screen with the model. A test starts the app through ScreenDriver, sets drops, listens or won
 * achievements in the callback that runs before the main screen first shows, opens the tab and
 * reads its rows, boxes and claim pop-up. Rows are mostly found by the achievement's id, so the
 * tests rely on ids matching row positions. A change made straight in the model afterwards needs
 * ShowAgain before the tab is read again.
 */
using Moonvell.Records;
using Moonvell.Screens.Home.Achievements;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Home;

/// <summary>The achievements tab: its meters, the tab's label and circle, claims, and the elf or wizard at the end.</summary>
public sealed class AchievementTabTests : IDisposable
{
    /// <summary>
    /// The enum's number doubles as the tab's index, so the cast is all that SelectTab needs.
    /// </summary>
    private const int AchievementsTab = (int)StoryTypesEnum.Achievements;
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's app, and Dispose ends
    /// it with the test.
    /// </summary>
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    private AchievementTabPanel Tab => app.Host.AchievementTabPanel;

    private Achievement Of(AchievementEnums kind) => app.Data.GetAchivementByEnum(kind)!;

    private string TabLabel => app.Panel.View.TabButtons[(int)StoryTypesEnum.Achievements].Label.Text!.Content;

    private Moonvell.Engine.Ui.Element Circle => app.Panel.View.TabButtons[(int)StoryTypesEnum.Achievements].Circle;

    /// <summary>
    /// The columns are kind, drops, listens, share done and counter text. The share is not capped:
    /// 35 drops of 20 give 1.75, though the counter stops at "20 / 20". The changeable story's
    /// counter is not capped either, so 5 listens of 2 read "5 / 2". One story heard in one of
    /// seven categories gives 1/7.
    /// </summary>
    public static TheoryData<AchievementEnums, int, int, float, string> Meters => new()
    {
        { AchievementEnums.UnlockWith20Drop, 7, 0, 0.35f, "7 / 20" },
        { AchievementEnums.UnlockWith20Drop, 35, 0, 1.75f, "20 / 20" },
        { AchievementEnums.UnlockWith1Drop, 3, 0, 3, "1 / 1" },
        { AchievementEnums.Listen10WorldStories, 0, 14, 1.4f, "10 / 10" },
        { AchievementEnums.ListenAtLeastTwoTimesChangeableStory, 0, 5, 2.5f, "5 / 2" },
        { AchievementEnums.ListenAtLeastOneFromEveryCategory, 0, 1, 1f / 7, "1 / 7" },
    };

    [Theory]
    [MemberData(nameof(Meters))]
    public void A_meter_shows_the_share_done_and_its_count(AchievementEnums kind, int drops, int listens, float fraction, string counter)
    {
        app.StartOnMainScreen(data =>
        {
            data.storyPoints = drops;
            var world = data.storyTracksWorldStories[0];
            // The listens go to one story and the other gets 0, so a meter that counted the wrong
            // story would show. For the drop kinds both stay at 0.
            world.timeStoryListened = kind == AchievementEnums.ListenAtLeastTwoTimesChangeableStory ? 0 : listens;
            var changeable = data.storyTracksPersonalizedStories.First(s => s.storyName.Contains("Ever-Changing", StringComparison.Ordinal));
            changeable.timeStoryListened = kind == AchievementEnums.ListenAtLeastTwoTimesChangeableStory ? listens : 0;
        });

        var meter = AchievementMeter.Of(kind, app.Host.AchievementManager, app.Data)!.Value;

        // The meter's own share is compared to four decimals, since 1/7 has no exact float.
        Assert.Equal(fraction, meter.Fraction, 4);
        Assert.Equal(counter, meter.Counter);
        app.SelectTab(AchievementsTab);
        var row = Tab.Rows[Of(kind).id];
        // The row caps the bar at full, so 1.75 is drawn as 1 while the counter text is passed on
        // unchanged. Unlike the share above, the fill is compared exactly, without a tolerance.
        Assert.Equal((Math.Min(fraction, 1), counter), (row.MeterFill, row.CounterText));
    }

    [Fact]
    public void The_listen_count_kinds_keep_their_meter_as_it_was()
    {
        app.StartOnMainScreen();
        // Null means that there is no meter for this kind, which a caller must handle before it
        // reads a share or a count.
        Assert.Null(AchievementMeter.Of(AchievementEnums.Listen20Stories, app.Host.AchievementManager, app.Data));
        Assert.Null(AchievementMeter.Of(AchievementEnums.None, app.Host.AchievementManager, app.Data));
    }

    [Fact]
    public void Five_won_of_all_read_on_the_tab_and_in_the_statistics()
    {
        // Both flags are set, so these five count as claimed and not as waiting to be claimed.
        app.StartOnMainScreen(data => data.achivements.Take(5).ToList().ForEach(a => a.isAchieved = a.isUnlocked = true));
        var count = app.Data.achivements.Count;
        Assert.Equal($"5 / {count}", TabLabel);

        app.SelectTab(AchievementsTab);
        Assert.Equal($"Unlocked items: 5 / {count}", Tab.boxStatistics.Get("Txt_NumberOfItemsUnlocked").Text!.Content);
        Assert.True(Tab.Rows[0].Unlocked.ActiveSelf && !Tab.Rows[0].Locked.ActiveSelf);
        // Position 5 is the first row after the five won, so the two checks stand on either side
        // of the border.
        Assert.True(Tab.Rows[5].Locked.ActiveSelf && !Tab.Rows[5].Unlocked.ActiveSelf);
        Assert.Equal(("0", AchievementTabPanel.NothingHeardYet), (Tab.boxStatistics.Get("Txt_DropsCounter").Text!.Content, Tab.boxStatistics.Get("Txt_MostListenedStory").Text!.Content));
        // Only a listen count changes here, so the counter going from 0 to 3 and the story's name
        // must both come from the listens when the tab shows again.
        app.Data.storyTracksGreekStories[2].timeStoryListened = 3;
        app.ShowAgain();
        Assert.Equal(("3", app.Data.storyTracksGreekStories[2].storyName), (Tab.boxStatistics.Get("Txt_DropsCounter").Text!.Content, Tab.boxStatistics.Get("Txt_MostListenedStory").Text!.Content));

        // The bar fills a hundredth a frame up to the share won.
        app.RunFor(3);
        // The lower bound leaves one step of 0.01 and a little for rounding, and the upper bound
        // leaves nothing: the bar may stop just short of the share but not pass it.
        Assert.InRange(Tab.boxStatistics.Get("LoadBar/Image").Image!.FillAmount, (5f / count) - 0.011f, 5f / count);
    }

    [Fact]
    public void Items_waiting_to_be_claimed_are_counted_until_claimed_and_each_claim_pays_its_drops_at_once()
    {
        // The drops must be set before the check for solved achievements, and both before the
        // first show. Twelve drops reach the kinds for 1 and 10 but not the one for 20, hence the
        // "2" in the circle.
        app.StartOnMainScreen(data =>
        {
            data.storyPoints = 12;
            app.Host.AchievementManager.CheckForSolvedAchievements();
        });
        Assert.True(Of(AchievementEnums.UnlockWith1Drop).isAchieved && Of(AchievementEnums.UnlockWith10Drop).isAchieved);
        Assert.Equal((true, "2"), (Circle.ActiveSelf, Circle.Get("Text").Text!.Content));
        app.SelectTab(AchievementsTab);
        Assert.True(Tab.newItemUnlockalbeLent.ActiveSelf);

        // Keeps the expected balance beside the app's own: it starts at 12 and falls by each
        // claimed achievement's price.
        var drops = app.Data.storyPoints;
        foreach (var kind in new[] { AchievementEnums.UnlockWith1Drop, AchievementEnums.UnlockWith10Drop })
        {
            var achievement = Of(kind);
            app.Tap(Tab.Rows[achievement.id].ClaimButton);
            drops -= achievement.dropsRequiredToUnlock;
            Assert.True(Tab.achivementUnlockedPanel.ActiveSelf);
            Assert.Equal(achievement.itemName, Tab.Claim.ItemName.Text!.Content);
            Assert.Equal(drops.ToString(System.Globalization.CultureInfo.InvariantCulture), app.Panel.storyPointsCounter.Text!.Content);
            Assert.True(Tab.Rows[achievement.id].Unlocked.ActiveSelf);
            Assert.Equal(achievement.itemName, Tab.boxLatestCatch.Get("Txt_ItemName").Text!.Content);
            // Without closing the pop-up, the next round would find it active from this claim and
            // prove nothing about its own.
            app.Tap(Tab.Claim.CloseButton);
        }

        // The label was checked after each claim; this checks that the model's balance agrees with
        // it.
        Assert.Equal(drops, app.Data.storyPoints);
        Assert.False(Circle.ActiveSelf);
        Assert.False(Tab.newItemUnlockalbeLent.ActiveSelf);
        // Spaces are taken out first, so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"isUnlocked\":true", File.ReadAllText(app.Temp.File("achievementData.json")).Replace(" ", string.Empty), StringComparison.Ordinal);

        // A row still to be earned cannot be claimed.
        Assert.False(Tab.Rows[Of(AchievementEnums.UnlockWith50Drop).id].ClaimButton.Button!.Interactable);
    }

    [Fact]
    public void The_first_kind_of_achievement_shows_no_latest_catch()
    {
        app.StartOnMainScreen();
        // Set before the tab opens, so that the box is decided with this kind in place.
        app.Host.AchievementManager.latestAchievementUnlocked = AchievementEnums.ListenStory;
        app.SelectTab(AchievementsTab);
        Assert.False(Tab.boxLatestCatch.ActiveSelf);
    }

    [Fact]
    public void The_last_claim_makes_a_boy_the_wizard_on_the_pop_up_and_on_the_tab_behind_it()
    {
        // Declared outside the callback because the achievement left open is only picked there,
        // while the tap needs it later.
        var last = AchievementEnums.None;
        app.StartOnMainScreen(data =>
        {
            // The new profile comes second in the list, so index 1 makes the boy the active child,
            // and his gender decides on the wizard.
            data.profiles.Add(new Profile { genderType = (int)GenderEnum.Male, nameIndex = 30, jobIndex = 5 });
            data.activeProfileIndex = 1;
            data.achivements.ForEach(a => a.isAchieved = a.isUnlocked = true);
            // One achievement stays earned but unclaimed, so a single tap completes the set. It is
            // one not unlocked with drops, as this test gives the child none.
            var open = data.achivements.First(a => !a.isUnlockedWithDrop);
            open.isUnlocked = false;
            last = open.achievemenEnum;
        });
        app.SelectTab(AchievementsTab);
        Assert.True(Tab.boxStatistics.ActiveSelf);

        app.Tap(Tab.Rows[Of(last).id].ClaimButton);

        var popup = Tab.Claim;
        Assert.True(popup.AllHolder.ActiveSelf);
        // The last claim shows the pop-up's holder for the whole set in place of the one for a
        // single item.
        Assert.False(popup.ItemHolder.ActiveSelf);
        Assert.Equal(CharacterLook.Wizard.Title, popup.Character.Title.Text!.Content);
        Assert.Equal("Sprites/wizard_effects", popup.Character.Picture.Image!.Sprite);
        var count = app.Data.achivements.Count;
        Assert.Equal($"{count} / {count}", popup.AllCount.Text!.Content);
        Assert.True(Tab.boxUnlockedAll.ActiveSelf && Tab.textUnlockedAll.ActiveSelf);
        // The tab has changed over while the pop-up is still open: the statistics, latest catch
        // and title give way to the box for the full set.
        Assert.False(Tab.boxStatistics.ActiveSelf || Tab.boxLatestCatch.ActiveSelf || Tab.textAchivementPanelTitle.ActiveSelf);
        Assert.Equal(CharacterLook.Wizard.Title, Tab.boxUnlockedAll.Get("Text_Title").Text!.Content);
        Assert.True(app.Panel.characterPicture.ActiveSelf);

        app.Tap(popup.HiddenStoryButton);
        Assert.True(app.PlayerPanel.ActiveSelf);
        Assert.False(popup.Panel.ActiveSelf);
        // The button selects the hidden story by category and position, just as a tap on its card
        // would, before the player opens.
        Assert.Equal((StoryTypesEnum.ClassicStories, AchievementTabPanel.HiddenStoryPosition), (app.Data.selectedStoryType, app.Data.selectedStoryId));
    }
}
