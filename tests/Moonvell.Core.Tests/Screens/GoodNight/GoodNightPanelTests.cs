/*
 * Runs the whole app on a screen driver and checks when the good-night screen comes up and what
 * takes it down. Each test makes the stories heard reach the limit per night, by playing them or
 * by adding a Hearing to the ListeningHistory, then runs frames so the app can react. The ways out
 * tried here are the grown-up gate and a clock moved to the morning.
 */
using Moonvell.Engine.Input;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.GoodNight;
using Moonvell.Tests.Screens.Player;
using Moonvell.Tests.Screens.Settings;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.GoodNight;

/// <summary>The night's last story heard, the app says good night and stays so: no key and no one finger ends it, the morning or a grown-up does.</summary>
public class GoodNightPanelTests
{
    [Fact]
    public void After_the_nights_last_story_and_its_lullaby_good_night_covers_the_app_and_only_a_grown_up_goes_on()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Host.BedtimeSettings.StoriesPerNight = 2;
        app.Data.isAutoplayingOn = true;
        app.Data.isRelaxingMusicOn = true;
        var goodNight = app.Host.ScreenOf<GoodNightPanel>();
        app.Open(StoryTypesEnum.ClassicStories, 2);
        app.Tap(app.View.YellowPlayButton);

        // With a limit of 2, the first lullaby leads on to the next story, but the second leads
        // straight to good night with no "next" between, although autoplay is on.
        Assert.Equal(["story 2", "lullaby", "next", "story 3", "lullaby", "good night"], app.Walk(6, Now));
        Assert.False(app.Player.IsShown);
        app.RunFor(30);
        Assert.False(app.Audio.musicSource.IsPlaying);
        Assert.Equal("Good night, Ana", app.Text(goodNight.View.Title));
        Assert.Equal("Stories again at 06:00", app.Text(goodNight.View.Morning));

        // Back, play/pause, a lone tap on the button and a lone tap on the gate must all leave the
        // screen up and the music silent.
        app.PressKey(AppKey.Back);
        app.PressKey(AppKey.PlayPause);
        app.Tap(goodNight.View.GoOnButton);
        app.RunFor(2);
        app.Tap(goodNight.Gate.Panel);
        app.RunFor(1);
        Assert.True(goodNight.IsShown);
        Assert.False(app.Audio.musicSource.IsPlaying);

        app.Tap(goodNight.View.GoOnButton);
        app.PassGate(goodNight.Gate);
        Assert.False(goodNight.IsShown);
        Assert.True(app.Host.MainPanel.Panel.ActiveInHierarchy);
        Assert.Equal(1f, app.Host.Mixer.MasterGain);
        // Hiding the screen is not enough: the limit of 2 was met, so passing the gate must also
        // stop StoriesANight from reporting it as reached.
        Assert.False(app.Host.Hosts.ScriptsManager.Get<StoriesANight>().IsReached);
    }

    [Fact]
    public void A_new_start_in_the_same_night_says_good_night_at_once_and_the_morning_lets_go()
    {
        using var app = new ScreenDriver(PlayerSteps.FrameSeconds).Start(new DateTime(2026, 12, 24, 23, 0, 0));
        var history = app.Host.Hosts.ScriptsManager.Get<ListeningHistory>();
        // Heard at 20:00 while the app starts at 23:00, so this one finished story already fills
        // the limit of 1 set below.
        history.Add(new Hearing("1.4", 0, 1, "Story", new DateTime(2026, 12, 24, 20, 0, 0), 300, 300, Ended: true));
        app.Host.BedtimeSettings.StoriesPerNight = 1;
        var goodNight = app.Host.ScreenOf<GoodNightPanel>();
        app.RunFor(6);
        Assert.True(goodNight.IsShown);
        Assert.False(app.Host.MainPanel.Panel.ActiveInHierarchy);

        ((FixedClock)app.Host.Clock).Now = new DateTime(2026, 12, 25, 6, 0, 0);
        app.RunFor(1);
        Assert.False(goodNight.IsShown);
        Assert.True(app.Host.MainPanel.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void A_limit_a_parent_sets_below_tonights_stories_says_good_night_once_they_leave_the_settings()
    {
        using var app = new ScreenDriver();
        app.StartOnSettings();
        app.Host.Hosts.ScriptsManager.Get<ListeningHistory>().Add(new Hearing("1.0", 0, 1, "Story", app.Host.Clock.Now.AddHours(-1), 300, 300, Ended: true));
        var goodNight = app.Host.ScreenOf<GoodNightPanel>();

        app.Tap(app.Settings.View.Options.Bedtime.StoriesPerNight);
        app.PassGate(app.Settings.Gate);
        app.RunFor(2);
        Assert.Equal(1, app.Host.BedtimeSettings.StoriesPerNight);
        // The one story heard meets the new limit of 1, but good night holds back while the
        // settings are open.
        Assert.False(goodNight.IsShown);

        app.PressKey(AppKey.Back);
        app.RunFor(1);
        Assert.True(goodNight.IsShown);
    }

    /// <summary>
    /// The order matters: good night wins over whatever else holds, and music is checked before the
    /// ended flag, so a lullaby after a finished story reads as "lullaby" and not as "next".
    /// </summary>
    private static string Now(ScreenDriver app) =>
        app.Host.ScreenOf<GoodNightPanel>().IsShown ? "good night"
        : app.Audio.musicSource.IsPlaying ? (app.Player.State.isRelaxingMusicPlaying ? "lullaby" : $"story {app.Data.storyOrderId}")
        : app.Player.State.isStoryEnded ? "next"
        : "stopped";
}
