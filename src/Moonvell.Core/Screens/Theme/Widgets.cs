using System.Numerics;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Theme;

/// <summary>Building blocks in the app's look, so every screen's buttons and labels match.</summary>
public static class Widgets
{
    /// <summary>An element that fills its parent, less the given margins.</summary>
    public static Element Fill(string name, float left = 0, float top = 0, float right = 0, float bottom = 0) => new(name)
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        Pivot = Vector2.Zero,
        Position = new Vector2(left, top),
        Size = new Vector2(-left - right, -top - bottom),
    };

    /// <summary>An element of a fixed size placed by one anchor point (also its pivot) and an offset.</summary>
    public static Element Place(string name, Vector2 anchor, Vector2 position, Vector2 size) => new(name)
    {
        AnchorMin = anchor,
        AnchorMax = anchor,
        Pivot = anchor,
        Position = position,
        Size = size,
    };

    /// <summary>A full-screen panel on the night sky.</summary>
    public static Element Screen(string name)
    {
        var screen = Fill(name);
        screen.Image = new UiImage { Color = Style.NightSky, GradientBottom = Style.NightSkyLow };
        return screen;
    }

    public static UiText Text(string content, float size = Style.BodySize, UiColor? color = null, bool bold = false) =>
        new(content) { FontSize = size, Color = color ?? Style.TextPrimary, Bold = bold };

    /// <summary>A pill button in moonlight with dark bold text: the one main action of a screen.</summary>
    public static Element PrimaryButton(string name, string label, float width = 640)
    {
        var button = Place(name, new Vector2(0.5f), Vector2.Zero, new Vector2(width, Style.ButtonHeight));
        button.Image = new UiImage { Color = Style.Moonlight, CornerRadius = Style.ButtonHeight / 2 };
        button.Button = new UiButton();
        var text = Fill("Text");
        text.Text = Text(label, Style.HeadingSize, Style.TextOnMoonlight, bold: true);
        button.Children.Add(text);
        return button;
    }

    /// <summary>
    /// Turns a primary button on or off. Off, it waits in the night colours: moonlight dimmed over the dark
    /// page reads as a muddy khaki.
    /// </summary>
    public static void SetPrimaryEnabled(Element button, bool enabled)
    {
        button.Button!.Interactable = enabled;
        button.Image!.Color = enabled ? Style.Moonlight : Style.SurfaceRaised;
        LabelOf(button).Color = enabled ? Style.TextOnMoonlight : Style.TextSecondary;
    }

    /// <summary>The label of a button made by <see cref="PrimaryButton"/> or <see cref="SecondaryButton"/>.</summary>
    public static UiText LabelOf(Element button) => button.Get("Text").Text!;

    /// <summary>An outlined pill button: the quieter choice beside a primary one.</summary>
    public static Element SecondaryButton(string name, string label, float width = 640)
    {
        var button = Place(name, new Vector2(0.5f), Vector2.Zero, new Vector2(width, Style.ButtonHeight));
        button.Image = new UiImage
        {
            Color = Style.Surface,
            CornerRadius = Style.ButtonHeight / 2,
            OutlineColor = Style.TextSecondary,
            OutlineWidth = 4,
        };
        button.Button = new UiButton();
        var text = Fill("Text");
        text.Text = Text(label, Style.HeadingSize, Style.TextPrimary);
        button.Children.Add(text);
        return button;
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
        var holder = Sheets.Holder();
        Sheets.AddTexts(holder, title, body);
        foreach (var button in buttons)
        {
            holder.Children.Add(button);
        }

        popup.Children.Add(holder);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The drops pill: a drop beside the count ("Text") in moonlight, placed by one anchor point.</summary>
    public static Element DropsCounter(string name, Vector2 anchor, Vector2 position)
    {
        var drops = Place(name, anchor, position, new Vector2(250, 110));
        drops.Image = new UiImage { Color = Style.Surface, CornerRadius = 55, OutlineColor = Style.Outline, OutlineWidth = 3, RaycastTarget = false };
        var icon = Place("Icon", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(76, 76));
        icon.Image = new UiImage { Sprite = "Sprites/drop", PreserveAspect = true, RaycastTarget = false };
        drops.Children.Add(icon);
        var count = Fill("Text", left: 100, right: 24);
        count.Text = Text("0", Style.HeadingSize, Style.Moonlight, bold: true);
        count.Text.Wrap = false;
        drops.Children.Add(count);
        return drops;
    }

    /// <summary>A round button of the smallest touch size with an icon ("Icon") in it.</summary>
    public static Element RoundIconButton(string name, Vector2 anchor, Vector2 position, string sprite)
    {
        var button = Place(name, anchor, position, new Vector2(Style.TouchTarget, Style.TouchTarget));
        button.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.TouchTarget / 2, OutlineColor = Style.Outline, OutlineWidth = 3 };
        button.Button = new UiButton();
        var icon = Fill("Icon", 24, 24, 24, 24);
        icon.Image = new UiImage { Sprite = sprite, PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(icon);
        return button;
    }

    /// <summary>A tab bar's selected button stands out: raised, ringed in moonlight, with its underbar and a brighter label.</summary>
    public static void MarkTab(Element button, Element label, Element underbar, bool selected)
    {
        underbar.SetActive(selected);
        label.Text!.Color = selected ? Style.TextPrimary : Style.TextSecondary;
        button.Image!.Color = selected ? Style.SurfaceRaised : Style.Surface;
        button.Image.OutlineColor = selected ? Style.Moonlight.WithAlpha(0.7f) : UiColor.Transparent;
        button.Image.OutlineWidth = selected ? 3 : 0;
    }
}
