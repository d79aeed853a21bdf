/*
 * Drives RestingMemory with a made-up allocation counter and a collector that only counts its
 * calls, so no real memory or time is involved.
 */
using Moonvell.Desktop.Window;
using Moonvell.Engine.Logging;

namespace Moonvell.Tests;

public class RestingMemoryTests
{
    [Fact]
    public void A_rest_collects_once_after_enough_was_allocated_and_again_only_after_as_much_more()
    {
        long allocated = 0;
        var collections = 0;
        var memory = new RestingMemory(DebugLog.Silent, () => allocated, () => collections++);
        // Adds to the running total, then reports a rest of the given length.
        bool RestAfter(long moreBytes, double seconds)
        {
            allocated += moreBytes;
            return memory.Rest(seconds);
        }

        Assert.False(RestAfter(RestingMemory.WorthBytes * 2, RestingMemory.RestSeconds / 2)); // still busy
        Assert.True(RestAfter(0, RestingMemory.RestSeconds));
        Assert.False(RestAfter(0, RestingMemory.RestSeconds * 10)); // the same rest, nothing new
        Assert.False(RestAfter(RestingMemory.WorthBytes / 2, RestingMemory.RestSeconds));
        // The two halves together reach WorthBytes since the last collection, which is just
        // enough.
        Assert.True(RestAfter(RestingMemory.WorthBytes / 2, RestingMemory.RestSeconds));

        Assert.Equal(2, collections);
    }
}
