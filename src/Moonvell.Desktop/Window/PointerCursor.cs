using Moonvell.Engine.Ui;
using Raylib_cs;

namespace Moonvell.Desktop.Window;

/// <summary>The mouse cursor says what is under it: a hand over things that can be tapped, a text bar over text fields.</summary>
internal sealed class PointerCursor
{
    private MouseCursor shown = MouseCursor.Default;

    public void Update(UiCanvas canvas, Letterbox box)
    {
        var wanted = CursorFor(canvas.HitTest(box.ToCanvas(Raylib.GetMousePosition())));
        if (wanted != shown)
        {
            shown = wanted;
            Raylib.SetMouseCursor(wanted);
        }
    }

    private static MouseCursor CursorFor(Element? hit)
    {
        for (var e = hit; e is not null; e = e.Parent)
        {
            if (e.InputField is { Interactable: true })
            {
                return MouseCursor.IBeam;
            }

            if (e.Button is { Interactable: true } || e.Slider is { Interactable: true })
            {
                return MouseCursor.PointingHand;
            }
        }

        return MouseCursor.Default;
    }
}
