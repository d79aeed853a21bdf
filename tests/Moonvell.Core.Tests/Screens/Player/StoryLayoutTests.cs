using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>
/// What the player lays over and beside the story: long authored texts stay in their own place, nothing running
/// into its neighbour or under the sheet, and the start button leaves the faces in the pictures free.
/// </summary>
public class StoryLayoutTests
{
    // Written by the picture tool (make_pictures.py --faces): each story picture's faces as (x, y, radius) in its pixels.
    private static readonly string FacesFile = Path.Combine(ShippedContent.Folder, "..", "tools", "art", "faces.json");

    private const float PictureWidth = 600;

    // The art tool's file, read by reflection, which these tests leave off for the app's own JSON.
    private static readonly JsonSerializerOptions ToolOutput = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    [Fact]
    public void The_start_button_covers_no_face_in_any_story_picture()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Open(StoryTypesEnum.ClassicStories, 0);
        app.Host.Canvas.ForceRebuildLayout();
        var picture = app.View.StoryImage.Rect;
        var button = app.View.YellowPlayButton.Rect;
        var scale = picture.Width / PictureWidth;
        var (x, y, r) = ((button.Center.X - picture.X) / scale, (button.Center.Y - picture.Y) / scale, button.Width / 2 / scale);
        var faces = JsonSerializer.Deserialize<Dictionary<string, float[][]>>(File.ReadAllText(FacesFile), ToolOutput)!;
        var shown = StoryCategories.All.SelectMany(c => app.Data.GetCategoryStories(c)!).Select(s => s.storyImage).Distinct().ToList();

        Assert.All(shown, name => Assert.True(faces.ContainsKey(name), name + " has no faces written; run make_pictures.py --faces"));
        var covered = shown.SelectMany(name => faces[name].Where(f => MathF.Sqrt(((f[0] - x) * (f[0] - x)) + ((f[1] - y) * (f[1] - y))) < r + f[2]).Select(_ => name)).ToList();
        Assert.True(covered.Count == 0, "the start button covers a face in " + string.Join(", ", covered.Distinct()));

        // The offer to continue lies along the picture's bottom edge: no face may reach into it either.
        var offer = app.View.ContinueButton.Rect;
        var top = (offer.Y - picture.Y) / scale;
        var underOffer = shown.Where(name => faces[name].Any(f => f[1] + f[2] > top)).ToList();
        Assert.True(underOffer.Count == 0, "the continue offer covers a face in " + string.Join(", ", underOffer));
    }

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
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();
        app.Host.Canvas.ForceRebuildLayout();

        var (titleTop, titleBottom) = TextSpan(app, app.View.StoryTitle);
        var (commentTop, commentBottom) = TextSpan(app, app.View.StoryComment);
        Assert.True(titleTop >= app.View.StoryImage.Rect.Bottom, "the title runs into the picture");
        Assert.True(titleBottom <= commentTop, "the title runs into the comment");
        Assert.True(commentBottom <= app.View.Sheet.InfoPanel.Rect.Y, "the comment runs under the sheet");
        Assert.EndsWith(TextLayout.Ellipsis, Layout(app, app.View.StoryComment).Lines[^1].Spans[^1].Text);
        var next = Layout(app, app.View.NextStoryPanelText);
        Assert.Single(next.Lines);
        Assert.True(next.Width <= app.View.NextStoryPanelText.Rect.Width, "the next story's name runs out of its panel");
    }

    private static TextLayout Layout(ScreenDriver app, Element element)
    {
        return element.Text!.GetLayout(app.Host.Canvas.TextMeasurer, element.Rect.Width);
    }

    // Texts are drawn centred on their box, so a text taller than its box spills over both edges.
    private static (float Top, float Bottom) TextSpan(ScreenDriver app, Element element)
    {
        var centre = element.Rect.Center.Y;
        var height = Layout(app, element).Height;
        return (centre - (height / 2), centre + (height / 2));
    }
}
