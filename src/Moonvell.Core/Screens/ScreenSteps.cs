using Moonvell.Engine.Ui;

namespace Moonvell.Screens;

/// <summary>The small patterns every screen repeats: its show and hide steps, and Back closing what lies on top.</summary>
public static class ScreenSteps
{
    /// <summary>Runs <paramref name="onShow"/> each time the screen's element is shown and <paramref name="onHide"/> each time it is hidden.</summary>
    public static void OnShowAndHide(Element screen, Action onShow, Action onHide) => screen.ActiveChanged += shown =>
    {
        if (shown)
        {
            onShow();
        }
        else
        {
            onHide();
        }
    };

    /// <summary>Closes the first open layer, topmost first; with none open, runs <paramref name="otherwise"/>.</summary>
    public static void CloseTopmost(Action otherwise, params (Func<bool> IsOpen, Action Close)[] layers)
    {
        foreach (var (isOpen, close) in layers)
        {
            if (isOpen())
            {
                close();
                return;
            }
        }

        otherwise();
    }
}
