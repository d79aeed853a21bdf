/*
 * Plays 200 stories through a whole AppHost with autoplay and checks that the heap stays level and
 * that each listening timer matches its clip. The test steps the host frame by frame and takes a
 * rise in storyPoints as the sign that a story has ended. Heap gives the two readings to compare,
 * one after 20 stories and one after the last. HeapMeasureCollection keeps other tests from
 * running beside it.
 */
using Moonvell.App;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Screens;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>
/// A night of listening: the shipped stories one after another with autoplay, in half-second frames. The heap is
/// the whole process's, so this runs alone.
/// </summary>
[Collection(HeapMeasureCollection.Name)]
public class LongRunTests
{
    private const float FrameSeconds = 0.5f;
    private const int Stories = 200;

    [Fact]
    public void Two_hundred_stories_in_a_row_keep_memory_flat_and_every_listening_timer_true_to_its_story()
    {
        using var temp = new TemporaryFolder();
        using var host = AppHost.Create(new AppHostOptions { DataFolder = temp.Path, Log = DebugLog.Silent, Random = new SystemRandomSource(seed: 3) });
        var data = host.DataManager;
        var player = host.StoryPanel;
        for (var i = 0; i < 12; i++)
        {
            host.Frame(FrameSeconds);
        }

        // Intro and lullaby are off so that the run consists of stories alone.
        data.isIntroOptionActive = false;
        data.isAutoplayingOn = true;
        data.isRelaxingMusicOn = false;
        data.selectedStoryType = StoryTypesEnum.ClassicStories;
        data.storyOrderId = 0;
        host.ScreenRegistry.SwitchTo(ScreenRegistry.StoryPanel, ScreenRegistry.MainPanel);
        player.OnClickYellowPlayButton();

        var heard = 0;
        long settled = 0;
        var overshoots = new List<float>();
        var lastPoints = data.storyPoints;
        while (heard < Stories)
        {
            // Story and timer are read before the frame, since that frame may end the story and
            // move the state on.
            var story = player.State.storyTrackObject!;
            var timer = player.State.storyListeningTimer;
            host.Frame(FrameSeconds);
            if (data.storyPoints == lastPoints)
            {
                continue;
            }

            // The frame that earned the drop counted once more than the clip lasted: that is all the timer may exceed it by.
            lastPoints = data.storyPoints;
            heard++;
            // With a 10.2 s clip and a timer at 10.5 before the frame, this gives 10.5 + 0.5 -
            // 10.2 = 0.8, inside the allowed range of 0 to 1.
            overshoots.Add(timer + FrameSeconds - story.storyClip!.Length);
            // The first 20 stories are left out, so that what is loaded once does not count as
            // growth.
            if (heard == 20)
            {
                settled = Heap();
            }
        }

        Assert.All(overshoots, o => Assert.InRange(o, 0, 2 * FrameSeconds));
        Assert.Equal(Stories, data.storyTracksClassicStories.Sum(s => s.timeStoryListened));
        Assert.True(Heap() - settled < 2_000_000, $"The heap grew by {(Heap() - settled) / 1e6:0.0} MB over {Stories - 20} stories.");
    }

    private static long Heap()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection frees what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasureCollection
{
    /// <summary>
    /// One constant serves both attributes, because xUnit matches a test class to its collection by
    /// this text.
    /// </summary>
    public const string Name = "HeapMeasure";
}
