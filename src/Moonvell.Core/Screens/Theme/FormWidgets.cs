using System.Numerics;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Theme;

/// <summary>The parts of the forms parents fill in: labelled text fields, message lines and tinted buttons.</summary>
public static class FormWidgets
{
    public const string FieldName = "Field";
    public const float FieldHeight = Style.TouchTarget;

    /// <summary>A caption over a rounded field; the field ("Field") carries the input, so a tap anywhere on it focuses it.</summary>
    public static Element LabelledField(string name, string caption, string placeholder, InputContentType type)
    {
        var label = Widgets.Place("Caption", Vector2.Zero, new Vector2(Style.SpaceM, 0), new Vector2(1080 - (4 * Style.SpaceL), 56));
        label.Text = Widgets.Text(caption, Style.CaptionSize, Style.TextSecondary);
        label.Text.Align = HorizontalAlign.Left;
        label.Text.Wrap = false;
        var box = Widgets.Fill("Box", top: 60);
        box.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius, OutlineColor = Style.Outline, OutlineWidth = 3, RaycastTarget = false };
        var field = Widgets.Fill(FieldName, left: Style.SpaceM + 8, top: 60, right: Style.SpaceM);
        field.Text = Widgets.Text(string.Empty, Style.BodySize, Style.TextPrimary);
        field.Text.Align = HorizontalAlign.Left;
        field.Text.Wrap = false;
        field.InputField = new UiInputField
        {
            Placeholder = placeholder,
            ContentType = type,
            TextColor = Style.TextPrimary,
            PlaceholderColor = Style.TextSecondary,
            CharacterLimit = 254,
        };
        return new Element(name) { Size = new Vector2(0, 60 + FieldHeight), Children = { label, box, field } };
    }

    /// <summary>A message line that grows with its text ("Text"); hidden until there is something to say.</summary>
    public static Element Message(string name)
    {
        var message = Line(name, string.Empty, Style.CaptionSize, Style.Danger, bold: true);
        message.SetActive(false);
        return message;
    }

    /// <summary>A full-width pill in one solid colour with dark bold text.</summary>
    public static Element TintedButton(string name, string label, UiColor tint)
    {
        var button = new Element(name) { Size = new Vector2(0, Style.ButtonHeight) };
        button.Image = new UiImage { Color = tint, CornerRadius = Style.ButtonHeight / 2 };
        button.Button = new UiButton();
        var text = Widgets.Fill("Text");
        text.Text = Widgets.Text(label, Style.HeadingSize, Style.TextOnGender, bold: true);
        text.Text.Wrap = false;
        button.Children.Add(text);
        return button;
    }

    /// <summary>An outlined pill across the card: the quieter action.</summary>
    public static Element QuietButton(string name, string label)
    {
        var button = Widgets.SecondaryButton(name, label);
        button.AnchorMin = button.AnchorMax = button.Pivot = Vector2.Zero;
        button.Size = new Vector2(0, Style.ButtonHeight);
        return button;
    }

    /// <summary>The words of a line made by <see cref="Line"/> or <see cref="Message"/>.</summary>
    public static UiText WordsOf(Element line) => line.Get("Text").Text!;

    /// <summary>A line of text ("Text") inset like the fields' captions, as tall as it wraps.</summary>
    public static Element Line(string name, string text, float size, UiColor color, bool bold = false)
    {
        var words = new Element("Text") { Size = new Vector2(0, 10), Fit = ContentFit.Height };
        words.Text = Widgets.Text(text, size, color, bold);
        words.Text.Align = HorizontalAlign.Left;
        return new Element(name)
        {
            Fit = ContentFit.Height,
            Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Padding = new UiPadding(Style.SpaceM, 0, Style.SpaceM, 0), StretchAcross = true },
            Children = { words },
        };
    }
}
