using Moonvell.App;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Persistence;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>A counter is on the disk once its change returns: a start after a kill, with no quit step run, reads it.</summary>
public sealed class StoredCountersTests
{
    // Each change alone, since any later save of the story files would carry an earlier change that forgot its own.
    public static TheoryData<string, Action<StoredCounters, DataManager>, Func<DataManager, int>, int> Changes() => new()
    {
        { "drops earned", (c, _) => c.AddDrops(12), d => d.storyPoints, 12 },
        { "drops spent", (c, _) => { c.AddDrops(12); c.AddDrops(-5); }, d => d.storyPoints, 7 },
        { "a listen", (c, d) => c.CountListen(d.storyTracksWorldStories[2]), d => d.storyTracksWorldStories[2].timeStoryListened, 1 },
        { "opened", (c, d) => c.MarkOpened(d.storyTracksBibleStories[1]), d => d.storyTracksBibleStories[1].isClickedOnOnce ? 1 : 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_read_back_by_the_start_after_a_kill(string _, Action<StoredCounters, DataManager> change, Func<DataManager, int> read, int expected)
    {
        using var app = new ScreenDriver();
        var host = app.Start().Host;
        change(host.Hosts.ScriptsManager.Get<StoredCounters>(), host.DataManager);
        Assert.Equal(expected, read(host.DataManager));

        host.DataFolder.Background.Flush();
        using var log = new TestDataFolder();
        using var restarted = AppHost.Create(new AppHostOptions { DataFolder = app.Temp.Path, Log = log.Log, Random = new SystemRandomSource(seed: 5) });

        Assert.Equal(expected, read(restarted.DataManager));
    }
}
