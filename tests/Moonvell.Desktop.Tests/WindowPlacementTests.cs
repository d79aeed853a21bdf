using System.Text.Json;
using Moonvell.Desktop.Window;
using Moonvell.Tests.Support;
using Raylib_cs;

namespace Moonvell.Tests;

/// <summary>Where the window opens: fitted to the screen the first time, then where and as large as it was left.</summary>
public sealed class WindowPlacementTests
{
    // Work area, then the window's inside: x, y, width, height.
    [Theory]
    // A laptop's 768 lines: 720 of them under the title bar, the 9:16 shape kept, centred.
    [InlineData(0, 0, 1366, 768, 480, 40, 405, 720)]
    // A panel at the bottom takes 40 lines more.
    [InlineData(0, 0, 1366, 728, 492, 40, 382, 680)]
    // A large screen keeps the preferred size, on a second monitor to the right too.
    [InlineData(1920, 0, 1920, 1080, 2610, 76, 540, 960)]
    // A tiny screen gets the smallest window the app can be used in.
    [InlineData(0, 0, 400, 300, 65, 40, 270, 480)]
    public void The_first_window_fits_the_work_area_in_its_portrait_shape(int x, int y, int width, int height, int wx, int wy, int wWidth, int wHeight) =>
        Assert.Equal(new PixelRect(wx, wy, wWidth, wHeight), WindowPlacement.First(new PixelRect(x, y, width, height)));

    // The remembered window, the work area of today, then where it opens.
    [Theory]
    // Left where it fits: kept as it was.
    [InlineData(100, 80, 450, 800, 1920, 1080, 100, 80, 450, 800)]
    // Left on a larger screen: made smaller in its own shape and moved back inside.
    [InlineData(1200, 100, 900, 1600, 1366, 768, 961, 40, 405, 720)]
    // Left on a monitor no longer there.
    [InlineData(3000, 200, 540, 960, 1920, 1080, 1380, 112, 540, 960)]
    public void The_remembered_window_comes_back_inside_the_screen_of_today(
        int x, int y, int width, int height, int areaWidth, int areaHeight, int wx, int wy, int wWidth, int wHeight) =>
        Assert.Equal(new PixelRect(wx, wy, wWidth, wHeight), WindowPlacement.Restore(new PixelRect(x, y, width, height), new PixelRect(0, 0, areaWidth, areaHeight)));

    [Fact]
    public void On_a_1366_by_768_screen_the_window_opens_fitted_then_where_it_was_left_and_a_damaged_memory_is_skipped()
    {
        using var desktop = new DesktopProcess { Screen = "1366x768x24" };
        const string script = "wait 5\nscreenshot window.png\nquit\n";

        var (exitCode, output) = desktop.RunScript(script, TimeSpan.FromSeconds(90));
        Assert.True(exitCode == 0, output);
        Assert.Equal((405, 720), PictureSize(desktop.PathOf("window.png")));
        var kept = Path.Combine(desktop.DataFolder, WindowMemory.FileName);
        using (var first = JsonDocument.Parse(File.ReadAllText(kept)))
        {
            Assert.Equal((405, 720), (first.RootElement.GetProperty("width").GetInt32(), first.RootElement.GetProperty("height").GetInt32()));
        }

        // As a parent leaves it after making it smaller.
        File.WriteAllText(kept, """{"x": 30, "y": 60, "width": 360, "height": 640}""");
        (exitCode, output) = desktop.RunScript(script, TimeSpan.FromSeconds(90));
        Assert.True(exitCode == 0, output);
        Assert.Equal((360, 640), PictureSize(desktop.PathOf("window.png")));
        Assert.Matches("First frame presented [0-9]+ ms after the process started, 360x640", File.ReadAllText(Path.Combine(desktop.DataFolder, "debug.log")));

        File.WriteAllText(kept, "{\"x\": 30, \"wid");
        (exitCode, output) = desktop.RunScript(script, TimeSpan.FromSeconds(90));
        Assert.True(exitCode == 0, output);
        Assert.Equal((405, 720), PictureSize(desktop.PathOf("window.png")));
        Assert.Contains("window.json cannot be read", File.ReadAllText(Path.Combine(desktop.DataFolder, "debug.log")));
    }

    [Fact]
    public void A_size_set_outside_the_command_line_is_the_size_of_the_first_frame()
    {
        using var desktop = new DesktopProcess();
        desktop.Environment["MOONVELL__Window__Width"] = "400";
        desktop.Environment["MOONVELL__Window__Height"] = "700";

        var (exitCode, output) = desktop.Run(TimeSpan.FromSeconds(90), "--frames", "1", "--data-dir", desktop.DataFolder, "--content-dir", DesktopProcess.ContentFolder);

        Assert.True(exitCode == 0, output);
        Assert.Matches("First frame presented [0-9]+ ms after the process started, 400x700", File.ReadAllText(Path.Combine(desktop.DataFolder, "debug.log")));
    }

    private static (int Width, int Height) PictureSize(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            return (image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
