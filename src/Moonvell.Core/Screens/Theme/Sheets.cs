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
    public static (Element Title, Element? Body) AddTexts(Element holder, string title, string body)
    {
        var titleText = Widgets.Paragraph("Title", title, Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        titleText.Text!.Align = HorizontalAlign.Center;
        holder.Children.Add(titleText);
        if (body.Length == 0)
        {
            return (titleText, null);
        }

        var bodyText = Widgets.Paragraph("Body", body, Style.BodySize, Style.TextPrimary);
        bodyText.Text!.Align = HorizontalAlign.Center;
        holder.Children.Add(bodyText);
        return (titleText, bodyText);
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

    /// <summary>
    /// A pop-up with a drawing: the dark layer, a sheet with the picture ("Picture"), the title, the body and
    /// the given buttons, and the round close button in its corner. It starts hidden.
    /// </summary>
    public static PicturePopupParts PicturePopup(string name, string picture, string title, string body, params Element[] buttons)
    {
        var popup = Widgets.Scrim(name);
        var holder = Holder();
        var drawing = Picture("Picture", picture);
        holder.Children.Add(drawing);
        var (titleText, bodyText) = AddTexts(holder, title, body);
        foreach (var button in buttons)
        {
            holder.Children.Add(button);
        }

        var cross = CloseCross();
        holder.Children.Add(cross);
        popup.Children.Add(holder);
        popup.SetActive(false);
        return new PicturePopupParts(popup, holder, drawing, titleText, bodyText, cross, buttons);
    }

    /// <summary>A picture pop-up whose one button ("CloseButton", <paramref name="closeLabel"/>) closes it, as its cross does.</summary>
    public static PicturePopupParts NotePopup(string name, string picture, string title, string body, string closeLabel, Action close)
    {
        var button = Widgets.PrimaryButton("CloseButton", closeLabel);
        var popup = PicturePopup(name, picture, title, body, button);
        popup.ClosesWith(close, button);
        return popup;
    }

    /// <summary>A row to tick ("Image/CheckMark" shows the tick) with its label, the whole row being the target.</summary>
    public static Element CheckBox(string name, string label)
    {
        var row = new Element(name) { Size = new Vector2(0, Style.TouchTarget) };
        row.Image = new UiImage { Color = UiColor.Transparent };
        row.Button = new UiButton();
        var box = Widgets.Place("Image", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(72));
        box.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = 18, OutlineColor = Style.TextSecondary, OutlineWidth = 4, RaycastTarget = false };
        var tick = Widgets.Fill("CheckMark", 10, 10, 10, 10);
        tick.Image = new UiImage { Sprite = "Sprites/check", Color = Style.Moonlight, PreserveAspect = true, RaycastTarget = false };
        tick.SetActive(false);
        box.Children.Add(tick);
        row.Children.Add(box);
        var text = Widgets.Fill("Label", left: 100);
        text.Text = Widgets.Text(label, Style.CaptionSize, Style.TextPrimary);
        text.Text.Align = HorizontalAlign.Left;
        row.Children.Add(text);
        return row;
    }

    /// <summary>The tick of a row made by <see cref="CheckBox"/>.</summary>
    public static Element CheckMarkOf(Element checkBox) => checkBox.Get("Image/CheckMark");
}
