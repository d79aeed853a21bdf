using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Books;

/// <summary>
/// The list a parameter button opens, over the whole screen: its title, a search field for the name lists,
/// the choices, and the way to ask for a missing name.
/// </summary>
public sealed class EntityListView
{
    private const float ListTop = SettingsWidgets.HeaderHeight + Style.TouchTarget + Style.SpaceM;

    public EntityListView()
    {
        var header = SettingsWidgets.Header("", "CloseButton");
        CloseButton = header.Get("CloseButton");
        Title = header.Get("Title");
        SearchField = SettingsWidgets.SearchField("SearchField", Strings.Common.Search);
        SearchField.AnchorMin = SearchField.AnchorMax = SearchField.Pivot = new Vector2(0.5f, 0);
        SearchField.Position = new Vector2(0, SettingsWidgets.HeaderHeight);
        SearchInput = SearchField.Get("Text").InputField!;
        Scroll = SettingsWidgets.ScrollArea("List", top: ListTop, bottom: 180);
        Content = Scroll.ScrollView!.Content!;
        MissingNameButton = BuildMissingNameButton();
        Panel = Widgets.Screen("EntityListPanel");
        Panel.Children.Add(header, SearchField, Scroll, MissingNameButton);
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    public Element CloseButton { get; }

    public Element Title { get; }

    /// <summary>Shown for the name lists only.</summary>
    public Element SearchField { get; }

    public UiInputField SearchInput { get; }

    public Element Scroll { get; }

    /// <summary>Where the choices go.</summary>
    public Element Content { get; }

    public Element MissingNameButton { get; }

    /// <summary>One choice: the whole row picks it.</summary>
    public static Element Item(string text)
    {
        var row = SettingsWidgets.Row("Item");
        row.Size = new Vector2(SettingsWidgets.CardWidth, SettingsWidgets.RowHeight);
        row.Children.Add(SettingsWidgets.Label("Text", text, Style.SpaceL, Style.SpaceL));
        return row;
    }

    private static Element BuildMissingNameButton()
    {
        var words = Widgets.Fill("Text");
        words.Text = Widgets.Text(Strings.Books.MissingName, Style.BodySize, Style.Lavender, bold: true);
        var button = Widgets.Place("MissingNameButton", new Vector2(0.5f, 1), new Vector2(0, -Style.SpaceL), new Vector2(SettingsWidgets.CardWidth, Style.TouchTarget));
        button.Image = new UiImage { Color = UiColor.Transparent };
        button.Button = new UiButton();
        button.Children.Add(words);
        return button;
    }
}
