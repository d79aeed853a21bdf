/*
 * Hears a story to its end, closes the app with the player still open, and starts a second host on
 * the same data folder to see whether the listen was kept.
 */
using Moonvell.App;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>The app closed while the player shows, as by the window's close button or the end of a scripted run.</summary>
public class ClosingOnThePlayerTests
{
    [Fact]
    public void The_listens_heard_on_the_player_are_read_back_by_the_next_start()
    {
        using var app = PlayerSteps.OnShortClips();
        // With autoplay off, the finished story stays the current one, so its id and count can be
        // read.
        app.Data.isAutoplayingOn = false;
        app.Open(StoryTypesEnum.ClassicStories, 2);
        app.Tap(app.View.YellowPlayButton);
        app.RunToEndOfClip();
        var id = app.Story.id;
        Assert.Equal(1, app.Story.timeStoryListened);
        Assert.True(app.Player.Panel.ActiveInHierarchy);

        // Closing comes before the second start, so the new host reads what the first one left on
        // disk.
        app.Host.Dispose();

        using var next = AppHost.Create(new AppHostOptions
        {
            DataFolder = app.Temp.Path,
            Log = DebugLog.Silent,
            Clock = new FixedClock(new DateTime(2026, 12, 24, 21, 0, 0)),
            Random = new SystemRandomSource(seed: 5),
        });
        Assert.Equal(1, next.DataManager.GetStoryTrackObjectById(id, StoryTypesEnum.ClassicStories)!.timeStoryListened);
    }
}
