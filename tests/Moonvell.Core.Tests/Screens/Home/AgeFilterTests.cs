using Moonvell.Records;
using Moonvell.Screens;
using Moonvell.Tests.Screens.Player;

namespace Moonvell.Tests.Screens.Home;

/// <summary>
/// A child's age against the stories' age badges: a story above it is marked on its card, and, if the parent
/// chose so, left out of the list and skipped by autoplay; a child without an age sees everything as before.
/// </summary>
public class AgeFilterTests
{
    // Stories 1 to 3 of the classics: no badge, 4+, 6+.
    public static TheoryData<string, int, bool, bool[], bool[], int> Children => new()
    {
        { "no age given", 0, true, [true, true, true], [false, false, false], 3 },
        { "four, the parent only wants them marked", 4, false, [true, true, true], [false, false, true], 3 },
        { "four, the older ones left out", 4, true, [true, true, false], [false, false, true], 4 },
        { "six, old enough for all", 6, true, [true, true, true], [false, false, false], 3 },
    };

    [Theory]
    [MemberData(nameof(Children))]
    public void Stories_above_the_childs_age_are_marked_and_left_out_only_if_the_parent_chose(
        string _, int age, bool leftOut, bool[] listed, bool[] marked, int afterStoryTwo)
    {
        using var app = PlayerSteps.OnShortClips();
        var stories = app.Data.storyTracksClassicStories.OrderBy(s => s.orderId).Skip(1).Take(3).ToArray();
        (stories[0].isAgeAppropriate, stories[1].isAgeAppropriate, stories[1].ageMinForListening) = (false, true, 4);
        (stories[2].isAgeAppropriate, stories[2].ageMinForListening) = (true, 6);
        app.Data.GetActiveProfile()!.age = age;
        app.Data.isOlderStoriesLeftOut = leftOut;
        app.Data.isAutoplayingOn = true;
        // The main screen sets its cards up each time it shows, as after the settings.
        app.Host.ScreenRegistry.Hide(ScreenRegistry.MainPanel);
        app.Host.ScreenRegistry.Show(ScreenRegistry.MainPanel);
        app.Frame();

        var cards = stories.Select(s => app.Host.MainPanel.Cards.Of(StoryTypesEnum.ClassicStories)[Array.IndexOf(app.Data.storyTracksClassicStories, s)]).ToArray();
        Assert.Equal(listed, cards.Select(c => c.Root.ActiveSelf));
        Assert.Equal(marked, cards.Select(c => c.IsMarkedAboveAge));

        app.Open(StoryTypesEnum.ClassicStories, stories[1].orderId);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();
        app.RunFor(2);
        Assert.Equal(afterStoryTwo, app.Data.storyOrderId);
    }
}
