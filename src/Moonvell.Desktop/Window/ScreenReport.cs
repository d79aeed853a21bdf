using Moonvell.Engine.Device;
using Raylib_cs;

namespace Moonvell.Desktop.Window;

/// <summary>The window's size with the density of the monitor it is on; 96 dots per inch when the monitor does not say.</summary>
internal static class ScreenReport
{
    private const float DesktopDpi = 96;

    public static ScreenMetrics Current()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        var pixels = Raylib.GetMonitorWidth(monitor);
        var dpi = millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : DesktopDpi;
        return new ScreenMetrics(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), dpi);
    }
}
