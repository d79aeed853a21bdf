using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Home.Achievements;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Sharing;

namespace Moonvell.Screens.Home.Overlays;

/// <summary>
/// Everything that lies over the main screen, back to front, and when each comes: the tutorial at the first
/// start, the one-time announcements and pop-outs on the shows that are due them, the panels its buttons open,
/// sharing behind the parental gate, and the back key closing whichever is in front.
/// </summary>
public sealed class MainOverlays
{
    /// <summary>How long the settings screen has to come up before its naming tab is opened.</summary>
    public const float NamingTabDelaySeconds = 0.01f;

    public readonly SlidingPanels sliding;
    public readonly PopoutPanels popouts;
    public readonly SharePanel share;
    public readonly ShareSheetPanel shareSheet;
    public readonly AnnouncementPanels announcements;
    public readonly RateUsPanel rateUs;
    public readonly TutorialPanel tutorial;
    public readonly ParentalGate parentalControlPanel;
    public readonly OverlayStack stack;

    /// <summary>Allows the new-content announcement; on unless this build has nothing new to tell.</summary>
    public bool showNewStuffPanel = true;

    public readonly NoteSchedule notes;

    private readonly MainPanel mainPanel;
    private readonly ScreenRegistry screens;
    private readonly Scheduler tasks;
    private readonly DebugLog log;
    private readonly DataManager _dataManager;
    private readonly SettingsStoreManager _settings;
    private bool isShownOnce;

    public MainOverlays(MainPanel mainPanel, ClaimPopupView claim, ScreenContext services)
    {
        this.mainPanel = mainPanel;
        screens = services.Screens;
        tasks = services.Tasks;
        log = services.Log;
        var scripts = services.Hosts.ScriptsManager;
        _dataManager = scripts.Get<DataManager>();
        var settings = scripts.Get<SettingsStoreManager>();
        _settings = settings;
        var screen = mainPanel.Panel;
        stack = new OverlayStack(screen);
        notes = new NoteSchedule(stack);
        stack.Add(claim.Panel, () => claim.Panel.SetActive(false));

        sliding = new SlidingPanels(screen, _dataManager, scripts.Get<AudioManager>(), scripts.Get<AudioDataManager>(), tasks, OnClickGoToProfileCreationPanel);
        stack.Add(sliding.infoPanel, sliding.OnClickCloseInfoPanel);
        stack.Add(sliding.perzlzedSamplePanel, sliding.OnClickBackFromPersonlzedSamplePanel);
        stack.Add(sliding.randomizedStoryInfoPanel, sliding.OnClickCloseRandomStoryInfoPanel);

        popouts = new PopoutPanels(screen, _dataManager, settings, OnClickSeeMoreBookPanel, mainPanel.CloseOriginalPanel, mainPanel.OpenProfilePanel);
        stack.Add(popouts.persBookPopoutPanel, popouts.OnClickClosePersBookPopoutPanel);
        stack.Add(popouts.backgroundModePopoutPanel, popouts.OnClickCloseBackgroundPopoutPopoutPanel);
        stack.Add(popouts.originalStoryPanel, mainPanel.CloseOriginalPanel);

        shareSheet = new ShareSheetPanel(screen, services.Urls);
        share = new SharePanel(screen, mainPanel.View.ShareButton, _dataManager, settings, scripts.Get<StoredCounters>(), scripts.Get<ShareManager>(), shareSheet, services.Analytics, mainPanel.ShowDrops);
        stack.Add(share.sharePanel, share.OnClickCloseSharePanel);
        stack.Add(shareSheet.Panel, shareSheet.Close);

        announcements = new AnnouncementPanels(screen, _dataManager, settings, OnClickSeeMoreBookPanel);
        stack.Add(announcements.newStuffPanel, announcements.OnClickCloseNewStuffPanel);
        stack.Add(announcements.droopsPanel, announcements.OnClickCloseDropsPanel);
        stack.Add(announcements.got30DropsPanel, announcements.OnClickClose30DropsPanel);

        rateUs = new RateUsPanel(screen, scripts.Get<RateUsManager>(), services.Urls, services.Publisher.ContactEmailAddress);
        stack.Add(rateUs.Panel, rateUs.OnClickCloseRateUsPanel);

        var tutorialView = new TutorialView();
        screen.Children.Add(tutorialView.Panel);
        tutorial = new TutorialPanel(tutorialView, _dataManager, settings, mainPanel.OpenProfilePanel);
        stack.Add(tutorialView.Panel, tutorial.Finish);

        // The gate lies over everything it guards.
        parentalControlPanel = services.AddGateTo(screen);
        share.UseGate(parentalControlPanel);
        stack.Add(parentalControlPanel.Panel, parentalControlPanel.OnClickCloseParantelControlPanel);

        screens.Register(ScreenRegistry.ThirtyDropsPanel, announcements.got30DropsPanel);
        screens.Register(ScreenRegistry.RateUsPanel, rateUs.Panel);
        screens.Register(ScreenRegistry.OriginalPanel, popouts.originalStoryPanel);
        screens.Register(ScreenRegistry.RandomizedStoryInfoPanel, sliding.randomizedStoryInfoPanel);
        mainPanel.View.SampleButton.Button!.AddListener(sliding.OnCLickSetActivePersonalizedSamplePanel);
        mainPanel.Shown += OnMainShown;

        // A gate left open while the screen goes away must not pass for it later.
        screen.ActiveChanged += shown =>
        {
            if (!shown)
            {
                parentalControlPanel.Close();
            }
        };
        mainPanel.TabSelected += OnTabSelected;
    }

    /// <summary>The overlays' frame work while the main screen shows: the gate's touches and the sample's end.</summary>
    public void Frame()
    {
        parentalControlPanel.Frame();
        sliding.Frame();
    }

    public void OnKey(AppKey key) => stack.OnKey(key);

    /// <summary>The 30 drops' and the personalised book's way to the books.</summary>
    public void OnClickSeeMoreBookPanel()
    {
        announcements.got30DropsPanel.SetActive(false);
        popouts.OnClickClosePersBookPopoutPanel();
        mainPanel.TabButtonClicked((int)StoryTypesEnum.Books);
    }

    /// <summary>The settings screen, opened at its naming tab.</summary>
    public void OnClickGoToProfileCreationPanel()
    {
        try
        {
            screens.Show(ScreenRegistry.ProfilePanel);
        }
        catch (Exception e)
        {
            log.LogError("Error: " + e.Message);
            return;
        }

        tasks.After(NamingTabDelaySeconds, () =>
        {
            try
            {
                screens.RunStep(ScreenRegistry.OpenNamingTab);
            }
            catch (Exception e)
            {
                log.LogError("Error: " + e.Message);
            }

            screens.Hide(ScreenRegistry.MainPanel);
        });
    }

    // What was asked for in the settings comes first; then what the child earned; then at most one note that
    // nobody asked for, if nothing else lies over the screen.
    private void OnMainShown()
    {
        if (!isShownOnce)
        {
            isShownOnce = true;
            WireAboutButtons();
        }

        if (_dataManager.isTutorialStartedFromProfileMenu)
        {
            tutorial.StartTutorial();
        }

        if (_dataManager.isBkgTutorialStartedFromProfileMenu)
        {
            popouts.OnClickSetActiveBackgroundPopoutPanel();
        }

        if (stack.Front is null)
        {
            announcements.ShowDropsPanelWhenDue();
        }

        _ = notes.TryOffer(!_dataManager.isTutorialBeenPlayed, OfferTour)
            || notes.TryOffer(showNewStuffPanel && !_dataManager.isNewStuffPanelShownOnce, announcements.ShowNewStuffPanel)
            || notes.TryOffer(!_dataManager.isBackgroudModeBoxChecked, OfferBackgroundNote);
        share.SetShareIcons();
    }

    // The tour shows a new family everything, so what is new in this version has nothing to add for them.
    private void OfferTour()
    {
        tutorial.StartTutorial();
        _dataManager.isTutorialBeenPlayed = true;
        _settings.SetTutorial(true);
        _dataManager.isNewStuffPanelShownOnce = true;
        _settings.SetNewStuffPanel(true);
    }

    private void OfferBackgroundNote()
    {
        popouts.OnClickSetActiveBackgroundPopoutPanel();
        _dataManager.isBackgroudModeBoxChecked = true;
        _settings.SetBackgroundModeBoxChecked(true);
    }

    // The personalised book is offered the first time the stories about the child are opened in a start that
    // has offered nothing else.
    private void OnTabSelected(int tab)
    {
        if (tab == (int)StoryTypesEnum.PersonalisedStories)
        {
            notes.TryOffer(!_dataManager.isPersBookChecked, popouts.OpenPersBookPopout);
        }
    }

    // The closing block of every list tab leads to what Moonvell is; those blocks are made at the first show.
    private void WireAboutButtons()
    {
        foreach (var about in mainPanel.Panel.SelfAndDescendants().Where(e => e.Name == MainPanelView.AboutButtonName).ToList())
        {
            about.Button!.AddListener(sliding.OnClickSetActiveInfoPanel);
        }
    }
}
