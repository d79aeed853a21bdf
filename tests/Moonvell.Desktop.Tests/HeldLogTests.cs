/*
 * Checks that HeldLog keeps early lines with their times until Release names the file and console,
 * then passes later lines straight on through the same DebugLog.
 */
using System.Globalization;
using Moonvell.Desktop;
using Moonvell.Engine.Logging;

namespace Moonvell.Tests;

public sealed class HeldLogTests
{
    [Fact]
    public void Lines_said_before_the_log_file_is_known_reach_it_and_the_console_in_order_with_the_times_they_were_said()
    {
        var path = Path.Combine(Path.GetTempPath(), "moonvell-held-" + Guid.NewGuid().ToString("N"), "debug.log");
        var held = new HeldLog();
        var log = new DebugLog(held);
        log.Log("raylib: Initializing raylib 5.5");
        log.LogError("raylib: a window error");
        // This pause tells the two possible stamps apart: were held lines stamped on release, the
        // last two times would lie almost together instead of at least 40 ms apart.
        Thread.Sleep(50);
        var console = new CapturingLogSink();
        using (var file = new FileLogSink(path))
        {
            held.Release(file, console, "Moonvell starts");
            log.LogWarning("window.json cannot be read");
        }

        var lines = File.ReadAllLines(path);
        // A file line is 23 characters of time, one separator, then the text, hence the cut at 24.
        // Only the file's text carries the "error: " and "warning: " prefixes.
        Assert.Equal(
            ["Moonvell starts", "raylib: Initializing raylib 5.5", "error: raylib: a window error", "warning: window.json cannot be read"],
            lines.Select(line => line[24..]));
        Assert.Equal(["Moonvell starts", "raylib: Initializing raylib 5.5", "raylib: a window error", "window.json cannot be read"], console.Messages);
        var times = lines.Select(line => DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).ToArray();
        Assert.True(times[2] - times[0] < TimeSpan.FromMilliseconds(40) && times[3] - times[2] >= TimeSpan.FromMilliseconds(40), string.Join('\n', lines));
        Assert.InRange(times[0], DateTime.Now.AddMinutes(-1), DateTime.Now);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
