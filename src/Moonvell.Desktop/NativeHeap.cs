using System.Runtime.InteropServices;

namespace Moonvell.Desktop;

/// <summary>
/// The C library's allocator, set once before the window opens. glibc raises its mmap threshold to the largest
/// block freed so far, so once a picture's pixels (an atlas page, a decoded PNG) have been freed, every later
/// picture is cut from the main heap, which cannot hand back the room between blocks still in use: the process
/// kept what it once needed, about 30 MB after eight stories. A fixed threshold gives every block of 128 KB or more
/// a mapping of its own, which goes back to the system when it is freed.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's M_MMAP_THRESHOLD; setting it also stops the threshold from moving.
    private const int MmapThreshold = -3;
    private const int ThresholdBytes = 128 * 1024;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            Mallopt(MmapThreshold, ThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own policy, which is all this would change.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
