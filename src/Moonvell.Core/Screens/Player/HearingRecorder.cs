using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Persistence;
using Moonvell.Records;

namespace Moonvell.Screens.Player;

/// <summary>
/// Puts each hearing on the player into the listening history, for the child listening: a story heard to its
/// end as it ends, one left part-way as it is left. The player keeps its place at several moments for one
/// hearing, so the same hearing is written once.
/// </summary>
public sealed class HearingRecorder(ListeningHistory history, DataManager data, IClock clock)
{
    private (StoryTrack Story, float Heard)? lastLeft;

    public void Ended(StoryTrack story, float heard, float length) => Add(story, heard, length, ended: true);

    /// <summary>The story is left: a hearing that did not reach the end (nor is its lullaby) goes in once.</summary>
    public void Left(StoryTrack? story, bool ended, bool lullaby, float heard, float length)
    {
        if (story is null || ended || lullaby || lastLeft == (story, heard))
        {
            return;
        }

        lastLeft = (story, heard);
        Add(story, heard, length, ended: false);
    }

    private void Add(StoryTrack story, float heard, float length, bool ended)
    {
        var child = data.GetActiveProfile() is { } profile ? ListeningHistory.ChildOf(profile) : string.Empty;
        heard = Math.Clamp(heard, 0, length);
        history.Add(new Hearing(child, story.storyType, story.id, story.storyName, clock.Now.AddSeconds(-heard), heard, length, ended));
    }
}
