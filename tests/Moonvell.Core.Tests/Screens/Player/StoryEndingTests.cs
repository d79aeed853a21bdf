/*
 * Looks closely at the moments around the end of a story: the drop earned, the lullaby, the panel
 * naming the next story and the pause before autoplay starts it. Each test sets the switches,
 * opens a classic story, taps the start button and calls RunToEndOfClip, which also runs the one
 * frame in which the player reacts. Checks made straight after it therefore see the new state,
 * while those on autoplay need more time to pass. The drop alert lays a dark layer over the
 * controls, so tests that tap a switch after an end first wait for it to go or prevent the drop.
 */
using Moonvell.Records;
using Moonvell.Screens.Player;

namespace Moonvell.Tests.Screens.Player;

/// <summary>What follows the end of a story, by the autoplay, lullaby and repeat switches.</summary>
public class StoryEndingTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void After_a_story_the_lullaby_plays_when_chosen_and_the_next_story_starts_only_with_autoplay(bool autoplay, bool lullaby)
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = autoplay;
        app.Data.isRelaxingMusicOn = lullaby;
        app.Data.lullabyType = LullabiesEnum.GuitarLullaby;
        app.Open(StoryTypesEnum.ClassicStories, 2);
        app.Tap(app.View.YellowPlayButton);

        app.RunToEndOfClip();

        // The 3 s clip is longer than the 2 s asked for a drop, so hearing it whole earns one.
        Assert.Equal(1, app.Data.storyPoints);
        if (lullaby)
        {
            Assert.True(app.Player.State.isRelaxingMusicPlaying);
            Assert.Same(app.Audio.lullabies[(int)LullabiesEnum.GuitarLullaby], app.Audio.musicSource.Clip);
            Assert.Equal(StoryPanelView.LullabyOrange, app.View.SliderFill.Image!.Color);
            Assert.Equal(autoplay, app.Shown(app.View.NextStoryPanel)); // only when the next story will follow
            Assert.False(app.Shown(app.View.YellowPlayButton));
            app.RunToEndOfClip();
            // The lullaby also lasts 2 s, yet its end must leave the drops as they were.
            Assert.Equal(1, app.Data.storyPoints);
            Assert.False(app.Player.State.isRelaxingMusicPlaying);
        }

        // The story is over: the replay picture, what comes next, and the start button.
        Assert.True(app.Player.State.isStoryEnded);
        Assert.Equal("Sprites/replay", app.Sprite(app.View.PlayAudioTrackImage));
        Assert.Equal("Repeat", app.Text(app.View.PlayAudioTrackText));
        Assert.True(app.Shown(app.View.NextStoryPanel));
        Assert.True(app.Shown(app.View.YellowPlayButton));
        Assert.Equal(app.Data.GetStoryTrackObjectByOrderId(3, StoryTypesEnum.ClassicStories)!.storyName, app.Text(app.View.NextStoryPanelText));
        Assert.False(app.Audio.audioTrackStartedPlaying);

        // Brackets the pause before autoplay: after 1.25 s story 2 is still selected, and by 1.75
        // s story 3 has to have started. A change to the pause outside these bounds fails here.
        app.RunFor(1.25f);
        Assert.Equal(2, app.Data.storyOrderId);
        app.RunFor(0.5f);

        Assert.Equal(autoplay ? 3 : 2, app.Data.storyOrderId);
        Assert.Equal(autoplay, app.Audio.audioTrackStartedPlaying);
        // The panel goes once the story it named is playing; without autoplay it stays up beside
        // the start button.
        Assert.Equal(autoplay, !app.Shown(app.View.NextStoryPanel));
        if (autoplay)
        {
            Assert.Equal(StoryPanelView.StoryGreen, app.View.SliderFill.Image!.Color);
            Assert.Same(app.Story.storyClip, app.Audio.musicSource.Clip);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_lullaby_plays_the_player_names_it_with_its_length_and_up_next_only_when_a_story_follows(bool autoplay)
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = autoplay;
        app.Data.isRelaxingMusicOn = true;
        app.Data.lullabyType = LullabiesEnum.DreamWorldLullaby;
        // Replaces the 2 s lullaby so that its length can be told from the story's: 165 s is two
        // minutes and 45 seconds, shown as 02:45.
        app.Audio.lullabies[(int)LullabiesEnum.DreamWorldLullaby] = PlayerSteps.Clip("dream world", 165);
        app.Open(StoryTypesEnum.ClassicStories, 2);
        // Taken before the end, as the title will then show the lullaby and the story's name is
        // looked for in the comment line.
        var story = app.Story;
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();

        var view = app.View;
        Assert.True(app.Player.State.isRelaxingMusicPlaying);
        Assert.Equal(("Dream world", LullabyTitles.Picture), (app.Text(view.StoryTitle), app.Sprite(view.StoryImage)));
        Assert.Contains(story.storyName, app.Text(view.StoryComment), StringComparison.Ordinal);
        Assert.Equal(("02:45", "02:45"), (app.Text(view.MaxLengthText), app.Text(view.Sheet.DurationText)));
        // The counter tells how often a story was heard, so it is hidden for the lullaby and
        // expected back with story 3 below.
        Assert.False(app.Shown(view.Sheet.CounterText));
        Assert.Equal(autoplay, app.Shown(view.NextStoryPanel));

        // Autoplay switched on while the lullaby plays: the next story will follow it, and says so.
        app.WaitUntilGone(view.DropAlert.DarkScreenOnAlert);
        // The button is a toggle: tapping it when autoplay is on already would switch it off.
        if (!autoplay)
        {
            app.Tap(view.AutoplayButton.Button);
        }

        Assert.True(app.Shown(view.NextStoryPanel));
        Assert.Equal("Up next", app.Text(view.NextStoryCaption));
        // The rest of the 165 s takes some 660 frames of 0.25 s, well within the limit of 10,000
        // frames.
        app.RunToEndOfClip();
        // Two seconds outlast the pause before autoplay, so story 3 is playing with its own 3 s
        // length.
        app.RunFor(2);
        Assert.Equal(app.Data.GetStoryTrackObjectByOrderId(3, StoryTypesEnum.ClassicStories)!.storyName, app.Text(view.StoryTitle));
        Assert.Equal(("00:03", "00:03"), (app.Text(view.MaxLengthText), app.Text(view.Sheet.DurationText)));
        Assert.True(app.Shown(view.Sheet.CounterText));
    }

    [Fact]
    public void Without_autoplay_the_next_story_waits_for_the_start_button_and_is_not_called_up_next()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        app.Data.isRelaxingMusicOn = false;
        app.Open(StoryTypesEnum.ClassicStories, 2);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();

        Assert.True(app.Shown(app.View.NextStoryPanel));
        // The caption depends on the switch: "Next" while the story waits for a tap, and "Up next"
        // as soon as autoplay is turned on below, with the panel already showing.
        Assert.Equal("Next", app.Text(app.View.NextStoryCaption));
        app.WaitUntilGone(app.View.DropAlert.DarkScreenOnAlert);
        app.Tap(app.View.AutoplayButton.Button);
        Assert.Equal("Up next", app.Text(app.View.NextStoryCaption));
    }

    [Fact]
    public void Turning_autoplay_off_while_the_circle_fills_resets_it_and_nothing_starts()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = true;
        // Heard too briefly for a drop: the drop alert's dark layer would cover the switch while the circle fills.
        app.Data.antiCheatingTimerSeconds = 100;
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();
        app.RunFor(1);
        // Shows that the circle really was filling, without which the zero below would prove
        // nothing.
        Assert.True(app.View.WhiteCirclePlayImage.Image!.FillAmount > 0.5f);

        app.Tap(app.View.AutoplayButton.Button);
        // Three seconds are more than the whole pause, so a start that was merely delayed would
        // show up too.
        app.RunFor(3);

        Assert.Equal("Sprites/option_off", app.Sprite(app.View.AutoplayButton.Image));
        Assert.Equal(0, app.View.WhiteCirclePlayImage.Image!.FillAmount);
        Assert.Equal(0, app.Data.storyOrderId);
        Assert.False(app.Audio.audioTrackStartedPlaying);
    }

    [Fact]
    public void With_repeat_the_story_starts_again_and_every_pass_heard_long_enough_earns_and_counts()
    {
        using var app = PlayerSteps.OnShortClips();
        // Autoplay is on as a rival: story 1 must still be the one playing after three passes, so
        // repeat goes first.
        app.Data.isAutoplayingOn = true;
        var story = app.Data.GetStoryTrackObjectByOrderId(1, StoryTypesEnum.ClassicStories)!;
        // Long enough that the drop alert of a pass has gone before the pass after it ends.
        story.storyClip = PlayerSteps.Clip("six seconds", 6);
        app.Open(StoryTypesEnum.ClassicStories, 1);
        app.Tap(app.View.YellowPlayButton);
        app.Tap(app.View.RepeatPlayButton.Button);
        Assert.Equal("Sprites/repeat_on", app.Sprite(app.View.RepeatPlayButton.Image));

        app.RunToEndOfClip();
        Assert.True(app.Audio.audioTrackStartedPlaying);
        // The clip has gone back to its beginning, at most a frame or so in. This also lets the
        // next RunToEndOfClip wait for a whole new pass instead of returning at once.
        Assert.True(app.Audio.musicSource.Time < 0.5f);
        app.RunToEndOfClip();
        app.RunToEndOfClip();

        // Each pass lasts 6 s against the 2 s asked, so three passes give three drops and a count
        // of three on the story and on the sheet.
        Assert.Equal(3, app.Data.storyPoints);
        Assert.Equal(3, story.timeStoryListened);
        Assert.Equal("3", app.Text(app.View.Sheet.CounterText));
        Assert.Same(story, app.Story);
        Assert.False(app.Player.State.isStoryEnded);

        // The third pass has just earned a drop, and its alert would block the tap on the repeat
        // button.
        app.WaitUntilGone(app.View.DropAlert.DarkScreenOnAlert);
        app.Tap(app.View.RepeatPlayButton.Button);
        // With repeat off, the fourth pass is the last: it still earns its drop, and the story
        // then counts as ended.
        app.RunToEndOfClip();
        Assert.True(app.Player.State.isStoryEnded);
        Assert.Equal(4, app.Data.storyPoints);
    }
}
