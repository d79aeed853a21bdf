using System.Globalization;
using Microsoft.Extensions.Configuration;
using Moonvell.App;

namespace Moonvell.Desktop;

/// <summary>
/// The window's settings, from appsettings.json beside the program, MOONVELL__ environment variables
/// (MOONVELL__Window__Width) and the command line (--data-dir, --cache-dir, --content-dir, --automation, --record-urls, --frames, the flags
/// --verbose, --version and --help, and any key as --Section:Key value).
/// </summary>
internal sealed record DesktopOptions
{
    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--data-dir"] = "DataDir",
        ["--cache-dir"] = "CacheDir",
        ["--content-dir"] = "ContentDir",
        ["--automation"] = "Automation",
        ["--record-urls"] = "RecordUrls",
        ["--frames"] = "Frames",
        ["--frame-time"] = "ShowFrameTime",
    };

    // Flags take no value; the configuration reader would take the next argument as theirs.
    private static readonly Dictionary<string, string> Flags = new()
    {
        ["--verbose"] = "Verbose",
        ["--version"] = "ShowVersion",
        ["--help"] = "ShowHelp",
        ["-h"] = "ShowHelp",
    };

    // Without LINQ, which would be loaded before the window only for this.
    private static readonly HashSet<string> TopLevelKeys = TopLevel();

    private IConfiguration? configuration;

    public string? DataDir { get; init; }

    /// <summary>Where the shared picture goes; by default the user's cache folder, or <c>cache</c> in a given data folder.</summary>
    public string? CacheDir { get; init; }

    public string? ContentDir { get; init; }

    public string? Automation { get; init; }

    /// <summary>A file that takes every URL the app would open, which are then not opened.</summary>
    public string? RecordUrls { get; init; }

    /// <summary>Run this many frames, then exit with 0.</summary>
    public int? Frames { get; init; }

    /// <summary>A size asked for; without one the window opens where it was left, or fitted to the screen the first time.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Draws the development frame-time overlay.</summary>
    public bool ShowFrameTime { get; init; }

    /// <summary>Draws every frame, changed or not, and never waits for input: the yardstick for measuring frame rates.</summary>
    public bool DrawEveryFrame { get; init; }

    /// <summary>Every log line on the console too, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    public bool ShowVersion { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Every setting read, or none for what the command line alone says.</summary>
    public IConfiguration Configuration
    {
        get => configuration ??= new ConfigurationBuilder().Build();
        init => configuration = value;
    }

    /// <summary>The content folder given, else a macOS app's, else the one beside the program, else the source checkout's.</summary>
    public string ContentFolder => Path.GetFullPath(ContentDir ?? BundledContent() ?? AppHostOptions.FindContentFolder());

    /// <summary>Reads every source; throws <see cref="FormatException"/> or <see cref="InvalidOperationException"/> for bad values.</summary>
    public static DesktopOptions Read(string[] args)
    {
        var given = CommandLine.Split(args);
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("MOONVELL__")
            .AddInMemoryCollection(given.Flags)
            .AddCommandLine([.. given.Rest], Switches)
            .Build();
        return From(key => configuration[key]) with { Configuration = configuration };
    }

    /// <summary>
    /// What the command line alone says, checked as <see cref="Read"/> checks it: cheap enough to come before the
    /// window, so a mistyped option, a bad value, --help and --version are answered before one opens. The command
    /// line outranks the other sources, so what it gives stands; the rest is left unset.
    /// </summary>
    public static DesktopOptions ReadCommandLine(string[] args)
    {
        // No configuration is built: its assemblies would be loaded before the window.
        var given = CommandLine.Split(args);
        return From(key => given.Values.GetValueOrDefault(key) ?? given.Flags.GetValueOrDefault(key));
    }

    private static DesktopOptions From(Func<string, string?> value)
    {
        var frames = value("Frames");
        int? frameCount = null;
        if (frames is not null)
        {
            frameCount = int.TryParse(frames, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new FormatException($"--frames takes a positive whole number, not \"{frames}\".");
        }

        return new DesktopOptions
        {
            DataDir = value("DataDir"),
            CacheDir = value("CacheDir"),
            ContentDir = value("ContentDir"),
            Automation = value("Automation"),
            RecordUrls = value("RecordUrls"),
            Frames = frameCount,
            Width = WholeNumber(value, "Window:Width"),
            Height = WholeNumber(value, "Window:Height"),
            ShowFrameTime = Switch(value, "ShowFrameTime"),
            DrawEveryFrame = Switch(value, "Window:DrawEveryFrame"),
            Verbose = Switch(value, "Verbose"),
            ShowVersion = Switch(value, "ShowVersion"),
            ShowHelp = Switch(value, "ShowHelp"),
        };
    }

    // Parsed here rather than through the configuration binder, whose type converters cost the first frame
    // several milliseconds of loading for two numbers and a few switches.
    private static int? WholeNumber(Func<string, string?> value, string key) => value(key) switch
    {
        null or "" => null,
        var text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        var text => throw new InvalidOperationException($"{key} takes a whole number, not \"{text}\"."),
    };

    private static bool Switch(Func<string, string?> value, string key) => value(key) switch
    {
        null or "" => false,
        var text when bool.TryParse(text, out var on) => on,
        var text => throw new InvalidOperationException($"{key} takes true or false, not \"{text}\"."),
    };

    // A macOS app keeps its content in Contents/Resources, beside Contents/MacOS, which holds the program.
    private static string? BundledContent()
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "..", "Resources", "content");
        return AppHostOptions.HoldsContent(resources) ? resources : null;
    }

    /// <summary>
    /// The arguments sorted for the configuration reader: the flags as settings of their own, the rest as they
    /// came; and what each option given says, by its key, for <see cref="ReadCommandLine"/>.
    /// </summary>
    private sealed record CommandLine(Dictionary<string, string?> Flags, List<string> Rest, Dictionary<string, string> Values)
    {
        public static CommandLine Split(string[] args)
        {
            var given = new CommandLine([], [], new(StringComparer.OrdinalIgnoreCase));
            for (var i = 0; i < args.Length; i++)
            {
                if (DesktopOptions.Flags.TryGetValue(args[i], out var flag))
                {
                    given.Flags[flag] = "true";
                    continue;
                }

                given.Rest.Add(args[i]);
                if (!args[i].StartsWith('-'))
                {
                    continue;
                }

                CheckKnown(args[i]);
                var (name, value) = args[i].Split('=', 2) is [var before, var after] ? (before, after) : (args[i], null);
                if (value is null && i + 1 < args.Length)
                {
                    value = args[++i];
                    given.Rest.Add(value);
                }

                if (value is not null)
                {
                    given.Values[Switches.GetValueOrDefault(name) ?? name.TrimStart('-')] = value;
                }
            }

            return given;
        }
    }

    private static HashSet<string> TopLevel()
    {
        var keys = new HashSet<string>(Switches.Values, StringComparer.OrdinalIgnoreCase);
        keys.UnionWith(Flags.Values);
        return keys;
    }

    // A mistyped option would otherwise become a setting nobody reads, and the app would start as if asked nothing.
    private static void CheckKnown(string argument)
    {
        var name = argument.Split('=', 2)[0];
        var key = name.TrimStart('-');
        if (name.StartsWith("--", StringComparison.Ordinal) && (Switches.ContainsKey(name) || TopLevelKeys.Contains(key) || key.Contains(':')))
        {
            return;
        }

        throw new FormatException($"Unknown option \"{name}\". Run Moonvell with --help to see the options.");
    }
}
