namespace Moonvell.Screens.Player;

public sealed partial class StoryPanel
{
    /// <summary>
    /// The player's state machine, once per frame while the screen is shown: after the intro the slider, the
    /// next-story circle and the story channel with the end rules; during the intro, its end; then the quit countdown.
    /// </summary>
    public override void Frame(float deltaSeconds)
    {
        if (!view.Panel.ActiveInHierarchy)
        {
            return;
        }

        if (state.isIntroPlayed && !_audioManager.introStartedPlaying)
        {
            if (_audioManager.audioTrackStartedPlaying && !sliderMaxValueSet)
            {
                Slider.Interactable = true;
                sliderMaxValueSet = true;
            }

            // The leave question waits for its answer before anything new starts.
            if (state.isStoryEnded && !_audioManager.isLoopEnabled && _dataManager.isAutoplayingOn && !Favorites.IsAsking && !state.isHeldForTheNight)
            {
                AdvanceNextStoryCircle(deltaSeconds);
            }

            if (_audioManager.audioTrackStartedPlaying)
            {
                look.ShowPosition(_audioManager.musicSource.Time);
                state.Listen(deltaSeconds);
                endRules.Apply();
            }
        }
        else if (_audioManager.introStartedPlaying && _dataManager.isIntroOptionActive)
        {
            FollowIntro();
        }

        Favorites.Frame(deltaSeconds);
        ShowSleepTimer();
    }

    private void AdvanceNextStoryCircle(float deltaSeconds)
    {
        if (timeLeft <= totalTime)
        {
            timeLeft += deltaSeconds;
            timeRatio = timeLeft / totalTime;
            look.ShowNextStoryCircle(timeRatio);
        }

        if (timeLeft > totalTime)
        {
            PlayNextSongYellowButton();
        }
    }

    private void FollowIntro()
    {
        if (_audioManager.musicSource.Time == _audioManager.musicClipMaxLength)
        {
            PlayStoryAfterIntro();
        }
    }

    /// <summary>The intro is over, heard to its end or skipped: the story starts, at the place chosen before it if there is one.</summary>
    private void PlayStoryAfterIntro()
    {
        LockControls(false);
        // Setting the story up again offers its place anew, which would forget that the child chose it.
        var continuing = resume.IsChosen;
        SetPlayStoryPanel();
        if (continuing)
        {
            resume.Choose();
        }

        PlayStory();
        _audioManager.EndIntro();
        state.FinishIntro();
    }

    /// <summary>From the circle or the start button: clears the ended state, then the next story.</summary>
    private void PlayNextSongYellowButton()
    {
        ResetNextStoryCircle();
        state.MoveOn();
        view.NextStoryPanel.SetActive(false);
        view.YellowPlayButton.SetActive(false);
        PlayNextSong();
    }

    private void PlayNextSong()
    {
        order.MoveNext(state.storyTrackObject);
        SetPlayStoryPanel();
        PlayStory();
        state.MoveOn();
    }
}
