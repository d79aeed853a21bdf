/*
 * Runs the favourites from the lullaby choice to the end panel and the countdown that closes the
 * app. WithFavorites prepares the list, OpenFavorites with playAll starts the run, and a choice on
 * the first panel must be made before any story plays. Tests then alternate RunToEndOfClip with a
 * wait of 1.75 s, in which the next favourite starts. The run's switches are kept in app.Data,
 * while the countdown belongs to app.Player.Favorites.
 */
using System.Numerics;
using Moonvell.Engine.Input;
using Moonvell.Records;
using Moonvell.Screens.Player;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>Playing every favourite in a row: the lullaby choice, the run, its end panel and the quit countdown.</summary>
public class PlayAllFavoritesTests
{
    /// <summary>
    /// A single finger leaving the screen, the one touch that cancels the countdown; the tests
    /// derive the touches that must not cancel it from this one.
    /// </summary>
    private static readonly Touch Lifted = new(0, TouchPhase.Ended, new Vector2(540, 1700));

    private static ScreenDriver WithFavorites(int count)
    {
        var app = PlayerSteps.OnShortClips();
        foreach (var story in app.Data.storyTracksClassicStories.Take(count))
        {
            // The story's own flag and the favourites list are separate data, so both are set; the
            // run plays in the order of the list.
            story.isStoryFavorited = true;
            app.Data.AddStoryTrackToFavorites(story);
        }

        return app;
    }

    [Fact]
    public void Without_a_lullaby_the_run_plays_each_favourite_then_ends_in_the_countdown_that_one_finger_cancels()
    {
        using var app = WithFavorites(3);
        // Starts switched on, so that the check after the run proves it was turned off.
        app.Data.isRelaxingMusicOn = true;
        app.OpenFavorites(playAll: true);
        Assert.True(app.Shown(app.View.Favorites.PanelChooseLul));
        Assert.True(app.Data.isAutoplayingOn);

        app.Tap(app.View.Favorites.NoLullabyButton);
        Assert.False(app.Shown(app.View.Favorites.PanelChooseLul));
        Assert.Equal("Sprites/lullaby_off", app.Sprite(app.View.LullabyButton.Image));
        Assert.True(app.Audio.audioTrackStartedPlaying);

        var heard = new List<StoryTrack>();
        for (var i = 0; i < 3; i++)
        {
            heard.Add(app.Story);
            app.RunToEndOfClip();
            // There is no wait after the last favourite: the end panel must already show when its
            // clip ends.
            if (i < 2)
            {
                Assert.False(app.Shown(app.View.Favorites.PanelEndFavorites));
                app.RunFor(1.75f);
            }
        }

        Assert.Equal(app.Data.storyTracksFavoriteStories, heard);
        Assert.Equal(3, app.Data.storyPoints);
        Assert.True(app.Shown(app.View.Favorites.PanelEndFavorites));
        Assert.True(app.Shown(app.View.Favorites.ShutdownTimerPanel));
        Assert.True(app.Log.Contains(FavoritesRun.QuitLogLine));
        Assert.False(app.Data.isPlayAllFavorites || app.Data.isAutoplayingOn || app.Data.isRelaxingMusicOn);

        app.RunFor(4);
        Assert.Equal("Moonvell closes in 10 s", app.Text(app.View.Favorites.ShutdownTitle));

        // A finger still down, and two fingers lifted, keep it running.
        app.Frame(0.25f, Lifted with { Phase = TouchPhase.Stationary });
        app.Frame(0.25f, Lifted, Lifted with { FingerId = 1 });
        Assert.True(app.Player.Favorites.isQuitAppStarted);

        // The power saver is put up by hand to show that the touch that cancels the countdown also
        // takes this panel down.
        app.Host.PowerSaverPanel.Panel.SetActive(true);
        app.Frame(0.25f, Lifted);
        Assert.False(app.Player.Favorites.isQuitAppStarted);
        Assert.False(app.Host.PowerSaverPanel.Panel.ActiveSelf);
        Assert.False(app.Shown(app.View.Favorites.ShutdownTimerPanel));
        Assert.Equal(15, app.Player.Favorites.countdownTimer);
        // Twenty seconds outlast the full fifteen, so a countdown that was only hidden would have
        // asked to quit by now.
        app.RunFor(20);
        Assert.False(app.Host.Controls.IsQuitRequested);
        Assert.Equal(1f, app.Host.Mixer.MasterGain);
    }

    [Fact]
    public void The_countdown_left_alone_quits_the_app_after_fifteen_seconds_keeping_the_listens_of_the_run()
    {
        using var app = WithFavorites(1);
        app.OpenFavorites(playAll: true);
        app.Tap(app.View.Favorites.NoLullabyButton);
        app.RunToEndOfClip();

        // Its last seconds fade every sound out, so the app closes on silence.
        app.RunFor(11.5f);
        // The waits add up from the end of the story: full volume at 11.5 s, fading at 13 s, still
        // open at 14.5 s, and closed in silence by 15.25 s.
        Assert.Equal(1f, app.Host.Mixer.MasterGain);
        app.RunFor(1.5f);
        Assert.InRange(app.Host.Mixer.MasterGain, 0.001f, 0.5f);
        app.RunFor(1.5f);
        Assert.False(app.Host.Controls.IsQuitRequested);
        app.RunFor(0.75f);
        Assert.True(app.Host.Controls.IsQuitRequested);
        Assert.Equal(0f, app.Host.Mixer.MasterGain);
        var saved = File.ReadAllText(app.SavedFile(Moonvell.Persistence.XmlManager.ClassicStoriesFile));
        // Splitting on n matches gives n + 1 parts, so skipping the first leaves one part per
        // match; Single therefore asks for exactly one story with one listen.
        Assert.Single(saved.Split("<TimeListened>1</TimeListened>").Skip(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chosen_lullaby_follows_only_the_last_favourite_and_repeats_while_asked(bool repeatLullaby)
    {
        using var app = WithFavorites(2);
        // Relaxing music starts off, so it is the choice of a lullaby that makes one play.
        app.Data.isRelaxingMusicOn = false;
        app.Data.repeatLullabyOnFavoriteStories = true;
        app.OpenFavorites(playAll: true);
        Assert.Equal("Sprites/option_on", app.Sprite(app.View.Favorites.RepeatLullabyImage));
        if (!repeatLullaby)
        {
            app.Tap(app.View.Favorites.RepeatLullabyGO);
            Assert.Equal("Sprites/option_off", app.Sprite(app.View.Favorites.RepeatLullabyImage));
        }

        app.Tap(app.View.Favorites.LullabyButtons[(int)LullabiesEnum.DreamWorldLullaby]);
        Assert.Equal(LullabiesEnum.DreamWorldLullaby, app.Data.lullabyType);

        app.RunToEndOfClip();
        // No lullaby after the first of two favourites; it has to wait for the end of the last
        // one.
        Assert.False(app.Player.State.isRelaxingMusicPlaying);
        app.RunFor(1.75f);
        Assert.Equal(1, app.Data.selectedStoryId);
        app.RunToEndOfClip();
        Assert.True(app.Player.State.isRelaxingMusicPlaying);
        Assert.Same(app.Audio.lullabies[(int)LullabiesEnum.DreamWorldLullaby], app.Audio.musicSource.Clip);

        // The clip running out here is the lullaby itself: with repeat on it starts over and no
        // countdown begins, with repeat off the end panel and the countdown follow.
        app.RunToEndOfClip();
        Assert.Equal(repeatLullaby, app.Player.State.isRelaxingMusicPlaying && app.Audio.audioTrackStartedPlaying);
        Assert.Equal(!repeatLullaby, app.Shown(app.View.Favorites.PanelEndFavorites));
        Assert.Equal(!repeatLullaby, app.Player.Favorites.isQuitAppStarted);
        // Two stories give two drops; the lullaby, though heard to its end, adds none.
        Assert.Equal(2, app.Data.storyPoints);
    }

    [Fact]
    public void Play_all_again_wraps_to_the_first_favourite_with_the_lullaby_switch_as_it_was()
    {
        using var app = WithFavorites(2);
        app.Data.isRelaxingMusicOn = true;
        app.OpenFavorites(playAll: true);
        app.Tap(app.View.Favorites.NoLullabyButton);
        app.RunToEndOfClip();
        app.RunFor(1.75f);
        app.RunToEndOfClip();
        Assert.True(app.Shown(app.View.Favorites.PanelEndFavorites));

        app.Tap(app.View.Favorites.RepeatAllFavoritesButton);

        Assert.False(app.Shown(app.View.Favorites.PanelEndFavorites));
        // The end of the run clears both switches, so the button has to set them again, while the
        // lullaby stays off as chosen before the first run.
        Assert.True(app.Data.isPlayAllFavorites && app.Data.isAutoplayingOn);
        Assert.False(app.Data.isRelaxingMusicOn);
        Assert.Equal(0, app.Data.selectedStoryId);
        Assert.True(app.Audio.audioTrackStartedPlaying);
    }

    [Fact]
    public void Back_during_the_run_asks_first_continue_resumes_and_leave_shows_the_main_screen()
    {
        using var app = WithFavorites(2);
        app.OpenFavorites(playAll: true);
        app.Tap(app.View.Favorites.NoLullabyButton);
        app.RunFor(1);

        // During a run the back button only pauses and asks; the player stays open until Leave is
        // tapped.
        app.Tap(app.View.BackButton);
        Assert.True(app.Shown(app.View.Favorites.LeaveFavoritePanelAlert));
        Assert.False(app.Audio.musicSource.IsPlaying);
        app.Tap(app.View.Favorites.ContinueButton);
        Assert.True(app.Audio.musicSource.IsPlaying);
        Assert.True(app.Player.Panel.ActiveSelf);

        app.Tap(app.View.BackButton);
        app.Tap(app.View.Favorites.LeaveButton);
        Assert.False(app.Player.Panel.ActiveSelf);
        Assert.False(app.Data.isPlayAllFavorites);
        Assert.False(app.Audio.musicSource.IsPlaying);
    }

    [Fact]
    public void Between_two_favourites_the_leave_question_holds_the_next_one_and_continue_does_not_earn_the_end_again()
    {
        using var app = WithFavorites(2);
        app.OpenFavorites(playAll: true);
        app.Tap(app.View.Favorites.NoLullabyButton);
        app.RunToEndOfClip();
        Assert.Equal(1, app.Data.storyPoints);

        // The back key: the drop alert's dark layer covers the back button until after the next one would start.
        app.PressKey(AppKey.Back);
        // Three seconds are longer than the 1.75 s in which the next favourite would start, so an
        // index still at 0 shows that the question holds it back.
        app.RunFor(3);
        Assert.Equal(0, app.Data.selectedStoryId);
        Assert.False(app.Audio.musicSource.IsPlaying);
        app.Tap(app.View.Favorites.ContinueButton);
        app.RunFor(0.5f);

        // The ended story is still the current one after Continue, so its end must not be counted
        // a second time; the next one starts within two seconds.
        Assert.Equal(1, app.Data.storyPoints);
        Assert.Equal(1, app.Data.storyTracksFavoriteStories[0].timeStoryListened);
        app.RunFor(1.5f);
        Assert.Equal(1, app.Data.selectedStoryId);
        Assert.True(app.Audio.audioTrackStartedPlaying);
    }

    [Fact]
    public void Back_on_the_lullaby_choice_leaves_the_player()
    {
        using var app = WithFavorites(2);
        app.OpenFavorites(playAll: true);

        app.Tap(app.View.Favorites.ChooseLulBackButton);

        Assert.False(app.Player.Panel.ActiveSelf);
        Assert.False(app.Data.isPlayAllFavorites);
        // ActiveSelf reads each object's own flag, which matters because the closed player hides
        // both of them anyway: the choice panel is off and its holder is left on.
        Assert.False(app.View.Favorites.PanelChooseLul.ActiveSelf);
        Assert.True(app.View.Favorites.ChooseLulHolder.ActiveSelf);
    }
}
