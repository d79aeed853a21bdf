/*
 * Binds the libX11 functions that talk to an X server. Work begins with OpenDefaultDisplay or
 * XOpenDisplayNamed, whose nonzero handle goes into the other display calls until XCloseDisplay
 * ends it. Xlib buffers requests, so a sent event or changed property may wait until XFlush or
 * XSync pushes it out.
 */
using System.Runtime.InteropServices;

namespace Moonvell.Desktop.Window;

/// <summary>The few Xlib calls the app makes on a connection of its own, and its window tests make on theirs.</summary>
internal static partial class Xlib
{
    private const string Library = "libX11.so.6";

    /// <summary>XClientMessageEvent, padded to the size of the XEvent union that XSendEvent reads.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    internal struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        /// <summary>
        /// Offsets follow the 64-bit C layout: 8-byte longs and pointers put the serial, send flag
        /// and display in bytes 8 to 31.
        /// </summary>
        [FieldOffset(32)]
        public nuint Window;

        [FieldOffset(40)]
        public nuint MessageType;

        [FieldOffset(48)]
        public int Format;
    }

    [LibraryImport(Library)]
    internal static partial nint XOpenDisplay(nint name);

    /// <summary>A connection of its own to the default display; 0 off Linux, without libX11 or without an X server.</summary>
    internal static nint OpenDefaultDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        // The library is loaded at the first call into it, so a missing libX11 surfaces here as an
        // exception.
        try
        {
            return XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial nint XOpenDisplayNamed(string name);

    [LibraryImport(Library)]
    internal static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    internal static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// A nonzero result means success; a non-null children array belongs to the caller, who
    /// releases it with XFree.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    /// <summary>
    /// Returns 0 on success. Offset and length count 32-bit units, yet format 32 items arrive as
    /// 8-byte longs on 64-bit Linux; data is released with XFree.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial int XGetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Library)]
    internal static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent message);

    [LibraryImport(Library)]
    internal static partial int XFlush(nint display);

    [LibraryImport(Library)]
    internal static partial int XFree(nint data);

    [LibraryImport(Library)]
    internal static partial int XSync(nint display, int discard);

    /// <summary>
    /// The handler is process-wide, not per display; the previous one is returned so it can be
    /// restored.
    /// </summary>
    [LibraryImport(Library)]
    internal static unsafe partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    /// <summary>
    /// With format 32 Xlib reads C longs, hence long[]; elements counts items, not bytes.
    /// </summary>
    [LibraryImport(Library)]
    internal static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, long[] data, int elements);
}
