using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Texts;

namespace Moonvell.Screens.Theme;

/// <summary>
/// A list over the whole screen with a search field above it and, under it, the way to ask for a missing
/// name: the settings' list of every recorded name and the editor's list of a detail's records.
/// </summary>
public sealed class SearchableListView
{
    /// <summary>The offer under a list of names to ask the publisher for one by e-mail.</summary>
    public static string MissingNameLabel => Strings.Common.MissingNameAskUs;

    private const float ListTop = 360;
    private const float FooterHeight = 220;

    public SearchableListView(string name, string title, string placeholder)
    {
        Panel = Widgets.Screen(name);
        var header = SettingsWidgets.Header(title);
        CloseButton = header.Get("CloseButton");
        Title = header.Get("Title");
        Panel.Children.Add(header);
        SearchField = SettingsWidgets.SearchField("SearchField", placeholder);
        SearchField.AnchorMin = SearchField.AnchorMax = SearchField.Pivot = new Vector2(0.5f, 0);
        SearchField.Position = new Vector2(0, 210);
        InputField = SearchField.Get("Text").InputField!;
        Panel.Children.Add(SearchField);
        ScrollView = SettingsWidgets.ScrollArea("Scroll View", top: ListTop, bottom: FooterHeight);
        Content = ScrollView.ScrollView!.Content!;
        Content.Layout!.Spacing = Style.SpaceS;
        Panel.Children.Add(ScrollView);
        MissingNameButton = Widgets.SecondaryButton("Button_MissingName", MissingNameLabel, SettingsWidgets.CardWidth);
        MissingNameButton.AnchorMin = MissingNameButton.AnchorMax = MissingNameButton.Pivot = new Vector2(0.5f, 1);
        MissingNameButton.Position = new Vector2(0, -Style.SpaceL);
        Panel.Children.Add(MissingNameButton);
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    public Element CloseButton { get; }

    public Element Title { get; }

    public Element SearchField { get; }

    public UiInputField InputField { get; }

    public Element ScrollView { get; }

    /// <summary>Where the list's items go.</summary>
    public Element Content { get; }

    public Element MissingNameButton { get; }
}
