/*
 * Plays a 600-second story on a simulated app and checks when the black panel covers it, what
 * holds its timer back and which taps take it away. Playing puts the long clip and the lock-screen
 * option into the model, opens the story and taps play. The tests then step time with RunFor or
 * Frame and read the panel through BlackScreen. The waits are chosen to land just before and just
 * after the 30-second limit, so a change of that limit or of the frame step moves the expected
 * results.
 */
using System.Numerics;
using Moonvell.Engine.Input;
using Moonvell.Records;
using Moonvell.Screens.PowerSaver;
using Moonvell.Tests.Screens.Player;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.PowerSaver;

/// <summary>The black screen over a playing story: its timer, what stops it, and the double tap that removes it.</summary>
public class PowerSaverTests
{
    /// <summary>
    /// A finger that has just landed. Handed to Frame, it makes that one frame count as touched,
    /// which is what resets the timer.
    /// </summary>
    private static readonly Touch Down = new(0, TouchPhase.Began, new Vector2(540, 960));

    // A story long enough to play through every wait of these tests.
    private static ScreenDriver Playing(bool lockScreen = true)
    {
        // The option and the long clip go into the model before the story is opened, so playback
        // starts with both in place.
        var app = PlayerSteps.OnShortClips();
        app.Data.isLockScreen = lockScreen;
        app.Data.storyTracksClassicStories[0].storyClip = PlayerSteps.Clip("long", 600);
        app.Open(StoryTypesEnum.ClassicStories, app.Data.storyTracksClassicStories[0].orderId);
        app.Tap(app.View.YellowPlayButton);
        return app;
    }

    private static bool BlackScreen(ScreenDriver app) => app.Host.PowerSaverPanel.Panel.ActiveSelf;

    [Fact]
    public void After_thirty_seconds_of_playback_without_a_touch_the_black_screen_shows_at_five_frames_a_second()
    {
        using var app = Playing();
        Assert.True(app.Host.Controls.KeepScreenAwake);

        // The frame in which the finger lifted off the start button was the first of playback.
        app.RunFor(29.5f);
        // The first frame of playback plus 29.5 seconds is still short of the limit. The next
        // quarter second reaches it, although the two waits add up to only 29.75.
        Assert.False(BlackScreen(app));
        Assert.Equal(30, app.Host.Controls.TargetFrameRate);
        app.RunFor(0.25f);

        Assert.True(BlackScreen(app));
        Assert.Equal(PowerSaverPanel.PowerSaverFrameRate, app.Host.Controls.TargetFrameRate);
        Assert.True(app.Audio.musicSource.IsPlaying);
    }

    [Fact]
    public void A_pause_stops_the_timer_without_resetting_it_and_a_touch_resets_it()
    {
        using var app = Playing();
        app.RunFor(20);
        var played = app.Host.PowerSaverManager.timer;

        // The play key pauses and resumes without a touch, which would reset the timer.
        app.PressKey(AppKey.PlayPause);
        // Four times the limit: a timer that ran on during the pause would have shown the panel
        // long before.
        app.RunFor(120);
        Assert.False(BlackScreen(app));
        Assert.Equal(played, app.Host.PowerSaverManager.timer);

        app.PressKey(AppKey.PlayPause);
        // Ten seconds are enough only because the twenty from before the pause still count.
        app.RunFor(10);
        Assert.True(BlackScreen(app));

        // Hidden directly instead of by the double tap, so the touch in the next frame is what the
        // timer check sees.
        app.Host.PowerSaverPanel.Panel.SetActive(false);
        app.Frame(0.25f, Down);
        Assert.Equal(0.25f, app.Host.PowerSaverManager.timer); // reset, then this frame of playback
        // 0.25 + 29.5 = 29.75 seconds, just under the limit; the half second after it makes 30.25.
        app.RunFor(29.5f);
        Assert.False(BlackScreen(app));
        app.RunFor(0.5f);
        Assert.True(BlackScreen(app));
    }

    [Fact]
    public void With_the_lock_screen_option_off_the_black_screen_never_shows()
    {
        using var app = Playing(lockScreen: false);
        app.RunFor(90);
        Assert.False(BlackScreen(app));
    }

    [Fact]
    public void Two_taps_within_a_second_remove_it_a_single_tap_or_a_late_second_tap_does_not()
    {
        using var app = Playing();
        app.RunFor(30);
        var black = app.Host.PowerSaverPanel;

        // The click handler is called directly, so only the time between calls matters. A lone tap
        // expires: after one second its count is back to zero.
        black.OnClickClosePanel();
        app.RunFor(1);
        Assert.True(BlackScreen(app));
        Assert.Equal(0, black.clickedCounter);

        black.OnClickClosePanel();
        app.RunFor(1.25f);
        // At 1.25 seconds this tap is too late to complete the pair, but it counts as a new first
        // tap. The one half a second later completes it.
        black.OnClickClosePanel();
        Assert.True(BlackScreen(app));
        app.RunFor(0.5f);
        black.OnClickClosePanel();

        Assert.False(BlackScreen(app));
        Assert.Equal(30, app.Host.Controls.TargetFrameRate);
        Assert.True(app.Audio.musicSource.IsPlaying);
    }

    [Fact]
    public void The_wake_hint_reads_at_four_and_a_half_to_one_yet_stays_dim_for_a_dark_room()
    {
        using var app = Playing();
        app.RunFor(30);
        var black = app.Host.PowerSaverPanel.Panel;
        var hint = black.Get(PowerSaverPanelView.HintPath);

        Assert.True(app.Shown(hint));
        // The upper bound matters as much as the lower one: a brighter hint would be easier to
        // read and still fail.
        var ratio = Contrast.Ratio(hint.Text!.Color, black.Image!.Color);
        Assert.InRange(ratio, 4.5, 7);
    }
}
