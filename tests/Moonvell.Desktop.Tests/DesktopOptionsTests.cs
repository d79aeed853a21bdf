using Moonvell.Desktop;

namespace Moonvell.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void The_command_line_sets_folders_script_frames_and_any_configuration_key()
    {
        var options = DesktopOptions.Read(
            ["--data-dir", "/tmp/d", "--content-dir=/tmp/c", "--automation", "run.txt", "--frames", "12", "--Window:Width", "600", "--frame-time", "true"]);

        Assert.Equal(("/tmp/d", "/tmp/c", "run.txt", 12), (options.DataDir, options.ContentDir, options.Automation, options.Frames));
        Assert.Equal((600, 960), (options.Width, options.Height));
        Assert.True(options.ShowFrameTime);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("many")]
    public void Frames_must_be_a_positive_whole_number(string frames)
    {
        var error = Assert.Throws<FormatException>(() => DesktopOptions.Read(["--frames", frames]));

        Assert.Contains("--frames takes a positive whole number", error.Message);
    }
}
