using System.Runtime.InteropServices;

namespace Moonvell.Desktop;

/// <summary>
/// The C library's allocator, set once before the window opens. glibc raises its mmap threshold to the largest
/// block freed so far, so once a picture's pixels (an atlas page, a decoded PNG) have been freed, every later
/// picture is cut from the main heap, which cannot hand back the room between blocks still in use: the process
/// kept what it once needed, about 30 MB after eight stories. A fixed threshold gives every block of 128 KB or more
/// a mapping of its own, which goes back to the system when it is freed. Smaller blocks freed between blocks
/// still in use (glyph pictures, decoders, the GL driver's own) are handed back at rest by <see cref="GiveBackFreePages"/>.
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

    /// <summary>
    /// Hands the free pages inside the C library's heaps back to the system: the threads' heaps (the GL driver's
    /// and the sound library's threads have one each) keep what a busy stretch freed, about 4 MB after eight
    /// stories. It walks the heaps once, a millisecond or two, so it belongs with the resting collection.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux() || !trimmable)
        {
            return;
        }

        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimmable = false;
        }
    }

    private static bool trimmable = true;

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
