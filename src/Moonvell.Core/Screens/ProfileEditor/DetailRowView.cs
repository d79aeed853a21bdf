using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.ProfileEditor;

/// <summary>One detail of the profile editor: its label over the chosen value; the whole card is the button.</summary>
public sealed class DetailRowView
{
    public DetailRowView(string name)
    {
        Row = new Element(name) { Size = new Vector2(SettingsWidgets.CardWidth, 190) };
        Row.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.CardRadius, RaycastTarget = false };
        Label = Widgets.Place("Text", Vector2.Zero, new Vector2(Style.SpaceL, Style.SpaceM), new Vector2(SettingsWidgets.CardWidth - 96, 50));
        Label.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.TextSecondary);
        Label.Text.Align = HorizontalAlign.Left;
        Label.Text.Wrap = false;
        Row.Children.Add(Label);
        Button = Widgets.Fill("Button");
        Button.Image = new UiImage { Color = UiColor.Transparent };
        Button.Button = new UiButton();
        Value = Widgets.Fill("Text", left: Style.SpaceL, top: 80, right: Style.SpaceL, bottom: Style.SpaceM);
        Value.Text = Widgets.Text(NewProfilePanelView.NotChosen, Style.BodySize, Style.Lavender, bold: true);
        Value.Text.Align = HorizontalAlign.Left;
        Value.Text.Wrap = false;
        Button.Children.Add(Value);
        Row.Children.Add(Button);
    }

    /// <summary>Shown only for the details a child of the chosen gender has.</summary>
    public Element Row { get; }

    public Element Label { get; }

    /// <summary>Opens the detail's list.</summary>
    public Element Button { get; }

    public Element Value { get; }

    /// <summary>The chosen value in full light, or the invitation to choose one in lavender.</summary>
    public void ShowValue(string? value)
    {
        Value.Text!.Content = value ?? NewProfilePanelView.NotChosen;
        Value.Text.Color = value is null ? Style.Lavender : Style.TextPrimary;
    }

    /// <summary>A detail the stories need and nobody has chosen yet: a moonlit outline, so the parent sees what Save waits for.</summary>
    public void MarkMissing(bool missing)
    {
        Row.Image!.OutlineColor = missing ? Style.Moonlight : UiColor.Transparent;
        Row.Image.OutlineWidth = missing ? 4 : 0;
    }

    public bool IsMarkedMissing => Row.Image!.OutlineWidth > 0;
}
