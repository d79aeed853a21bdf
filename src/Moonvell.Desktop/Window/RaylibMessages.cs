using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Moonvell.Engine.Logging;
using Raylib_cs;

namespace Moonvell.Desktop.Window;

/// <summary>
/// Sends raylib's own lines (the GL driver, textures, the audio device) to the log file, where they help a
/// developer, instead of the console. Only its errors reach the console; everything raylib merely warns about
/// the app handles and says in its own words.
/// </summary>
internal static unsafe class RaylibMessages
{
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

        var message = "raylib: " + Logging.GetLogMessage((nint)format, (nint)arguments);
        if (level >= (int)TraceLogLevel.Error)
        {
            log.LogError(message);
        }
        else
        {
            log.Log(message);
        }
    }
}
