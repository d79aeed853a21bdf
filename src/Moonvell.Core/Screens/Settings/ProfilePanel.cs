using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Bedtime;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Mail;
using Moonvell.Screens.Settings.Account;

namespace Moonvell.Screens.Settings;

/// <summary>
/// The parents' screen: options, lullaby and volumes; the children's profiles and the recorded names; the
/// account. Options are kept in the model while the screen is open and written to the settings when it
/// hides or the app quits over it; volumes and the active child are written the moment they change.
/// </summary>
public sealed partial class ProfilePanel : Screen
{
    public readonly List<LullabyButtonMapping> lullabyButtonMappings = [];
    public bool isLullabieListening;
    public LullabiesEnum? currentlyPlayingLullaby;
    public int buttonIndexOnCLick;
    public List<Element> allObjectsInSv = [];
    public Element[] childrenObjectsInSv = [];
    public List<Element> allObjectsInSvNames = [];
    public Element[] childrenObjectsInSvNames = [];
    public bool allNamesListInstantiated;
    public bool isFirstLinkClicked;
    public bool isSecondLinkClicked;
    public bool isSendNameMailClick;

    private readonly ProfilePanelView view;
    private readonly Element panel;
    private readonly ScreenContext services;
    private readonly ParentalGate gate;
    private readonly MailFallback mail;

    private readonly SettingsTabView[] tabButtons;
    private readonly Element[] tabPanels;
    private readonly OptionsTabView options;
    private readonly UiSlider storyVolumeSlider;
    private readonly UiSlider lullabyVolumeSlider;
    private readonly BedtimeOptions bedtime;
    private readonly Element allNamesPanel;
    private readonly Element sendNewNamePanel;
    private readonly Element profileItemTemplate = ProfilesTabView.BuildProfileItem();
    private readonly Element nameItemTemplate = ProfilesTabView.BuildNameItem();
    private int openTab;

    public ProfilePanel(ScreenContext services)
        : this(new ProfilePanelView(), services)
    {
    }

    private ProfilePanel(ProfilePanelView view, ScreenContext services)
        : base(ScreenRegistry.ProfilePanel, view.Panel, services)
    {
        this.view = view;
        panel = view.Panel;
        this.services = services;
        mail = AddMail();
        gate = AddGate();
        var bedtimeSettings = services.Hosts.ScriptsManager.Get<BedtimeSettings>();
        Check = new ParentsCheck(gate, bedtimeSettings);

        tabButtons = [view.OptionsTab, view.ProfilesTab, view.AccountTab];
        tabPanels = [view.Options.Panel, view.Profiles.Panel, view.AccountPanel];
        Wire(view.OptionsTab.Button, OnClickTabOptions);
        Wire(view.ProfilesTab.Button, OnClickTabNaming);
        Wire(view.AccountTab.Button, OnClickTab_Account);

        options = view.Options;
        Wire(options.BackgroundMusic.Row, OnClickBackgroundMusic);
        Wire(options.Autoplay.Row, OnClickAutoplay);
        Wire(options.RelaxingMusic.Row, OnClickRelaxingMusic);
        Wire(options.LockScreen.Row, OnClickLockScreenOption);
        Wire(options.Intro.Row, OnClickIntroButton);
        foreach (var row in options.Lullabies)
        {
            var mapping = new LullabyButtonMapping { button = row.Row, lullabyType = row.Lullaby };
            Wire(mapping.button, () => OnClickLullabyButton(mapping.lullabyType));
            Wire(row.PlayButton, () => OnClickPreviewLullaby(mapping.lullabyType));
            lullabyButtonMappings.Add(mapping);
        }

        storyVolumeSlider = options.StoryVolumeSlider.Slider!;
        lullabyVolumeSlider = options.LullabyVolumeSlider.Slider!;
        storyVolumeSlider.ValueChanged += OnStorySliderPositionChange;
        lullabyVolumeSlider.ValueChanged += OnLullabySliderPositionChange;
        var sleepPicker = SleepTimerPicker.AddTo(panel, services.SleepTimer, bedtimeSettings);
        ClosesOnBack(() => sleepPicker.IsOpen, sleepPicker.Close);
        bedtime = new BedtimeOptions(options.Bedtime, services.SleepTimer, sleepPicker, services.AudioManager, services.SettingsStoreManager, bedtimeSettings, Check, services.DataManager,
            () => services.Screens.SwitchTo(ScreenRegistry.HistoryPanel, ScreenRegistry.ProfilePanel));
        Wire(options.TutorialButton, OnClickStartTutorialAgain);
        Wire(options.BackgroundTutorialButton, OnClickStartBackgorundModeTutorialAgain);
        Wire(options.FirstLink, OPenFirstLink);
        Wire(options.SecondLink, OpenSencondLink);

        Wire(view.Profiles.AddNewEntityButton, OnClickOpenNewProfilePanel);
        Wire(view.Profiles.AllNamesButton, OnClickSetActiveAllNamesPanel);
        allNamesPanel = view.AllNames.Panel;
        view.AllNames.InputField.ValueChanged += OnChangeValueInputFieldSeachingNames;
        Wire(view.AllNames.CloseButton, OnClickCloseAllNamesPanel);
        Wire(view.AllNames.MissingNameButton, () => sendNewNamePanel!.SetActive(true));
        sendNewNamePanel = view.NameRequest.Panel;
        Wire(view.NameRequest.SendButton, OnClickSendNewName);
        Wire(view.NameRequest.CloseButton, OnClickCloseSendNewNamePanel);

        Wire(view.BackButton, BackToMainMenu);
        Account = new AccountPanel(AccountTab, AccountTab.Parent!, services.Hosts, services.Log, Check.Guard);
        ClosesOnBack(() => sendNewNamePanel.ActiveSelf, OnClickCloseSendNewNamePanel);
        ClosesOnBack(() => allNamesPanel.ActiveSelf, OnClickCloseAllNamesPanel);
        ClosesOnBack(() => Account.IsConfirmationOpen, Account.CloseSyncUpDownPanels);
        services.Screens.RegisterStep(ScreenRegistry.OpenNamingTab, OnClickTabNaming);
        services.Screens.RegisterStep(ScreenRegistry.ListChildren, InstantiateEntityList);
    }

    public Element Panel => panel;

    /// <summary>The screen's elements, as its view built them.</summary>
    public ProfilePanelView View => view;

    /// <summary>The gate this screen's links wait behind.</summary>
    public ParentalGate Gate => gate;

    /// <summary>The parents' check in front of signing out, restoring from the cloud and the bedtime limits.</summary>
    public ParentsCheck Check { get; }

    /// <summary>The tab shown: 0 options, 1 children, 2 account.</summary>
    public int OpenTab => openTab;

    /// <summary>Where the account tab builds itself, under the tab's heading.</summary>
    public Element AccountTab => view.AccountHolder;

    /// <summary>The account tab: signing in and saving to the cloud.</summary>
    public AccountPanel Account { get; }

    // The editor lies over this screen, which stays shown beneath it: its keys are the editor's.
    protected override bool TakesKeys => IsShown && services.Screens.Find(ScreenRegistry.NewProfilePanel) is not { ActiveSelf: true };

    /// <summary>While the screen shows, the sleep timer shows its time and a preview's button follows its sound.</summary>
    public override void Frame(float deltaSeconds)
    {
        if (IsShown)
        {
            bedtime.Frame();
            FollowLullabyPreview();
        }
    }

    /// <summary>Back with nothing on top (the gate, the name request, the names, the account's confirmations) leaves the screen.</summary>
    public override void OnKey(AppKey key)
    {
        if (key == AppKey.Back)
        {
            BackToMainMenu();
        }
    }

    public void OnClickTabOptions() => OpenTabAt(0);

    public void OnClickTabNaming() => OpenTabAt(1);

    public void OnClickTab_Account() => OpenTabAt(2);

    /// <summary>Back to the options tab, keeping the profile items; hiding the screen removes them.</summary>
    public void OnClickTabOptionsWithoutRemovingProfileListPanel() => ShowTab(0);

    public void BackToMainMenu()
    {
        StopLullabyPreview();
        OnClickTabOptionsWithoutRemovingProfileListPanel();
        try
        {
            services.Screens.SwitchTo(ScreenRegistry.MainPanel, ScreenRegistry.ProfilePanel);
        }
        catch (Exception e)
        {
            services.Log.LogError("Error: " + e.Message);
        }
    }

    public void OnClickStartTutorialAgain()
    {
        services.DataManager.isTutorialStartedFromProfileMenu = true;
        BackToMainMenu();
    }

    public void OnClickStartBackgorundModeTutorialAgain()
    {
        services.DataManager.isBkgTutorialStartedFromProfileMenu = true;
        BackToMainMenu();
    }

    private static void Wire(Element button, Action action) => button.Button!.AddListener(action);

    // Until a child's profile is made, the children tab and its invitation are what the settings open on.
    protected override void OnShow()
    {
        ShowTab(0);
        if (!services.DataManager.hasChildProfile)
        {
            OpenTabAt(1);
        }

        SetOptionPictures();
        MarkChosenLullaby();
        foreach (var mapping in lullabyButtonMappings)
        {
            SetPreviewPicture(mapping, playing: false);
        }

        var drops = services.DataManager.storyPoints.ToString(System.Globalization.CultureInfo.InvariantCulture);
        options.PointsText.Text!.Content = drops;
        view.PointsText.Text!.Content = drops;
        storyVolumeSlider.SetValueWithoutNotify(services.AudioManager.musicSource.Volume);
        lullabyVolumeSlider.SetValueWithoutNotify(services.AudioManager.lullabiesAudioSource.Volume);
        bedtime.OnShow();
        options.FirstLink.SetActive(true);
        options.SecondLink.SetActive(true);
    }

    /// <summary>A window closed over the screen keeps the options as hiding it would.</summary>
    public override void OnQuit()
    {
        if (IsShown)
        {
            StoreOptions();
        }
    }

    protected override void OnHide()
    {
        sendNewNamePanel.SetActive(false);
        StoreOptions();
        RemoveProfileItems();
    }

    // The options reach the settings only here, in this order; volumes and the active child already did.
    private void StoreOptions()
    {
        services.SettingsStoreManager.SetAutoplay(services.DataManager.isAutoplayingOn);
        services.SettingsStoreManager.SetBackgroundMusic(services.DataManager.isBackgroundMusicEnabled);
        services.SettingsStoreManager.SetIntro(services.DataManager.isIntroOptionActive);
        services.SettingsStoreManager.SetRelaxing(services.DataManager.isRelaxingMusicOn);
        services.SettingsStoreManager.SetLullaby((int)services.DataManager.lullabyType);
        services.SettingsStoreManager.SetLockScreen(services.DataManager.isLockScreen);
    }

    // The open tab's button swallows a second tap, as a disabled one would, without being drawn dimmed.
    private void OpenTabAt(int tab)
    {
        if (tab == openTab && tabPanels[tab].ActiveSelf)
        {
            return;
        }

        ShowTab(tab);
        switch (tab)
        {
            case 0:
                RemoveProfileItems();
                break;
            case 1:
                InstantiateEntityList();
                StopLullabyPreview();
                break;
            default:
                RemoveProfileItems();
                StopLullabyPreview();
                break;
        }
    }

    private void ShowTab(int tab)
    {
        openTab = tab;
        for (var i = 0; i < tabPanels.Length; i++)
        {
            tabPanels[i].SetActive(i == tab);
            tabButtons[i].MarkSelected(i == tab);
        }

        ScrollViewOf(tab)?.ScrollView!.ScrollToTop();
    }

    // The account tab's list belongs to the account screen, which keeps its place.
    private Element? ScrollViewOf(int tab) => tab switch
    {
        0 => options.ScrollView,
        1 => view.Profiles.ScrollView,
        _ => null,
    };
}
