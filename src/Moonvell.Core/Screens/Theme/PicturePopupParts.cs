using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Theme;

/// <summary>
/// The parts of a pop-up from <see cref="Sheets.PicturePopup"/> that its screen changes or wires later: the
/// dark layer (<see cref="Panel"/>, shown and hidden), its sheet, the picture, the texts, the close cross and
/// the buttons it was given, in their order.
/// </summary>
public sealed record PicturePopupParts(Element Panel, Element Holder, Element Picture, Element Title, Element? Body, Element Cross, IReadOnlyList<Element> Buttons)
{
    /// <summary>Makes the cross and any of <paramref name="buttons"/> close the pop-up through <paramref name="close"/>.</summary>
    public void ClosesWith(Action close, params Element[] buttons)
    {
        Cross.Button!.AddListener(close);
        foreach (var button in buttons)
        {
            button.Button!.AddListener(close);
        }
    }
}
