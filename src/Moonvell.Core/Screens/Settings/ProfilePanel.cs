using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Mail;

namespace Moonvell.Screens.Settings;

/// <summary>
/// The parents' screen: options, lullaby and volumes; the children's profiles and the recorded names; the
/// account. Options are kept in the model while the screen is open and written to the settings when it
/// hides; volumes and the active child are written the moment they change.
/// </summary>
public sealed partial class ProfilePanel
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

    private readonly Element panel;
    private readonly ParentsServices services;
    private readonly ParentalGate gate;
    private readonly MailFallback mail;

    private readonly Element[] tabButtons;
    private readonly Element[] tabPanels;
    private readonly Element backgroundMusicButton;
    private readonly Element autoplayButton;
    private readonly Element relaxingMusicButton;
    private readonly Element lockScreenImage;
    private readonly Element introButton;
    private readonly UiSlider storyVolumeSlider;
    private readonly UiSlider lullabyVolumeSlider;
    private readonly BedtimeOptions bedtime;
    private readonly Element pointsText;
    private readonly Element pointsTextProfilePanel;
    private readonly Element profilesList;
    private readonly Element addNewEntityButton;
    private readonly Element allNamesPanel;
    private readonly Element allNamesContent;
    private readonly UiInputField inputField;
    private readonly Element sendNewNamePanel;
    private readonly Element firstLink;
    private readonly Element secondLink;
    private readonly Element profileItemTemplate = ProfilesTabView.BuildProfileItem();
    private readonly Element nameItemTemplate = ProfilesTabView.BuildNameItem();
    private readonly List<(Func<bool> IsOpen, Action Close)> tabLayers = [];
    private int openTab;

    public ProfilePanel(Element panel, ParentsServices services)
    {
        this.panel = panel;
        this.services = services;
        mail = services.AddMailTo(panel);
        gate = services.AddGateTo(panel);

        tabButtons = [panel.Get(ProfilePanelView.OptionsTab), panel.Get(ProfilePanelView.ProfilesTab), panel.Get(ProfilePanelView.AccountTab)];
        tabPanels = [panel.Get(ProfilePanelView.OptionsPanel), panel.Get(ProfilePanelView.ProfilesPanel), panel.Get(ProfilePanelView.AccountPanel)];
        tabButtons[0].Button!.AddListener(OnClickTabOptions);
        tabButtons[1].Button!.AddListener(OnClickTabNaming);
        tabButtons[2].Button!.AddListener(OnClickTab_Account);

        backgroundMusicButton = Wire(panel, OptionsTabView.BackgroundMusicButton, OnClickBackgroundMusic);
        autoplayButton = Wire(panel, OptionsTabView.AutoplayButton, OnClickAutoplay);
        relaxingMusicButton = Wire(panel, OptionsTabView.RelaxingMusicButton, OnClickRelaxingMusic);
        Wire(panel, OptionsTabView.LockScreenButton, OnClickLockScreenOption);
        lockScreenImage = panel.Get(OptionsTabView.LockScreenImage);
        introButton = Wire(panel, OptionsTabView.IntroButton, OnClickIntroButton);
        foreach (var (_, _, lullaby) in OptionsTabView.Lullabies)
        {
            var mapping = new LullabyButtonMapping { button = panel.Get(OptionsTabView.LullabyButton(lullaby)), lullabyType = lullaby };
            mapping.button.Button!.AddListener(() => OnClickLullabyButton(mapping.lullabyType));
            mapping.button.Get("PlayButton").Button!.AddListener(() => OnClickPreviewLullaby(mapping.lullabyType));
            lullabyButtonMappings.Add(mapping);
        }

        storyVolumeSlider = panel.Get(OptionsTabView.StoryVolumeSlider).Slider!;
        lullabyVolumeSlider = panel.Get(OptionsTabView.LullabyVolumeSlider).Slider!;
        storyVolumeSlider.ValueChanged += OnStorySliderPositionChange;
        lullabyVolumeSlider.ValueChanged += OnLullabySliderPositionChange;
        bedtime = new BedtimeOptions(panel, services.SleepTimer, services.AudioManager, services.SettingsStoreManager);
        pointsText = panel.Get(OptionsTabView.PointsText);
        pointsTextProfilePanel = panel.Get(ProfilePanelView.PointsTextProfilePanel);
        Wire(panel, OptionsTabView.TutorialButton, OnClickStartTutorialAgain);
        Wire(panel, OptionsTabView.BackgroundTutorialButton, OnClickStartBackgorundModeTutorialAgain);
        firstLink = Wire(panel, OptionsTabView.FirstLink, OPenFirstLink);
        secondLink = Wire(panel, OptionsTabView.SecondLink, OpenSencondLink);

        profilesList = panel.Get(ProfilesTabView.ProfilesList);
        addNewEntityButton = Wire(panel, ProfilesTabView.AddNewEntityButton, OnClickOpenNewProfilePanel);
        Wire(panel, ProfilesTabView.AllNamesButton, OnClickSetActiveAllNamesPanel);
        allNamesPanel = panel.Get(ProfilesTabView.AllNamesPanel);
        allNamesContent = panel.Get(ProfilesTabView.AllNamesContent);
        inputField = panel.Get(ProfilesTabView.InputField).InputField!;
        inputField.ValueChanged += OnChangeValueInputFieldSeachingNames;
        Wire(panel, ProfilesTabView.AllNamesCloseButton, OnClickCloseAllNamesPanel);
        Wire(panel, ProfilesTabView.MissingNameButton, () => sendNewNamePanel!.SetActive(true));
        sendNewNamePanel = panel.Get(NameRequestPanelView.PanelName);
        Wire(panel, NameRequestPanelView.SendButton, OnClickSendNewName);
        Wire(panel, NameRequestPanelView.CloseButton, OnClickCloseSendNewNamePanel);

        Wire(panel, ProfilePanelView.BackButton, BackToMainMenu);
        ScreenSteps.OnShowAndHide(panel, OnShow, OnHide);
    }

    public Element Panel => panel;

    /// <summary>The gate this screen's links wait behind.</summary>
    public ParentalGate Gate => gate;

    /// <summary>The tab shown: 0 options, 1 children, 2 account.</summary>
    public int OpenTab => openTab;

    /// <summary>Where the account screen builds itself, under the account tab's heading.</summary>
    public Element AccountTab => panel.Get(ProfilePanelView.AccountHolder);

    /// <summary>The screen's frame step: the gate reads its touches, the sleep timer shows its time.</summary>
    public void Frame()
    {
        if (panel.ActiveInHierarchy)
        {
            gate.Frame();
            bedtime.Frame();
        }
    }

    /// <summary>A layer a tab lays over the screen on its own (the account tab's confirmations), closed by Back before the screen.</summary>
    public void CloseOnBackFirst(Func<bool> isOpen, Action close) => tabLayers.Add((isOpen, close));

    /// <summary>Back closes what lies on top first: the gate, the name request, the names, a tab's own layer, then the screen.</summary>
    public void OnKey(AppKey key)
    {
        if (key != AppKey.Back || !panel.ActiveInHierarchy || services.Screens.Find(ScreenRegistry.NewProfilePanel) is { ActiveSelf: true })
        {
            return;
        }

        ScreenSteps.CloseTopmost(BackToMainMenu,
        [
            (() => gate.IsShown, gate.OnClickCloseParantelControlPanel),
            (() => sendNewNamePanel.ActiveSelf, OnClickCloseSendNewNamePanel),
            (() => allNamesPanel.ActiveSelf, OnClickCloseAllNamesPanel),
            .. tabLayers,
        ]);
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

    private static Element Wire(Element under, string path, Action action)
    {
        var element = under.Get(path);
        element.Button!.AddListener(action);
        return element;
    }

    private void OnShow()
    {
        ShowTab(0);
        SetOptionPictures();
        MarkChosenLullaby();
        foreach (var mapping in lullabyButtonMappings)
        {
            SetPreviewPicture(mapping, playing: false);
        }

        var drops = services.DataManager.storyPoints.ToString(System.Globalization.CultureInfo.InvariantCulture);
        pointsText.Text!.Content = drops;
        pointsTextProfilePanel.Text!.Content = drops;
        storyVolumeSlider.SetValueWithoutNotify(services.AudioManager.musicSource.Volume);
        lullabyVolumeSlider.SetValueWithoutNotify(services.AudioManager.lullabiesAudioSource.Volume);
        bedtime.OnShow();
        firstLink.SetActive(true);
        secondLink.SetActive(true);
    }

    // The options reach the settings only here, in this order; volumes and the active child already did.
    private void OnHide()
    {
        gate.Close();
        mail.Close();
        sendNewNamePanel.SetActive(false);
        services.SettingsStoreManager.SetAutoplay(services.DataManager.isAutoplayingOn);
        services.SettingsStoreManager.SetBackgroundMusic(services.DataManager.isBackgroundMusicEnabled);
        services.SettingsStoreManager.SetIntro(services.DataManager.isIntroOptionActive);
        services.SettingsStoreManager.SetRelaxing(services.DataManager.isRelaxingMusicOn);
        services.SettingsStoreManager.SetLullaby((int)services.DataManager.lullabyType);
        services.SettingsStoreManager.SetLockScreen(services.DataManager.isLockScreen);
        RemoveProfileItems();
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
            ProfilePanelView.MarkSelected(tabButtons[i], i == tab);
        }

        tabPanels[tab].Find("Scroll View")?.ScrollView?.ScrollToTop();
    }
}
