using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Books;

/// <summary>One box of the order page to tick: a way to pay, a way to deliver, or one of the two agreements.</summary>
public sealed class OrderChoiceView
{
    public OrderChoiceView(string name, string label)
    {
        CheckBox = Sheets.CheckBox("Button_CheckBox", label);
        CheckBox.AnchorMin = Vector2.Zero;
        CheckBox.AnchorMax = Vector2.One;
        CheckBox.Pivot = Vector2.Zero;
        CheckBox.Position = new Vector2(Style.SpaceM, 0);
        CheckBox.Size = new Vector2(-Style.SpaceM, 0);
        CheckMark = Sheets.CheckMarkOf(CheckBox);
        Row = new Element(name) { Size = new Vector2(0, Style.TouchTarget), Children = { CheckBox } };
    }

    public Element Row { get; }

    /// <summary>The whole row's target.</summary>
    public Element CheckBox { get; }

    public Element CheckMark { get; }

    public void SetTicked(bool ticked) => CheckMark.SetActive(ticked);
}
