/*
 * Runs FileLogSink against real files to pin its line format, its rotation into a single ".1" file
 * and its silence when the disk fails. The tests that read a log back first prepare the file,
 * write through a sink in an inner using block, and look at the files after the sink is disposed,
 * so the results do not hang on when lines are flushed. FixedTime stops the clock, which makes
 * each timestamp predictable.
 */
using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Logging;

public sealed class FileLogSinkTests
{
    private static readonly TimeProvider Evening = new FixedTime(new DateTimeOffset(2026, 12, 24, 19, 30, 5, 250, TimeSpan.Zero));

    [Fact]
    public void Lines_are_appended_with_their_time_to_what_the_file_already_holds()
    {
        using var temp = new TemporaryFolder();
        File.WriteAllText(temp.File("debug.log"), "from the last run\n");

        using (var sink = new FileLogSink(temp.File("debug.log"), time: Evening))
        {
            sink.Write(LogLevel.Info, "started");
            sink.Write(LogLevel.Error, "a story file is damaged");
        }

        Assert.Equal(
            "from the last run\n2026-12-24 19:30:05.250 started\n2026-12-24 19:30:05.250 error: a story file is damaged\n",
            File.ReadAllText(temp.File("debug.log")));
    }

    [Fact]
    public void A_full_log_becomes_the_one_older_file_so_the_two_stay_under_twice_the_cap()
    {
        using var temp = new TemporaryFolder();
        var path = temp.File("debug.log");
        File.WriteAllText(path, new string('x', 900) + "\n");
        File.WriteAllText(path + ".1", "a much older run\n");

        using (var sink = new FileLogSink(path, capBytes: 1000, time: Evening))
        {
            for (var i = 0; i < 100; i++)
            {
                sink.Write(LogLevel.Info, $"line {i}");
            }
        }

        var current = File.ReadAllText(path);
        var previous = File.ReadAllText(path + ".1");
        Assert.True(new FileInfo(path).Length < 1000 && new FileInfo(path + ".1").Length < 1100);
        Assert.EndsWith("line 99\n", current);
        Assert.DoesNotContain("a much older run", previous);
        // Every line is in one of the two files or was rotated out whole: none is torn across them.
        Assert.All((previous + current).Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1), line => Assert.Matches(@"^2026-12-24 19:30:05\.250 line \d+$", line));
    }

    [Fact]
    public void A_log_already_over_its_cap_at_start_is_moved_aside_first()
    {
        using var temp = new TemporaryFolder();
        var path = temp.File("debug.log");
        File.WriteAllText(path, new string('x', 2000));

        using (var sink = new FileLogSink(path, capBytes: 1000, time: Evening))
        {
            sink.Write(LogLevel.Warning, "started");
        }

        Assert.Equal("2026-12-24 19:30:05.250 warning: started\n", File.ReadAllText(path));
        // The old log is moved whole, not trimmed to the cap: all 2,000 bytes are in the ".1"
        // file.
        Assert.Equal(2000, new FileInfo(path + ".1").Length);
    }

    // /dev/full opens like a file and refuses every write with "No space left on device", as a full disk does;
    // a folder under a plain file cannot even be made.
    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/dev/null/Moonvell/debug.log")]
    public void A_log_file_that_cannot_be_written_never_stops_the_app(string path)
    {
        var sink = new FileLogSink(path);

        var failure = Record.Exception(() =>
        {
            // A thousand lines come to roughly 70 KB, so a small write buffer would fill and hit
            // the failing device inside the loop as well as on closing.
            for (var i = 0; i < 1000; i++)
            {
                sink.Write(LogLevel.Info, "a line of the log that the disk has no room for");
            }

            // Disposal belongs inside the recorded action, since closing a file may flush what is
            // left and fail there.
            sink.Dispose();
        });

        Assert.Null(failure);
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// With UTC as the local zone, local time equals the fixed time, so the expected text is
        /// the same on a machine in any time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
