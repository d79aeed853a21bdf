using Moonvell.Records;
using Moonvell.Screens.Player;

namespace Moonvell.Tests.Screens.Player;

/// <summary>What follows the end of a story, by the autoplay, lullaby and repeat switches.</summary>
public class StoryEndingTests
{
    private const string Start = StoryPanelView.YellowPlayButton;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void After_a_story_the_lullaby_plays_when_chosen_and_the_next_story_starts_only_with_autoplay(bool autoplay, bool lullaby)
    {
        using var app = new PlayerApp();
        app.Data.isAutoplayingOn = autoplay;
        app.Data.isRelaxingMusicOn = lullaby;
        app.Data.lullabyType = LullabiesEnum.GuitarLullaby;
        app.Open(StoryTypesEnum.ClassicStories, 2);
        app.Tap(Start);

        app.RunToEndOfClip();

        Assert.Equal(1, app.Data.storyPoints);
        if (lullaby)
        {
            Assert.True(app.Player.isRelaxingMusicPlaying);
            Assert.Same(app.Audio.lullabies[(int)LullabiesEnum.GuitarLullaby], app.Audio.musicSource.Clip);
            Assert.Equal(StoryPanelView.LullabyOrange, app.Get(StoryPanelView.SliderFill).Image!.Color);
            Assert.True(app.Shown(StoryPanelView.NextStoryPanel));
            Assert.False(app.Shown(Start));
            app.RunToEndOfClip();
            Assert.Equal(1, app.Data.storyPoints);
            Assert.False(app.Player.isRelaxingMusicPlaying);
        }

        // The story is over: the replay picture, what comes next, and the start button.
        Assert.True(app.Player.isStoryEnded);
        Assert.Equal("Sprites/replay", app.Sprite(StoryPanelView.PlayAudioTrackButton + "/Image"));
        Assert.Equal("Repeat", app.Text(StoryPanelView.PlayAudioTrackButton + "/Text"));
        Assert.True(app.Shown(StoryPanelView.NextStoryPanel));
        Assert.True(app.Shown(Start));
        Assert.Equal(app.Data.GetStoryTrackObjectByOrderId(3, StoryTypesEnum.ClassicStories)!.storyName, app.Text(StoryPanelView.NextStoryPanelText));
        Assert.False(app.Audio.audioTrackStartedPlaying);

        app.RunFor(1.25f);
        Assert.Equal(2, app.Data.storyOrderId);
        app.RunFor(0.5f);

        Assert.Equal(autoplay ? 3 : 2, app.Data.storyOrderId);
        Assert.Equal(autoplay, app.Audio.audioTrackStartedPlaying);
        Assert.Equal(autoplay, !app.Shown(StoryPanelView.NextStoryPanel));
        if (autoplay)
        {
            Assert.Equal(StoryPanelView.StoryGreen, app.Get(StoryPanelView.SliderFill).Image!.Color);
            Assert.Same(app.Story.storyClip, app.Audio.musicSource.Clip);
        }
    }

    [Fact]
    public void Turning_autoplay_off_while_the_circle_fills_resets_it_and_nothing_starts()
    {
        using var app = new PlayerApp();
        app.Data.isAutoplayingOn = true;
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(Start);
        app.RunToEndOfClip();
        app.RunFor(1);
        Assert.True(app.Get(StoryPanelView.WhiteCirclePlayImage).Image!.FillAmount > 0.5f);

        app.Tap(StoryPanelView.AutoplayButton);
        app.RunFor(3);

        Assert.Equal("Sprites/option_off", app.Sprite(StoryPanelView.AutoplayButton + "/Image"));
        Assert.Equal(0, app.Get(StoryPanelView.WhiteCirclePlayImage).Image!.FillAmount);
        Assert.Equal(0, app.Data.storyOrderId);
        Assert.False(app.Audio.audioTrackStartedPlaying);
    }

    [Fact]
    public void With_repeat_the_story_starts_again_and_every_pass_heard_long_enough_earns_and_counts()
    {
        using var app = new PlayerApp();
        app.Data.isAutoplayingOn = true;
        app.Open(StoryTypesEnum.ClassicStories, 1);
        var story = app.Data.GetStoryTrackObjectByOrderId(1, StoryTypesEnum.ClassicStories)!;
        app.Tap(StoryPanelView.RepeatPlayButton);
        Assert.Equal("Sprites/repeat_on", app.Sprite(StoryPanelView.RepeatPlayButton + "/Image"));
        app.Tap(Start);

        app.RunToEndOfClip();
        Assert.True(app.Audio.audioTrackStartedPlaying);
        Assert.True(app.Audio.musicSource.Time < 0.5f);
        app.RunToEndOfClip();
        app.RunToEndOfClip();

        Assert.Equal(3, app.Data.storyPoints);
        Assert.Equal(3, story.timeStoryListened);
        Assert.Equal("3", app.Text(StoryInfoSheetView.CounterText));
        Assert.Same(story, app.Story);
        Assert.False(app.Player.isStoryEnded);

        app.Tap(StoryPanelView.RepeatPlayButton);
        app.RunToEndOfClip();
        Assert.True(app.Player.isStoryEnded);
        Assert.Equal(4, app.Data.storyPoints);
    }
}
