using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Player;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>Long authored texts stay in their own place on the player: nothing runs into its neighbour or under the sheet.</summary>
public class StoryLayoutTests
{
    [Fact]
    public void Long_names_and_comments_end_in_an_ellipsis_within_their_places()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        var story = app.Data.GetStoryTrackObjectByOrderId(0, StoryTypesEnum.ClassicStories)!;
        story.storyName = string.Join(' ', Enumerable.Repeat("The Very Long Name of a Story", 4));
        story.shortComment = string.Join(' ', Enumerable.Repeat("A comment that goes on and on about the story.", 5));
        app.Data.GetStoryTrackObjectByOrderId(1, StoryTypesEnum.ClassicStories)!.storyName = story.storyName;
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Tap(app.On(StoryPanelView.YellowPlayButton));
        app.RunToEndOfClip();
        app.Host.Canvas.ForceRebuildLayout();

        var (titleTop, titleBottom) = TextSpan(app, StoryPanelView.StoryTitle);
        var (commentTop, commentBottom) = TextSpan(app, StoryPanelView.StoryComment);
        Assert.True(titleTop >= app.On(StoryPanelView.StoryImage).Rect.Bottom, "the title runs into the picture");
        Assert.True(titleBottom <= commentTop, "the title runs into the comment");
        Assert.True(commentBottom <= app.On(StoryInfoSheetView.InfoPanel).Rect.Y, "the comment runs under the sheet");
        Assert.EndsWith(TextLayout.Ellipsis, Layout(app, StoryPanelView.StoryComment).Lines[^1].Spans[^1].Text);
        var next = Layout(app, StoryPanelView.NextStoryPanelText);
        Assert.Single(next.Lines);
        Assert.True(next.Width <= app.On(StoryPanelView.NextStoryPanelText).Rect.Width, "the next story's name runs out of its panel");
    }

    private static TextLayout Layout(ScreenDriver app, string path)
    {
        var element = app.On(path);
        return element.Text!.GetLayout(app.Host.Canvas.TextMeasurer, element.Rect.Width);
    }

    // Texts are drawn centred on their box, so a text taller than its box spills over both edges.
    private static (float Top, float Bottom) TextSpan(ScreenDriver app, string path)
    {
        var centre = app.On(path).Rect.Center.Y;
        var height = Layout(app, path).Height;
        return (centre - (height / 2), centre + (height / 2));
    }
}
