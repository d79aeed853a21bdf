/*
 * Drives the player through a test app to check the sleep timer and seeking, by key or by
 * fraction. Each test builds its own app with PlayerSteps.OnShortClips, swaps in clips whose
 * lengths keep the sums plain, opens a story and taps the yellow start button before it expects
 * sound. RunFor then moves the app's time on, and the checks read the music source, the labels and
 * the player's state.
 */
using Moonvell.Audio;
using Moonvell.Engine.Input;
using Moonvell.Records;
using Moonvell.Screens.Player;

namespace Moonvell.Tests.Screens.Player;

/// <summary>The sleep timer on the player, and the keys that seek.</summary>
public class BedtimeControlsTests
{
    [Fact]
    public void The_moon_picks_the_timer_which_counts_down_across_stories_and_leaves_the_story_paused_and_saying_play()
    {
        using var app = PlayerSteps.OnShortClips();
        // Each story gets 900 s because the twenty minutes, 1200 s, outlast one clip: the run
        // skips to another story after a minute and still needs 1140 s more.
        foreach (var story in app.Data.storyTracksClassicStories)
        {
            story.storyClip = PlayerSteps.Clip("long", 900);
        }

        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.View.YellowPlayButton);
        var label = app.View.SleepTimerButton.Button.Get("Label");
        Assert.Equal(StoryPanelView.SleepTimerOff, app.Text(label));

        app.Tap(app.View.SleepTimerButton.Button);
        app.Tap(app.Player.SleepPicker.View.Chips.Single(c => c.Choice == SleepChoice.AfterMinutes(20)).Chip);
        Assert.Equal(20, app.Host.SleepTimer.Minutes);
        app.RunFor(60);
        Assert.Equal("Sleep 18:59", app.Text(label));

        app.Tap(app.View.NextAudioTrackButton);
        // These 1140 s use up what was left under 19:00, so the label has reached its fade text;
        // FadeSeconds and one second more then bring it to off.
        app.RunFor(19 * 60);
        Assert.Equal("Good night", app.Text(label));
        app.RunFor(SleepTimer.FadeSeconds + 1);

        Assert.Equal(StoryPanelView.SleepTimerOff, app.Text(label));
        Assert.True(app.Audio.musicSource.IsPaused);
        Assert.Equal("Play", app.Text(app.View.PlayAudioTrackText));
        // The position is kept to show that the pause holds it for 30 s and that play resumes
        // there, not at the start.
        var at = app.Audio.musicSource.Time;
        app.RunFor(30);
        Assert.Equal(at, app.Audio.musicSource.Time);

        app.Tap(app.View.PlayAudioTrackButton);
        Assert.True(app.Audio.musicSource.IsPlaying);
        Assert.Equal(at, app.Audio.musicSource.Time, 0.01f);
    }

    [Fact]
    public void Left_and_right_move_the_story_ten_seconds_within_its_length_and_wait_while_the_start_button_shows()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.storyTracksClassicStories[0].storyClip = PlayerSteps.Clip("long", 60);
        app.Open(StoryTypesEnum.ClassicStories, app.Data.storyTracksClassicStories[0].orderId);
        app.PressKey(AppKey.Right);
        Assert.Equal(0f, app.Audio.musicSource.Time);

        app.Tap(app.View.YellowPlayButton);
        app.RunFor(5);
        app.PressKey(AppKey.Right);
        Assert.Equal(15f, app.Audio.musicSource.Time, 0.3f);
        // From about 15 s two steps back would give 5 s and then -5 s, so the second one stops at
        // zero.
        app.PressKey(AppKey.Left);
        app.PressKey(AppKey.Left);
        Assert.Equal(0f, app.Audio.musicSource.Time);

        // This tap pauses the playing story, so the key press after it has to set it playing again
        // as well as seek.
        app.Tap(app.View.PlayAudioTrackButton);
        app.PressKey(AppKey.Right);
        Assert.True(app.Audio.musicSource.IsPlaying);
        Assert.Equal("Pause", app.Text(app.View.PlayAudioTrackText));
    }

    [Fact]
    public void A_seek_to_a_fraction_moves_only_a_story_that_plays_and_autoplay_goes_on_from_its_end()
    {
        using var app = PlayerSteps.OnShortClips();
        var stories = app.Data.storyTracksClassicStories;
        stories[0].storyClip = PlayerSteps.Clip("long", 60);
        app.Open(StoryTypesEnum.ClassicStories, stories[0].orderId);
        Assert.False(app.Player.TrySeekToFraction(0.5f));
        Assert.Equal(0f, app.Audio.musicSource.Time);

        app.Tap(app.View.YellowPlayButton);
        app.RunFor(1);
        Assert.True(app.Player.TrySeekToFraction(0.5f));
        // Half of 60 s is 30 s, and the slider's value is in seconds too, not a fraction.
        Assert.Equal(30f, app.Audio.musicSource.Time, 0.01f);
        Assert.Equal(30f, app.View.Slider.Slider!.Value, 0.01f);

        // 0.99 of 60 s is 59.4 s, so one second more passes the end, after which a seek is refused
        // until autoplay has brought in the next story.
        Assert.True(app.Player.TrySeekToFraction(0.99f));
        app.RunFor(1);
        Assert.True(app.Player.State.isStoryEnded);
        Assert.False(app.Player.TrySeekToFraction(0.5f));

        app.RunFor(app.Player.totalTime + 1);
        Assert.NotSame(stories[0], app.Story);
        Assert.True(app.Player.TrySeekToFraction(0.5f));
    }

    [Fact]
    public void An_intro_put_to_sleep_is_still_due_and_the_start_button_waits_for_it()
    {
        using var app = PlayerSteps.OnShortClips(intro: true);
        app.Audio.introMusicClips = [PlayerSteps.Clip("long intro", 30)];
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.View.YellowPlayButton);
        // Sleep sets in 2 s into a 30 s intro, long before the intro could end by itself.
        app.Host.SleepTimer.RunOutAfter(2);
        app.RunFor(2 + SleepTimer.FadeSeconds + 1);

        Assert.False(app.Audio.introStartedPlaying);
        Assert.False(app.Shown(app.View.LockButtonsPanel));
        Assert.True(app.Shown(app.View.YellowPlayButton));
        app.Tap(app.View.YellowPlayButton);
        Assert.True(app.Audio.introStartedPlaying);
        Assert.Equal(0f, app.Audio.musicSource.Time, 0.3f);
    }
}
