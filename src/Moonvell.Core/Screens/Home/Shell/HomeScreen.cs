using Moonvell.Engine.Input;
using Moonvell.Screens.Home.Achievements;
using Moonvell.Screens.Home.Favorites;
using Moonvell.Screens.Home.Overlays;
using Moonvell.Screens.Home.Search;

namespace Moonvell.Screens.Home.Shell;

/// <summary>
/// The main screen as one screen: its panel, the tabs that fill their own areas and everything that lies over
/// it. The parts know the panel; only this shell knows them all, so they need not know each other.
/// </summary>
public sealed class HomeScreen : Screen
{
    public HomeScreen(ScreenContext context)
        : this(new MainPanelView(), context)
    {
    }

    private HomeScreen(MainPanelView view, ScreenContext context)
        : base(ScreenRegistry.MainPanel, view.Panel, context)
    {
        Main = new MainPanel(view, context);
        FavoriteTab = new FavoriteTabPanel(Main, context);
        SearchTab = new SearchTabPanel(Main, context);
        AchievementTab = new AchievementTabPanel(Main, context);
        Overlays = new MainOverlays(Main, AchievementTab.Claim, context);
    }

    /// <summary>The tabs, the cards, the drops and the child's name.</summary>
    public MainPanel Main { get; }

    public FavoriteTabPanel FavoriteTab { get; }

    public SearchTabPanel SearchTab { get; }

    public AchievementTabPanel AchievementTab { get; }

    /// <summary>The tutorial, the announcements, the pop-outs, sharing and its gate.</summary>
    public MainOverlays Overlays { get; }

    public override void Frame(float deltaSeconds) => Overlays.Frame();

    public override void OnKey(AppKey key) => Overlays.OnKey(key);
}
