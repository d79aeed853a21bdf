/*
 * Builds the tab panels and overlays that work on top of MainPanel and connects the overlays to
 * key presses and the frame loop. CreateScreens calls CreateHomeParts right after it sets
 * MainPanel, which each of these panels takes in its constructor; the managers must exist by then
 * too, and the properties stay null until it has run.
 */
using Moonvell.Screens.Home.Achievements;
using Moonvell.Screens.Home.Favorites;
using Moonvell.Screens.Home.Overlays;
using Moonvell.Screens.Home.Search;
using Moonvell.Screens.Sharing;

namespace Moonvell.App;

/// <summary>The panels that fill the main screen's own tabs and lie over it.</summary>
public sealed partial class AppHost
{
    public FavoriteTabPanel FavoriteTabPanel { get; private set; } = null!;

    public SearchTabPanel SearchTabPanel { get; private set; } = null!;

    public AchievementTabPanel AchievementTabPanel { get; private set; } = null!;

    public MainOverlays MainOverlays { get; private set; } = null!;

    private void CreateHomeParts()
    {
        FavoriteTabPanel = new FavoriteTabPanel(MainPanel, Hosts, Log);
        SearchTabPanel = new SearchTabPanel(MainPanel, Hosts, Log);
        AchievementTabPanel = new AchievementTabPanel(MainPanel, Hosts, Tasks, Log);
        var scripts = Hosts.ScriptsManager;
        var shareManager = scripts.Add(new ShareManager(ContentFolder, CacheFolder, Clipboard, Sharing, Log));
        var rateUs = scripts.Add(new RateUsManager(DataManager, SettingsStoreManager, UrlOpener, Sharing, Log));
        MainOverlays = new MainOverlays(MainPanel, Hosts, ScreenRegistry, Tasks,
            new OverlayServices(shareManager, rateUs, Publisher.ContactEmailAddress, Touches, Random, UrlOpener, Analytics), Log);
        // CreateScreens subscribes the book, settings, intro and story handlers after this one, so
        // moving the line changes the order in which they are added.
        Canvas.KeyPressed += MainOverlays.OnKey;

        // The settings screen is built later; its naming tab is asked for only once the app runs.
        ScreenRegistry.RegisterStep(Screens.ScreenRegistry.OpenNamingTab, () => ProfilePanel.OnClickTabNaming());
        AddFrameStep(MainOverlays.Frame);
    }
}
