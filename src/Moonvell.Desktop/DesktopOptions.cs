using Microsoft.Extensions.Configuration;

namespace Moonvell.Desktop;

/// <summary>
/// The window's settings, from appsettings.json beside the program, MOONVELL__ environment variables
/// (MOONVELL__Window__Width) and the command line (--data-dir, --cache-dir, --content-dir, --automation, --frames, and any
/// key as --Section:Key value).
/// </summary>
internal sealed record DesktopOptions
{
    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--data-dir"] = "DataDir",
        ["--cache-dir"] = "CacheDir",
        ["--content-dir"] = "ContentDir",
        ["--automation"] = "Automation",
        ["--frames"] = "Frames",
        ["--frame-time"] = "ShowFrameTime",
    };

    public string? DataDir { get; init; }

    /// <summary>Where the shared picture goes; by default the user's cache folder, or <c>cache</c> in a given data folder.</summary>
    public string? CacheDir { get; init; }

    public string? ContentDir { get; init; }

    public string? Automation { get; init; }

    /// <summary>Run this many frames, then exit with 0.</summary>
    public int? Frames { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Draws the development frame-time overlay.</summary>
    public bool ShowFrameTime { get; init; }

    public IConfiguration Configuration { get; init; } = new ConfigurationBuilder().Build();

    /// <summary>Reads every source; throws <see cref="FormatException"/> or <see cref="InvalidOperationException"/> for bad values.</summary>
    public static DesktopOptions Read(string[] args)
    {
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("MOONVELL__")
            .AddCommandLine(args, Switches)
            .Build();
        var frames = configuration["Frames"];
        int? frameCount = null;
        if (frames is not null)
        {
            frameCount = int.TryParse(frames, out var n) && n > 0 ? n : throw new FormatException($"--frames takes a positive whole number, not \"{frames}\".");
        }

        return new DesktopOptions
        {
            DataDir = configuration["DataDir"],
            CacheDir = configuration["CacheDir"],
            ContentDir = configuration["ContentDir"],
            Automation = configuration["Automation"],
            Frames = frameCount,
            Width = configuration.GetValue("Window:Width", 540),
            Height = configuration.GetValue("Window:Height", 960),
            ShowFrameTime = configuration.GetValue("ShowFrameTime", false),
            Configuration = configuration,
        };
    }
}
