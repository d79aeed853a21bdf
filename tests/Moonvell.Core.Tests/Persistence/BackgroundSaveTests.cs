/*
 * Checks that background saves write the state as it was when they were requested, and that
 * closing the app finishes the queued ones. Both tests first queue a write that blocks on a shared
 * event, so later saves pile up behind it, and then release it.
 */
using System.Buffers;
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Screens.Home;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>The state files are written in the background from what the model held when the save was asked for.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly ManualResetEventSlim released = new();

    public void Dispose()
    {
        // Set comes before Dispose so that a write still waiting on the event is let go first.
        released.Set();
        released.Dispose();
    }

    [Fact]
    public void Each_file_holds_the_state_of_the_moment_its_save_was_asked_for()
    {
        using var files = new XmlStateFiles();
        var (data, xml) = files.Open(storiesPerCategory: 3);
        var story = data.storyTracksClassicStories[1];
        story.timeStoryListened = 4;
        story.isStoryFavorited = true;
        data.AddStoryTrackToFavorites(story);
        data.profiles[0].nameIndex = 6;
        // The gate must be queued before the saves, or they could finish before the model changes
        // and the test would prove nothing.
        HoldTheWriter(files.Temp.Folder);

        xml.SaveStoryTrackDataXml();
        xml.SaveXmlFavoriteList();
        xml.SaveXmlProfilesList();
        // Changed while the writes wait; the next save would carry these.
        story.timeStoryListened = 9;
        story.isStoryFavorited = false;
        data.profiles[0].nameIndex = 8;
        // Opened only after the changes, so a save that read the model while writing would store 9
        // and 8 instead of 4 and 6.
        released.Set();

        Assert.Contains("<TimeListened>4</TimeListened>\n<isClickedOnOnce>False</isClickedOnOnce>", files.Read(XmlManager.ClassicStoriesFile));
        Assert.Contains($"<StoryId>{story.id}</StoryId>", files.Read(XmlManager.FavoriteListFile));
        Assert.Contains("<NameIndex>6</NameIndex>", files.Read(XmlManager.ProfilesListFile));
    }

    [Fact]
    public void Closing_the_app_waits_for_the_saves_still_queued()
    {
        using var app = new ScreenDriver();
        app.StartOnMainScreen();
        var story = app.Data.storyTracksClassicStories[2];
        HoldTheWriter(app.Host.DataFolder);
        // The gate has to open from another thread, because this one will be waiting in
        // Host.Dispose for the queue to empty.
        ThreadPool.QueueUserWorkItem(_ =>
        {
            Thread.Sleep(200);
            released.Set();
        });

        app.Data.selectedStoryType = StoryTypesEnum.ClassicStories;
        app.Host.MainPanel.ReturnButtonIndex(story.id);
        app.Host.MainPanel.OnClickSetStoryFavorited();
        app.Host.Dispose();

        // Read straight after disposal with no further wait, so a save left unfinished fails here.
        Assert.Contains($"<StoryId>{story.id}</StoryId>", File.ReadAllText(app.Temp.File(XmlManager.FavoriteListFile)));
    }

    // The first write waits until the test lets it go, so the saves after it wait behind it.
    private void HoldTheWriter(DataFolder folder) => folder.Background.Write("gate.xml", buffer =>
    {
        // The time limit keeps the writer from hanging if a test fails before it opens the gate.
        released.Wait(TimeSpan.FromSeconds(10));
        buffer.Write("gate"u8);
    });
}
