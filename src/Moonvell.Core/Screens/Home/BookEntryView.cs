/*
 * Builds one book's entry for the books tab out of fixed offsets, without a layout. Build stacks
 * title, cover, an optional strip and the order button from the top down, and EntryHeight adds up
 * the same distances to size the entry. The two sums have to be changed together, or the button no
 * longer fits its card. Build returns the button next to the entry so that the caller can attach
 * the tap.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home;

/// <summary>One entry of the books tab: the title, the cover, a strip for a personalised book, the order button.</summary>
public static class BookEntryView
{
    /// <summary>
    /// Paths from the entry's root, made of the element names given in Build and Strip; renaming an
    /// element there breaks the lookup.
    /// </summary>
    public const string TitlePath = "Holder/Title";
    public const string ImagePath = "Holder/Image";
    public const string ButtonPath = "Holder/Button";
    public const string ButtonTextPath = "Holder/Button/Text";
    public const string PersonalizedLentPath = "Holder/PersonalizedLent";
    public const string GenderBoxTextPath = "Holder/PersonalizedLent/GenderBox/Text";

    public static readonly Vector2 PersonalizedButtonSize = new(950, 210);
    public static readonly Vector2 OrderButtonSize = new(760, 210);

    private const float Width = 1000;
    private const float CoverWidth = 480;
    private const float CoverHeight = 640;
    private const float StripHeight = 90;

    /// <summary>The entry and its order button, which the main screen wires.</summary>
    public static (Element Entry, Element OrderButton) Build(Book book, int position)
    {
        // The position goes into the name only; it has no effect on where the entry stands.
        var entry = new Element($"Book{position}") { Size = new Vector2(Width, EntryHeight(book)) };
        var holder = Widgets.Fill("Holder");
        holder.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.CardRadius, OutlineColor = Style.Outline.WithAlpha(0.6f), OutlineWidth = 2, RaycastTarget = false };

        var title = Widgets.Place("Title", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(Width - 80, 120));
        title.Text = Widgets.Text(book.title, Style.HeadingSize, Style.TextPrimary, bold: true);
        holder.Children.Add(title);

        var cover = Widgets.Place("Image", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(CoverWidth, CoverHeight));
        cover.Image = new UiImage { Sprite = book.image, PreserveAspect = true, RaycastTarget = false };
        holder.Children.Add(cover);

        // Just below the cover: 170 + 640 + 40 = 850. A personalised book puts its strip there and
        // moves the button down by 90 + 30, to 970.
        var buttonTop = 170 + CoverHeight + 40;
        if (book.isBookPersonalized)
        {
            holder.Children.Add(Strip(book.personalizedGenderType, buttonTop));
            buttonTop += StripHeight + 30;
        }

        var size = book.isBookPersonalized ? PersonalizedButtonSize : OrderButtonSize;
        var button = Widgets.PrimaryButton("Button", book.isBookPersonalized ? Strings.Books.OrderPersonalised : Strings.Books.OrderPlain, size.X);
        // Anchors the button to the middle of the top edge, so that the position below counts down
        // from the top as it does for the title and the cover.
        button.AnchorMin = button.AnchorMax = button.Pivot = new Vector2(0.5f, 0);
        button.Position = new Vector2(0, buttonTop);
        // Only the width went into PrimaryButton; this sets the height too, and half of that
        // height, 105, rounds the ends.
        button.Size = size;
        button.Image!.CornerRadius = size.Y / 2;
        holder.Children.Add(button);
        entry.Children.Add(holder);
        return (entry, button);
    }

    /// <summary>
    /// The button's top and height plus 50 below it: 850 + 210 + 50 = 1110 for a plain book, and
    /// 850 + 120 + 210 + 50 = 1230 for a personalised one.
    /// </summary>
    private static float EntryHeight(Book book) =>
        170 + CoverHeight + 40 + (book.isBookPersonalized ? StripHeight + 30 + PersonalizedButtonSize.Y : OrderButtonSize.Y) + 50;

    private static Element Strip(int genderType, float top)
    {
        var strip = Widgets.Place("PersonalizedLent", new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(Width - 80, StripHeight));
        strip.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = StripHeight / 2, RaycastTarget = false };
        // The 300 kept free at the right holds the gender box, which takes 20 + 220 = 240 from
        // that edge and so leaves 60 between them.
        var label = Widgets.Fill("Label", left: 50, right: 300);
        label.Text = Widgets.Text(Strings.Home.ChildsName, Style.CaptionSize, Style.TextPrimary);
        label.Text.Align = HorizontalAlign.Left;
        strip.Children.Add(label);
        var (text, colour) = GenderLook.Of(genderType);
        // 12 lower than the strip's edge at top and bottom: 90 - 24 = 66 high, with a radius of 33
        // for round ends.
        var box = Widgets.Place("GenderBox", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(220, StripHeight - 24));
        box.Image = new UiImage { Color = colour, CornerRadius = (StripHeight - 24) / 2, RaycastTarget = false };
        var boxText = Widgets.Fill("Text");
        boxText.Text = Widgets.Text(text, Style.CaptionSize, Style.TextOnGender, bold: true);
        box.Children.Add(boxText);
        strip.Children.Add(box);
        return strip;
    }
}
