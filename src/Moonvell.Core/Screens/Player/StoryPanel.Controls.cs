using Moonvell.Screens.Bedtime;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>The handlers of the player's own controls.</summary>
public sealed partial class StoryPanel
{
    /// <summary>The big start button: the intro when it is due, else the story, or the next one after an end.</summary>
    public void OnClickYellowPlayButton()
    {
        resume.Hide();
        if (state.isIntroPlayed)
        {
            if (state.isStoryEnded)
            {
                PlayNextSongYellowButton();
                look.SetPlayButtonSprite("Sprites/pause");
                return;
            }

            view.YellowPlayButton.SetActive(false);
            PlayStory();
        }
        else
        {
            view.YellowPlayButton.SetActive(false);
            _audioManager.PlayIntroMusicClip();
            if (_audioManager.introStartedPlaying)
            {
                // The slider keeps the story's own length at 00:00: the intro is not the story, and the comment
                // says what is playing until the story's set-up puts its own back.
                _audioManager.StopBackgroundMusic();
                LockControls(true);
                view.StoryComment.Text!.Content = IntroComment;
            }
            else
            {
                // No intro recording could be played: nothing would ever end it, so the story starts at once.
                state.SkipIntro();
                PlayStory();
            }
        }

        look.SetPlayButtonSprite("Sprites/pause");
        sheet.Lower();
    }

    /// <summary>A tap over the controls while the intro plays: the story starts now.</summary>
    public void OnClickSkipIntro()
    {
        if (_audioManager.introStartedPlaying)
        {
            PlayStoryAfterIntro();
        }
    }

    /// <summary>"Continue from": starts as the start button does, then at the place the story was left.</summary>
    public void OnClickContinue()
    {
        resume.Choose();
        OnClickYellowPlayButton();
    }

    /// <summary>Play, pause, or after an end the same story again.</summary>
    public void OnClickPlayAudioTrack()
    {
        if (state.isStoryEnded)
        {
            SetPlayStoryPanel();
            view.YellowPlayButton.SetActive(false);
            PlayStory();
            return;
        }

        if (_audioManager.musicSource.IsPlaying)
        {
            _audioManager.PauseAudioTrack();
            look.SetPlayButton("Sprites/play", Strings.Player.Play);
        }
        else
        {
            _audioManager.ContinueAudioTrack(Slider.Value);
            look.SetPlayButton("Sprites/pause", Strings.Player.Pause);
        }
    }

    public void OnClickPlayNextAudioTrack()
    {
        PlayNextSong();
        view.YellowPlayButton.SetActive(false);
    }

    public void OnClickPlayPreviousAudioTrack()
    {
        order.MovePrevious();
        SetPlayStoryPanel();
        view.YellowPlayButton.SetActive(false);
        PlayStory();
    }

    /// <summary>A drag on the slider pauses the story, so the listening timer stops while the finger moves.</summary>
    public void OnBeginDrag() => _audioManager.PauseAudioTrack();

    public void OnEndDrag()
    {
        _audioManager.ContinueAudioTrack(Slider.Value);
        state.PlayOnAfterSeek(intoLullaby: _dataManager.isRelaxingMusicOn && view.NextStoryPanel.ActiveSelf);
        ResetNextStoryCircle();

        view.YellowPlayButton.SetActive(false);

        // The story plays on from the new place, paused before or not, and the button says so in words too.
        look.SetPlayButton("Sprites/pause", Strings.Player.Pause);
    }

    // Once the sleep timer has put everything to sleep, the story waits paused, and the button says so.
    private void OnSleepTimerChanged()
    {
        ShowSleepTimer();
        if (!view.Panel.ActiveInHierarchy || sleepTimer.IsSet || !_audioManager.musicSource.IsPaused)
        {
            return;
        }

        if (_audioManager.introStartedPlaying && state.storyTrackObject is { } story)
        {
            // An intro put to sleep is still due: the start button waits for it, as after leaving during it.
            _audioManager.EndIntro();
            LockControls(false);
            view.StoryComment.Text!.Content = WithChildsName(story, story.shortComment);
            view.YellowPlayButton.SetActive(true);
        }
        else if (!state.isStoryEnded)
        {
            look.SetPlayButton("Sprites/play", Strings.Player.Play);
        }
    }

    private void ShowSleepTimer() => look.ShowSleepTimer(SleepCaption.Of(sleepTimer));

    public void OnClickRepeatStoryButton()
    {
        _audioManager.isLoopEnabled = !_audioManager.isLoopEnabled;
        look.ShowRepeat(_audioManager.isLoopEnabled);
    }

    public void OnClickLullabyButton()
    {
        _dataManager.isRelaxingMusicOn = !_dataManager.isRelaxingMusicOn;
        RefreshLullabySwitch();
    }

    public void OnClickAutoplayButton()
    {
        _dataManager.isAutoplayingOn = !_dataManager.isAutoplayingOn;
        look.ShowAutoplay(_dataManager.isAutoplayingOn);
        if (!_dataManager.isAutoplayingOn)
        {
            ResetNextStoryCircle();
        }

        endRules.RefreshWhatComesNext();
    }

    public void OnClickSetStoryAsFavorite()
    {
        if (state.storyTrackObject is not { } story)
        {
            return;
        }

        if (!story.isStoryFavorited)
        {
            look.ShowHearts(true);
            story.isStoryFavorited = true;
            ShowAddedToFavorites();
            if (story.isStoryPersonalized)
            {
                story.personalizedProfileIndex = _dataManager.activeProfileIndex;
                _dataManager.AddStoryTrackToFavoritesForPersonalizedStory(story);
            }
            else
            {
                _dataManager.AddStoryTrackToFavorites(story);
            }
        }
        else
        {
            look.ShowHearts(false);
            story.isStoryFavorited = false;
            if (story.isStoryPersonalized)
            {
                _dataManager.RemoveStoryTrackFromFavorites(story.personalizedStoryIndex);
            }
        }

        // The heart must survive a quit before the player is left: the favourites file is the list's only record.
        _xmlManager.SaveXmlFavoriteList();
    }

    public void OnClickOpenRandomStoryInfoPanel() => view.Notices.RandomizedStoryInfoPanel.SetActive(true);

    public void OnClickCloseRandomStoryInfoPanel() => view.Notices.RandomizedStoryInfoPanel.SetActive(false);

    public void OpenOriginalPanel() => view.Notices.OriginalStoryPanel.SetActive(true);

    public void CloseOriginalPanel() => view.Notices.OriginalStoryPanel.SetActive(false);

    public void OnClickCloseSilentWarningPanel() => view.Notices.SilentModeWarningPanel.SetActive(false);

    /// <summary>Back: the leave question during a run of favourites, otherwise the main screen.</summary>
    public void BackToMainMenu()
    {
        if (_dataManager.isPlayAllFavorites)
        {
            Favorites.Ask();
            return;
        }

        LeavePlayer();
    }
}
