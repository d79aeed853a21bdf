/*
 * Checks when a story heard to its end earns a drop, what is counted and stored with it, and how
 * the alert shows it. Each test opens a story on short clips, starts it with the yellow button and
 * runs to the end of the clip; the player's listening timer is then weighed against
 * antiCheatingTimerSeconds. Balance, listen count and alert are read straight after. Autoplay is
 * switched off in these tests, as a following story would replace the ended one's state and could
 * earn drops of its own.
 */
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Player;

namespace Moonvell.Tests.Screens.Player;

/// <summary>The drop for a story heard to its end: the anti-cheating time, the 30-drops flag, the alert.</summary>
public class DropAwardTests
{
    // A 2.75 s story stepped in quarter seconds ends with the timer at exactly 3: the frame that sees the end counts too.
    [Theory]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    public void Only_a_listening_time_strictly_above_the_threshold_earns_a_drop_and_a_listen(int threshold, int earned)
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        app.Data.antiCheatingTimerSeconds = threshold;
        var story = app.Data.GetStoryTrackObjectByOrderId(4, StoryTypesEnum.ClassicStories)!;
        story.storyClip = PlayerSteps.Clip("short", 2.75f);
        // The counter is read before the story so that the check can ask for its growth: it rises
        // by one with a drop and stays put without one.
        var rating = app.Data.showRatingPanelCounter;
        app.Open(StoryTypesEnum.ClassicStories, 4);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();

        // Eleven quarter-second frames cover 2.75 s and the twelfth sees the end, so both rows
        // hear 3 s: 3 > 3 fails and earns nothing, 3 > 2 earns one. Quarters are exact in binary,
        // so the float can be compared without a tolerance.
        Assert.Equal(3f, app.Player.State.storyListeningTimer);
        Assert.True(app.Player.State.isStoryEnded);
        Assert.Equal(earned, app.Data.storyPoints);
        Assert.Equal(earned, story.timeStoryListened);
        Assert.Equal(earned.ToString(), app.Text(app.View.Sheet.CounterText));
        Assert.Equal(rating + earned, app.Data.showRatingPanelCounter);
        Assert.Equal(earned > 0, app.Shown(app.View.DropAlert.StoryPointAlert));
    }

    [Fact]
    public void Dragging_to_the_last_second_of_a_new_story_earns_nothing_and_does_not_count()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        app.Open(StoryTypesEnum.ClassicStories, 5);
        app.Tap(app.View.YellowPlayButton);
        app.RunFor(0.5f);
        var slider = app.View.Slider;
        Assert.True(slider.Slider!.Interactable);
        // Taken before the drag, to show that the five seconds of holding add nothing to the
        // listening time.
        var heard = app.Player.State.storyListeningTimer;

        // A finger on the slider two thirds along, held for five seconds, then lifted: the story waits meanwhile.
        var twoThirds = app.AlongSlider(slider, 2f / 3);
        app.Press(twoThirds);
        Assert.False(app.Audio.musicSource.IsPlaying);
        app.Hold(twoThirds, 5);

        Assert.Equal(heard, app.Player.State.storyListeningTimer);
        app.Release(twoThirds);
        Assert.True(app.Audio.musicSource.IsPlaying);
        Assert.InRange(app.Audio.musicSource.Time, 2f, 2.3f);
        // Only the half second before the drag and the last third of the clip are heard, so the
        // story ends with too little listening time for a drop.
        app.RunToEndOfClip();

        Assert.True(app.Player.State.isStoryEnded);
        Assert.Equal(0, app.Data.storyPoints);
        Assert.Equal(0, app.Story.timeStoryListened);
        Assert.False(app.Shown(app.View.DropAlert.StoryPointAlert));
    }

    [Fact]
    public void Dragging_back_into_a_story_that_has_ended_starts_a_new_hearing_that_must_earn_its_own_drop()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        app.Open(StoryTypesEnum.ClassicStories, 5);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();
        Assert.Equal(1, app.Data.storyPoints);

        // The first hearing already passed the threshold, so if its time were carried over, this
        // last fifth of the clip would earn a second drop and make the balance 2.
        app.TapAt(app.AlongSlider(app.View.Slider, 0.8f));
        Assert.True(app.Audio.musicSource.IsPlaying);
        app.RunToEndOfClip();

        Assert.True(app.Player.State.isStoryEnded);
        Assert.Equal(1, app.Data.storyPoints);
        Assert.Equal(1, app.Story.timeStoryListened);
    }

    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(5, false)]
    public void The_drop_that_makes_exactly_thirty_sets_the_flag_and_the_balance_is_stored(int before, bool flag)
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        app.Data.storyPoints = before;
        app.Open(StoryTypesEnum.WorldStories, 0);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();

        Assert.Equal(before + 1, app.Data.storyPoints);
        // The flag goes by the new balance being exactly 30: 29 + 1 sets it, while 30 + 1 and 5 +
        // 1 leave it off.
        Assert.Equal(flag, app.Data.is30DropsCollected);
        // The stored balance is read while the player still shows, so saving must not wait until
        // the screen is left.
        Assert.Equal(before + 1, app.Host.SettingsStore.GetInt(SettingsStoreManager.POINTS_KEY));
    }

    [Fact]
    public void Under_the_alert_the_players_controls_stay_reachable()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();
        // Makes sure the dark layer is up before the tap; without it the test could pass with no
        // alert on screen.
        Assert.True(app.Shown(app.View.DropAlert.DarkScreenOnAlert));

        app.Tap(app.View.BackButton);

        Assert.False(app.Player.Panel.ActiveSelf);
        Assert.True(app.Host.MainPanel.Panel.ActiveSelf);
    }

    [Fact]
    public void The_alert_shows_the_balance_slides_in_with_its_dark_layer_and_goes_after_four_seconds()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        app.Data.storyPoints = 6;
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();

        Assert.True(app.Shown(app.View.DropAlert.StoryPointAlert));
        Assert.Equal("7", app.Text(app.View.DropAlert.StoryPointAlertPointsText));
        Assert.True(app.Shown(app.View.DropAlert.DarkScreenOnAlert));
        Assert.True(app.View.DropAlert.StoryPointsAlertAnimator.GetBool(DropAlertView.SlideFlag));
        // Whether something can be unlocked at 7 drops depends on the catalogue, so the hint is
        // compared with the data's own answer, not with a fixed value.
        Assert.Equal(app.Data.IsNewAchivementUnlockable(out _, out _), app.Shown(app.View.DropAlert.NewItemUnlockalbeLent));

        // The alert leaves in two steps: by three seconds the dark layer and the slide flag are
        // off while the panel is still shown, and by the fourth second the panel is hidden too.
        app.RunFor(3);
        Assert.False(app.Shown(app.View.DropAlert.DarkScreenOnAlert));
        Assert.False(app.View.DropAlert.StoryPointsAlertAnimator.GetBool(DropAlertView.SlideFlag));
        Assert.True(app.Shown(app.View.DropAlert.StoryPointAlert));
        app.RunFor(1);
        Assert.False(app.Shown(app.View.DropAlert.StoryPointAlert));
    }
}
