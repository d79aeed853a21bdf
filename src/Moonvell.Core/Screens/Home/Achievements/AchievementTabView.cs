/*
 * Builds the boxes that sit above the achievement rows and hands out the elements in them that
 * change. The constructor does all the work: it makes each box, leaves all but the statistics
 * hidden, and then moves them one after another in front of the rows. Captions get their words
 * here, while names, counts, pictures and bar fills start empty or at zero for the owner to set
 * through the properties. Box, Paragraph, Line and Bar hold the shared looks; Box stacks its
 * children in a vertical layout, whereas the latest catch has no layout and is placed by fixed
 * offsets.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>
/// The boxes above the achievement rows: the strip that says something can be claimed, the statistics with
/// their bar, the latest catch, and the character the child becomes once every item is won.
/// </summary>
public sealed class AchievementTabView
{
    public const string ClaimStripName = "NewItemUnlockalbeLent";
    public const string DividerName = "Divider";
    public const string StatisticsName = "Box_Statistics";
    public const string LatestCatchName = "Box_LatestCatch";
    public const string UnlockedAllName = "Box_UnlockedAll";
    public const string ClosingName = "Box_Closing";

    /// <summary>
    /// Shared by the boxes, the claim strip and the width sum in Line, so a change here moves the
    /// right edge of the latest catch's texts too.
    /// </summary>
    private const float Width = 1000;
    private const float Padding = 36;
    /// <summary>
    /// Fixed, because this box has no layout to grow with its content; the description's height is
    /// worked out from it.
    /// </summary>
    private const float LatestCatchHeight = 340;

    /// <summary>Adds the boxes to the tab's scrolling content, between its heading and the rows (<paramref name="inventory"/>).</summary>
    public AchievementTabView(Element content, Element inventory)
    {
        ClaimStrip = BuildClaimStrip();

        Statistics = Box(StatisticsName, Style.Surface);
        UnlockedCount = Paragraph("Txt_NumberOfItemsUnlocked", string.Empty, Style.HeadingSize, Style.Moonlight, bold: true);
        Statistics.Children.Add(UnlockedCount);
        // 1000 - 2 * 36 = 928, the width left inside the box's padding.
        var bar = Bar("LoadBar", Width - (2 * Padding));
        // Keeps the fill rather than the track, since FillAmount is what moves the bar. The name
        // has to match the one Bar gives its child.
        StatisticsBar = bar.Get("Image");
        Statistics.Children.Add(bar);
        // An empty element used as extra space between the bar and the first caption, on top of
        // the layout's own spacing.
        Statistics.Children.Add(new Element("Gap") { Size = new Vector2(0, Style.SpaceS) });
        Statistics.Children.Add(Paragraph("Caption_Listens", Strings.Home.StoriesHeardEnd, Style.CaptionSize, Style.TextSecondary));
        Listens = Paragraph("Txt_DropsCounter", "0", Style.HeadingSize, Style.TextPrimary, bold: true);
        Statistics.Children.Add(Listens);
        Statistics.Children.Add(Paragraph("Caption_MostListened", Strings.Home.MostLovedStory, Style.CaptionSize, Style.TextSecondary));
        MostListened = Paragraph("Txt_MostListenedStory", string.Empty, Style.BodySize, Style.TextPrimary, bold: true);
        Statistics.Children.Add(MostListened);

        // A plain element instead of Box: the picture stands beside the texts, which a vertical
        // stack could not do.
        LatestCatch = new Element(LatestCatchName) { Size = new Vector2(Width, LatestCatchHeight) };
        LatestCatch.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.CardRadius, RaycastTarget = false };
        LatestPicture = Widgets.Place("Img_Item", new Vector2(0, 0.5f), new Vector2(Padding, 0), new Vector2(200));
        LatestPicture.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        LatestCatch.Children.Add(LatestPicture);
        // Where the texts begin: the padding, the picture's 200 and a gap. The 200 repeats the
        // size given to LatestPicture, so the two change together.
        const float left = Padding + 200 + Style.SpaceL;
        LatestCatch.Children.Add(Line("Caption", Strings.Home.LatestCatch, Style.CaptionSize, Style.TextSecondary, left, Padding, 44));
        LatestName = Line("Txt_ItemName", string.Empty, Style.HeadingSize, Style.Moonlight, left, Padding + 44, 68, bold: true);
        LatestCatch.Children.Add(LatestName);
        // Starts at 36 + 124 = 160, 12 below the name, which ends at 80 + 68 = 148. The height is
        // 340 - 36 - 124 - 36 = 144, so the text ends at 304 and keeps the padding beneath it.
        LatestDescription = Line("Txt_AchieDesrc", string.Empty, Style.CaptionSize, Style.TextPrimary, left, Padding + 124, LatestCatchHeight - Padding - 124 - Padding);
        // Line turns wrapping off for its single-line texts; the description needs it back on,
        // held to three lines so that it stays in its fixed height.
        LatestDescription.Text!.Wrap = true;
        LatestDescription.Text.MaxLines = 3;
        LatestCatch.Children.Add(LatestDescription);
        LatestCatch.SetActive(false);

        UnlockedAll = Box(UnlockedAllName, Style.SurfaceRaised);
        UnlockedAll.Image!.OutlineColor = Style.Moonlight.WithAlpha(0.7f);
        UnlockedAll.Image.OutlineWidth = 4;
        UnlockedAll.Layout!.AcrossAlign = LayoutAlign.Center;
        UnlockedAll.Children.Add(Paragraph("Text_YouBecame", Strings.Home.Became, Style.BodySize, Style.TextSecondary, align: HorizontalAlign.Center));
        var title = Paragraph("Text_Title", string.Empty, Style.TitleSize, Style.Moonlight, bold: true, align: HorizontalAlign.Center);
        UnlockedAll.Children.Add(title);
        // Only the height counts here: the width of 0 is left to the box's StretchAcross, and
        // PreserveAspect keeps the picture from being distorted.
        var character = new Element("Img_Character") { Size = new Vector2(0, 420) };
        character.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        UnlockedAll.Children.Add(character);
        var description = Paragraph("Text_Description", string.Empty, Style.BodySize, Style.TextPrimary, align: HorizontalAlign.Center);
        UnlockedAll.Children.Add(description);
        // The same three elements that were added above, grouped so that CharacterParts.Show can
        // fill them in one call. Its order is title, description, picture, not the order on
        // screen.
        Character = new CharacterParts(title, description, character);
        UnlockedAll.SetActive(false);

        Closing = Box(ClosingName, Style.Surface);
        // The wider left padding keeps the text clear of the picture, which runs from 36 to 206
        // while the text starts at 236.
        Closing.Layout!.Padding = new UiPadding(Padding + 200, Padding, Padding, Padding);
        ClosingPicture = Widgets.Place("Image", new Vector2(0, 0.5f), new Vector2(Padding, 0), new Vector2(170));
        // Takes the picture out of the vertical stack, so it stays at its own anchor at the left,
        // halfway down, instead of becoming a row above the text.
        ClosingPicture.IgnoreLayout = true;
        ClosingPicture.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        Closing.Children.Add(ClosingPicture);
        ClosingText = Paragraph("Text", string.Empty, Style.BodySize, Style.TextPrimary);
        // Lets the closing words carry markup; the text is parsed for tags rather than shown
        // letter for letter.
        ClosingText.Text!.RichText = true;
        Closing.Children.Add(ClosingText);
        Closing.SetActive(false);

        Divider = new Element(DividerName) { Size = new Vector2(Width - 200, 4) };
        Divider.Image = new UiImage { Color = Style.Outline, CornerRadius = 2, RaycastTarget = false };
        Divider.SetActive(false);

        // Read before anything is added, so it is the place of the first box. The rows must
        // already be a child of the content, or this index says nothing about the content's order.
        var at = inventory.SiblingIndex;
        foreach (var box in new[] { ClaimStrip, Statistics, LatestCatch, UnlockedAll, Closing, Divider })
        {
            content.Children.Add(box);
            // Add puts the box last, and this moves it to its place, pushing the rows down by one.
            // With the rows at index 2, the six boxes take 2 to 7 and the rows end at 8. The
            // array's order is therefore the order on screen, with the divider directly above the
            // rows.
            box.SiblingIndex = at++;
        }
    }

    /// <summary>The strip that says something can be claimed.</summary>
    public Element ClaimStrip { get; }

    /// <summary>The line under the strip, shown with it.</summary>
    public Element Divider { get; }

    /// <summary>
    /// The one box left active by the constructor.
    /// </summary>
    public Element Statistics { get; }

    public Element UnlockedCount { get; }

    /// <summary>The fill of the statistics' bar.</summary>
    public Element StatisticsBar { get; }

    public Element Listens { get; }

    public Element MostListened { get; }

    public Element LatestCatch { get; }

    public Element LatestPicture { get; }

    public Element LatestName { get; }

    public Element LatestDescription { get; }

    /// <summary>The box of the character the child has become, once every item is won.</summary>
    public Element UnlockedAll { get; }

    /// <summary>
    /// Filled through CharacterParts.Show, which writes to the elements but does not make
    /// UnlockedAll visible.
    /// </summary>
    public CharacterParts Character { get; }

    /// <summary>The closing words under the character.</summary>
    public Element Closing { get; }

    public Element ClosingPicture { get; }

    public Element ClosingText { get; }

    /// <summary>A bar of the statistics' kind: an outline track with a moonlight fill ("Image") from the left.</summary>
    public static Element Bar(string name, float width)
    {
        // The radius of 16 is half this height, which gives the track and its fill round ends. The
        // fill covers the whole track and FillAmount decides how much of it is drawn, from 0 at
        // the start, so the caller never resizes it. ClaimPopupView uses the same bar.
        var track = new Element(name) { Size = new Vector2(width, 32) };
        track.Image = new UiImage { Color = Style.Outline, CornerRadius = 16, RaycastTarget = false };
        var fill = Widgets.Fill("Image");
        fill.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 16, FillMethod = ImageFill.Horizontal, FillAmount = 0, RaycastTarget = false };
        track.Children.Add(fill);
        return track;
    }

    private static Element Paragraph(string name, string text, float size, UiColor colour, bool bold = false, HorizontalAlign align = HorizontalAlign.Left)
    {
        var paragraph = Widgets.Paragraph(name, text, size, colour, bold);
        paragraph.Text!.Align = align;
        return paragraph;
    }

    private static Element Box(string name, UiColor colour)
    {
        // The height of 10 is only a start value: ContentFit.Height replaces it with the height of
        // the stacked children, so a longer text makes the box taller.
        var box = new Element(name) { Size = new Vector2(Width, 10), Fit = ContentFit.Height };
        box.Image = new UiImage { Color = colour, CornerRadius = Style.CardRadius, RaycastTarget = false };
        box.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Vertical,
            Padding = new UiPadding(Padding, Padding, Padding, Padding),
            Spacing = Style.SpaceS,
            StretchAcross = true,
        };
        return box;
    }

    private static Element BuildClaimStrip()
    {
        var strip = new Element(ClaimStripName) { Size = new Vector2(Width, 110) };
        strip.Image = new UiImage { Color = Style.Lavender, CornerRadius = 55, RaycastTarget = false };
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(72));
        icon.Image = new UiImage { Sprite = "Sprites/trophy", Color = Style.TextOnMoonlight, PreserveAspect = true, RaycastTarget = false };
        strip.Children.Add(icon);
        // 140 from the left clears the icon, which ends at SpaceL + 72.
        var text = Widgets.Fill("Text", left: 140, right: Style.SpaceL);
        text.Text = Widgets.Text(Strings.Home.SomethingNewClaimFind, Style.CaptionSize, Style.TextOnMoonlight, bold: true);
        text.Text.Align = HorizontalAlign.Left;
        strip.Children.Add(text);
        strip.SetActive(false);
        return strip;
    }

    /// <summary>
    /// Places a text in the latest catch, measured from the box's top left corner. Its width is
    /// what remains up to the right padding, 1000 - left - 36, so it only suits a parent that is
    /// Width wide.
    /// </summary>
    private static Element Line(string name, string text, float size, UiColor colour, float left, float top, float height, bool bold = false)
    {
        var line = Widgets.Place(name, Vector2.Zero, new Vector2(left, top), new Vector2(Width - left - Padding, height));
        line.Text = Widgets.Text(text, size, colour, bold);
        line.Text.Align = HorizontalAlign.Left;
        line.Text.VerticalAlign = VerticalAlign.Top;
        line.Text.Wrap = false;
        return line;
    }
}
