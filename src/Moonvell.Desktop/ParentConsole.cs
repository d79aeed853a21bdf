using System.Runtime.InteropServices;

namespace Moonvell.Desktop;

/// <summary>
/// The Windows build is a windowed program, so it has no console of its own. Started from a terminal, it
/// borrows that terminal's console, so --help, --version and the warnings still print there; started from the
/// Start menu there is none: the log file alone keeps the warnings, and a reason not to start is shown in a
/// message box, since nobody would see it otherwise.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareWrite = 0x2;
    private const uint OpenExisting = 3;
    private const uint IconError = 0x10;
    private static bool windowedWithoutConsole;

    /// <summary>Call before anything writes to the console: it reads the standard handles once.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        // Output sent to a file or a pipe already has its handles, and keeps them.
        if (HasHandle(StandardOutput) || HasHandle(StandardError))
        {
            return;
        }

        if (!AttachConsole(AttachParentProcess))
        {
            windowedWithoutConsole = true;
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

    /// <summary>Why the app cannot start: on the console, and in a message box where there is none.</summary>
    public static void ReportFailure(string message)
    {
        Console.Error.WriteLine(message);
        if (OperatingSystem.IsWindows() && windowedWithoutConsole)
        {
            MessageBoxW(0, message, "Moonvell", IconError);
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

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
