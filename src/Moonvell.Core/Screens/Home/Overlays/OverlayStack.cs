using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Home.Overlays;

/// <summary>
/// The main screen's overlays in the order they lie on the screen, each with what its own close button does,
/// so the back key (Esc) closes the one in front, as that button would.
/// </summary>
public sealed class OverlayStack
{
    private readonly Element screen;
    private readonly List<(Element Overlay, Action Close)> overlays = [];

    public OverlayStack(Element screen)
    {
        this.screen = screen;
    }

    /// <summary>
    /// Adds an overlay that lies over all those added before it. Shown, it takes the typing from a field
    /// beneath it (the search field), so keys reach what is in front.
    /// </summary>
    public void Add(Element overlay, Action close)
    {
        overlays.Add((overlay, close));
        overlay.ActiveChanged += shown =>
        {
            if (shown && overlay.Canvas is { FocusedField.Owner: { } field } canvas && !field.IsSelfOrDescendantOf(overlay))
            {
                canvas.Focus(null);
            }
        };
    }

    /// <summary>The overlay in front, if any is shown.</summary>
    public Element? Front => overlays.Select(o => o.Overlay).LastOrDefault(o => o.ActiveInHierarchy);

    public void OnKey(AppKey key)
    {
        if (key != AppKey.Back || !screen.ActiveInHierarchy)
        {
            return;
        }

        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].Overlay.ActiveInHierarchy)
            {
                overlays[i].Close();
                return;
            }
        }
    }
}
