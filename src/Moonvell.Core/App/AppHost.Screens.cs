using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Screens;
using Moonvell.Screens.Account;
using Moonvell.Screens.Books;
using Moonvell.Screens.Home;
using Moonvell.Screens.Intro;
using Moonvell.Screens.Notices;
using Moonvell.Screens.Player;
using Moonvell.Screens.PowerSaver;
using Moonvell.Screens.ProfileEditor;
using Moonvell.Screens.Settings;

namespace Moonvell.App;

/// <summary>
/// The screens on the canvas, back to front. The intro lies over everything and hands over to the main screen.
/// </summary>
public sealed partial class AppHost
{
    /// <summary>The element tree every screen is built in.</summary>
    public UiCanvas Canvas { get; }

    /// <summary>This frame's touches; the host sets them before <see cref="Frame"/>.</summary>
    public TouchInput Touches { get; } = new();

    public IntroPanel IntroPanel { get; private set; } = null!;

    public StoryPanel StoryPanel { get; private set; } = null!;

    public PowerSaverManager PowerSaverManager { get; private set; } = null!;

    public PowerSaverPanel PowerSaverPanel { get; private set; } = null!;

    /// <summary>The screen as the host reports it (window size and density); a phone until the host says otherwise.</summary>
    public ScreenMetrics Screen { get; set; } = new(1080, 1920, 440);

    public MainPanel MainPanel { get; private set; } = null!;

    /// <summary>Says once that the data folder cannot be written.</summary>
    public SavingNotice SavingNotice { get; private set; } = null!;

    public ProfilePanel ProfilePanel { get; private set; } = null!;

    public NewProfilePanel NewProfilePanel { get; private set; } = null!;

    /// <summary>A printed book and its order form.</summary>
    public BookPanel BookPanel { get; private set; } = null!;

    /// <summary>The settings screen's account tab.</summary>
    public AccountPanel AccountPanel { get; private set; } = null!;

    /// <summary>The screens by name: a screen registers its element here and opens others through it.</summary>
    public ScreenRegistry ScreenRegistry { get; } = new();

    private void CreateScreens()
    {
        AddInputStep(() => Canvas.ProcessTouches(Touches.Touches));
        var mainPanel = new MainPanelView();
        var bookPanel = new BookPanelView();
        var introPanel = IntroPanelView.Build();
        Canvas.Root.Children.Add(mainPanel.Panel);
        Canvas.Root.Children.Add(bookPanel.Panel);
        ScreenRegistry.Register(ScreenRegistry.MainPanel, mainPanel.Panel);
        ScreenRegistry.Register(ScreenRegistry.BookPanel, bookPanel.Panel);
        MainPanel = new MainPanel(mainPanel, Hosts, ScreenRegistry, Tasks, Log);
        CreateHomeParts();
        BookPanel = new BookPanel(bookPanel, new BookServices(Hosts, ScreenRegistry, Touches, Tasks, Random, UrlOpener, Clipboard, Log));
        Canvas.KeyPressed += BookPanel.OnKey;
        AddFrameStep(BookPanel.Frame);
        var storyPanel = new StoryPanelView();
        Canvas.Root.Children.Add(storyPanel.Panel);
        ScreenRegistry.Register(ScreenRegistry.StoryPanel, storyPanel.Panel);
        CreateParentsScreens();
        Canvas.Root.Children.Add(introPanel);
        IntroPanel = new IntroPanel(introPanel, mainPanel.Panel, IntroTexts.Load(ContentFolder, Log), Random, Tasks, Log);
        AddFrameStep(() => IntroPanel.Frame(FrameClock.DeltaTime));
        Canvas.KeyPressed += IntroPanel.OnKey;
        var savingNotice = SavingNoticeView.Build();
        Canvas.Root.Children.Add(savingNotice);
        SavingNotice = new SavingNotice(savingNotice, DataFolder, Log);
        AddFrameStep(SavingNotice.Frame);

        // The black screen lies over everything, the intro included.
        var powerSaver = PowerSaverPanelView.Build();
        Canvas.Root.Children.Add(powerSaver);
        PowerSaverPanel = new PowerSaverPanel(powerSaver, Controls);
        PowerSaverManager = new PowerSaverManager(powerSaver, AudioManager, DataManager, Touches);
        PowerSaverManager.Start(Controls);
        StoryPanel = new StoryPanel(storyPanel, powerSaver, Hosts, ScreenRegistry, Tasks, Controls, Touches, Analytics, Log);
        Canvas.KeyPressed += StoryPanel.OnKey;
        AddQuitStep(StoryPanel.OnQuit);
        AddFrameStep(() => SleepTimer.Frame(FrameClock.DeltaTime));
        AddFrameStep(() => StoryPanel.Frame(FrameClock.DeltaTime));
        AddFrameStep(() => PowerSaverManager.Frame(FrameClock.DeltaTime));
        AddFrameStep(() => PowerSaverPanel.Frame(FrameClock.DeltaTime));
    }

    // The editor lies over the settings screen, which stays shown beneath it and rebuilds its list of
    // children whenever the editor may have changed the profiles.
    private void CreateParentsScreens()
    {
        var profilePanel = new ProfilePanelView();
        var newProfilePanel = new NewProfilePanelView();
        Canvas.Root.Children.Add(profilePanel.Panel);
        Canvas.Root.Children.Add(newProfilePanel.Panel);
        ScreenRegistry.Register(ScreenRegistry.ProfilePanel, profilePanel.Panel);
        ScreenRegistry.Register(ScreenRegistry.NewProfilePanel, newProfilePanel.Panel);
        var services = new ParentsServices(Hosts, ScreenRegistry, Touches, Tasks, Random, UrlOpener, Clipboard, Publisher, Log);
        ProfilePanel = new ProfilePanel(profilePanel, services);
        NewProfilePanel = new NewProfilePanel(newProfilePanel, services);
        AccountPanel = new AccountPanel(ProfilePanel.AccountTab, ProfilePanel.AccountTab.Parent!, Hosts, Log);
        ProfilePanel.CloseOnBackFirst(() => AccountPanel.IsConfirmationOpen, AccountPanel.CloseSyncUpDownPanels);
        NewProfilePanel.ProfilesChanged += ProfilePanel.InstantiateEntityList;
        NewProfilePanel.ProfilesChanged += StoryPositions.ForgetChildrenNoLongerKept;
        MainPanel.ChildrenRequested += ProfilePanel.OnClickTabNaming;
        Canvas.KeyPressed += ProfilePanel.OnKey;
        Canvas.KeyPressed += NewProfilePanel.OnKey;
        AddFrameStep(ProfilePanel.Frame);
        AddQuitStep(ProfilePanel.OnQuit);
        AddFrameStep(NewProfilePanel.Frame);
    }
}
