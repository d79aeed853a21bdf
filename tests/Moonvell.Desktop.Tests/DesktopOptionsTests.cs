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
        Assert.Equal((600, (int?)null), (options.Width, options.Height));
        Assert.True(options.ShowFrameTime);
    }

    [Fact]
    public void Flags_take_no_value_so_the_option_after_one_keeps_its_own()
    {
        var options = DesktopOptions.Read(["--verbose", "--frames", "3", "--help", "--data-dir", "/tmp/d", "--version"]);

        Assert.Equal((true, true, true, 3, "/tmp/d"), (options.Verbose, options.ShowHelp, options.ShowVersion, options.Frames, options.DataDir));
        Assert.False(DesktopOptions.Read(["--data-dir", "/tmp/d"]).Verbose);
    }

    [Theory]
    [InlineData("--verbos")]
    [InlineData("--data-dri=/tmp/d")]
    [InlineData("-v")]
    public void A_mistyped_option_is_refused_by_name(string option)
    {
        var error = Assert.Throws<FormatException>(() => DesktopOptions.Read(["--frames", "3", option]));

        Assert.Equal($"Unknown option \"{option.Split('=')[0]}\". Run Moonvell with --help to see the options.", error.Message);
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

    [Theory]
    [InlineData("--Window:Width", "wide", "Window:Width takes a whole number, not \"wide\".")]
    [InlineData("--frame-time", "sometimes", "ShowFrameTime takes true or false, not \"sometimes\".")]
    public void A_value_of_the_wrong_kind_is_refused_by_key(string option, string value, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => DesktopOptions.Read([option, value]));

        Assert.Equal(message, error.Message);
    }
}
