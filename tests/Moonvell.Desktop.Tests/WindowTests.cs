/*
 * Runs the desktop program as a separate process on its own data folder and judges it by what it
 * leaves behind: exit code, output, debug.log, screenshots and a JSON dump of the element tree.
 * Most tests hand RunScript a list of automation commands, while others call Run with a fixed
 * number of frames. Files are read only after the process has ended. The exit code is asserted
 * first with the output as its message, so a failed run explains itself.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Moonvell.Tests.Support;
using Raylib_cs;

namespace Moonvell.Tests;

/// <summary>The real program in a real window (under Xvfb), driven by its automation mode.</summary>
public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void The_app_starts_on_a_new_data_folder_shows_the_intro_then_the_main_screen_and_quits_cleanly()
    {
        using var desktop = new DesktopProcess();

        var (exitCode, output) = desktop.RunScript(
            """
            # the splash, then what it hands over to
            wait 1.5
            screenshot intro.png
            wait 3.5
            screenshot main.png
            dump tree.json
            quit
            """,
            Timeout);

        Assert.True(exitCode == 0, output);
        Assert.True(File.Exists(Path.Combine(desktop.DataFolder, "debug.log")));

        using var tree = JsonDocument.Parse(File.ReadAllText(desktop.PathOf("tree.json")));
        // ToDictionary throws on a repeated key, so this also requires the top-level elements to
        // have distinct names.
        var screens = tree.RootElement.GetProperty("children").EnumerateArray().ToDictionary(e => e.GetProperty("name").GetString()!);
        Assert.True(screens["MainPanel"].GetProperty("activeInHierarchy").GetBoolean());
        Assert.False(screens["IntroPanel"].GetProperty("activeInHierarchy").GetBoolean());
        // The title is reached by position, first child and then second; the path assertion below
        // catches a changed order before the text is compared.
        var title = screens["MainPanel"].GetProperty("children")[0].GetProperty("children")[1];
        Assert.Equal("MainPanel/Header/Title", title.GetProperty("path").GetString());
        Assert.Equal("Moonvell", title.GetProperty("text").GetString());
        // The tree measures in layout units, not window pixels: the panel is 1080 wide here while
        // the screenshots are 540 wide.
        Assert.Equal(1080, screens["MainPanel"].GetProperty("rect").GetProperty("width").GetDouble());

        // The title is drawn in moonlight on the night sky, in a 540 x 960 window.
        AssertPicture(desktop.PathOf("intro.png"));
        AssertPicture(desktop.PathOf("main.png"));
    }

    [Fact]
    public void The_main_screen_left_alone_draws_nothing_and_waits_for_input_between_a_few_frames_a_second()
    {
        using var desktop = new DesktopProcess();

        var (exitCode, output) = desktop.RunScript(
            """
            wait 6
            mark quiet
            wait 4
            mark quiet-end
            quit
            """,
            Timeout);

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(desktop.DataFolder, "debug.log"));
        Assert.Contains("The loop waits for input in the window system.", log);
        // Each mark carries running totals since the start, frames drawn and frames run, with the
        // time in seconds. Only the differences between the two marks describe the quiet stretch.
        var marks = Regex.Matches(log, @"Mark quiet(?:-end)?: (\d+) of (\d+) frames drawn at ([\d.]+) s")
            .Select(m => (Drawn: int.Parse(m.Groups[1].Value), Run: int.Parse(m.Groups[2].Value), At: double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))
            .ToList();
        Assert.Equal(2, marks.Count);
        // An equal drawn total means that not one frame was drawn during the four seconds between
        // the marks.
        Assert.Equal(marks[0].Drawn, marks[1].Drawn);

        // A busy machine runs fewer frames, never more: at the full 30 a second something kept the loop awake.
        var perSecond = (marks[1].Run - marks[0].Run) / (marks[1].At - marks[0].At);
        // For example, 20 more frames run over 4 s give 5 a second. The lower bound shows that the
        // loop still turns while idle, and the upper one that it really waits.
        Assert.InRange(perSecond, 1, 15);
    }

    [Theory]
    [InlineData("wait 0.1\ntap NoSuchPanel/Button\nquit", "line 2 (tap NoSuchPanel/Button): no element at \"NoSuchPanel/Button\"")]
    [InlineData("tap MainPanel/Header", "line 1 (tap MainPanel/Header): \"MainPanel/Header\" is not active")]
    [InlineData("scroll MainPanel/Tabs/ScrollView0 down", "line 1 (scroll MainPanel/Tabs/ScrollView0 down): scroll takes a path and two distances in pixels")]
    [InlineData("wait 0.1\n\nsnapshot x.png", "line 3 (snapshot x.png): unknown command \"snapshot\"")]
    public void A_line_that_cannot_run_stops_the_run_naming_the_line(string script, string message)
    {
        using var desktop = new DesktopProcess();

        var (exitCode, output) = desktop.RunScript(script, Timeout);

        Assert.NotEqual(0, exitCode);
        Assert.Contains(message, output);
    }

    [Fact]
    public void A_given_number_of_frames_runs_and_exits_with_zero()
    {
        using var desktop = new DesktopProcess();

        var (exitCode, output) = desktop.Run(Timeout, "--frames", "5", "--data-dir", desktop.DataFolder, "--content-dir", DesktopProcess.ContentFolder);

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(desktop.DataFolder, "debug.log"));
        // The search is case-sensitive, so "First frame" does not match inside "The app's first
        // frame". The two positions therefore belong to different messages, and the window's must
        // come earlier.
        Assert.True(log.IndexOf("First frame presented", StringComparison.Ordinal) < log.IndexOf("The app's first frame presented", StringComparison.Ordinal), log);
    }

    [Fact]
    public void Without_its_font_and_splash_the_app_still_runs_and_says_so_once_each()
    {
        using var desktop = new DesktopProcess();
        // A content folder is put together from links, so the shipped one stays untouched. Fonts
        // is left out altogether, and pictures is made as a real folder because a link to it would
        // bring Intro along.
        var content = desktop.PathOf("content");
        var pictures = Path.Combine(content, "pictures");
        Directory.CreateDirectory(pictures);
        foreach (var entry in Directory.EnumerateFileSystemEntries(DesktopProcess.ContentFolder).Where(e => Path.GetFileName(e) is not ("fonts" or "pictures")))
        {
            // On Unix a symbolic link has no file or folder kind of its own, so this call serves
            // whichever the entry is.
            Directory.CreateSymbolicLink(Path.Combine(content, Path.GetFileName(entry)), entry);
        }

        foreach (var folder in Directory.EnumerateDirectories(Path.Combine(DesktopProcess.ContentFolder, "pictures")).Where(e => Path.GetFileName(e) != "Intro"))
        {
            Directory.CreateSymbolicLink(Path.Combine(pictures, Path.GetFileName(folder)), folder);
        }

        var (exitCode, output) = desktop.Run(Timeout, "--frames", "20", "--data-dir", desktop.DataFolder, "--content-dir", content);

        Assert.True(exitCode == 0, output);
        Assert.Contains("Comfortaa-Regular.ttf is missing; falling back", output);
        // Twenty frames give the warning many chances to repeat; Single fails on a second matching
        // line as well as on none.
        Assert.Single(output.Split('\n'), line => line.Contains("Picture \"Intro/splash\" is missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Guards against a blank or wrongly sized screenshot without comparing it to a stored picture,
    /// so small drawing changes do not break the tests.
    /// </summary>
    private static void AssertPicture(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            var moonlit = 0;
            var distinct = new HashSet<Color>();
            // Every fourth pixel in both directions is enough: 135 x 240 = 32,400 samples instead
            // of 518,400.
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    distinct.Add(c);
                    // Strong red and green with limited blue is a warm yellow: (230, 200, 120)
                    // counts, while white fails on its blue.
                    moonlit += c.R > 200 && c.G > 170 && c.B < 170 ? 1 : 0;
                }
            }

            Assert.True(distinct.Count > 20, $"{path} is nearly one colour");
            Assert.True(moonlit > 0, $"{path} shows no moonlight-coloured text");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, and a
            // failed assertion throws, hence the finally.
            Raylib.UnloadImage(image);
        }
    }
}
