using Moonvell.Engine.Tasks;
using Moonvell.Records;

namespace Moonvell.Screens.Player;

public sealed partial class StoryPanel
{
    private const float AlertShownSeconds = 3f;
    private const float AlertLeavesSeconds = 1f;

    /// <summary>
    /// The player's state machine, once per frame while the screen is shown. The rules run in order; one
    /// that restarts the story channel moves it to 0, so the later end tests of the frame fail.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        if (!panel.ActiveInHierarchy)
        {
            return;
        }

        if (isIntroPlayed && !_audioManager.introStartedPlaying)
        {
            if (_audioManager.audioTrackStartedPlaying && !sliderMaxValueSet)
            {
                slider.Interactable = true;
                sliderMaxValueSet = true;
            }

            // The leave question waits for its answer before anything new starts.
            if (isStoryEnded && !_audioManager.isLoopEnabled && _dataManager.isAutoplayingOn && !leaveFavoritePanelAlert.ActiveSelf)
            {
                AdvanceNextStoryCircle(deltaSeconds);
            }

            if (_audioManager.audioTrackStartedPlaying)
            {
                FollowStoryChannel(deltaSeconds);
            }
        }
        else if (_audioManager.introStartedPlaying && _dataManager.isIntroOptionActive)
        {
            FollowIntro();
        }

        if (isQuitAppStarted)
        {
            RunQuitCountdown(deltaSeconds);
        }
    }

    private bool AtEnd => _audioManager.musicSource.Time == _audioManager.musicClipMaxLength;

    private void AdvanceNextStoryCircle(float deltaSeconds)
    {
        if (timeLeft <= totalTime)
        {
            timeLeft += deltaSeconds;
            timeRatio = timeLeft / totalTime;
            whiteCirclePlayImage.Image!.FillAmount = timeRatio;
        }

        if (timeLeft > totalTime)
        {
            PlayNextSongYellowButton();
        }
    }

    private void FollowStoryChannel(float deltaSeconds)
    {
        var loop = _audioManager.isLoopEnabled;
        ShowPosition(_audioManager.musicSource.Time);
        storyListeningTimer += deltaSeconds;
        CheckDropAward();

        if (AtEnd && !loop)
        {
            _audioManager.audioTrackStartedPlaying = false;
            if (IsFavoritesRunFinished())
            {
                FinishFavoritesRun();
            }

            SetPlayButton("Sprites/replay", "Repeat");
            isStoryEnded = true;
            infoPanelAnimator.SetBool(StoryInfoSheetView.SeeMoreClickedWhenDownFlag, false);
            ResetInfoPanelScrolling();
            seeMoreButton.SetActive(false);
            seeMoreDarkPanel.SetActive(false);
        }

        if (AtEnd && loop)
        {
            _audioManager.PlayAudioTrack();
        }

        // The switches are read again: the end of a run of favourites may just have turned them off.
        var autoplay = _dataManager.isAutoplayingOn;
        var relaxing = _dataManager.isRelaxingMusicOn;
        if (isStoryEnded && !loop && autoplay && !relaxing)
        {
            SetActiveYellowPlayButton();
        }

        if (!autoplay && relaxing && AtEnd && !loop)
        {
            if (isRelaxingMusicPlaying)
            {
                _audioManager.StopAudioTrack();
                isRelaxingMusicPlaying = false;
                _audioManager.audioTrackStartedPlaying = false;
                ShowPosition(0);
                SetActiveYellowPlayButton();
            }
            else
            {
                PlayRelaxingMusic();
            }
        }

        if (autoplay && relaxing && !_dataManager.isPlayAllFavorites && AtEnd && !loop)
        {
            if (isRelaxingMusicPlaying)
            {
                SetActiveYellowPlayButton();
                isRelaxingMusicPlaying = false;
            }
            else
            {
                PlayRelaxingMusic();
            }
        }

        if (autoplay && relaxing && _dataManager.isPlayAllFavorites && AtEnd && !loop)
        {
            if (IsLastFavorite)
            {
                PlayRelaxingMusic();
            }
            else
            {
                SetActiveYellowPlayButton();
            }
        }

        if (!autoplay && !relaxing && AtEnd && !loop)
        {
            _audioManager.audioTrackStartedPlaying = false;
            ShowPosition(0);
            SetActiveYellowPlayButton();
        }
    }

    private void FollowIntro()
    {
        ShowPosition(_audioManager.musicSource.Time);
        if (AtEnd)
        {
            lockButtonsPanel.SetActive(false);
            SetPlayStoryPanel();
            PlayStory();
            _audioManager.introStartedPlaying = false;
            isIntroPlayed = true;
            isIntroEverPlayed = true;
        }
    }

    private void ShowPosition(float position)
    {
        audioTrackCurrentTimeText.Text!.Content = Utility.FormatTime(position);
        slider.SetValueWithoutNotify(position);
    }

    // A story heard to its end, for longer than the anti-cheating time, earns a drop and counts as heard.
    private void CheckDropAward()
    {
        var source = _audioManager.musicSource;
        if (source.Clip is null || source.Time != source.Clip.Length || isRelaxingMusicPlaying
            || storyListeningTimer <= _dataManager.antiCheatingTimerSeconds || storyTrackObject is not { } story)
        {
            return;
        }

        _dataManager.storyPoints++;
        storyPointsAlertTask?.Stop();
        storyPointsAlertTask = tasks.Start(ShowStoryPointsAlert());
        _settings.SetPoints(_dataManager.storyPoints);
        if (_dataManager.storyPoints == 30)
        {
            _dataManager.is30DropsCollected = true;
        }

        _dataManager.IncreaseNumberOfTimesListenedStory(story.id, story.storyType);
        RefreshListenCounter();
        _dataManager.showRatingPanelCounter++;
        _achievementManager.CheckForSolvedAchievements();
    }

    private IEnumerator<Wait> ShowStoryPointsAlert()
    {
        storyPointAlert.SetActive(true);
        storyPointAlertPointsText.Text!.Content = _dataManager.storyPoints.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _audioManager.PlayAlertSound();
        _achievementManager.CheckForSolvedAchievements();
        yield return Wait.EndOfFrame;

        newItemUnlockalbeLent.SetActive(_dataManager.IsNewAchivementUnlockable(out _, out _));
        darkScreenOnAlert.SetActive(true);
        storyPointsAlertAnimator.SetBool(StoryPopupsView.SlideFlag, true);
        yield return Wait.ForSeconds(AlertShownSeconds);

        storyPointsAlertAnimator.SetBool(StoryPopupsView.SlideFlag, false);
        darkScreenOnAlert.SetActive(false);
        yield return Wait.ForSeconds(AlertLeavesSeconds);

        storyPointAlert.SetActive(false);
    }

    /// <summary>Shows what comes next and the start button that moves on to it.</summary>
    private void SetActiveYellowPlayButton()
    {
        SetOptionSprite(autoplayButton, _dataManager.isAutoplayingOn);
        favoriteButton.SetActive(false);
        nextStoryPanel.SetActive(true);
        nextStoryPanelText.Text!.Content = NextStoryName();
        yellowPlayButton.SetActive(true);
    }

    private string NextStoryName()
    {
        var type = _dataManager.selectedStoryType;
        var position = type == StoryTypesEnum.FavoriteStories ? _dataManager.selectedStoryId : _dataManager.storyOrderId;
        var next = position + 1 < _dataManager.numberOfStoriesInCurrentStoryType ? _dataManager.GetNextPlayableStoryIndex(position + 1) : WrapPosition(type, preview: true);
        var story = type == StoryTypesEnum.FavoriteStories
            ? _dataManager.GetStoryTrackObjectById(next, type)
            : _dataManager.GetStoryTrackObjectByOrderId(next, type);
        return story?.storyName ?? string.Empty;
    }

    // Where the next story wraps to after the last: a run of favourites starts again from its first, whatever
    // the last one was; a personalised story goes to the first one in the active child's gender.
    private int WrapPosition(StoryTypesEnum type, bool preview)
    {
        if (type == StoryTypesEnum.FavoriteStories)
        {
            return 0;
        }

        if (storyTrackObject is { isStoryPersonalized: true })
        {
            return _dataManager.GetActiveProfile()?.genderType == (int)GenderEnum.Male ? 1 : 0;
        }

        return preview ? 0 : _dataManager.GetNextPlayableStoryIndex(0);
    }

    /// <summary>The lullaby after a story, on the story channel, with the orange slider.</summary>
    private void PlayRelaxingMusic()
    {
        isRelaxingMusicPlaying = true;
        isStoryEnded = false;
        favoriteButton.SetActive(false);
        nextStoryPanel.SetActive(true);
        nextStoryPanelText.Text!.Content = NextStoryName();
        var index = (int)_dataManager.lullabyType;
        _audioManager.musicClip = index >= 0 && index < _audioManager.lullabies.Count ? _audioManager.lullabies[index] : null;
        var length = _audioManager.musicClip?.Length ?? 0f;
        slider.MaxValue = length;
        slider.SetValueWithoutNotify(0);
        audioTrackMaxLenghtText.Text!.Content = Utility.FormatTime(length);
        sliderFill.Image!.Color = StoryPanelView.LullabyOrange;
        SetPlayButton("Sprites/pause", "Pause");
        _audioManager.PlayAudioTrack();
    }

    /// <summary>From the circle or the start button: clears the ended state, then the next story.</summary>
    private void PlayNextSongYellowButton()
    {
        ResetNextStoryCircle();
        isStoryEnded = false;
        nextStoryPanel.SetActive(false);
        yellowPlayButton.SetActive(false);
        isRelaxingMusicPlaying = false;
        PlayNextSong();
    }

    private void PlayNextSong()
    {
        var type = _dataManager.selectedStoryType;
        if (type == StoryTypesEnum.FavoriteStories)
        {
            var k = _dataManager.selectedStoryId + 1;
            _dataManager.selectedStoryId = k < _dataManager.numberOfStoriesInCurrentStoryType ? _dataManager.GetNextPlayableStoryIndex(k) : WrapPosition(type, preview: false);
        }
        else
        {
            var k = _dataManager.storyOrderId + 1;
            _dataManager.storyOrderId = k < _dataManager.numberOfStoriesInCurrentStoryType ? _dataManager.GetNextPlayableStoryIndex(k) : WrapPosition(type, preview: false);
        }

        SetPlayStoryPanel();
        PlayStory();
        isStoryEnded = false;
    }
}
