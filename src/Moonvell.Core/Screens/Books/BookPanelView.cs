using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Books;

/// <summary>
/// Builds the book screen and keeps its parts: the header with the back button, the book page, and over it,
/// back to front, the info sheet, the order page, the terms sheet, the list of choices and the name request.
/// The screen adds its mail sheet and its gate on top.
/// </summary>
public sealed class BookPanelView
{
    public BookPanelView()
    {
        var header = SettingsWidgets.Header(Strings.Books.Title, "BackButton");
        BackButton = header.Get("BackButton");
        Panel = Widgets.Screen(ScreenRegistry.BookPanel);
        Panel.Children.Add(header, Page.Page, InfoSheet.Panel, Order.Page, Terms.Panel, EntityList.Panel, NameRequest.Panel);
        Panel.SetActive(false);
    }

    /// <summary>The screen's root, registered as the book screen.</summary>
    public Element Panel { get; }

    public Element BackButton { get; }

    public BookPageView Page { get; } = new();

    public BookInfoSheetView InfoSheet { get; } = new();

    public OrderPageView Order { get; } = new();

    public TermsSheetView Terms { get; } = new();

    public EntityListView EntityList { get; } = new();

    public NameRequestPanelView NameRequest { get; } = new();
}
