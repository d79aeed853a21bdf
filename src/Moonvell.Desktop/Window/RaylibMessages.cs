using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Moonvell.Engine.Logging;
using Raylib_cs;

namespace Moonvell.Desktop.Window;

/// <summary>
/// Sends raylib's own lines (the GL driver, textures, the audio device) to the log file, where they help a
/// developer, instead of the console. Only its errors reach the console; everything raylib merely warns about
/// the app handles and says in its own words.
/// </summary>
internal static unsafe partial class RaylibMessages
{
    // Longer than raylib's own lines (256 bytes); a longer one is cut, as raylib's own logger cuts it.
    private const int LineBytes = 1024;

    // The callback is a static function without context; there is one window and one log per process.
    private static DebugLog? target;

    public static void SendTo(DebugLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        if (target is not { } log)
        {
            return;
        }

        var message = "raylib: " + Format(format, arguments);
        if (level >= (int)TraceLogLevel.Error)
        {
            log.LogError(message);
        }
        else
        {
            log.Log(message);
        }
    }

    // On x64 Linux the argument list comes as a pointer to its state, which one vsnprintf into a buffer reads
    // whole. The binding's formatting copies the list first through a generic marshaller that is compiled at run
    // time, inside the window's opening, where raylib says most of its lines: 3 ms of it.
    private static string Format(sbyte* format, sbyte* arguments)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return Logging.GetLogMessage((nint)format, (nint)arguments);
        }

        var line = stackalloc byte[LineBytes];
        var length = FormatLine(line, LineBytes, format, arguments);
        return length < 0
            ? Marshal.PtrToStringUTF8((nint)format) ?? ""
            : Encoding.UTF8.GetString(line, Math.Min(length, LineBytes - 1));
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int FormatLine(byte* line, nuint size, sbyte* format, sbyte* arguments);
}
