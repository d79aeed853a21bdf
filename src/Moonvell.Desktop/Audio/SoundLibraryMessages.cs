using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Moonvell.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines off the console. Without a sound card it prints some forty
/// lines while the audio device is looked for, none of which a parent can act on; the app says once that it
/// runs silently instead.
/// </summary>
internal static unsafe class SoundLibraryMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        // The library stays loaded: the audio device opens the same one, and the handler is its process-wide setting.
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
        }
    }

    // The library calls this with a format and its arguments after these; the arguments are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
