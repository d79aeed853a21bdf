using Moonvell.App;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>The app closed while the player shows, as by the window's close button or the end of a scripted run, or killed there.</summary>
public class ClosingOnThePlayerTests
{
    [Fact]
    public void The_listens_heard_on_the_player_are_read_back_by_the_next_start()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = false;
        app.Open(StoryTypesEnum.ClassicStories, 2);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();
        var id = app.Story.id;
        Assert.Equal(1, app.Story.timeStoryListened);
        Assert.True(app.Player.Panel.ActiveInHierarchy);

        app.Host.Dispose();

        using var next = Restart(app);
        Assert.Equal(1, next.DataManager.GetStoryTrackObjectById(id, StoryTypesEnum.ClassicStories)!.timeStoryListened);
    }

    // One second on, the next-story circle is still filling; ten seconds on, autoplay has played two stories more.
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Killed_on_the_player_after_a_story_ended_the_next_start_reads_every_listen_with_its_drop(float secondsLater)
    {
        using var app = PlayerSteps.OnShortClips();
        app.Open(StoryTypesEnum.WorldStories, 1);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();
        app.RunFor(secondsLater);
        Assert.True(app.Player.Panel.ActiveInHierarchy);
        var heard = Listens(app.Host);
        Assert.NotEmpty(heard);
        Assert.Equal(heard.Values.Sum(), app.Data.storyPoints);

        // Killed: no quit step runs and the player is never left; what the writer had on the disk is all there is.
        app.Host.DataFolder.Background.Flush();
        using var next = Restart(app);

        Assert.Equal(heard, Listens(next));
        Assert.Equal(app.Data.storyPoints, next.DataManager.storyPoints);
    }

    private static Dictionary<(StoryTypesEnum, int), int> Listens(AppHost host) => StoryCategories.All
        .SelectMany(c => host.DataManager.GetCategoryStories(c)!)
        .Where(s => s.timeStoryListened > 0)
        .ToDictionary(s => ((StoryTypesEnum)s.storyType, s.id), s => s.timeStoryListened);

    private static AppHost Restart(ScreenDriver app) => AppHost.Create(new AppHostOptions
    {
        DataFolder = app.Temp.Path,
        Log = DebugLog.Silent,
        Clock = new FixedClock(new DateTime(2026, 12, 24, 21, 0, 0)),
        Random = new SystemRandomSource(seed: 5),
    });
}
