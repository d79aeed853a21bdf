using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home;

/// <summary>One button of the main screen's tab bar: its icon and label, the underbar of the selected tab and the circle counting its new stories.</summary>
public sealed class TabButtonView
{
    private const float Width = 236;

    public TabButtonView(int tab, string label, string iconSprite)
    {
        Button = new Element($"Tab{tab}") { Size = new Vector2(Width, 0) };
        Button.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.ChipRadius + 8 };
        Button.Button = new UiButton();

        var icon = Widgets.Place("Icon", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(72, 72));
        icon.Image = new UiImage { Sprite = iconSprite, PreserveAspect = true, RaycastTarget = false };
        Button.Children.Add(icon);
        Label = Widgets.Fill("Label", left: 6, top: 88, right: 6, bottom: 18);
        Label.Text = Widgets.Text(label, Style.SmallSize, Style.TextPrimary, bold: true);
        Label.Text.Wrap = false;
        Button.Children.Add(Label);

        Underbar = Widgets.Place("Underbar", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(Width - 70, 10));
        Underbar.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 5, RaycastTarget = false };
        Button.Children.Add(Underbar);

        // Dark digits on lavender: white on a light fill would be too faint to read at this size.
        Circle = Widgets.Place("Circle", new Vector2(1, 0), new Vector2(-6, 6), new Vector2(56, 56));
        Circle.Image = new UiImage { Color = Style.Lavender, CornerRadius = 28, RaycastTarget = false };
        var count = Widgets.Fill("Text");
        count.Text = Widgets.Text("0", Style.SmallSize, Style.TextOnMoonlight, bold: true);
        count.Text.Wrap = false;
        CircleText = count.Text;
        Circle.Children.Add(count);
        Circle.SetActive(false);
        Button.Children.Add(Circle);
    }

    public Element Button { get; }

    public Element Label { get; }

    public Element Underbar { get; }

    /// <summary>The count of new stories in the tab, shown only while there are some.</summary>
    public Element Circle { get; }

    public UiText CircleText { get; }

    /// <summary>The selected tab stands out: raised, ringed in moonlight, with its underbar and a brighter label.</summary>
    public void MarkSelected(bool selected) => Widgets.MarkTab(Button, Label, Underbar, selected);
}
