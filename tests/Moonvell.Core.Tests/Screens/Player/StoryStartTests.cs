/*
 * Drives the player screen with taps, keys and simulated playing time, then checks the audio
 * channel, the player's state, the view and the written files. Each test makes its own app through
 * PlayerSteps.OnShortClips and sets story data and options before the Open they are meant for, so
 * that they are in place when the panel is shown. From there the yellow start button leads to the
 * intro or straight to the story, and RunFor or RunToEndOfClip moves the clock on. Intro and story
 * share one music source, so the clip on it tells which of them is heard.
 */
using System.Text.Json;
using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens;
using Moonvell.Screens.Player;

namespace Moonvell.Tests.Screens.Player;

/// <summary>Showing the player, the start button and the intro, and what leaving writes.</summary>
public class StoryStartTests
{
    [Fact]
    public void Showing_sets_the_story_up_without_playing_and_reports_it()
    {
        using var app = PlayerSteps.OnShortClips();
        // The record is changed in place, and each value has its own trace below: 7 becomes the
        // counter text, 4 becomes "4+" and the age sentence, and the false isOriginalStory hides
        // its box.
        var story = app.Data.GetStoryTrackObjectByOrderId(3, StoryTypesEnum.YoungestStories)!;
        story.isAgeAppropriate = true;
        story.ageMinForListening = 4;
        story.isOriginalStory = false;
        story.timeStoryListened = 7;

        app.Open(StoryTypesEnum.YoungestStories, 3);

        Assert.Same(story, app.Story);
        Assert.False(app.Audio.audioTrackStartedPlaying);
        // Showing hands the clip over while audioTrackStartedPlaying stays false: setting up and
        // starting are separate steps.
        Assert.Same(story.storyClip, app.Audio.musicClip);
        Assert.True(app.Shown(app.View.YellowPlayButton));
        Assert.False(app.Shown(app.View.InitializationPanel));
        Assert.Equal(story.storyName, app.Text(app.View.StoryTitle));
        Assert.Equal(story.storyImage, app.Sprite(app.View.StoryImage));
        Assert.Equal("00:03", app.Text(app.View.MaxLengthText));
        Assert.Equal("00:03", app.Text(app.View.Sheet.DurationText));
        Assert.Equal("7", app.Text(app.View.Sheet.CounterText));
        Assert.Equal("4+", app.Text(app.View.Sheet.AgeNumber));
        Assert.Equal("This story is suitable for children over the age of 4", app.Text(app.View.Sheet.AgeComment));
        Assert.False(app.View.Sheet.OriginalStoryBox.ActiveSelf);
        Assert.False(app.Shown(app.View.DiamondButton));
        // The heart is left as the story data has it, so the expected sprite is worked out from
        // the flag and holds either way.
        Assert.Equal(story.isStoryFavorited ? "Sprites/heart_full" : "Sprites/heart_empty", app.Sprite(app.View.FavoriteIcon));

        // The analytics file holds one JSON object a line, so the lines are parsed one by one.
        // Other events may stand beside it, but the report of the shown story must be there
        // exactly once.
        var events = File.ReadAllLines(Path.Combine(app.Temp.Path, AnalyticsFile.DefaultFileName)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        var reported = Assert.Single(events, e => e.GetProperty("event").GetString() == StoryPanel.ReportStoryEvent);
        Assert.Equal(story.analyticsName, reported.GetProperty("parameters").GetProperty(StoryPanel.StoryNameParameter).GetString());
    }

    [Fact]
    public void The_intro_plays_before_the_first_story_of_the_run_and_never_again()
    {
        using var app = PlayerSteps.OnShortClips(intro: true);
        app.Open(StoryTypesEnum.ClassicStories, 0);

        app.Tap(app.View.YellowPlayButton);
        Assert.True(app.Audio.introStartedPlaying);
        // The intro is played on the story's own source, so IsPlaying alone could not tell the two
        // apart; the clip is compared instead.
        Assert.Same(app.Audio.introMusicClips[0], app.Audio.musicSource.Clip);
        Assert.True(app.Shown(app.View.LockButtonsPanel));
        Assert.False(app.Audio.audioTrackStartedPlaying);

        // The end of the intro leads into the story without a second tap: the lock goes, the
        // story's clip takes the source and the intro counts as played.
        app.RunToEndOfClip();
        Assert.False(app.Audio.introStartedPlaying);
        Assert.False(app.Shown(app.View.LockButtonsPanel));
        Assert.True(app.Audio.audioTrackStartedPlaying);
        Assert.Same(app.Story.storyClip, app.Audio.musicSource.Clip);
        Assert.True(app.Player.State.isIntroEverPlayed);

        app.Tap(app.View.BackButton);
        // A story from another category is opened, which shows that the played intro is remembered
        // for the run and not for a story or its category.
        app.Open(StoryTypesEnum.WorldStories, 1);
        app.Tap(app.View.YellowPlayButton);
        Assert.False(app.Audio.introStartedPlaying);
        Assert.True(app.Audio.audioTrackStartedPlaying);
        Assert.Same(app.Story.storyClip, app.Audio.musicSource.Clip);
    }

    [Fact]
    public void During_the_intro_the_locked_controls_look_locked_and_the_slider_keeps_the_storys_length_at_zero()
    {
        // A story heard first without the intro has made the slider draggable; the intro then comes on.
        using var app = PlayerSteps.OnShortClips();
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.View.YellowPlayButton);
        app.Tap(app.View.BackButton);
        app.Data.isIntroOptionActive = true;
        // 114 seconds is one minute and 54 seconds, so the labels must read "01:54". The clip is
        // replaced before Open because the labels are filled from it there.
        app.Data.GetStoryTrackObjectByOrderId(1, StoryTypesEnum.ClassicStories)!.storyClip = PlayerSteps.Clip("long", 114);
        app.Open(StoryTypesEnum.ClassicStories, 1);
        var view = app.View;
        // The same controls are checked during the intro and after it, so one that stays locked is
        // caught as well as one that never locks.
        Element[] locked = [view.PreviuosAudioTrackButton, view.PlayAudioTrackButton, view.NextAudioTrackButton, view.RepeatPlayButton.Button,
            view.LullabyButton.Button, view.AutoplayButton.Button, view.Sheet.SeeMoreButton];

        app.Tap(view.YellowPlayButton);
        app.RunFor(0.5f);
        Assert.True(app.Audio.introStartedPlaying);
        Assert.All(locked, c => Assert.False(c.Button!.Interactable, c.Path + " looks live"));
        Assert.False(view.Slider.Slider!.Interactable);
        Assert.Equal(("00:00", "01:54", "01:54"), (app.Text(view.CurrentTimeText), app.Text(view.MaxLengthText), app.Text(view.Sheet.DurationText)));
        // The slider counts in seconds, from 0 to the story's 114. Half a second of intro has run
        // by now, so a value of 0 shows that the intro's time is not taken for the story's.
        Assert.Equal((0f, 114f), (view.Slider.Slider.Value, view.Slider.Slider.MaxValue));
        Assert.Equal(StoryPanel.IntroComment, app.Text(view.StoryComment));

        // The clip that ends here is the intro, not the 114 second story, so the controls are
        // checked while the story is only beginning.
        app.RunToEndOfClip();
        Assert.False(app.Audio.introStartedPlaying);
        Assert.All(locked, c => Assert.True(c.Button!.Interactable, c.Path + " still looks locked"));
        Assert.True(view.Slider.Slider.Interactable);
        Assert.Equal("01:54", app.Text(view.MaxLengthText));
        Assert.Equal(app.Story.shortComment, app.Text(view.StoryComment));
    }

    [Fact]
    public void Without_any_intro_recording_the_start_button_plays_the_story_instead_of_waiting()
    {
        using var app = PlayerSteps.OnShortClips(intro: true);
        // The intro is switched on, but its only entry is null. The start must then go straight to
        // the story, or the player would wait behind the lock panel for an intro that never ends.
        app.Audio.introMusicClips = [null];
        app.Open(StoryTypesEnum.ClassicStories, 0);

        app.Tap(app.View.YellowPlayButton);
        app.RunFor(1);

        Assert.False(app.Audio.introStartedPlaying);
        Assert.False(app.Shown(app.View.LockButtonsPanel));
        Assert.True(app.Audio.audioTrackStartedPlaying);
        Assert.Same(app.Story.storyClip, app.Audio.musicSource.Clip);
        Assert.Equal(1 + PlayerSteps.FrameSeconds, app.Player.State.storyListeningTimer); // the frame of the lift plays too
    }

    /// <summary>
    /// The two cases are the two ways out, the on-screen back button and the back key, and both
    /// must leave the intro due.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_intro_cut_short_by_leaving_is_still_due_next_time(bool backKey)
    {
        using var app = PlayerSteps.OnShortClips(intro: true);
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.View.YellowPlayButton);
        app.RunFor(0.5f);

        if (backKey)
        {
            app.Host.Canvas.PressKey(AppKey.Back);
        }
        else
        {
            app.Tap(app.View.BackButton);
        }

        Assert.False(app.Player.Panel.ActiveSelf);
        // Another story is opened in the same run. The intro comes again because only one heard to
        // its end counts as played.
        app.Open(StoryTypesEnum.ClassicStories, 1);
        app.Tap(app.View.YellowPlayButton);

        Assert.True(app.Audio.introStartedPlaying);
        Assert.False(app.Audio.audioTrackStartedPlaying);
    }

    [Fact]
    public void Play_pause_and_replay_drive_the_story_channel()
    {
        using var app = PlayerSteps.OnShortClips();
        // With autoplay off, the end of the clip leaves story 0 in the player, which the replay
        // and the check of storyOrderId below rely on.
        app.Data.isAutoplayingOn = false;
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.View.YellowPlayButton);
        app.RunFor(1);

        app.Tap(app.View.PlayAudioTrackButton);
        Assert.False(app.Audio.musicSource.IsPlaying);
        Assert.Equal("Sprites/play", app.Sprite(app.View.PlayAudioTrackImage));
        Assert.Equal("Play", app.Text(app.View.PlayAudioTrackText));
        // The place in the clip and the listening time are kept separately, so both are noted here
        // and must be unchanged after two paused seconds.
        var paused = app.Audio.musicSource.Time;
        var timer = app.Player.State.storyListeningTimer;
        app.RunFor(2);
        Assert.Equal(paused, app.Audio.musicSource.Time);
        Assert.Equal(timer, app.Player.State.storyListeningTimer);

        app.Tap(app.View.PlayAudioTrackButton);
        Assert.True(app.Audio.musicSource.IsPlaying);
        Assert.Equal("Pause", app.Text(app.View.PlayAudioTrackText));
        app.RunToEndOfClip();
        Assert.True(app.Player.State.isStoryEnded);

        // The end of the story brings up an alert with a dark screen, so the next tap waits until
        // that is gone.
        app.WaitUntilGone(app.View.DropAlert.DarkScreenOnAlert);
        // After the end, the same button begins the story anew instead of resuming it: the ended
        // state is cleared and the timer restarts, without the yellow button coming back.
        app.Tap(app.View.PlayAudioTrackButton);
        Assert.False(app.Player.State.isStoryEnded);
        Assert.False(app.Shown(app.View.YellowPlayButton));
        Assert.Equal(0, app.Data.storyOrderId);
        Assert.True(app.Audio.musicSource.IsPlaying);
        Assert.Equal(PlayerSteps.FrameSeconds, app.Player.State.storyListeningTimer); // a new hearing, from the frame of the lift
    }

    [Fact]
    public void Leaving_stops_the_story_shows_the_main_screen_and_writes_the_listen_counts()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        app.Open(StoryTypesEnum.Greek, 2);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();
        app.WaitUntilGone(app.View.DropAlert.DarkScreenOnAlert);
        // One hearing is complete by now. This second one is left after half a second and must not
        // be counted.
        app.Tap(app.View.PlayAudioTrackButton);
        app.RunFor(0.5f);

        app.Tap(app.View.BackButton);

        Assert.False(app.Player.Panel.ActiveSelf);
        Assert.True(app.Host.ScreenRegistry.Find(ScreenRegistry.MainPanel)!.ActiveSelf);
        Assert.False(app.Audio.musicSource.IsPlaying);
        Assert.False(app.Audio.audioTrackStartedPlaying);
        // The panel around the button is hidden after leaving, so the button's own ActiveSelf is
        // read: it is ready for the next opening.
        Assert.True(app.View.YellowPlayButton.ActiveSelf);
        var saved = File.ReadAllText(app.SavedFile(XmlManager.GreekStoriesFile));
        // Splitting gives one piece more than there are matches, and Skip(1) drops the piece
        // before the first. One piece left means that exactly one story in the file has a count of
        // 1.
        Assert.Single(saved.Split("<TimeListened>1</TimeListened>").Skip(1));
    }

    [Fact]
    public void The_play_key_starts_pauses_and_resumes_but_not_under_a_pop_up_and_the_back_key_leaves()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Open(StoryTypesEnum.ClassicStories, 0);
        // The opened sheet is the pop-up here: while it is up the play key must start nothing, so
        // it is closed before the key is tried again.
        app.Tap(app.View.Sheet.SeeMoreButton);
        app.Host.Canvas.PressKey(AppKey.PlayPause);
        Assert.False(app.Audio.audioTrackStartedPlaying);
        app.Tap(app.View.Sheet.SeeMoreBackButton);

        // The key depends on the state: the first press starts the story as the yellow button
        // does, the second pauses it and the third resumes it.
        app.Host.Canvas.PressKey(AppKey.PlayPause);
        Assert.True(app.Audio.audioTrackStartedPlaying);
        Assert.False(app.Shown(app.View.YellowPlayButton));
        app.Host.Canvas.PressKey(AppKey.PlayPause);
        Assert.False(app.Audio.musicSource.IsPlaying);
        app.Host.Canvas.PressKey(AppKey.PlayPause);
        Assert.True(app.Audio.musicSource.IsPlaying);

        app.Host.Canvas.PressKey(AppKey.Back);
        Assert.False(app.Player.Panel.ActiveSelf);
        Assert.False(app.Audio.musicSource.IsPlaying);
    }

    [Fact]
    public void A_notice_left_open_by_the_back_key_is_gone_when_the_player_opens_again()
    {
        using var app = PlayerSteps.OnShortClips();
        // The box that opens the notice is hidden for a story without this flag, so the flag is
        // set before the player is shown.
        app.Data.GetStoryTrackObjectByOrderId(0, StoryTypesEnum.ClassicStories)!.isOriginalStory = true;
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.View.Sheet.OriginalStoryBox);
        Assert.True(app.Shown(app.View.Notices.OriginalStoryPanel));

        // The back key leaves the player with the notice still open; showing the next story must
        // not bring it back.
        app.Host.Canvas.PressKey(AppKey.Back);
        app.Open(StoryTypesEnum.ClassicStories, 1);

        Assert.False(app.Shown(app.View.Notices.OriginalStoryPanel));
    }
}
