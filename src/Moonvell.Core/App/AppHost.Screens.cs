using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Screens;
using Moonvell.Screens.Books;
using Moonvell.Screens.Home;
using Moonvell.Screens.Home.Achievements;
using Moonvell.Screens.Home.Favorites;
using Moonvell.Screens.Home.Overlays;
using Moonvell.Screens.Home.Search;
using Moonvell.Screens.Home.Shell;
using Moonvell.Screens.Intro;
using Moonvell.Screens.Notices;
using Moonvell.Screens.Player;
using Moonvell.Screens.PowerSaver;
using Moonvell.Screens.ProfileEditor;
using Moonvell.Screens.Settings;
using Moonvell.Screens.Settings.Account;

namespace Moonvell.App;

/// <summary>The screens on the canvas, back to front, as <see cref="AppHostOptions.Screens"/> lists them.</summary>
public sealed partial class AppHost
{
    /// <summary>The picture the app's first frame shows (the splash): a window may show it before the app is made.</summary>
    public const string FirstFramePicture = IntroPanelView.SplashPicture;

    private readonly List<Screen> screens = [];

    /// <summary>The element tree every screen is built in.</summary>
    public UiCanvas Canvas { get; }

    /// <summary>This frame's touches; the host sets them before <see cref="Frame"/>.</summary>
    public TouchInput Touches { get; } = new();

    /// <summary>The screen as the host reports it (window size and density); a phone until the host says otherwise.</summary>
    public ScreenMetrics Screen { get; set; } = new(1080, 1920, 440);

    /// <summary>The screens by name: a screen registers its element here and opens others through it.</summary>
    public ScreenRegistry ScreenRegistry { get; } = new();

    /// <summary>Every screen, back to front.</summary>
    public IReadOnlyList<Screen> Screens => screens;

    public HomeScreen Home => ScreenOf<HomeScreen>();

    public MainPanel MainPanel => Home.Main;

    public FavoriteTabPanel FavoriteTabPanel => Home.FavoriteTab;

    public SearchTabPanel SearchTabPanel => Home.SearchTab;

    public AchievementTabPanel AchievementTabPanel => Home.AchievementTab;

    public MainOverlays MainOverlays => Home.Overlays;

    /// <summary>A printed book and its order form.</summary>
    public BookPanel BookPanel => ScreenOf<BookPanel>();

    public StoryPanel StoryPanel => ScreenOf<StoryPanel>();

    public ProfilePanel ProfilePanel => ScreenOf<ProfilePanel>();

    /// <summary>The settings screen's account tab.</summary>
    public AccountPanel AccountPanel => ProfilePanel.Account;

    public NewProfilePanel NewProfilePanel => ScreenOf<NewProfilePanel>();

    public IntroPanel IntroPanel => ScreenOf<IntroPanel>();

    /// <summary>Says once that the data folder cannot be written.</summary>
    public SavingNotice SavingNotice => ScreenOf<SavingNotice>();

    public PowerSaverPanel PowerSaverPanel => ScreenOf<PowerSaverPanel>();

    public PowerSaverManager PowerSaverManager => PowerSaverPanel.Manager;

    /// <summary>The screen of that type; a host made without it throws, naming it.</summary>
    public T ScreenOf<T>()
        where T : Screen =>
        screens.OfType<T>().FirstOrDefault() ?? throw new InvalidOperationException($"This app has no {typeof(T).Name}.");

    // Each screen is made in list order, so it lies above the ones before it, and is wired the same way.
    private void CreateScreens(IReadOnlyList<Func<ScreenContext, Screen>> list)
    {
        AddInputStep(() => Canvas.ProcessTouches(Touches.Touches));

        // The sleep timer counts before any screen shows its time.
        AddFrameStep(() => SleepTimer.Frame(FrameClock.DeltaTime));
        var context = new ScreenContext(Hosts, ScreenRegistry, Canvas, Touches, Tasks, Clock, Random, UrlOpener, Clipboard, Analytics,
            Controls, Publisher, DataFolder, ContentFolder, Log);
        foreach (var create in list)
        {
            var screen = create(context);
            screen.Layer = screens.Count;
            screens.Add(screen);
            Canvas.KeyPressed += screen.HandleKey;
            AddFrameStep(() => screen.RunFrame(FrameClock.DeltaTime));
            AddQuitStep(screen.OnQuit);
        }
    }
}
