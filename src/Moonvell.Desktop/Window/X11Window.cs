using System.Runtime.InteropServices;
using static Moonvell.Desktop.Window.Xlib;

namespace Moonvell.Desktop.Window;

/// <summary>
/// A connection of its own to the X server, used only to post a harmless message to the app's window: the
/// window system then hands raylib's event wait something to wake on. raylib's window handle is its own
/// structure on Linux, not the X window, so the window is found by the process id the window system records.
/// </summary>
internal sealed class X11Window : IDisposable
{
    private const int ClientMessage = 33;
    private const nuint AnyPropertyType = 0;

    private readonly nint display;
    private readonly nuint window;
    private readonly nuint wakeAtom;

    private X11Window(nint display, nuint window, nuint wakeAtom)
    {
        this.display = display;
        this.window = window;
        this.wakeAtom = wakeAtom;
    }

    /// <summary>The window of this process on the display, or null when there is no X server or no such window.</summary>
    public static unsafe X11Window? Find()
    {
        var display = OpenDefaultDisplay();
        if (display == 0)
        {
            return null;
        }

        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        nuint window = 0;
        if (pidAtom != 0)
        {
            // Another program's window can close while it is looked at; Xlib's own answer to that is to end the process.
            var previous = XSetErrorHandler(&IgnoreError);
            window = FindByPid(display, XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, depth: 3);
            XSync(display, 0);
            XSetErrorHandler(previous);
        }

        if (window == 0)
        {
            XCloseDisplay(display);
            return null;
        }

        return new X11Window(display, window, XInternAtom(display, "MOONVELL_WAKE", 0));
    }

    /// <summary>Posts the wake message; the app's own connection receives it and ignores it.</summary>
    public void PostWake()
    {
        var message = new ClientMessageEvent { Type = ClientMessage, Window = window, MessageType = wakeAtom, Format = 32 };
        XSendEvent(display, window, 0, 0, ref message);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    // Without a window manager the app's window is a child of the root; with one it sits inside the frame the
    // manager put around it, a level or two down.
    private static nuint FindByPid(nint display, nuint parent, nuint pidAtom, ulong pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (PidOf(display, child, pidAtom) == pid)
                {
                    return child;
                }
            }

            for (var i = 0; depth > 1 && i < count; i++)
            {
                var found = FindByPid(display, (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), pidAtom, pid, depth - 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != 0)
            {
                XFree(children);
            }
        }
    }

    private static ulong PidOf(nint display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0)
        {
            return 0;
        }

        try
        {
            // A 32-bit property comes back as an array of C longs.
            return format == 32 && items == 1 ? (ulong)Marshal.ReadInt64(data) : 0;
        }
        finally
        {
            if (data != 0)
            {
                XFree(data);
            }
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;
}
