using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Books;

/// <summary>One of a personalised book's parameters: its label over a row that opens the parameter's list and shows the choice.</summary>
public sealed class ParameterRowView
{
    private const float LabelHeight = 60;

    public ParameterRowView(string name)
    {
        Label = Widgets.Place("Label", Vector2.Zero, new Vector2(Style.SpaceM, 0), new Vector2(SettingsWidgets.CardWidth - 96, 56));
        Label.Text = Widgets.Text("", Style.CaptionSize, Style.TextSecondary);
        Label.Text.Align = HorizontalAlign.Left;
        Label.Text.RichText = true;
        Label.Text.Wrap = false;
        Value = SettingsWidgets.Label("Text", "", Style.SpaceM, 120);
        var chevron = Widgets.Place("Chevron", new Vector2(1, 0.5f), new Vector2(-Style.SpaceM, 0), new Vector2(64));
        chevron.Image = new UiImage { Sprite = "Sprites/arrow_down_white", PreserveAspect = true, RaycastTarget = false };
        Button = SettingsWidgets.Row("Button");
        Button.AnchorMin = Vector2.Zero;
        Button.AnchorMax = Vector2.One;
        Button.Pivot = Vector2.Zero;
        Button.Position = new Vector2(0, LabelHeight);
        Button.Size = new Vector2(0, -LabelHeight);
        Button.Children.Add(Value, chevron);
        Row = new Element(name) { Size = new Vector2(0, LabelHeight + SettingsWidgets.RowHeight), Children = { Label, Button } };
    }

    /// <summary>Hidden for the parameters a book does not have.</summary>
    public Element Row { get; }

    /// <summary>The parameter's name, which differs between the girl's and the boy's book.</summary>
    public Element Label { get; }

    public Element Button { get; }

    /// <summary>The chosen words on the button; empty until something is chosen.</summary>
    public Element Value { get; }
}
