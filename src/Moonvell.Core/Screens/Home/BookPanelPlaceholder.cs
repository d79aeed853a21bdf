/*
 * Shows the currently selected book each time its panel becomes active. Build creates the hidden
 * panel, and the constructor then finds the parts by the same path constants, wires the back
 * button and subscribes to ActiveChanged. The book is read only at the moment of activation, so it
 * has to be selected before the panel is switched on; a selection made while the panel is open is
 * not drawn until the next activation.
 */
using System.Numerics;
using Moonvell.Catalogue;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home;

/// <summary>
/// Stands in for the book shop until it is built: the chosen book's cover, title and description, and the
/// way back. It offers no order form, so it promises nothing it cannot do.
/// </summary>
public sealed class BookPanelPlaceholder
{
    public const string BackButtonPath = "BackButton";
    public const string TitlePath = "Title";
    public const string CoverPath = "Cover";
    public const string DescriptionPath = "Description";

    private readonly DataManager dataManager;
    private readonly Element title;
    private readonly Element cover;
    private readonly Element description;

    /// <summary>
    /// Expects a panel with the names, texts and images that Build gives it. Create one instance
    /// per panel, since each one adds its own back listener and its own redraw.
    /// </summary>
    public BookPanelPlaceholder(Element panel, DataManager dataManager, ScreenRegistry screens)
    {
        Panel = panel;
        this.dataManager = dataManager;
        title = panel.Get(TitlePath);
        cover = panel.Get(CoverPath);
        description = panel.Get(DescriptionPath);
        panel.Get(BackButtonPath).Button!.AddListener(() => screens.SwitchTo(ScreenRegistry.MainPanel, ScreenRegistry.BookPanel));
        panel.ActiveChanged += active =>
        {
            if (active)
            {
                ShowSelectedBook();
            }
        };
    }

    public Element Panel { get; }

    public static Element Build()
    {
        var panel = Widgets.Screen(ScreenRegistry.BookPanel);
        panel.Children.Add(MainPanelView.RoundIconButton(BackButtonPath, Vector2.Zero, new Vector2(Style.SpaceL, 50), "Sprites/back"));

        var title = Widgets.Place(TitlePath, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(960, 160));
        title.Text = Widgets.Text(string.Empty, Style.TitleSize, Style.Moonlight, bold: true);
        panel.Children.Add(title);
        var cover = Widgets.Place(CoverPath, new Vector2(0.5f, 0), new Vector2(0, 400), new Vector2(600, 800));
        cover.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        panel.Children.Add(cover);
        var description = Widgets.Place(DescriptionPath, new Vector2(0.5f, 0), new Vector2(0, 1250), new Vector2(940, 560));
        description.Text = Widgets.Text(string.Empty, Style.BodySize, Style.TextPrimary);
        description.Text.VerticalAlign = VerticalAlign.Top;
        panel.Children.Add(description);
        // Starting hidden means the first activation comes after the constructor has subscribed,
        // provided the object is created before the panel is shown.
        panel.SetActive(false);
        return panel;
    }

    private void ShowSelectedBook()
    {
        // With no book selected, the texts become empty and the sprite null, which clears whatever
        // an earlier book left on the panel.
        var book = dataManager.GetBook();
        title.Text!.Content = book?.title ?? string.Empty;
        cover.Image!.Sprite = book?.image;
        description.Text!.Content = book?.description ?? string.Empty;
    }
}
