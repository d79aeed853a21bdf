using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>
/// The boxes above the achievement rows: the strip that says something can be claimed, the statistics with
/// their bar, the latest catch, and the character the child becomes once every item is won.
/// </summary>
public static class AchievementTabView
{
    public const string ClaimStripName = "NewItemUnlockalbeLent";
    public const string DividerName = "Divider";
    public const string StatisticsName = "Box_Statistics";
    public const string UnlockedCountPath = "Box_Statistics/Txt_NumberOfItemsUnlocked";
    public const string ListensPath = "Box_Statistics/Txt_DropsCounter";
    public const string MostListenedPath = "Box_Statistics/Txt_MostListenedStory";
    public const string StatisticsBarPath = "Box_Statistics/LoadBar/Image";
    public const string LatestCatchName = "Box_LatestCatch";
    public const string LatestPicturePath = "Box_LatestCatch/Img_Item";
    public const string LatestNamePath = "Box_LatestCatch/Txt_ItemName";
    public const string LatestDescriptionPath = "Box_LatestCatch/Txt_AchieDesrc";
    public const string UnlockedAllName = "Box_UnlockedAll";
    public const string ClosingName = "Box_Closing";
    public const string ClosingTextPath = "Box_Closing/Text";
    public const string CharacterPicturePath = "Box_Closing/Image";

    private const float Width = 1000;
    private const float Padding = 36;
    private const float LatestCatchHeight = 340;

    /// <summary>Adds the boxes to the tab's scrolling content, between its heading and the rows.</summary>
    public static void AddTo(Element content, Element inventory)
    {
        var at = inventory.SiblingIndex;
        foreach (var box in new[] { ClaimStrip(), Statistics(), LatestCatch(), UnlockedAll(), Closing(), Divider() })
        {
            content.Children.Add(box);
            box.SiblingIndex = at++;
        }
    }

    /// <summary>A bar of the statistics' kind: an outline track with a moonlight fill ("Image") from the left.</summary>
    public static Element Bar(string name, float width)
    {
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

    private static Element ClaimStrip()
    {
        var strip = new Element(ClaimStripName) { Size = new Vector2(Width, 110) };
        strip.Image = new UiImage { Color = Style.Lavender, CornerRadius = 55, RaycastTarget = false };
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(72));
        icon.Image = new UiImage { Sprite = "Sprites/trophy", Color = Style.TextOnMoonlight, PreserveAspect = true, RaycastTarget = false };
        strip.Children.Add(icon);
        var text = Widgets.Fill("Text", left: 140, right: Style.SpaceL);
        text.Text = Widgets.Text("Something new to claim! Find it below.", Style.CaptionSize, Style.TextOnMoonlight, bold: true);
        text.Text.Align = HorizontalAlign.Left;
        strip.Children.Add(text);
        strip.SetActive(false);
        return strip;
    }

    private static Element Statistics()
    {
        var box = Box(StatisticsName, Style.Surface);
        box.Children.Add(Paragraph("Txt_NumberOfItemsUnlocked", string.Empty, Style.HeadingSize, Style.Moonlight, bold: true));
        box.Children.Add(Bar("LoadBar", Width - (2 * Padding)));
        box.Children.Add(new Element("Gap") { Size = new Vector2(0, Style.SpaceS) });
        box.Children.Add(Paragraph("Caption_Listens", "Stories heard to the end", Style.CaptionSize, Style.TextSecondary));
        box.Children.Add(Paragraph("Txt_DropsCounter", "0", Style.HeadingSize, Style.TextPrimary, bold: true));
        box.Children.Add(Paragraph("Caption_MostListened", "Most loved story", Style.CaptionSize, Style.TextSecondary));
        box.Children.Add(Paragraph("Txt_MostListenedStory", string.Empty, Style.BodySize, Style.TextPrimary, bold: true));
        return box;
    }

    private static Element LatestCatch()
    {
        var box = new Element(LatestCatchName) { Size = new Vector2(Width, LatestCatchHeight) };
        box.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.CardRadius, RaycastTarget = false };
        var picture = Widgets.Place("Img_Item", new Vector2(0, 0.5f), new Vector2(Padding, 0), new Vector2(200));
        picture.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        box.Children.Add(picture);
        const float left = Padding + 200 + Style.SpaceL;
        box.Children.Add(Line("Caption", "Latest catch", Style.CaptionSize, Style.TextSecondary, left, Padding, 44));
        box.Children.Add(Line("Txt_ItemName", string.Empty, Style.HeadingSize, Style.Moonlight, left, Padding + 44, 68, bold: true));
        var description = Line("Txt_AchieDesrc", string.Empty, Style.CaptionSize, Style.TextPrimary, left, Padding + 124, LatestCatchHeight - Padding - 124 - Padding);
        description.Text!.Wrap = true;
        description.Text.MaxLines = 3;
        box.Children.Add(description);
        box.SetActive(false);
        return box;
    }

    private static Element Line(string name, string text, float size, UiColor colour, float left, float top, float height, bool bold = false)
    {
        var line = Widgets.Place(name, Vector2.Zero, new Vector2(left, top), new Vector2(Width - left - Padding, height));
        line.Text = Widgets.Text(text, size, colour, bold);
        line.Text.Align = HorizontalAlign.Left;
        line.Text.VerticalAlign = VerticalAlign.Top;
        line.Text.Wrap = false;
        return line;
    }

    private static Element UnlockedAll()
    {
        var box = Box(UnlockedAllName, Style.SurfaceRaised);
        box.Image!.OutlineColor = Style.Moonlight.WithAlpha(0.7f);
        box.Image.OutlineWidth = 4;
        box.Layout!.AcrossAlign = LayoutAlign.Center;
        box.Children.Add(Paragraph("Text_YouBecame", "You became", Style.BodySize, Style.TextSecondary, align: HorizontalAlign.Center));
        box.Children.Add(Paragraph("Text_Title", string.Empty, Style.TitleSize, Style.Moonlight, bold: true, align: HorizontalAlign.Center));
        var character = new Element("Img_Character") { Size = new Vector2(0, 420) };
        character.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        box.Children.Add(character);
        box.Children.Add(Paragraph("Text_Description", string.Empty, Style.BodySize, Style.TextPrimary, align: HorizontalAlign.Center));
        box.SetActive(false);
        return box;
    }

    private static Element Closing()
    {
        var box = Box(ClosingName, Style.Surface);
        box.Layout!.Padding = new UiPadding(Padding + 200, Padding, Padding, Padding);
        var picture = Widgets.Place("Image", new Vector2(0, 0.5f), new Vector2(Padding, 0), new Vector2(170));
        picture.IgnoreLayout = true;
        picture.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        box.Children.Add(picture);
        var text = Paragraph("Text", string.Empty, Style.BodySize, Style.TextPrimary);
        text.Text!.RichText = true;
        box.Children.Add(text);
        box.SetActive(false);
        return box;
    }

    private static Element Divider()
    {
        var divider = new Element(DividerName) { Size = new Vector2(Width - 200, 4) };
        divider.Image = new UiImage { Color = Style.Outline, CornerRadius = 2, RaycastTarget = false };
        divider.SetActive(false);
        return divider;
    }
}
