using Moonvell.Records;

namespace Moonvell.Screens.Player;

/// <summary>
/// Where the player's run stands: the story on it, how long that story was really heard, whether it (or the
/// lullaby after it) has ended, and whether the intro is behind it. The player owns the one object and hands it
/// to its parts; every change is an operation here named for what happened, so who moves a flag reads in one
/// file. Whether the story channel is meant to play belongs to the channel (<c>AudioManager.audioTrackStartedPlaying</c>),
/// which the main screen's sample and the sleep timer drive too.
/// </summary>
public sealed class PlayerState
{
    /// <summary>The story set up on the player, or none before the first.</summary>
    public StoryTrack? storyTrackObject { get; private set; }

    /// <summary>Seconds of the story really heard: frames in which it played after the intro, not jumps.</summary>
    public float storyListeningTimer { get; private set; }

    /// <summary>The story (or the lullaby after it) has reached its end and nothing new has started.</summary>
    public bool isStoryEnded { get; private set; }

    /// <summary>The lullaby after the story is on the story channel.</summary>
    public bool isRelaxingMusicPlaying { get; private set; }

    /// <summary>The intro is not due before the next start.</summary>
    public bool isIntroPlayed { get; private set; }

    /// <summary>The intro was heard to its end once since the app started: it is not due again.</summary>
    public bool isIntroEverPlayed { get; private set; }

    /// <summary>The sleep timer's last story is over: nothing follows by itself until someone starts a story.</summary>
    public bool isHeldForTheNight { get; private set; }

    /// <summary>The player shows: the intro is due only if it is on and has not been heard yet.</summary>
    public void Show(bool introOn)
    {
        if (!introOn)
        {
            isIntroPlayed = true;
        }
        else if (!isIntroEverPlayed)
        {
            isIntroPlayed = false;
        }
    }

    public void FinishIntro()
    {
        isIntroPlayed = true;
        isIntroEverPlayed = true;
    }

    /// <summary>No intro recording could be played: the story starts at once, and the intro stays due next time.</summary>
    public void SkipIntro() => isIntroPlayed = true;

    /// <summary>A story set up on the player: nothing of it heard yet and nothing ended.</summary>
    public void SetUp(StoryTrack story)
    {
        storyTrackObject = story;
        storyListeningTimer = 0;
        isStoryEnded = false;
        isRelaxingMusicPlaying = false;
        isHeldForTheNight = false;
    }

    /// <summary>The story continues from a place left earlier, with the seconds heard before it.</summary>
    public void ContinueHearing(float heardBefore) => storyListeningTimer = heardBefore;

    /// <summary>A frame in which the story channel played.</summary>
    public void Listen(float seconds) => storyListeningTimer += seconds;

    /// <summary>
    /// A seek let go: the channel plays on from the new place. Back into a story already heard to its end is a
    /// new hearing, as a replay is, so the time heard before cannot earn a second drop a few seconds before the end.
    /// </summary>
    public void PlayOnAfterSeek(bool intoLullaby)
    {
        if (isStoryEnded)
        {
            storyListeningTimer = 0;
        }

        isStoryEnded = false;
        if (intoLullaby)
        {
            isRelaxingMusicPlaying = true;
        }
    }

    /// <summary>The clip on the story channel, story or lullaby, has played to its end.</summary>
    public void EndClip() => isStoryEnded = true;

    public void StartLullaby()
    {
        isRelaxingMusicPlaying = true;
        isStoryEnded = false;
    }

    public void EndLullaby() => isRelaxingMusicPlaying = false;

    public void HoldForTheNight() => isHeldForTheNight = true;

    /// <summary>On to another story: whatever ended or played after the last one is over.</summary>
    public void MoveOn()
    {
        isStoryEnded = false;
        isRelaxingMusicPlaying = false;
        isHeldForTheNight = false;
    }
}
