using Moonvell.Audio;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>
/// The offer to continue a story left part-way, beside the start button (which still starts from the
/// beginning), and the keeping of where a story started on this visit was left. The time really heard goes
/// with the place, so a story heard over two evenings counts both toward its drop and a jump counts nothing.
/// </summary>
public sealed class ResumeOffer
{
    public static string ContinuePrefix => Strings.Player.ContinueFrom;

    private readonly StoryPanelView view;
    private readonly StoryPositions positions;
    private readonly AudioManager audio;
    private ResumePoint? offered;
    private ResumePoint? chosen;
    private StoryTrack? offeredFor;
    private StoryTrack? started;

    public ResumeOffer(StoryPanelView view, StoryPositions positions, AudioManager audio)
    {
        this.view = view;
        this.positions = positions;
        this.audio = audio;
    }

    /// <summary>A story set up on the player: the offer shows if it was left part-way.</summary>
    public void Offer(StoryTrack story, float length)
    {
        offeredFor = story;
        chosen = null;
        offered = positions.Find(story, length);
        view.ContinueButton.SetActive(offered is not null);
        if (offered is not null)
        {
            view.ContinueText.Text!.Content = ContinuePrefix + Utility.FormatTime(offered.At);
        }
    }

    /// <summary>The child chose to continue: the story, once it starts (after the intro, if one is due), starts there.</summary>
    public void Choose() => chosen = offered;

    /// <summary>Whether the story, once it starts, goes on from a chosen place.</summary>
    public bool IsChosen => chosen is not null;

    public void Hide() => view.ContinueButton.SetActive(false);

    /// <summary>
    /// The story's clip has just started from its beginning: it moves on to the chosen place, if there is
    /// one. Returns the seconds of it heard before, which the listening time goes on from.
    /// </summary>
    public float OnStoryStarted(StoryTrack story)
    {
        Hide();
        started = story;
        if (chosen is not { } point || offeredFor != story)
        {
            return 0f;
        }

        chosen = null;
        audio.ContinueAudioTrack(point.At);
        return point.Heard;
    }

    /// <summary>Leaving a story started on this visit keeps its place; one heard to its end forgets it.</summary>
    public void Keep(StoryTrack? story, bool ended, float heard)
    {
        if (story is null || story != started || story.storyClip is not { } clip || audio.musicSource.Clip != clip)
        {
            return;
        }

        started = null;
        if (ended)
        {
            positions.Forget(story);
        }
        else
        {
            positions.Keep(story, audio.musicSource.Time, heard, clip.Length);
        }
    }

    /// <summary>The story was heard to its end: there is nothing to continue.</summary>
    public void Forget(StoryTrack story) => positions.Forget(story);
}
