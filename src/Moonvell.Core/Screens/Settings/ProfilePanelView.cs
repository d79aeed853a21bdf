using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings;

/// <summary>
/// Builds the parents' screen and keeps a reference to every element the screen drives: a header with the
/// back button, the title and the drops; a bar of three tabs; under it the options, the children and the
/// account, of which one shows; the list of every recorded name and the name request over them.
/// </summary>
public sealed class ProfilePanelView
{
    private const float TabBarHeight = 150;

    public ProfilePanelView()
    {
        Panel = Widgets.Screen(ScreenRegistry.ProfilePanel);
        Panel.Children.Add(BuildHeader());
        Panel.Children.Add(BuildTabBar());
        var panels = Widgets.Fill("Panels", top: SettingsWidgets.HeaderHeight + TabBarHeight);
        Options = new OptionsTabView();
        Profiles = new ProfilesTabView();
        panels.Children.Add(Options.Panel);
        panels.Children.Add(Profiles.Panel);
        panels.Children.Add(BuildAccountPanel());
        Panel.Children.Add(panels);
        AllNames = ProfilesTabView.BuildAllNamesPanel();
        Panel.Children.Add(AllNames.Panel);
        NameRequest = new NameRequestPanelView();
        Panel.Children.Add(NameRequest.Panel);
        Panel.SetActive(false);
    }

    /// <summary>The screen's root, registered as the settings screen.</summary>
    public Element Panel { get; }

    public Element BackButton { get; private set; } = null!;

    /// <summary>The number of drops in the header.</summary>
    public Element PointsText { get; private set; } = null!;

    public SettingsTabView OptionsTab { get; private set; } = null!;

    public SettingsTabView ProfilesTab { get; private set; } = null!;

    public SettingsTabView AccountTab { get; private set; } = null!;

    public OptionsTabView Options { get; }

    public ProfilesTabView Profiles { get; }

    public Element AccountPanel { get; private set; } = null!;

    /// <summary>Where the account screen puts itself, under the tab's heading.</summary>
    public Element AccountHolder { get; private set; } = null!;

    public SearchableListView AllNames { get; }

    public NameRequestPanelView NameRequest { get; }

    private Element BuildHeader()
    {
        var header = SettingsWidgets.Header(Strings.Settings.Title, "BackButton", Style.TitleSize);
        BackButton = header.Get("BackButton");
        var drops = Widgets.DropsCounter("DropsCounter", new Vector2(1, 0.5f), new Vector2(-Style.SpaceL, 0));
        PointsText = drops.Get("Text");
        header.Children.Add(drops);
        return header;
    }

    private Element BuildTabBar()
    {
        var bar = Widgets.Place("TabBar", Vector2.Zero, new Vector2(0, SettingsWidgets.HeaderHeight), new Vector2(0, TabBarHeight));
        bar.AnchorMax = new Vector2(1, 0);
        bar.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Horizontal,
            Padding = new UiPadding(Style.SpaceL, Style.SpaceS, Style.SpaceL, Style.SpaceS),
            Spacing = Style.SpaceM,
            StretchAcross = true,
        };
        var width = (1080 - (2 * Style.SpaceL) - (2 * Style.SpaceM)) / 3;
        OptionsTab = new SettingsTabView("Tab_Options", Strings.Settings.Options, width);
        ProfilesTab = new SettingsTabView("Tab_Profiles", Strings.Settings.Children, width);
        AccountTab = new SettingsTabView("Tab_Account", Strings.Settings.Account, width);
        OptionsTab.MarkSelected(true);
        bar.Children.Add(OptionsTab.Button);
        bar.Children.Add(ProfilesTab.Button);
        bar.Children.Add(AccountTab.Button);
        return bar;
    }

    // The account screen fills "AccountTab" once it is there; until then the tab shows its heading only.
    private Element BuildAccountPanel()
    {
        AccountPanel = Widgets.Fill("AccountPanel");
        var heading = Widgets.Place("Heading", new Vector2(0.5f, 0), new Vector2(0, Style.SpaceL), new Vector2(SettingsWidgets.CardWidth, 100));
        heading.Text = Widgets.Text(Strings.Settings.Account, Style.TitleSize, Style.Moonlight, bold: true);
        AccountPanel.Children.Add(heading);
        AccountHolder = Widgets.Fill("AccountTab", top: 200);
        AccountPanel.Children.Add(AccountHolder);
        AccountPanel.SetActive(false);
        return AccountPanel;
    }
}
