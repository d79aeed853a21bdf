/*
 * Starts the real program through DesktopProcess with different options and environment variables,
 * then checks its exit code and the text it printed. Standard output and standard error are joined
 * before the checks, so a stray line on either one breaks the tests that expect a single line.
 * Where ordinary log lines are expected to stay off the console, they are looked for in debug.log
 * in the data folder.
 */
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>What the real program prints: its version and help on asking, otherwise warnings and errors only.</summary>
public class QuietConsoleTests
{
    /// <summary>
    /// The limit for one run; when it passes, DesktopProcess kills the process tree and throws
    /// TimeoutException.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void Without_a_sound_card_the_console_holds_one_line_that_the_app_runs_silently()
    {
        using var desktop = new DesktopProcess();
        // A sound library configuration that knows no device stands for a machine without a sound card, even
        // on one that has a card or a sound server.
        var noDevices = desktop.PathOf("alsa.conf");
        File.WriteAllText(noDevices, "# no cards\n");
        desktop.Environment["ALSA_CONFIG_PATH"] = noDevices;
        // Nothing creates this socket, so a PulseAudio client finds no server even where one is
        // running.
        desktop.Environment["PULSE_SERVER"] = "unix:" + desktop.PathOf("no-sound-server");
        desktop.Environment["JACK_NO_START_SERVER"] = "1";

        var (exitCode, output) = desktop.Run(Timeout, "--frames", "5", "--data-dir", desktop.DataFolder, "--content-dir", DesktopProcess.ContentFolder);

        Assert.True(exitCode == 0, output);
        // Single fails on no line as well as on two, so the warning must be present and alone.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("warning: No sound device was found, so Moonvell runs silently. Connect speakers or headphones and start Moonvell again to hear the stories.", line);
        // The app's own lines and raylib's go to the log file instead.
        var log = File.ReadAllText(Path.Combine(desktop.DataFolder, "debug.log"));
        Assert.Contains("First frame presented", log);
        Assert.Contains("raylib: AUDIO: Failed to initialize playback device", log);
    }

    [Fact]
    public void Verbose_puts_the_logs_ordinary_lines_on_the_console_too()
    {
        using var desktop = new DesktopProcess();

        var (exitCode, output) = desktop.Run(Timeout, "--frames", "5", "--verbose", "--data-dir", desktop.DataFolder, "--content-dir", DesktopProcess.ContentFolder);

        Assert.True(exitCode == 0, output);
        // The same line that the silent run finds only in debug.log.
        Assert.Contains("First frame presented", output);
        Assert.Contains("raylib: Initializing raylib", output);
    }

    [Fact]
    public void A_program_without_its_content_says_in_one_line_where_it_looked_and_what_to_do()
    {
        using var desktop = new DesktopProcess();
        // The folder exists but is empty, so the message is about missing content and not a
        // missing folder.
        var empty = desktop.PathOf("empty");
        Directory.CreateDirectory(empty);

        var (exitCode, output) = desktop.Run(Timeout, "--data-dir", desktop.DataFolder, "--content-dir", empty);

        // Differs from the 2 that an unknown option or a malformed setting returns.
        Assert.Equal(3, exitCode);
        Assert.Equal(
            $"Moonvell cannot find its stories: {empty} holds no content. Install Moonvell again, or give the folder that holds its content with --content-dir.",
            Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Theory]
    [InlineData("--version", 0, "Moonvell 1.0.0")]
    [InlineData("--help", 0, "--data-dir DIR")]
    [InlineData("-h", 0, "--version             print the version and exit")]
    [InlineData("--verbos", 2, "Unknown option \"--verbos\". Run Moonvell with --help to see the options.")]
    public void Asking_for_the_version_or_help_prints_it_and_opens_no_window(string option, int expectedExit, string expected)
    {
        // A first start leaves the data folder uncreated; otherwise the constructor would make it
        // and the last assertion could not hold.
        using var desktop = new DesktopProcess(firstStart: true);

        var (exitCode, output) = desktop.Run(Timeout, option, "--data-dir", desktop.DataFolder);

        Assert.True(exitCode == expectedExit, output);
        // Contains, not equality, because the help text runs over many lines and each row checks
        // one piece of it.
        Assert.Contains(expected, output);
        Assert.False(Directory.Exists(desktop.DataFolder), "nothing is started, so no data folder or log is made");
    }

    // Read while the window opens unseen, these are answered as the command line's own are, once it has closed.
    [Theory]
    [InlineData("MOONVELL__Window__Width", "wide", 2, "Window:Width takes a whole number, not \"wide\".")]
    [InlineData("MOONVELL__ShowVersion", "true", 0, "Moonvell 1.0.0")]
    public void A_setting_from_the_environment_is_answered_in_one_line_as_on_the_command_line(string variable, string value, int expectedExit, string expected)
    {
        using var desktop = new DesktopProcess(firstStart: true);
        // A double underscore in the variable's name stands for the colon of a nested key, so
        // MOONVELL__Window__Width is reported as Window:Width.
        desktop.Environment[variable] = value;

        // Valid content is given, so the setting alone decides how the run ends.
        var (exitCode, output) = desktop.Run(Timeout, "--data-dir", desktop.DataFolder, "--content-dir", DesktopProcess.ContentFolder);

        Assert.True(exitCode == expectedExit, output);
        Assert.StartsWith(expected, Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(Directory.Exists(desktop.DataFolder), "nothing is started, so no data folder or log is made");
    }
}
