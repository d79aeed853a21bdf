using Raylib_cs;
using static Moonvell.Desktop.Window.Xlib;

namespace Moonvell.Desktop.Window;

/// <summary>
/// The part of the window's monitor that windows may cover: the monitor without the panels and docks the
/// window system reserves (its _NET_WORKAREA on X11), or the whole monitor where the system does not say.
/// </summary>
internal static class WorkArea
{
    private const nuint Cardinal = 6;

    /// <summary>The work area of the monitor that holds the middle of <paramref name="window"/>, else of the window's own monitor.</summary>
    public static PixelRect For(PixelRect? window)
    {
        var screen = (window is { } w ? MonitorHolding(w.X + (w.Width / 2), w.Y + (w.Height / 2)) : null) ?? Monitor(Raylib.GetCurrentMonitor());
        return Reserved() is { } usable && usable.Intersect(screen) is { Width: > 0, Height: > 0 } inside ? inside : screen;
    }

    // A loop, not a query: the query's code over this struct is compiled at run time, on the way to the first frame.
    private static PixelRect? MonitorHolding(int x, int y)
    {
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            if (Monitor(monitor) is var screen && screen.Contains(x, y))
            {
                return screen;
            }
        }

        return null;
    }

    private static PixelRect Monitor(int monitor)
    {
        var position = Raylib.GetMonitorPosition(monitor);
        return new PixelRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    // The work area spans every monitor of the desktop; the caller keeps the part on its own monitor.
    private static unsafe PixelRect? Reserved()
    {
        var display = OpenDefaultDisplay();
        if (display == 0)
        {
            return null;
        }

        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == 0
                || XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0
                || data == 0)
            {
                return null;
            }

            try
            {
                // Format-32 items come as C longs, whatever their width.
                var values = (nint*)data;
                return format == 32 && items >= 4 ? new PixelRect((int)values[0], (int)values[1], (int)values[2], (int)values[3]) : null;
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
