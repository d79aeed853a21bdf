/*
 * Covers what the app hands to the system around it: links and folders passed to an opener
 * program, analytics events written to a file, and random numbers. The opener tests replace the
 * real program with /bin/true, /bin/false or a small shell script, then look at the result, the
 * log or the arguments received. Those that run the script return early on Windows. Files go into
 * a temporary folder that each test disposes of.
 */
using System.Text.Json;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Device;

public sealed class DeviceTests
{
    /// <summary>
    /// The scheme decides, in any letter case. An address without one is refused even if a browser
    /// would accept it, and so are a plain path and an empty string.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/terms", true)]
    [InlineData("http://example.com/privacy?a=1&b=2", true)]
    [InlineData("mailto:orders@example.com?subject=Order%20a%20book", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("example.com", false)]
    [InlineData("/usr/bin/calc", false)]
    [InlineData("", false)]
    public void OnlyWebAndMailLinksMayBeOpened(string url, bool allowed)
    {
        Assert.Equal(allowed, SystemUrlOpener.IsAllowed(url));
    }

    [Fact]
    public void RefusedUrlIsLoggedAndNothingIsStarted()
    {
        var sink = new CapturingLogSink();

        Assert.False(new SystemUrlOpener(new DebugLog(sink)).Open("file:///etc/passwd"));
        Assert.True(sink.Contains("Refused"));
    }

    /// <summary>
    /// If a shell read the first address, its touch commands or the redirection would create a file
    /// named PWNED. The spaces and quotes would also split an unquoted argument.
    /// </summary>
    [Theory]
    [InlineData("mailto:orders@example.com?subject=Order \"2\"; $(touch PWNED) `touch PWNED` &body=a|b > PWNED")]
    [InlineData("https://example.com/search?q=a b&x=$HOME;echo PWNED")]
    public void UrlReachesTheOpenerAsOneArgumentThatNoShellSees(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // the stand-in opener is a POSIX shell script
        }

        using var temp = new TemporaryFolder();

        // The "1" is the argument count the script saw; an address split at its spaces would give
        // a higher number.
        Assert.Equal(["1", url], ArgumentsSeenByTheOpener(temp, opener => opener.Open(url)));
        // A relative file name lands in the working directory of whoever creates it, so both
        // likely folders are checked.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "PWNED")) || File.Exists(temp.File("PWNED")));
    }

    /// <summary>
    /// The three programs stand for an opener that exits with an error, one that exits with zero,
    /// and one that cannot be started.
    /// </summary>
    [Theory]
    [InlineData("/bin/false", false)]
    [InlineData("/bin/true", true)]
    [InlineData("/no/such/opener", false)]
    public async Task AMailLinkCountsAsOpenedOnlyWhenTheOpenerTookItAndItsBodyIsNeverLogged(string program, bool opened)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var sink = new CapturingLogSink();
        var url = "mailto:orders@example.com?subject=Order&body=Ana%20Horvat%2c%20Ilica%201";

        Assert.Equal(opened, await new SystemUrlOpener(new DebugLog(sink), new ProgramLauncher(program)).OpenAsync(url));
        // Percent-encoding leaves plain letters as they are, so this word would show up in a
        // logged address whether it was decoded or not.
        Assert.DoesNotContain(sink.Entries, e => e.Message.Contains("Ilica", StringComparison.Ordinal) || e.Message.Contains("body=", StringComparison.Ordinal));
        // This works both ways: success must log nothing, and failure must log something.
        Assert.Equal(opened, sink.Entries.Count == 0);
    }

    [Theory]
    [InlineData("relative/folder")]
    [InlineData("/no/such/folder/anywhere")]
    public void AFolderThatIsNotThereIsNotShown(string folder)
    {
        var sink = new CapturingLogSink();

        Assert.False(new SystemUrlOpener(new DebugLog(sink), new ProgramLauncher("/bin/false")).ShowFolder(folder));
        // /bin/false would fail too if it were run, so the false result alone does not show a
        // refusal; the log entry does.
        Assert.True(sink.Contains("Refused"));
    }

    [Fact]
    public void AFolderWithSpacesAndQuotesReachesTheOpenerAsOneArgument()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // the stand-in opener is a POSIX shell script
        }

        using var temp = new TemporaryFolder();
        var folder = Directory.CreateDirectory(temp.File("shared \"img\" $(touch PWNED)")).FullName;

        Assert.Equal(["1", folder], ArgumentsSeenByTheOpener(temp, opener => opener.ShowFolder(folder)));
        Assert.False(File.Exists(temp.File("PWNED")));
    }

    // A stand-in opener that writes down how many arguments it got and the first one.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string[] ArgumentsSeenByTheOpener(TemporaryFolder temp, Func<SystemUrlOpener, bool> open)
    {
        var opener = temp.File("opener.sh");
        // printf repeats its format for each argument, putting the count and the first argument on
        // separate lines. The output is written under another name and then renamed, so the
        // waiting test never reads a half-written file.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{temp.File("args.part")}' && mv '{temp.File("args.part")}' '{temp.File("args")}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.True(open(new SystemUrlOpener(DebugLog.Silent, new ProgramLauncher(opener))));

        // Open can return before the script has finished, so the result is polled for up to ten
        // seconds. If it never appears, ReadAllLines throws and the test fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(temp.File("args")) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        return File.ReadAllLines(temp.File("args"));
    }

    [Fact]
    public void AnalyticsEventsAreAppendedAsJsonLines()
    {
        using var temp = new TemporaryFolder();
        var path = temp.File("analytics.jsonl");
        var analytics = new AnalyticsFile(path, new FixedClock(new DateTime(2026, 12, 24, 19, 30, 0)), DebugLog.Silent);

        // The quote and the line break must be escaped in the JSON; a raw line break would spread
        // one event over two lines and upset the count below.
        analytics.LogEvent("report_story", new Dictionary<string, string> { ["story_name"] = "Red \"Hood\"\n" });
        ((IAnalytics)analytics).LogShare("image", "none");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("report_story", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("Red \"Hood\"\n", first.RootElement.GetProperty("parameters").GetProperty("story_name").GetString());
        // Only the start is compared, which leaves any fraction or offset after the seconds open.
        Assert.StartsWith("2026-12-24T19:30:00", first.RootElement.GetProperty("time").GetString());
        using var share = JsonDocument.Parse(lines[1]);
        Assert.Equal("social_share", share.RootElement.GetProperty("event").GetString());
        Assert.Equal("image", share.RootElement.GetProperty("parameters").GetProperty("share_type").GetString());
    }

    [Theory]
    [InlineData(42)]
    [InlineData(7)]
    public void SeededRandomRepeatsAndStaysInRange(int seed)
    {
        var a = new SystemRandomSource(seed);
        var b = new SystemRandomSource(seed);
        for (var i = 0; i < 1000; i++)
        {
            var value = a.Range(3, 9);
            Assert.Equal(value, b.Range(3, 9));
            // The whole-number range leaves out its upper end: Range(3, 9) gives 3 to 8.
            Assert.InRange(value, 3, 8);
            Assert.InRange(a.Range(0.5f, 1.5f), 0.5f, 1.5f);
            // The value is thrown away, but the draw keeps b in step with a; without it the next
            // whole numbers would come from different places in the sequence.
            b.Range(0.5f, 1.5f);
        }

        // An empty range gives its lower end instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
