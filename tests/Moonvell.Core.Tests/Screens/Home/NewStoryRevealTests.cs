using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Home;

/// <summary>A tab's badge counts its new stories; opening the tab brings the first of them into view.</summary>
public sealed class NewStoryRevealTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    // Sinbad is the last of 22 classics; the originals' first new story stands fifteenth of eighteen; the Greek
    // tab has no new story.
    [Theory]
    [InlineData(StoryTypesEnum.ClassicStories, 21)]
    [InlineData(StoryTypesEnum.OriginalStories, 14)]
    [InlineData(StoryTypesEnum.Greek, null)]
    public void Opening_a_tab_glides_to_its_first_new_story(StoryTypesEnum tab, int? firstNew)
    {
        app.StartOnMainScreen();
        var view = app.Host.MainPanel.View.TabAreas[(int)tab].ScrollView;

        app.Panel.TabButtonClicked((int)tab);
        app.RunFor(1);

        if (firstNew is { } position)
        {
            var card = app.Card(tab, position);
            Assert.True(card.IsNew);
            Assert.True(view.Rect.Y <= card.Root.Rect.Y && card.Root.Rect.Bottom <= view.Rect.Bottom, $"the new story stands at {card.Root.Rect} outside {view.Rect}");
            app.Tap(card.Button);
            Assert.True(app.Data.GetCategoryStories(tab)![position].isClickedOnOnce);
        }
        else
        {
            Assert.Equal(0, view.ScrollView!.ScrollOffset.Y);
        }
    }
}
