using System.Diagnostics;
using Moonvell.Engine.Logging;

namespace Moonvell.Desktop.Window;

/// <summary>
/// Hands back what a busy stretch left behind once the app rests. The collector keeps the room it freed for the
/// next busy stretch, which after a few stories is about as much again as the objects still alive, and it only
/// gives it back as it collects, which a resting app no longer does. So once nothing has moved for
/// <see cref="RestSeconds"/>, and enough has been allocated since the last time to be worth it, one compacting
/// collection gives the free room back to the system, and the C library's heaps give back their free pages. It
/// runs on the frame loop while nothing is drawn; the sound card's thread waits for it like any other, well
/// inside the card's own buffer.
/// </summary>
internal sealed class RestingMemory(DebugLog log, Func<long> allocatedBytes, Action collect)
{
    public const double RestSeconds = 2;

    /// <summary>
    /// Allocations smaller than this since the last collection leave too little to give back: the youngest
    /// generation's budget (see the desktop project), so the first rest after a story gives back what it left.
    /// </summary>
    public const long WorthBytes = 4L << 20;

    private long allocatedAtLastCollection;

    public RestingMemory(DebugLog log)
        : this(log, () => GC.GetTotalAllocatedBytes(), CollectAndTrim)
    {
    }

    /// <summary>The loop is about to wait, nothing having changed for <paramref name="restedSeconds"/>; true when it collected.</summary>
    public bool Rest(double restedSeconds)
    {
        if (restedSeconds < RestSeconds || allocatedBytes() - allocatedAtLastCollection < WorthBytes)
        {
            return false;
        }

        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var resident = Environment.WorkingSet;
        var started = Stopwatch.GetTimestamp();
        collect();
        allocatedAtLastCollection = allocatedBytes();
        var givenBack = (committed - GC.GetGCMemoryInfo().TotalCommittedBytes) / 1048576.0;
        log.Log($"At rest: a collection gave back {givenBack:0.0} MB of the collector's and {(resident - Environment.WorkingSet) / 1048576.0:0.0} MB " +
            $"in all in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms.");
        return true;
    }

    private static void CollectAndTrim()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
    }
}
