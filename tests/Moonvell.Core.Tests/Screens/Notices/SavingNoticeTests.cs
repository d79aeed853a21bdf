using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Screens.Notices;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Notices;

public sealed class SavingNoticeTests : IDisposable
{
    private const int FramesToMainScreen = 150;

    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_said_once_the_app_plays_on_and_no_file_is_touched()
    {
        // The first two starts each offer a note and store that they did; the third writes nothing by itself.
        for (var start = 0; start < 2; start++)
        {
            app.Start();
            app.Frames(FramesToMainScreen);
        }

        app.Host.Dispose();

        // A folder in the way of every file's temporary copy: each save fails as on a full or read-only disk.
        var before = Directory.GetFiles(app.Temp.Path).ToDictionary(f => f, File.ReadAllBytes);
        foreach (var file in before.Keys)
        {
            Directory.CreateDirectory(file + ".tmp");
        }

        var host = app.Start().Host;
        app.Frames(FramesToMainScreen);
        var notice = host.SavingNotice.Panel;
        Assert.False(notice.ActiveInHierarchy);

        // The save fails on the writer's thread; the next frame after it shows the notice.
        ToggleHeart(StoryTypesEnum.ClassicStories, 2);
        host.XmlManager.Flush();
        app.Frames(1);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(SavingNoticeView.Title, notice.Get("Holder/Title").Text!.Content);
        app.Tap(host.SavingNotice.View.OkButton);
        Assert.False(notice.ActiveInHierarchy);

        ToggleHeart(StoryTypesEnum.WorldStories, 1);
        app.Frames(30);
        Assert.False(notice.ActiveInHierarchy);
        Assert.True(host.AudioManager.backgroundAudioSource.IsPlaying);
        Assert.True(host.DataManager.storyTracksWorldStories[1].isStoryFavorited);

        host.Dispose();
        Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
        Assert.Single(app.Temp.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be written"));
    }

    /// <summary>
    /// The order matters: the category and the id are chosen first, because the toggle takes no
    /// arguments and acts on the current selection.
    /// </summary>
    private void ToggleHeart(StoryTypesEnum category, int id)
    {
        app.Host.DataManager.selectedStoryType = category;
        app.Host.MainPanel.ReturnButtonIndex(id);
        app.Host.MainPanel.OnClickSetStoryFavorited();
    }
}
