using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Settings;

/// <summary>One of the settings screen's three tab buttons: its label and the underbar of the open tab.</summary>
public sealed class SettingsTabView
{
    public SettingsTabView(string name, string label, float width)
    {
        Button = new Element(name) { Size = new Vector2(width, 0) };
        Button.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.ChipRadius + 8 };
        Button.Button = new UiButton();
        Label = Widgets.Fill("Text", bottom: 10);
        Label.Text = Widgets.Text(label, Style.BodySize, Style.TextSecondary, bold: true);
        Label.Text.Wrap = false;
        Button.Children.Add(Label);
        Underbar = Widgets.Place("Underbar", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(width - 90, 10));
        Underbar.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 5, RaycastTarget = false };
        Button.Children.Add(Underbar);
        MarkSelected(false);
    }

    public Element Button { get; }

    public Element Label { get; }

    public Element Underbar { get; }

    /// <summary>The open tab has its label in full light and a moonlight underbar; the others are quieter.</summary>
    public void MarkSelected(bool selected) => Widgets.MarkTab(Button, Label, Underbar, selected);
}
