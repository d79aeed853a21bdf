using Moonvell.Screens;
using Moonvell.Screens.Books;
using Moonvell.Screens.GoodNight;
using Moonvell.Screens.History;
using Moonvell.Screens.Home.Shell;
using Moonvell.Screens.Intro;
using Moonvell.Screens.Notices;
using Moonvell.Screens.Player;
using Moonvell.Screens.PowerSaver;
using Moonvell.Screens.ProfileEditor;
using Moonvell.Screens.Settings;

namespace Moonvell.App;

/// <summary>
/// The app's screens, back to front: their order on the canvas, and the order in which they are made and get
/// each frame, each key and the quit. A new screen is its folder and one line here.
/// </summary>
public static class AppScreens
{
    public static readonly IReadOnlyList<Func<ScreenContext, Screen>> All =
    [
        context => new HomeScreen(context),
        context => new BookPanel(context),
        context => new StoryPanel(context),
        context => new ProfilePanel(context),
        context => new HistoryPanel(context),

        // The editor lies over the settings screen, which stays shown beneath it.
        context => new NewProfilePanel(context),

        // The splash lies over everything it hands over to.
        context => new IntroPanel(context),
        context => new SavingNotice(context),

        // Good night covers every screen a child could use, until the morning or a grown-up.
        context => new GoodNightPanel(context),

        // The black screen lies over everything, the splash included.
        context => new PowerSaverPanel(context),
    ];
}
