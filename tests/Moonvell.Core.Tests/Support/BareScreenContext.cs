using Moonvell.Engine.Device;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Orders;
using Moonvell.Screens;

namespace Moonvell.Tests.Support;

/// <summary>A screen context with no app around it, for a screen tested on its own with its own scheduler.</summary>
public static class BareScreenContext
{
    public static ScreenContext Create(Scheduler tasks, IRandomSource random, DebugLog log)
    {
        // A new GUID on each call keeps tests that run side by side out of one another's data.
        var folder = Path.Combine(Path.GetTempPath(), "moonvell-bare-" + Guid.NewGuid().ToString("N"));
        // The context and the analytics file share this clock.
        var clock = new SystemClock();
        return new ScreenContext(new Hosts(), new ScreenRegistry(), new UiCanvas(new ApproximateTextMeasurer(), log), new TouchInput(), tasks,
            clock, random, new RecordingUrlOpener(), new RecordingClipboard(), new AnalyticsFile(Path.Combine(folder, "analytics.jsonl"), clock, log),
            new HostControls(), new PublisherLinks(), new DataFolder(folder, log), ShippedContent.Folder, log);
    }
}
