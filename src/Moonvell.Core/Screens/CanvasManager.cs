using Moonvell.Engine.Device;

namespace Moonvell.Screens;

/// <summary>Decides how the layout adapts to the screen: tablets scale with the screen height.</summary>
public static class CanvasManager
{
    /// <summary>A screen with a diagonal above this many inches is a tablet.</summary>
    public const float TabletDiagonalInches = 6.7f;

    /// <summary>The diagonal in inches. A density of 0 gives an infinite diagonal, so such a screen counts as a tablet.</summary>
    public static float DeviceDiagonalSizeInInches(ScreenMetrics screen)
    {
        var width = screen.Width / screen.Dpi;
        var height = screen.Height / screen.Dpi;
        return MathF.Sqrt((width * width) + (height * height));
    }

    public static bool IsTablet(ScreenMetrics screen) => DeviceDiagonalSizeInInches(screen) > TabletDiagonalInches;

    /// <summary>
    /// Whether the layout should follow the screen height: a tablet whose longer side is less than twice its
    /// shorter side. Everything else keeps the authored scaling.
    /// </summary>
    public static bool ShouldMatchScreenHeight(ScreenMetrics screen)
    {
        var longer = Math.Max(screen.Width, screen.Height);
        var shorter = Math.Min(screen.Width, screen.Height);
        return shorter > 0 && IsTablet(screen) && longer / shorter <= 1;
    }
}
