/*
 * Pins how command-line arguments become DesktopOptions, through Read, which takes in every
 * source, and ReadCommandLine, which looks at the arguments alone. Both must refuse the same
 * mistakes with the same kind of error: FormatException for an unknown option or a bad frame
 * count, InvalidOperationException for a value that does not fit its key.
 */
using Moonvell.Desktop;

namespace Moonvell.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void The_command_line_sets_folders_script_frames_and_any_configuration_key()
    {
        // Mixes the two accepted forms, "--key value" and "--key=value", and short option names
        // with a full configuration key.
        var options = DesktopOptions.Read(
            ["--data-dir", "/tmp/d", "--content-dir=/tmp/c", "--automation", "run.txt", "--frames", "12", "--Window:Width", "600", "--frame-time", "true"]);

        Assert.Equal(("/tmp/d", "/tmp/c", "run.txt", 12), (options.DataDir, options.ContentDir, options.Automation, options.Frames));
        // Height was not given and stays null, which holds only while no other source sets it.
        Assert.Equal((600, (int?)null), (options.Width, options.Height));
        Assert.True(options.ShowFrameTime);
    }

    [Fact]
    public void Flags_take_no_value_so_the_option_after_one_keeps_its_own()
    {
        // If --verbose took a value it would swallow "--frames", and the 3 would be left without
        // its option.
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

        // Only the part before "=" is named: "--data-dri=/tmp/d" is reported as "--data-dri",
        // while an option without "=" is reported whole.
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

    /// <summary>
    /// The message uses the key's own spelling, not what was typed: "--window:height" is reported
    /// as Window:Height and "--frame-time" as ShowFrameTime.
    /// </summary>
    [Theory]
    [InlineData("--Window:Width", "wide", "Window:Width takes a whole number, not \"wide\".")]
    [InlineData("--window:height=tall", null, "Window:Height takes a whole number, not \"tall\".")]
    [InlineData("--frame-time", "sometimes", "ShowFrameTime takes true or false, not \"sometimes\".")]
    public void A_value_of_the_wrong_kind_is_refused_by_key_by_the_command_line_alone_as_by_every_source(string option, string? value, string message)
    {
        // A null value means the option already carries its value after "=", so it is passed as a
        // single argument.
        string[] args = value is null ? [option] : [option, value];

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => DesktopOptions.Read(args)).Message);
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => DesktopOptions.ReadCommandLine(args)).Message);
    }

    [Theory]
    [InlineData("--frames", "0", "--frames takes a positive whole number")]
    [InlineData("--verbos", null, "Unknown option \"--verbos\"")]
    public void The_command_line_alone_refuses_what_every_source_would(string option, string? value, string message)
    {
        // A valid option comes first, so the refusal has to come from checking the later arguments
        // too.
        string[] args = value is null ? ["--data-dir", "/tmp/d", option] : ["--data-dir", "/tmp/d", option, value];

        Assert.Contains(message, Assert.Throws<FormatException>(() => DesktopOptions.ReadCommandLine(args)).Message);
    }

    [Fact]
    public void The_command_line_alone_says_what_it_gives_and_leaves_the_rest_to_the_other_sources()
    {
        var options = DesktopOptions.ReadCommandLine(["--data-dir", "/tmp/d", "--Window:Width=600", "--frames", "4", "--help"]);

        Assert.Equal(("/tmp/d", 600, 4, true), (options.DataDir, options.Width, options.Frames, options.ShowHelp));
        // What the arguments leave out must read as null or false, not as a filled-in default.
        Assert.Equal((null, (int?)null, false, false), (options.ContentDir, options.Height, options.ShowVersion, options.Verbose));
    }
}
