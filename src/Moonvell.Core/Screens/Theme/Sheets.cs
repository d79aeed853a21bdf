using System.Numerics;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Theme;

/// <summary>
/// Pop-ups in the app's look: a dark layer over the whole screen and, in its middle, a rounded sheet
/// ("Holder") whose parts stack from the top, as tall as they need.
/// </summary>
public static class Sheets
{
    public const string HolderName = "Holder";
    public const string CloseCrossName = "CloseCross";
    public const float Width = 920;

    /// <summary>A panel picture's size on a sheet: the drawings are 640 x 400.</summary>
    public static readonly Vector2 PictureSize = new(Width - (2 * Style.SpaceL), (Width - (2 * Style.SpaceL)) * 400 / 640);

    /// <summary>A sheet in the middle of its parent whose children stack from the top.</summary>
    public static Element Holder(string name = HolderName)
    {
        var holder = Widgets.Place(name, new Vector2(0.5f), Vector2.Zero, new Vector2(Width, 10));
        holder.Fit = ContentFit.Height;
        holder.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.SheetRadius, OutlineColor = Style.Outline, OutlineWidth = 2 };
        holder.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Vertical,
            Padding = new UiPadding(Style.SpaceL, Style.SpaceXL, Style.SpaceL, Style.SpaceL),
            Spacing = Style.SpaceM,
            StretchAcross = true,
        };
        return holder;
    }

    /// <summary>A centred title ("Title") and, when given, a centred body ("Body"), added to a sheet.</summary>
    public static void AddTexts(Element holder, string title, string body)
    {
        var titleText = Widgets.Paragraph("Title", title, Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        titleText.Text!.Align = HorizontalAlign.Center;
        holder.Children.Add(titleText);
        if (body.Length > 0)
        {
            var bodyText = Widgets.Paragraph("Body", body, Style.BodySize, Style.TextPrimary);
            bodyText.Text!.Align = HorizontalAlign.Center;
            holder.Children.Add(bodyText);
        }
    }

    /// <summary>A panel drawing across a sheet, with rounded corners.</summary>
    public static Element Picture(string name, string sprite)
    {
        var picture = new Element(name) { Size = PictureSize };
        picture.Image = new UiImage { Sprite = sprite, CornerRadius = Style.CardRadius, RaycastTarget = false };
        return picture;
    }

    /// <summary>A round close button in the sheet's top right corner, out of the stack.</summary>
    public static Element CloseCross()
    {
        var button = Widgets.Place(CloseCrossName, new Vector2(1, 0), new Vector2(-Style.SpaceS, Style.SpaceS), new Vector2(Style.TouchTarget));
        button.IgnoreLayout = true;
        button.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.TouchTarget / 2 };
        button.Button = new UiButton();
        var cross = Widgets.Fill("Icon", 34, 34, 34, 34);
        cross.Image = new UiImage { Sprite = "Sprites/close", PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(cross);
        return button;
    }
}
