using Moonvell.Screens.Home.Achievements;
using Moonvell.Screens.Home.Favorites;
using Moonvell.Screens.Home.Search;

namespace Moonvell.App;

/// <summary>The panels that fill the main screen's own tabs and lie over it.</summary>
public sealed partial class AppHost
{
    public FavoriteTabPanel FavoriteTabPanel { get; private set; } = null!;

    public SearchTabPanel SearchTabPanel { get; private set; } = null!;

    public AchievementTabPanel AchievementTabPanel { get; private set; } = null!;

    private void CreateHomeParts()
    {
        FavoriteTabPanel = new FavoriteTabPanel(MainPanel, Hosts, Log);
        SearchTabPanel = new SearchTabPanel(MainPanel, Hosts, Log);
        AchievementTabPanel = new AchievementTabPanel(MainPanel, Hosts, Tasks, Log);
    }
}
