/*
 * Builds the fixed parts of the favourites tab and exposes them as properties, leaving clicks,
 * entries and visibility to FavoriteTabPanel. The parts are added to a content element that
 * already holds the tab's heading and stacks its children vertically, so the order of the Add
 * calls is the order on screen. The hint and the empty note are both built up front, and
 * FavoriteTabPanel.Show switches them by the number of favourites.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Favorites;

/// <summary>The favourites tab under its heading: the play-all button, the note for an empty list, and the list.</summary>
public sealed class FavoriteTabView
{
    public const string PlayAllButtonName = "PlayAllButton";
    public const string EmptyListName = "FavoriteInfoObjectsHolder";
    public const string HintName = "OrderHint";
    public const string EntriesName = "Entries";

    /// <summary>Adds the tab's parts after the heading of <paramref name="content"/>.</summary>
    public FavoriteTabView(Element content)
    {
        // Has no listener yet; FavoriteTabPanel connects it to MainPanel.OnClickPlayAllFavorites.
        PlayAllButton = Widgets.PrimaryButton(PlayAllButtonName, Strings.Home.PlayThemAll);
        content.Children.Add(PlayAllButton);

        Hint = new Element(HintName) { Size = new Vector2(FavoriteEntryView.Width, 10), Fit = ContentFit.Height };
        Hint.Text = Widgets.Text(Strings.Home.TheyPlayOrderArrows, Style.CaptionSize, Style.TextSecondary);
        content.Children.Add(Hint);

        EmptyList = BuildEmptyList();
        content.Children.Add(EmptyList);

        // Starts empty with a height of 0 and takes its height from the entries that
        // FavoriteTabPanel.Show puts into it.
        Entries = new Element(EntriesName) { Size = new Vector2(FavoriteEntryView.Width, 0), Fit = ContentFit.Height };
        Entries.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM };
        content.Children.Add(Entries);
    }

    /// <summary>
    /// Enabled by FavoriteTabPanel.Show only while there is at least one favourite to play.
    /// </summary>
    public Element PlayAllButton { get; }

    /// <summary>The note on the arrows, shown while there is an order to change.</summary>
    public Element Hint { get; }

    /// <summary>The note shown while there are no favourites.</summary>
    public Element EmptyList { get; }

    /// <summary>The list's container: one entry a favourite.</summary>
    public Element Entries { get; }

    /// <summary>
    /// Stacks a heart, a title and a line of advice in one padded card, centred across its width.
    /// </summary>
    private static Element BuildEmptyList()
    {
        var block = new Element(EmptyListName) { Size = new Vector2(FavoriteEntryView.Width, 10), Fit = ContentFit.Height };
        block.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.CardRadius, RaycastTarget = false };
        block.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Vertical,
            Padding = new UiPadding(Style.SpaceL, Style.SpaceL, Style.SpaceL, Style.SpaceL),
            Spacing = Style.SpaceM,
            AcrossAlign = LayoutAlign.Center,
        };
        // The single value sets both sides, giving a box of 150 by 150.
        var heart = new Element("Heart") { Size = new Vector2(150) };
        heart.Image = new UiImage { Sprite = "Sprites/heart_full", PreserveAspect = true, RaycastTarget = false };
        block.Children.Add(heart);
        block.Children.Add(Line("Title", Strings.Home.NoFavouritesYet, Style.HeadingSize, Style.Moonlight, bold: true));
        block.Children.Add(Line("Text", Strings.Home.ClickHeartToKeep, Style.BodySize, Style.TextPrimary));
        return block;
    }

    private static Element Line(string name, string text, float size, UiColor colour, bool bold = false)
    {
        // The width leaves out the card's left and right padding, SpaceL each, so the text fits
        // exactly between them. The height of 10 is only a start, as the fit follows the text.
        var line = new Element(name) { Size = new Vector2(FavoriteEntryView.Width - (2 * Style.SpaceL), 10), Fit = ContentFit.Height };
        line.Text = Widgets.Text(text, size, colour, bold);
        return line;
    }
}
