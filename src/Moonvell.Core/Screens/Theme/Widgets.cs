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
}
