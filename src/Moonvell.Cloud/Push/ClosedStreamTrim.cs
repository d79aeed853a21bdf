using System.Runtime;

namespace Moonvell.Cloud.Push;

/// <summary>
/// Hands the memory of many closed push streams back to the system. The server collector keeps what a crowd
/// of streams and their fan-out grew the heap to, and once the streams close nothing allocates enough to make
/// it collect again: an instance whose devices moved elsewhere would hold its peak for good. When at least
/// <see cref="ClosedStreams"/> streams have closed since the last look, one compacting collection gives that back.
/// </summary>
public sealed class ClosedStreamTrim(PushHub hub, TimeProvider clock, ILogger<ClosedStreamTrim> logger) : BackgroundService
{
    public const int ClosedStreams = 1000;
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(5);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval, clock);
        var peak = 0;
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                var open = hub.OpenStreams;
                peak = Math.Max(peak, open);
                if (peak - open < ClosedStreams)
                {
                    continue;
                }

                var before = GC.GetTotalMemory(forceFullCollection: false);
                GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                logger.LogInformation(
                    "{Closed} push streams closed: the heap went from {Before} to {After} MiB", peak - open, before >> 20, GC.GetTotalMemory(false) >> 20);
                peak = open;
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }
}
