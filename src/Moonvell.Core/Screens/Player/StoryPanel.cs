using System.Globalization;
using Moonvell.Account;
using Moonvell.Achievements;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Bedtime;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>
/// The screen on which a story is heard: it shows and hides itself, sets the chosen story up (splicing a
/// personalised one first) and wires its controls. What follows the end of a clip is <see cref="StoryEndRules"/>;
/// the run of favourites, the drop alert and the information sheet are parts of their own.
/// </summary>
public sealed partial class StoryPanel : Screen
{
    public const string ReportStoryEvent = "report_story";
    public const string StoryNameParameter = "story_name";
    public static string IntroComment => Strings.Player.WelcomeSkipHint;

    /// <summary>Seconds the next-story circle takes to fill before the next story starts by itself.</summary>
    public readonly float totalTime = 1.5f;

    private const float AddedNoticeSeconds = 2f;

    private readonly StoryPanelView view;
    private readonly ScreenRegistry screens;
    private readonly Scheduler tasks;
    private readonly IAnalytics analytics;
    private readonly DebugLog log;
    private readonly DataManager _dataManager;
    private readonly AudioManager _audioManager;
    private readonly PersonalizedStoriesManager _personalizedStoriesManager;
    private readonly AudioDataManager _audioDataManager;
    private readonly XmlManager _xmlManager;
    private readonly DatabaseManager? _databaseManager;
    private readonly PlayerLook look;
    private readonly PlayOrder order;
    private readonly StoryEndRules endRules;
    private readonly StoryInfoSheet sheet;
    private readonly DropAlert dropAlert;
    private readonly SleepTimer sleepTimer;
    private readonly SleepTimerPicker sleepPicker;
    private readonly ResumeOffer resume;
    private readonly HearingRecorder hearings;
    private readonly PlayerState state = new();
    private ScheduledTask? addedNoticeTask;
    private bool sliderMaxValueSet;
    private float timeLeft;
    private float timeRatio;

    /// <summary>Takes the managers and the view it drives; the screen then runs its show and hide steps on its own.</summary>
    public StoryPanel(ScreenContext context)
        : this(new StoryPanelView(), context)
    {
    }

    private StoryPanel(StoryPanelView view, ScreenContext context)
        : base(ScreenRegistry.StoryPanel, view.Panel, context)
    {
        this.view = view;
        screens = context.Screens;
        tasks = context.Tasks;
        analytics = context.Analytics;
        log = context.Log;
        var hosts = context.Hosts;
        var scripts = hosts.ScriptsManager;
        _dataManager = scripts.Get<DataManager>();
        _audioManager = scripts.Get<AudioManager>();
        _personalizedStoriesManager = scripts.Get<PersonalizedStoriesManager>();
        _audioDataManager = scripts.Get<AudioDataManager>();
        _xmlManager = scripts.Get<XmlManager>();
        _databaseManager = hosts.CloudHost.Find<DatabaseManager>();
        sleepTimer = scripts.Get<SleepTimer>();
        sleepTimer.Changed += OnSleepTimerChanged;
        sleepPicker = SleepTimerPicker.AddTo(view.Panel, sleepTimer, scripts.Get<BedtimeSettings>());
        ClosesOnBack(() => sleepPicker.IsOpen, sleepPicker.Close);

        look = new PlayerLook(view);
        hearings = new HearingRecorder(scripts.Get<ListeningHistory>(), _dataManager, context.Clock);
        resume = new ResumeOffer(view, scripts.Get<StoryPositions>(), _audioManager);
        order = new PlayOrder(_dataManager);
        sheet = new StoryInfoSheet(view.Sheet, view.YellowPlayButton);
        dropAlert = new DropAlert(view.DropAlert, tasks, _dataManager, _audioManager, scripts.Get<AchievementManager>());
        Favorites = new FavoritesRun(view.Favorites, _dataManager, _audioManager, _xmlManager, tasks, context.Controls, context.Touches, log,
            () => screens.Hide(ScreenRegistry.PowerSaverPanel),
            OnClickYellowPlayButton, LeavePlayer, RefreshLullabySwitch, () => Slider.Value);
        endRules = new StoryEndRules(state, view, look, sheet, dropAlert, Favorites, order, resume, _dataManager, _audioManager,
            scripts.Get<StoredCounters>(), scripts.Get<AchievementManager>(), sleepTimer, scripts.Get<StoriesANight>(), hearings);

        Slider.Interactable = false;
        Slider.SetValueWithoutNotify(0);
        Wire();
    }

    public Element Panel => view.Panel;

    /// <summary>The sleep timer's picker, which the moon opens.</summary>
    public SleepTimerPicker SleepPicker => sleepPicker;

    /// <summary>The player's elements, as its view built them.</summary>
    public StoryPanelView View => view;

    /// <summary>Where the run stands; the player and its parts change it, others only read it.</summary>
    public PlayerState State => state;

    /// <summary>The run of favourites: its choice, question, end panel and quit countdown.</summary>
    public FavoritesRun Favorites { get; }

    private UiSlider Slider => view.Slider.Slider!;

    // A pop-up asks for its own choice; the play key waits until it is answered.
    private bool IsPopupShown =>
        Favorites.IsPopupShown || sheet.IsOpen || view.Notices.RandomizedStoryInfoPanel.ActiveSelf || view.Notices.OriginalStoryPanel.ActiveSelf
        || view.Notices.SilentModeWarningPanel.ActiveSelf || sleepPicker.IsOpen;

    /// <summary>A press of Left or Right moves the story this far back or on.</summary>
    public const float SeekKeySeconds = 10f;

    /// <summary>Keys while the player is shown: back leaves it, the play key starts, pauses or resumes, Left and Right seek.</summary>
    public override void OnKey(AppKey key)
    {
        // The back button stays free during the intro, and so does the back key; the play key starts the story, as a tap does.
        if (key == AppKey.Back)
        {
            BackToMainMenu();
        }
        else if (key is AppKey.Left or AppKey.Right && CanSeek)
        {
            SeekTo(Slider.Value + (key == AppKey.Left ? -SeekKeySeconds : SeekKeySeconds));
        }
        else if (key == AppKey.PlayPause && view.LockButtonsPanel.ActiveSelf)
        {
            OnClickSkipIntro();
        }
        else if (key == AppKey.PlayPause && !IsPopupShown)
        {
            if (view.YellowPlayButton.ActiveSelf)
            {
                OnClickYellowPlayButton();
            }
            else
            {
                OnClickPlayAudioTrack();
            }
        }
    }

    /// <summary>
    /// Moves the playing story to <paramref name="fraction"/> of its length, as a drag of the slider would; false
    /// when no story is playing on the player to move.
    /// </summary>
    public bool TrySeekToFraction(float fraction)
    {
        if (!view.Panel.ActiveInHierarchy || !CanSeek || state.isStoryEnded || !_audioManager.audioTrackStartedPlaying)
        {
            return false;
        }

        SeekTo(Math.Clamp(fraction, 0, 1) * Slider.MaxValue);
        return true;
    }

    private bool CanSeek => Slider.Interactable && !view.YellowPlayButton.ActiveSelf && !view.LockButtonsPanel.ActiveSelf && !IsPopupShown;

    // A seek is a short drag: the story plays on from the new place.
    private void SeekTo(float seconds)
    {
        Slider.SetValueWithoutNotify(Math.Clamp(seconds, 0, Slider.MaxValue));
        OnEndDrag();
    }

    /// <summary>The app closes on the player, which is never left: the listens since it was opened are written as leaving would.</summary>
    public override void OnQuit()
    {
        if (view.Panel.ActiveInHierarchy)
        {
            KeepPosition();
            _xmlManager.SaveStoryTrackDataXml();
        }
    }

    /// <summary>The story left, heard to its end or not: where to continue it, or nothing.</summary>
    private void KeepPosition()
    {
        resume.Keep(state.storyTrackObject, state.isStoryEnded, state.storyListeningTimer);
        hearings.Left(state.storyTrackObject, state.isStoryEnded, state.isRelaxingMusicPlaying, state.storyListeningTimer, Slider.MaxValue);
    }

    /// <summary>Sets the selected story up on the screen, without starting it.</summary>
    public void SetPlayStoryPanel()
    {
        if (order.Current is not { } story)
        {
            log.LogError($"There is no story {_dataManager.selectedStoryId} (order {_dataManager.storyOrderId}) in {_dataManager.selectedStoryType}.");
            return;
        }

        KeepPosition();
        state.SetUp(story);
        if (story.isStoryPersonalized && !story.isPersonalizedAudioTrackGenerated)
        {
            _personalizedStoriesManager.PrepareStoryClip(story);
        }

        _audioManager.musicClip = story.storyClip;
        var length = story.storyClip?.Length ?? 0f;
        log.Log($"Story set up: {story.storyName}, {length.ToString("0.000", CultureInfo.InvariantCulture)} s");
        look.ShowLength(length);
        look.ShowPosition(0);
        sheet.Show(story, length, _dataManager.ListenCountOf(story), WithChildsName(story, story.description));

        view.FavoriteButton.SetActive(true);
        view.DiamondButton.SetActive(story.isRandomizedPersStory);
        view.StoryTitle.Text!.Content = story.storyName;
        view.StoryComment.Text!.Content = WithChildsName(story, story.shortComment);
        view.StoryImage.Image!.Sprite = story.storyImage;
        view.CategoryText.Text!.Content = _dataManager.GetStoryTypeName(story.storyType);

        view.SliderFill.Image!.Color = StoryPanelView.StoryGreen;
        dropAlert.Hide();
        ResetNextStoryCircle();
        view.NextStoryPanel.SetActive(false);
        view.PlayAudioTrackButton.Button!.Interactable = true;
        look.SetPlayButton("Sprites/pause", Strings.Player.Pause);
        look.ShowHearts(story.isStoryFavorited);
        resume.Offer(story, length);
        analytics.LogEvent(ReportStoryEvent, new Dictionary<string, string> { [StoryNameParameter] = story.analyticsName ?? story.storyName });
    }

    private void Wire()
    {
        On(view.YellowPlayButton, OnClickYellowPlayButton);
        On(view.ContinueButton, OnClickContinue);
        On(view.LockButtonsPanel, OnClickSkipIntro);
        On(view.PlayAudioTrackButton, OnClickPlayAudioTrack);
        On(view.NextAudioTrackButton, OnClickPlayNextAudioTrack);
        On(view.PreviuosAudioTrackButton, OnClickPlayPreviousAudioTrack);
        On(view.RepeatPlayButton.Button, OnClickRepeatStoryButton);
        On(view.LullabyButton.Button, OnClickLullabyButton);
        On(view.AutoplayButton.Button, OnClickAutoplayButton);
        On(view.SleepTimerButton.Button, sleepPicker.Open);
        On(view.FavoriteButton, OnClickSetStoryAsFavorite);
        On(view.BackButton, BackToMainMenu);
        On(view.DiamondButton, OnClickOpenRandomStoryInfoPanel);
        On(view.Sheet.SeeMoreButton, sheet.OnClickSeeMoreButton);
        On(view.Sheet.SeeMoreBackButton, sheet.OnClickSeeMoreBack);
        On(view.Sheet.SeeMoreDarkPanel, sheet.OnClickSeeMoreBack);
        On(view.Sheet.OriginalStoryBox, OpenOriginalPanel);
        On(view.Notices.RandomizedStoryCloseButton, OnClickCloseRandomStoryInfoPanel);
        On(view.Notices.OriginalStoryCloseButton, CloseOriginalPanel);
        On(view.Notices.SilentModeCloseButton, OnClickCloseSilentWarningPanel);

        var run = view.Favorites;
        Action[] lullabies = [Favorites.OnClickShortLul, Favorites.OnClickLongLul, Favorites.OnClickSoloGuitarLul, Favorites.OnClickDreamWorldLul,
            Favorites.OnClickImagineAndWish];
        for (var i = 0; i < lullabies.Length; i++)
        {
            On(run.LullabyButtons[i], lullabies[i]);
        }

        On(run.NoLullabyButton, Favorites.OnClickNoLul);
        On(run.RepeatLullabyGO, Favorites.OnClickRepeatLulAtEnd);
        On(run.ChooseLulBackButton, Favorites.OnClickBack_PanelChooseLul);
        On(run.RepeatAllFavoritesButton, Favorites.OnClickRepeatAllFavorites);
        On(run.EndFavoritesBackButton, BackToMainMenu);
        On(run.LeaveButton, Favorites.OnCLickLeaveFavoritePanel);
        On(run.ContinueButton, Favorites.OnClickChooseLulContinue);
        Slider.DragBegan += OnBeginDrag;
        Slider.DragEnded += OnEndDrag;
    }

    private void On(Element button, Action handler) => button.Button!.AddListener(() =>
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

    protected override void OnShow()
    {
        state.Show(_dataManager.isIntroOptionActive);
        if (!_dataManager.isIntroOptionActive)
        {
            _audioManager.EndIntro();
        }

        Favorites.OnShow();
        RefreshLullabySwitch();
        look.ShowRepeat(_audioManager.isLoopEnabled);
        look.ShowAutoplay(_dataManager.isAutoplayingOn);
        SetPlayStoryPanel();
        view.PlayStoryPanel.SetActive(true);
        view.InitializationPanel.SetActive(false);
        sheet.ResetScrolling();
        _databaseManager?.SetUserDataToDbAsync();
    }

    protected override void OnHide()
    {
        _dataManager.isPlayAllFavorites = false;
        _xmlManager.SaveStoryTrackDataXml();
        LockControls(false);
        Favorites.OnHide();
    }

    private void LeavePlayer()
    {
        ResetPanel();
        screens.SwitchTo(ScreenRegistry.MainPanel, ScreenRegistry.StoryPanel);
    }

    private void ResetPanel()
    {
        sheet.Reset();
        dropAlert.HideDarkLayer();
        if (_audioManager.introStartedPlaying)
        {
            // An intro cut short is still due the next time a story starts.
            _audioManager.EndIntro();
            LockControls(false);
        }

        KeepPosition();
        _audioManager.StopAudioTrack();
        _audioManager.musicSource.Time = 0;
        view.YellowPlayButton.SetActive(true);
        Favorites.OnLeave();

        // The back key can leave with a notice open; the next story must not open under it.
        view.Notices.RandomizedStoryInfoPanel.SetActive(false);
        view.Notices.OriginalStoryPanel.SetActive(false);
        view.Notices.SilentModeWarningPanel.SetActive(false);
    }

    // The story channel from the start; the silent warning when the story volume is all the way down.
    private void PlayStory()
    {
        _audioManager.PlayAudioTrack();
        if (state.storyTrackObject is { } story && resume.OnStoryStarted(story) is var heard && heard > 0)
        {
            state.ContinueHearing(heard);
            look.ShowPosition(_audioManager.musicSource.Time);
        }

        if (_audioManager.musicSource.Volume <= 0)
        {
            view.Notices.SilentModeWarningPanel.SetActive(true);
        }
    }

    // While the intro plays the controls under the lock look locked as well as being so; the slider goes back
    // to draggable only if a story has made it so.
    private void LockControls(bool locked)
    {
        view.LockButtonsPanel.SetActive(locked);
        look.ShowLocked(locked);
        Slider.Interactable = !locked && sliderMaxValueSet;
    }

    private void ResetNextStoryCircle()
    {
        timeLeft = 0;
        timeRatio = 0;
        look.ShowNextStoryCircle(0);
    }

    private void ShowAddedToFavorites()
    {
        addedNoticeTask?.Stop();
        view.AddedToFavorites.SetActive(true);
        addedNoticeTask = tasks.After(AddedNoticeSeconds, () => view.AddedToFavorites.SetActive(false));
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

    private void RefreshLullabySwitch() => look.ShowLullabySwitch(_dataManager.isRelaxingMusicOn);
}
