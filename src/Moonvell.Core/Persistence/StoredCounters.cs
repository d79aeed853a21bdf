using Moonvell.Catalogue;
using Moonvell.Records;

namespace Moonvell.Persistence;

/// <summary>
/// The counters a child earns that are kept on the disk: the drops, each story's listens and whether it was
/// opened. Each changes through one operation here, which stores it in the same call, so no caller can change a
/// counter and forget to save it, and a kill a moment later keeps what was earned.
/// </summary>
public sealed class StoredCounters(DataManager data, SettingsStoreManager settings, XmlManager xml)
{
    /// <summary>Changes the drop balance by <paramref name="drops"/> (spent when negative) and stores it.</summary>
    public void AddDrops(int drops)
    {
        data.storyPoints += drops;
        settings.SetPoints(data.storyPoints);
    }

    /// <summary>One more listen of the story (of its catalogue story, for a favourite's copy), stored in the story-state files.</summary>
    public void CountListen(StoryTrack story)
    {
        data.IncreaseNumberOfTimesListenedStory(story.id, story.storyType);
        xml.SaveStoryTrackDataXml();
    }

    /// <summary>The story was opened once, which takes its "new" mark away for good; stored in the story-state files.</summary>
    public void MarkOpened(StoryTrack story)
    {
        story.isClickedOnOnce = true;
        xml.SaveStoryTrackDataXml();
    }
}
