using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Player;

/// <summary>The player's small building blocks: icon buttons, labelled switches and captions.</summary>
internal static class PlayerWidgets
{
    // Four switches side by side on the 1080 wide canvas, 250 apart.
    private const float SwitchWidth = 240;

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
    public static PlayerSwitch Switch(string name, string sprite, string caption, float x, float y)
    {
        var button = Widgets.Place(name, TopCentre, new Vector2(x, y), new Vector2(SwitchWidth, 190));
        button.Image = new UiImage { Color = UiColor.Transparent };
        button.Button = new UiButton();
        var image = Widgets.Place("Image", TopCentre, Vector2.Zero, new Vector2(Style.TouchTarget));
        image.Image = new UiImage { Sprite = sprite, PreserveAspect = true, RaycastTarget = false };
        var label = Caption("Label", caption, TopCentre, new Vector2(0, 128), new Vector2(SwitchWidth, 50));
        button.Children.Add(image, label);
        return new PlayerSwitch(button, image, label);
    }

    public static Element Caption(string name, string text, Vector2 anchor, Vector2 position, Vector2 size, HorizontalAlign align = HorizontalAlign.Center)
    {
        var caption = Widgets.Place(name, anchor, position, size);
        caption.Text = Widgets.Text(text, Style.CaptionSize, Style.TextSecondary);
        caption.Text.Align = align;
        return caption;
    }
}
