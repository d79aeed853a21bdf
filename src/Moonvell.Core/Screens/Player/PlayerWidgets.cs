using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Player;

/// <summary>The player's small building blocks: icon buttons, labelled switches, captions and pop-up sheets.</summary>
internal static class PlayerWidgets
{
    private static readonly Vector2 TopCentre = new(0.5f, 0);

    /// <summary>A button that is just a picture, in a touch target at least 120 square.</summary>
    public static Element IconButton(string name, string sprite, Vector2 anchor, Vector2 position, float size = Style.TouchTarget)
    {
        var button = Widgets.Place(name, anchor, position, new Vector2(Math.Max(size, Style.TouchTarget)));
        button.Image = new UiImage { Sprite = sprite, PreserveAspect = true };
        button.Button = new UiButton();
        return button;
    }

    /// <summary>A switch: its picture ("Image") over a caption, the whole column being the touch target.</summary>
    public static Element Switch(string name, string sprite, string caption, float x, float y)
    {
        var button = Widgets.Place(name, TopCentre, new Vector2(x, y), new Vector2(260, 190));
        button.Image = new UiImage { Color = UiColor.Transparent };
        button.Button = new UiButton();
        var image = Widgets.Place("Image", TopCentre, Vector2.Zero, new Vector2(Style.TouchTarget));
        image.Image = new UiImage { Sprite = sprite, PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(image);
        button.Children.Add(Caption("Label", caption, TopCentre, new Vector2(0, 128), new Vector2(260, 50)));
        return button;
    }

    public static Element Caption(string name, string text, Vector2 anchor, Vector2 position, Vector2 size, HorizontalAlign align = HorizontalAlign.Center)
    {
        var caption = Widgets.Place(name, anchor, position, size);
        caption.Text = Widgets.Text(text, Style.CaptionSize, Style.TextSecondary);
        caption.Text.Align = align;
        return caption;
    }

    /// <summary>A text laid out from the top left of its box, growing downwards with its lines.</summary>
    public static Element Paragraph(string name, string text, float size, UiColor color, bool bold = false)
    {
        var paragraph = new Element(name) { Fit = ContentFit.Height, Size = new Vector2(0, 10) };
        paragraph.Text = Widgets.Text(text, size, color, bold);
        paragraph.Text.Align = HorizontalAlign.Left;
        paragraph.Text.VerticalAlign = VerticalAlign.Top;
        return paragraph;
    }

    /// <summary>A dark layer over the whole screen; it catches the touches meant for what lies beneath.</summary>
    public static Element Scrim(string name)
    {
        var scrim = Widgets.Fill(name);
        scrim.Image = new UiImage { Color = Style.Scrim };
        return scrim;
    }

    /// <summary>
    /// A pop-up: a dark layer with a rounded sheet ("Holder") in the middle holding a "Title", a "Body" and,
    /// under them, the given buttons stacked as they come.
    /// </summary>
    public static Element Popup(string name, string title, string body, params Element[] buttons)
    {
        var popup = Scrim(name);
        var holder = Widgets.Place("Holder", new Vector2(0.5f), Vector2.Zero, new Vector2(920, 10));
        holder.Fit = ContentFit.Height;
        holder.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.SheetRadius, OutlineColor = Style.Outline, OutlineWidth = 2 };
        holder.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Vertical,
            Padding = new UiPadding(Style.SpaceL, Style.SpaceXL, Style.SpaceL, Style.SpaceL),
            Spacing = Style.SpaceM,
            StretchAcross = true,
        };
        var titleText = Paragraph("Title", title, Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        titleText.Text!.Align = HorizontalAlign.Center;
        holder.Children.Add(titleText);
        if (body.Length > 0)
        {
            var bodyText = Paragraph("Body", body, Style.BodySize, Style.TextPrimary);
            bodyText.Text!.Align = HorizontalAlign.Center;
            holder.Children.Add(bodyText);
        }

        foreach (var button in buttons)
        {
            holder.Children.Add(button);
        }

        popup.Children.Add(holder);
        popup.SetActive(false);
        return popup;
    }
}
