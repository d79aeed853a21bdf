using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Settings;

/// <summary>
/// A list over the whole screen with a search field above it and, under it, the way to ask for a missing
/// name: the settings' list of every recorded name and the editor's list of a detail's records.
/// </summary>
public static class SearchableListView
{
    public const string CloseButton = "Header/CloseButton";
    public const string Title = "Header/Title";
    public const string SearchField = "SearchField";
    public const string InputField = SearchField + "/Text";
    public const string ScrollView = "Scroll View";
    public const string Content = ScrollView + "/Viewport/Content";
    public const string MissingNameButton = "Button_MissingName";

    private const float ListTop = 360;
    private const float FooterHeight = 220;

    public static Element Build(string name, string title, string placeholder)
    {
        var panel = Widgets.Screen(name);
        panel.Children.Add(SettingsWidgets.Header(title));
        var search = SettingsWidgets.SearchField("SearchField", placeholder);
        search.AnchorMin = search.AnchorMax = search.Pivot = new Vector2(0.5f, 0);
        search.Position = new Vector2(0, 210);
        panel.Children.Add(search);
        var list = SettingsWidgets.ScrollArea("Scroll View", top: ListTop, bottom: FooterHeight);
        list.Get("Viewport/Content").Layout!.Spacing = Style.SpaceS;
        panel.Children.Add(list);
        var missing = Widgets.SecondaryButton("Button_MissingName", "Missing a name? Ask us", 900);
        missing.AnchorMin = missing.AnchorMax = missing.Pivot = new Vector2(0.5f, 1);
        missing.Position = new Vector2(0, -Style.SpaceL);
        panel.Children.Add(missing);
        panel.SetActive(false);
        return panel;
    }
}
