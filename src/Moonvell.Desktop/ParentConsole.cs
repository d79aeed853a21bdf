using System.Runtime.InteropServices;

namespace Moonvell.Desktop;

/// <summary>
/// The Windows build is a windowed program, so it has no console of its own. Started from a terminal, it
/// borrows that terminal's console, so --help, --version and the warnings still print there; started from the
/// Start menu there is none, and the log file alone keeps them.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareWrite = 0x2;
    private const uint OpenExisting = 3;

    /// <summary>Call before anything writes to the console: it reads the standard handles once.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        // Output sent to a file or a pipe already has its handles, and keeps them.
        if (HasHandle(StandardOutput) || !AttachConsole(AttachParentProcess))
        {
            return;
        }

        // Some consoles leave the handles empty on attaching; the console's own output device serves then.
        foreach (var handle in new[] { StandardOutput, StandardError })
        {
            if (!HasHandle(handle))
            {
                SetStdHandle(handle, CreateFileW("CONOUT$", GenericWrite, ShareWrite, 0, OpenExisting, 0, 0));
            }
        }
    }

    private static bool HasHandle(int which)
    {
        var handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
