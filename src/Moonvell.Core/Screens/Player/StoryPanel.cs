using Moonvell.Account;
using Moonvell.Achievements;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;

namespace Moonvell.Screens.Player;

/// <summary>
/// The screen on which a story is heard: it sets the chosen story up (splicing a personalised one first),
/// plays it on the story channel and, frame by frame, follows the channel to decide what comes after the
/// end: a drop, the lullaby, the next story, a repeat, or the end of a run of favourites.
/// </summary>
public sealed partial class StoryPanel
{
    public const string ReportStoryEvent = "report_story";
    public const string StoryNameParameter = "story_name";
    public const string AgeComment = "This story is suitable for children over the age of ";

    public StoryTrack? storyTrackObject;
    public float storyListeningTimer;
    public bool isStoryEnded;
    public bool isRelaxingMusicPlaying;
    public bool isIntroPlayed;
    public bool isIntroEverPlayed;
    public bool infoPanelDown;
    public bool sliderMaxValueSet;
    public bool tempRelaxing;
    public float timeLeft;
    public float timeRatio;
    public float totalTime = 1.5f;
    public float countdownTimer = 15f;
    public float tempCountdownTimer;
    public bool isQuitAppStarted;

    private const float AddedNoticeSeconds = 2f;

    private readonly Element panel;
    private readonly ScreenRegistry screens;
    private readonly Scheduler tasks;
    private readonly HostControls controls;
    private readonly TouchInput touches;
    private readonly IAnalytics analytics;
    private readonly DebugLog log;
    private readonly DataManager _dataManager;
    private readonly AudioManager _audioManager;
    private readonly PersonalizedStoriesManager _personalizedStoriesManager;
    private readonly AudioDataManager _audioDataManager;
    private readonly XmlManager _xmlManager;
    private readonly SettingsStoreManager _settings;
    private readonly AchievementManager _achievementManager;
    private readonly DatabaseManager? _databaseManager;
    private readonly Element powerSaverPanel;

    private readonly Element playStoryPanel;
    private readonly Element initializationPanel;
    private readonly Element playPanelStoryImage;
    private readonly Element categoryText;
    private readonly Element storyTitle;
    private readonly Element storyComment;
    private readonly Element storyDescription;
    private readonly UiSlider slider;
    private readonly Element sliderFill;
    private readonly Element audioTrackCurrentTimeText;
    private readonly Element audioTrackMaxLenghtText;
    private readonly Element yellowPlayButton;
    private readonly Element whiteCirclePlayImage;
    private readonly Element playAudioTrackButton;
    private readonly Element repeatPlayButton;
    private readonly Element lullabyButton;
    private readonly Element autoplayButton;
    private readonly Element favoriteButton;
    private readonly Element favoriteIcon;
    private readonly Element initializionPanelFavoriteSprite;
    private readonly Element addedToFavorites;
    private readonly Element nextStoryPanel;
    private readonly Element nextStoryPanelText;
    private readonly UiScrollView infoPanelScrollView;
    private readonly Element infoPanelScrollHandle;
    private readonly Element infoPanelStoryDurationText;
    private readonly Element infoPanelCounterText;
    private readonly Element seeMoreButton;
    private readonly Element seeMoreBackButton;
    private readonly Element seeMoreDarkPanel;
    private readonly UiAnimator infoPanelAnimator;
    private readonly Element barAppropriate;
    private readonly Element diamondButton;
    private readonly Element randomizedStoryInfoPanel;
    private readonly Element originalStoryPanel;
    private readonly Element originalStoryBox;
    private readonly Element storyPointAlert;
    private readonly Element storyPointAlertPointsText;
    private readonly Element newItemUnlockalbeLent;
    private readonly Element darkScreenOnAlert;
    private readonly UiAnimator storyPointsAlertAnimator;
    private readonly Element lockButtonsPanel;
    private readonly Element panelChooseLul;
    private readonly Element panelChooseLulHolder;
    private readonly Element repeatLullabyGO;
    private readonly Element panelEndFavorites;
    private readonly Element leaveFavoritePanelAlert;
    private readonly Element shutdownTimerPanel;
    private readonly Element shutdownTimerTitle;
    private readonly Element silentModeWarningPanel;

    private ScheduledTask? storyPointsAlertTask;
    private ScheduledTask? quitAppTask;
    private ScheduledTask? addedNoticeTask;

    /// <summary>Takes the managers and the elements it drives; the screen then runs its show and hide steps on its own.</summary>
    public StoryPanel(Element panel, Element powerSaverPanel, Hosts hosts, ScreenRegistry screens, Scheduler tasks, HostControls controls,
        TouchInput touches, IAnalytics analytics, DebugLog log)
    {
        this.panel = panel;
        this.powerSaverPanel = powerSaverPanel;
        this.screens = screens;
        this.tasks = tasks;
        this.controls = controls;
        this.touches = touches;
        this.analytics = analytics;
        this.log = log;
        var scripts = hosts.ScriptsManager;
        _dataManager = scripts.Get<DataManager>();
        _audioManager = scripts.Get<AudioManager>();
        _personalizedStoriesManager = scripts.Get<PersonalizedStoriesManager>();
        _audioDataManager = scripts.Get<AudioDataManager>();
        _xmlManager = scripts.Get<XmlManager>();
        _settings = scripts.Get<SettingsStoreManager>();
        _achievementManager = scripts.Get<AchievementManager>();
        _databaseManager = hosts.CloudHost.Find<DatabaseManager>();

        playStoryPanel = panel.Get(StoryPanelView.PlayStoryPanel);
        initializationPanel = panel.Get(StoryPanelView.InitializationPanel);
        playPanelStoryImage = panel.Get(StoryPanelView.StoryImage);
        categoryText = panel.Get(StoryPanelView.CategoryText);
        storyTitle = panel.Get(StoryPanelView.StoryTitle);
        storyComment = panel.Get(StoryPanelView.StoryComment);
        storyDescription = panel.Get(StoryInfoSheetView.Description);
        slider = panel.Get(StoryPanelView.Slider).Slider!;
        sliderFill = panel.Get(StoryPanelView.SliderFill);
        audioTrackCurrentTimeText = panel.Get(StoryPanelView.CurrentTimeText);
        audioTrackMaxLenghtText = panel.Get(StoryPanelView.MaxLengthText);
        yellowPlayButton = panel.Get(StoryPanelView.YellowPlayButton);
        whiteCirclePlayImage = panel.Get(StoryPanelView.WhiteCirclePlayImage);
        playAudioTrackButton = panel.Get(StoryPanelView.PlayAudioTrackButton);
        repeatPlayButton = panel.Get(StoryPanelView.RepeatPlayButton);
        lullabyButton = panel.Get(StoryPanelView.LullabyButton);
        autoplayButton = panel.Get(StoryPanelView.AutoplayButton);
        favoriteButton = panel.Get(StoryPanelView.FavoriteButton);
        favoriteIcon = panel.Get(StoryPanelView.FavoriteIcon);
        initializionPanelFavoriteSprite = panel.Get(StoryPanelView.InitializationFavoriteSprite);
        addedToFavorites = panel.Get(StoryPanelView.AddedToFavorites);
        nextStoryPanel = panel.Get(StoryPanelView.NextStoryPanel);
        nextStoryPanelText = panel.Get(StoryPanelView.NextStoryPanelText);
        infoPanelScrollView = panel.Get(StoryInfoSheetView.ScrollView).ScrollView!;
        infoPanelScrollHandle = panel.Get(StoryInfoSheetView.ScrollHandle);
        infoPanelStoryDurationText = panel.Get(StoryInfoSheetView.DurationText);
        infoPanelCounterText = panel.Get(StoryInfoSheetView.CounterText);
        seeMoreButton = panel.Get(StoryInfoSheetView.SeeMoreButton);
        seeMoreBackButton = panel.Get(StoryInfoSheetView.SeeMoreBackButton);
        seeMoreDarkPanel = panel.Get(StoryInfoSheetView.SeeMoreDarkPanel);
        infoPanelAnimator = panel.Get(StoryInfoSheetView.InfoPanel).Animator!;
        barAppropriate = panel.Get(StoryInfoSheetView.BarAppropriate);
        originalStoryBox = playStoryPanel.Get(StoryInfoSheetView.OriginalStoryBox);
        diamondButton = panel.Get(StoryPanelView.DiamondButton);
        randomizedStoryInfoPanel = panel.Get(StoryPopupsView.RandomizedStoryInfoPanel);
        originalStoryPanel = panel.Get(StoryPopupsView.OriginalStoryPanel);
        storyPointAlert = panel.Get(StoryPopupsView.StoryPointAlert);
        storyPointAlertPointsText = panel.Get(StoryPopupsView.StoryPointAlertPointsText);
        newItemUnlockalbeLent = panel.Get(StoryPopupsView.NewItemUnlockableLent);
        darkScreenOnAlert = panel.Get(StoryPopupsView.DarkScreenOnAlert);
        storyPointsAlertAnimator = storyPointAlert.Animator!;
        lockButtonsPanel = panel.Get(StoryPanelView.LockButtonsPanel);
        panelChooseLul = panel.Get(StoryPopupsView.PanelChooseLul);
        panelChooseLulHolder = panel.Get(StoryPopupsView.ChooseLulHolder);
        repeatLullabyGO = panel.Get(StoryPopupsView.RepeatLullabyGO);
        panelEndFavorites = panel.Get(StoryPopupsView.PanelEndFavorites);
        leaveFavoritePanelAlert = panel.Get(StoryPopupsView.LeaveFavoritePanelAlert);
        shutdownTimerPanel = panel.Get(StoryPopupsView.ShutdownTimerPanel);
        shutdownTimerTitle = panel.Get(StoryPopupsView.ShutdownTitle);
        silentModeWarningPanel = panel.Get(StoryPopupsView.SilentModeWarningPanel);

        slider.Interactable = false;
        slider.SetValueWithoutNotify(0);
        tempCountdownTimer = countdownTimer;
        Wire();
        panel.ActiveChanged += shown =>
        {
            if (shown)
            {
                OnShow();
            }
            else
            {
                OnHide();
            }
        };
    }

    public Element Panel => panel;

    /// <summary>Keys while the player is shown: back leaves it, the play key starts, pauses or resumes.</summary>
    public void OnKey(AppKey key)
    {
        if (!panel.ActiveInHierarchy)
        {
            return;
        }

        // The back button stays free during the intro, and so does the back key; the play key waits with the other buttons.
        if (key == AppKey.Back)
        {
            BackToMainMenu();
        }
        else if (key == AppKey.PlayPause && !lockButtonsPanel.ActiveSelf && !IsPopupShown)
        {
            if (yellowPlayButton.ActiveSelf)
            {
                OnClickYellowPlayButton();
            }
            else
            {
                OnClickPlayAudioTrack();
            }
        }
    }

    // A pop-up asks for its own choice; the play key waits until it is answered.
    private bool IsPopupShown =>
        panelChooseLul.ActiveSelf || leaveFavoritePanelAlert.ActiveSelf || panelEndFavorites.ActiveSelf || seeMoreDarkPanel.ActiveSelf
        || randomizedStoryInfoPanel.ActiveSelf || originalStoryPanel.ActiveSelf || silentModeWarningPanel.ActiveSelf;

    private void Wire()
    {
        On(StoryPanelView.YellowPlayButton, OnClickYellowPlayButton);
        On(StoryPanelView.PlayAudioTrackButton, OnClickPlayAudioTrack);
        On(StoryPanelView.NextAudioTrackButton, OnClickPlayNextAudioTrack);
        On(StoryPanelView.PreviousAudioTrackButton, OnClickPlayPreviousAudioTrack);
        On(StoryPanelView.RepeatPlayButton, OnClickRepeatStoryButton);
        On(StoryPanelView.LullabyButton, OnClickLullabyButton);
        On(StoryPanelView.AutoplayButton, OnClickAutoplayButton);
        On(StoryPanelView.FavoriteButton, OnClickSetStoryAsFavorite);
        On(StoryPanelView.BackButton, BackToMainMenu);
        On(StoryPanelView.DiamondButton, OnClickOpenRandomStoryInfoPanel);
        On(StoryInfoSheetView.SeeMoreButton, OnClickSeeMoreButton);
        On(StoryInfoSheetView.SeeMoreBackButton, OnClickSeeMoreBack);
        On(StoryInfoSheetView.SeeMoreDarkPanel, OnClickSeeMoreBack);
        On(StoryPanelView.PlayStoryPanel + "/" + StoryInfoSheetView.OriginalStoryBox, OpenOriginalPanel);
        On(StoryPopupsView.RandomizedStoryInfoPanel + "/" + StoryPopupsView.CloseButton, OnClickCloseRandomStoryInfoPanel);
        On(StoryPopupsView.OriginalStoryPanel + "/" + StoryPopupsView.CloseButton, CloseOriginalPanel);
        On(StoryPopupsView.SilentModeWarningPanel + "/" + StoryPopupsView.CloseButton, OnClickCloseSilentWarningPanel);
        Action[] lullabies = [OnClickShortLul, OnClickLongLul, OnClickSoloGuitarLul, OnClickDreamWorldLul, OnClickImagineAndWish];
        for (var i = 0; i < lullabies.Length; i++)
        {
            On(StoryPopupsView.ChooseLulHolder + "/" + StoryPopupsView.LullabyButtons[i].Name, lullabies[i]);
        }

        On(StoryPopupsView.NoLullabyButton, OnClickNoLul);
        On(StoryPopupsView.RepeatLullabyGO, OnClickRepeatLulAtEnd);
        On(StoryPopupsView.ChooseLulBackButton, OnClickBack_PanelChooseLul);
        On(StoryPopupsView.RepeatAllFavoritesButton, OnClickRepeatAllFavorites);
        On(StoryPopupsView.EndFavoritesBackButton, BackToMainMenu);
        On(StoryPopupsView.LeaveButton, OnCLickLeaveFavoritePanel);
        On(StoryPopupsView.ContinueButton, OnClickChooseLulContinue);
        slider.DragBegan += OnBeginDrag;
        slider.DragEnded += OnEndDrag;
    }

    private void On(string path, Action handler) => panel.Get(path).Button!.AddListener(() =>
    {
        try
        {
            handler();
        }
        catch (Exception e)
        {
            log.LogError("Error: " + e.Message);
        }
    });

    private void OnShow()
    {
        if (!_dataManager.isIntroOptionActive)
        {
            isIntroPlayed = true;
            _audioManager.introStartedPlaying = false;
        }
        else if (!isIntroEverPlayed)
        {
            isIntroPlayed = false;
        }

        if (_dataManager.isPlayAllFavorites)
        {
            panelChooseLul.SetActive(true);
            SetOptionSprite(repeatLullabyGO, _dataManager.repeatLullabyOnFavoriteStories);
            tempRelaxing = _dataManager.isRelaxingMusicOn;
            _dataManager.isAutoplayingOn = true;
            _dataManager.isRelaxingMusicOn = true;
        }

        RefreshLullabySwitch();
        SetSprite(repeatPlayButton.Get("Image"), _audioManager.isLoopEnabled ? "Sprites/repeat_on" : "Sprites/repeat_off");
        SetOptionSprite(autoplayButton, _dataManager.isAutoplayingOn);
        SetPlayStoryPanel();
        playStoryPanel.SetActive(true);
        initializationPanel.SetActive(false);
        ResetInfoPanelScrolling();
        _databaseManager?.SetUserDataToDbAsync();
    }

    private void OnHide()
    {
        _dataManager.isPlayAllFavorites = false;
        _xmlManager.SaveStoryTrackDataXml();
        lockButtonsPanel.SetActive(false);
        if (isQuitAppStarted)
        {
            // Leaving is a touch too: the app stays open on the main screen.
            CancelQuitCountdown();
        }
    }

    /// <summary>The app closes on the player, which is never left: the listens since it was opened are written as leaving would.</summary>
    public void OnQuit()
    {
        if (panel.ActiveInHierarchy)
        {
            _xmlManager.SaveStoryTrackDataXml();
        }
    }

    /// <summary>Sets the selected story up on the screen, without starting it.</summary>
    public void SetPlayStoryPanel()
    {
        var story = _dataManager.selectedStoryType == StoryTypesEnum.FavoriteStories
            ? _dataManager.GetStoryTrackObjectById(_dataManager.selectedStoryId, StoryTypesEnum.FavoriteStories)
            : _dataManager.GetStoryTrackObjectByOrderId(_dataManager.storyOrderId, _dataManager.selectedStoryType);
        if (story is null)
        {
            log.LogError($"There is no story {_dataManager.selectedStoryId} (order {_dataManager.storyOrderId}) in {_dataManager.selectedStoryType}.");
            return;
        }

        storyTrackObject = story;
        if (story.isStoryPersonalized && !story.isPersonalizedAudioTrackGenerated)
        {
            _personalizedStoriesManager.PrepareStoryClip(story);
        }

        _audioManager.musicClip = story.storyClip;
        var length = story.storyClip?.Length ?? 0f;
        log.Log($"Story set up: {story.storyName}, {length.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s");
        slider.MaxValue = length;
        slider.SetValueWithoutNotify(0);
        audioTrackMaxLenghtText.Text!.Content = Utility.FormatTime(length);
        audioTrackCurrentTimeText.Text!.Content = Utility.FormatTime(0);
        infoPanelStoryDurationText.Text!.Content = Utility.FormatTime(length);
        RefreshListenCounter();
        storyListeningTimer = 0;

        favoriteButton.SetActive(true);
        diamondButton.SetActive(story.isRandomizedPersStory);
        storyTitle.Text!.Content = story.storyName;
        storyComment.Text!.Content = WithChildsName(story, story.shortComment);
        storyDescription.Text!.Content = WithChildsName(story, story.description);
        playPanelStoryImage.Image!.Sprite = story.storyImage;
        categoryText.Text!.Content = _dataManager.GetStoryTypeName(story.storyType);

        sliderFill.Image!.Color = StoryPanelView.StoryGreen;
        storyPointAlert.SetActive(false);
        darkScreenOnAlert.SetActive(false);
        storyPointsAlertAnimator.SetBool(StoryPopupsView.SlideFlag, false);
        seeMoreButton.SetActive(true);
        ResetNextStoryCircle();
        isStoryEnded = false;
        nextStoryPanel.SetActive(false);
        isRelaxingMusicPlaying = false;
        playAudioTrackButton.Button!.Interactable = true;
        SetPlayButton("Sprites/pause", "Pause");
        SetHearts(story.isStoryFavorited);

        barAppropriate.SetActive(story.isAgeAppropriate);
        if (story.isAgeAppropriate)
        {
            barAppropriate.Get("AgeNumber").Text!.Content = story.ageMinForListening + "+";
            barAppropriate.Get("Comment").Text!.Content = AgeComment + story.ageMinForListening;
        }

        originalStoryBox.SetActive(story.isOriginalStory);
        analytics.LogEvent(ReportStoryEvent, new Dictionary<string, string> { [StoryNameParameter] = story.analyticsName ?? story.storyName });
    }

    /// <summary>The big start button: the intro when it is due, else the story, or the next one after an end.</summary>
    public void OnClickYellowPlayButton()
    {
        if (isIntroPlayed)
        {
            if (isStoryEnded)
            {
                PlayNextSongYellowButton();
                SetPlayButtonSprite("Sprites/pause");
                return;
            }

            yellowPlayButton.SetActive(false);
            PlayStory();
        }
        else
        {
            yellowPlayButton.SetActive(false);
            _audioManager.PlayIntroMusicClip();
            if (_audioManager.introStartedPlaying)
            {
                _audioManager.StopBackgroundMusic();
                slider.MaxValue = _audioManager.musicClipMaxLength;
                slider.SetValueWithoutNotify(0);
                audioTrackMaxLenghtText.Text!.Content = Utility.FormatTime(_audioManager.musicClipMaxLength);
                lockButtonsPanel.SetActive(true);
            }
            else
            {
                // No intro recording could be played: nothing would ever end it, so the story starts at once.
                isIntroPlayed = true;
                PlayStory();
            }
        }

        SetPlayButtonSprite("Sprites/pause");
        infoPanelAnimator.SetBool(StoryInfoSheetView.PlayClickedFlag, true);
        infoPanelDown = true;
    }

    /// <summary>Play, pause, or after an end the same story again.</summary>
    public void OnClickPlayAudioTrack()
    {
        if (isStoryEnded)
        {
            SetPlayStoryPanel();
            yellowPlayButton.SetActive(false);
            PlayStory();
            return;
        }

        if (_audioManager.musicSource.IsPlaying)
        {
            _audioManager.PauseAudioTrack();
            SetPlayButton("Sprites/play", "Play");
        }
        else
        {
            _audioManager.ContinueAudioTrack(slider.Value);
            SetPlayButton("Sprites/pause", "Pause");
        }
    }

    public void OnClickPlayNextAudioTrack()
    {
        PlayNextSong();
        yellowPlayButton.SetActive(false);
    }

    public void OnClickPlayPreviousAudioTrack()
    {
        if (_dataManager.selectedStoryType == StoryTypesEnum.FavoriteStories)
        {
            _dataManager.selectedStoryId = _dataManager.GetPreviousPlayableStoryIndex(PreviousPosition(_dataManager.selectedStoryId));
        }
        else
        {
            _dataManager.storyOrderId = _dataManager.GetPreviousPlayableStoryIndex(PreviousPosition(_dataManager.storyOrderId));
        }

        SetPlayStoryPanel();
        yellowPlayButton.SetActive(false);
        PlayStory();
    }

    private int PreviousPosition(int position) => position - 1 < 0 ? _dataManager.numberOfStoriesInCurrentStoryType - 1 : position - 1;

    /// <summary>A drag on the slider pauses the story, so the listening timer stops while the finger moves.</summary>
    public void OnBeginDrag() => _audioManager.PauseAudioTrack();

    public void OnEndDrag()
    {
        if (isStoryEnded)
        {
            // Back into a story already heard to its end is a new hearing, as a replay is: the time heard
            // before must not earn a second drop for a few seconds before the end.
            storyListeningTimer = 0;
        }

        _audioManager.ContinueAudioTrack(slider.Value);
        isStoryEnded = false;
        _audioManager.audioTrackStartedPlaying = true;
        ResetNextStoryCircle();
        if (_dataManager.isRelaxingMusicOn && nextStoryPanel.ActiveSelf)
        {
            isRelaxingMusicPlaying = true;
        }

        yellowPlayButton.SetActive(false);
        SetPlayButtonSprite("Sprites/pause");
    }

    public void OnClickRepeatStoryButton()
    {
        _audioManager.isLoopEnabled = !_audioManager.isLoopEnabled;
        SetSprite(repeatPlayButton.Get("Image"), _audioManager.isLoopEnabled ? "Sprites/repeat_on" : "Sprites/repeat_off");
    }

    public void OnClickLullabyButton()
    {
        _dataManager.isRelaxingMusicOn = !_dataManager.isRelaxingMusicOn;
        RefreshLullabySwitch();
    }

    public void OnClickAutoplayButton()
    {
        _dataManager.isAutoplayingOn = !_dataManager.isAutoplayingOn;
        SetOptionSprite(autoplayButton, _dataManager.isAutoplayingOn);
        if (!_dataManager.isAutoplayingOn)
        {
            ResetNextStoryCircle();
        }
    }

    public void OnClickSetStoryAsFavorite()
    {
        if (storyTrackObject is not { } story)
        {
            return;
        }

        if (!story.isStoryFavorited)
        {
            SetHearts(true);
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
            SetHearts(false);
            story.isStoryFavorited = false;
            if (story.isStoryPersonalized)
            {
                _dataManager.RemoveStoryTrackFromFavorites(story.personalizedStoryIndex);
            }
        }

        // The heart must survive a quit before the player is left: the favourites file is the list's only record.
        _xmlManager.SaveXmlFavoriteList();
    }

    public void OnClickSeeMoreButton()
    {
        infoPanelScrollView.Vertical = true;
        infoPanelScrollHandle.SetActive(true);
        seeMoreButton.SetActive(false);
        seeMoreBackButton.SetActive(true);
        seeMoreDarkPanel.SetActive(true);
        if (infoPanelDown)
        {
            infoPanelAnimator.SetBool(StoryInfoSheetView.SeeMoreClickedWhenDownFlag, true);
        }
        else
        {
            infoPanelAnimator.SetBool(StoryInfoSheetView.SeeMoreClickedFlag, true);
            yellowPlayButton.SetActive(false);
        }
    }

    public void OnClickSeeMoreBack()
    {
        ResetInfoPanelScrolling();
        seeMoreButton.SetActive(true);
        seeMoreDarkPanel.SetActive(false);
        if (infoPanelDown)
        {
            infoPanelAnimator.SetBool(StoryInfoSheetView.SeeMoreClickedWhenDownFlag, false);
        }
        else
        {
            infoPanelAnimator.SetBool(StoryInfoSheetView.SeeMoreClickedFlag, false);
            yellowPlayButton.SetActive(true);
        }
    }

    public void OnClickOpenRandomStoryInfoPanel() => randomizedStoryInfoPanel.SetActive(true);

    public void OnClickCloseRandomStoryInfoPanel() => randomizedStoryInfoPanel.SetActive(false);

    public void OpenOriginalPanel() => originalStoryPanel.SetActive(true);

    public void CloseOriginalPanel() => originalStoryPanel.SetActive(false);

    public void OnClickCloseSilentWarningPanel() => silentModeWarningPanel.SetActive(false);

    /// <summary>Back: the leave question during a run of favourites, otherwise the main screen.</summary>
    public void BackToMainMenu()
    {
        if (_dataManager.isPlayAllFavorites)
        {
            leaveFavoritePanelAlert.SetActive(true);
            _audioManager.PauseAudioTrack();
            return;
        }

        LeavePlayer();
    }

    private void LeavePlayer()
    {
        ResetPanel();
        screens.SwitchTo(ScreenRegistry.MainPanel, ScreenRegistry.StoryPanel);
    }

    private void ResetPanel()
    {
        infoPanelAnimator.SetBool(StoryInfoSheetView.PlayClickedFlag, false);
        infoPanelAnimator.SetBool(StoryInfoSheetView.SeeMoreClickedFlag, false);
        infoPanelAnimator.SetBool(StoryInfoSheetView.SeeMoreClickedWhenDownFlag, false);
        darkScreenOnAlert.SetActive(false);
        infoPanelDown = false;
        seeMoreButton.SetActive(true);
        seeMoreBackButton.SetActive(false);
        seeMoreDarkPanel.SetActive(false);
        if (_audioManager.introStartedPlaying)
        {
            // An intro cut short is still due the next time a story starts.
            _audioManager.introStartedPlaying = false;
            lockButtonsPanel.SetActive(false);
        }

        _audioManager.StopAudioTrack();
        _audioManager.musicSource.Time = 0;
        yellowPlayButton.SetActive(true);
        _dataManager.isPlayAllFavorites = false;
        panelEndFavorites.SetActive(false);
        panelChooseLul.SetActive(false);
        panelChooseLulHolder.SetActive(true);

        // The back key can leave with a notice open; the next story must not open under it.
        randomizedStoryInfoPanel.SetActive(false);
        originalStoryPanel.SetActive(false);
        silentModeWarningPanel.SetActive(false);
    }

    // The story channel from the start; the silent warning when the story volume is all the way down.
    private void PlayStory()
    {
        _audioManager.PlayAudioTrack();
        if (_audioManager.musicSource.Volume <= 0)
        {
            silentModeWarningPanel.SetActive(true);
        }
    }

    private void ResetInfoPanelScrolling()
    {
        infoPanelScrollView.Vertical = false;
        infoPanelScrollHandle.SetActive(false);
        infoPanelScrollView.ScrollToTop();
        seeMoreBackButton.SetActive(false);
    }

    private void ResetNextStoryCircle()
    {
        timeLeft = 0;
        timeRatio = 0;
        whiteCirclePlayImage.Image!.FillAmount = 0;
    }

    private void ShowAddedToFavorites()
    {
        addedNoticeTask?.Stop();
        addedToFavorites.SetActive(true);
        addedNoticeTask = tasks.After(AddedNoticeSeconds, () => addedToFavorites.SetActive(false));
    }

    private void RefreshListenCounter()
    {
        if (storyTrackObject is { } story)
        {
            infoPanelCounterText.Text!.Content = ListenCount(story).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // A favourite's copy of a personalised story counts on its catalogue story, which is what the counter shows.
    private int ListenCount(StoryTrack story)
    {
        var stories = _dataManager.GetCategoryStories(story.Category);
        return stories is not null && story.id >= 0 && story.id < stories.Length ? stories[story.id].timeStoryListened : story.timeStoryListened;
    }

    // A personalised story's texts speak of its child as its title does; without a name they keep a gap.
    private string WithChildsName(StoryTrack story, string text)
    {
        if (!story.isStoryPersonalized || !text.Contains(DataManager.NamePlaceholder, StringComparison.Ordinal))
        {
            return text;
        }

        var profile = _dataManager.GetProfile(story.personalizedProfileIndex);
        var name = profile is null ? null : _audioDataManager.GetProfileNameObject(profile.nameIndex)?.name;
        return text.Replace(DataManager.NamePlaceholder, name ?? DataManager.HiddenNameMark, StringComparison.Ordinal);
    }

    private void RefreshLullabySwitch() =>
        SetSprite(lullabyButton.Get("Image"), _dataManager.isRelaxingMusicOn ? "Sprites/lullaby_on" : "Sprites/lullaby_off");

    private void SetHearts(bool favorited)
    {
        var sprite = favorited ? "Sprites/heart_full" : "Sprites/heart_empty";
        SetSprite(favoriteIcon, sprite);
        SetSprite(initializionPanelFavoriteSprite, sprite);
    }

    private void SetPlayButton(string sprite, string text)
    {
        SetPlayButtonSprite(sprite);
        playAudioTrackButton.Get("Text").Text!.Content = text;
    }

    private void SetPlayButtonSprite(string sprite) => SetSprite(playAudioTrackButton.Get("Image"), sprite);

    private static void SetOptionSprite(Element holder, bool on) => SetSprite(holder.Get("Image"), on ? "Sprites/option_on" : "Sprites/option_off");

    private static void SetSprite(Element element, string sprite) => element.Image!.Sprite = sprite;
}
