using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Settings;

/// <summary>
/// Builds the parents' screen: a header with the back button, the title and the drops; a bar of three tabs;
/// under it the options, the children and the account, of which one shows.
/// </summary>
public static class ProfilePanelView
{
    public const string BackButton = "Header/BackButton";
    public const string PointsTextProfilePanel = "Header/DropsCounter/Text";

    public const string OptionsTab = "TabBar/Tab_Options";
    public const string ProfilesTab = "TabBar/Tab_Profiles";
    public const string AccountTab = "TabBar/Tab_Account";
    public const string UnderbarName = "Underbar";

    public const string OptionsPanel = "Panels/OptionsPanel";
    public const string ProfilesPanel = "Panels/ProfilesPanel";
    public const string AccountPanel = "Panels/AccountPanel";

    /// <summary>Where the account screen puts itself, under the tab's heading.</summary>
    public const string AccountHolder = AccountPanel + "/AccountTab";

    private const float TabBarHeight = 150;

    public static Element Build()
    {
        var panel = Widgets.Screen(ScreenRegistry.ProfilePanel);
        panel.Children.Add(BuildHeader());
        panel.Children.Add(BuildTabBar());
        var panels = Widgets.Fill("Panels", top: SettingsWidgets.HeaderHeight + TabBarHeight);
        panels.Children.Add(OptionsTabView.Build());
        panels.Children.Add(ProfilesTabView.Build());
        panels.Children.Add(BuildAccountPanel());
        panel.Children.Add(panels);
        panel.Children.Add(ProfilesTabView.BuildAllNamesPanel());
        panel.Children.Add(NameRequestPanelView.Build());
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The open tab has its label in full light and a moonlight underbar; the others are quieter.</summary>
    public static void MarkSelected(Element tabButton, bool selected)
    {
        tabButton.Get(UnderbarName).SetActive(selected);
        tabButton.Get("Text").Text!.Color = selected ? Style.TextPrimary : Style.TextSecondary;
        tabButton.Image!.Color = selected ? Style.SurfaceRaised : Style.Surface;
        tabButton.Image.OutlineColor = selected ? Style.Moonlight.WithAlpha(0.7f) : UiColor.Transparent;
        tabButton.Image.OutlineWidth = selected ? 3 : 0;
    }

    private static Element BuildHeader()
    {
        var header = SettingsWidgets.Header("Settings", "BackButton", Style.TitleSize);
        header.Children.Add(Widgets.DropsCounter("DropsCounter", new Vector2(1, 0.5f), new Vector2(-Style.SpaceL, 0)));
        return header;
    }

    private static Element BuildTabBar()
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
        bar.Children.Add(TabButton("Tab_Options", "Options", width));
        bar.Children.Add(TabButton("Tab_Profiles", "Children", width));
        bar.Children.Add(TabButton("Tab_Account", "Account", width));
        return bar;
    }

    private static Element TabButton(string name, string label, float width)
    {
        var button = new Element(name) { Size = new Vector2(width, 0) };
        button.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.ChipRadius + 8 };
        button.Button = new UiButton();
        var text = Widgets.Fill("Text", bottom: 10);
        text.Text = Widgets.Text(label, Style.BodySize, Style.TextSecondary, bold: true);
        text.Text.Wrap = false;
        button.Children.Add(text);
        var underbar = Widgets.Place(UnderbarName, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(width - 90, 10));
        underbar.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 5, RaycastTarget = false };
        button.Children.Add(underbar);
        MarkSelected(button, name == "Tab_Options");
        return button;
    }

    // The account screen fills "AccountTab" once it is there; until then the tab shows its heading only.
    private static Element BuildAccountPanel()
    {
        var panel = Widgets.Fill("AccountPanel");
        var heading = Widgets.Place("Heading", new Vector2(0.5f, 0), new Vector2(0, Style.SpaceL), new Vector2(SettingsWidgets.CardWidth, 100));
        heading.Text = Widgets.Text("Account", Style.TitleSize, Style.Moonlight, bold: true);
        panel.Children.Add(heading);
        panel.Children.Add(Widgets.Fill("AccountTab", top: 200));
        panel.SetActive(false);
        return panel;
    }
}
