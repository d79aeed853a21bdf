using System.Diagnostics;
using Moonvell.App;
using Moonvell.Desktop.Automation;
using Moonvell.Desktop.Rendering;
using Moonvell.Desktop.Window;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;

namespace Moonvell.Desktop;

/// <summary>
/// What start-up reads while the window opens: the settings from every source, the script, the log file, the
/// window's remembered place, and the picture cache with the splash decoded in it, to be uploaded when the
/// window draws it, and when the process started, which its first frame is timed from. Ready well before the
/// window is, on a thread of its own.
/// </summary>
internal sealed record StartupFiles(
    DesktopOptions Options,
    IReadOnlyList<AutomationCommand>? Script,
    string DataRoot,
    string CacheRoot,
    string ContentFolder,
    FileLogSink FileLog,
    WindowMemory WindowMemory,
    PixelRect? KeptWindow,
    TextureCache Textures,
    DateTime ProcessStart)
{
    /// <summary>The splash's pixels as the first frame uploads them, in the cache folder.</summary>
    public const string SplashPixelsFile = "splash.pixels";

    /// <summary>
    /// Starts reading, on a thread of its own rather than the pool's, which would first have to start. A setting,
    /// a script or a content folder that cannot be used, and --help or --version set outside the command line,
    /// end the task with a <see cref="NoStartException"/>.
    /// </summary>
    public static Task<StartupFiles> ReadAhead(string[] args, HeldLog held, DebugLog log, StartupSteps steps) => Task.Factory.StartNew(
        () => Read(args, held, log, steps), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static StartupFiles Read(string[] args, HeldLog held, DebugLog log, StartupSteps steps)
    {
        DesktopOptions options;
        IReadOnlyList<AutomationCommand>? script = null;
        try
        {
            options = DesktopOptions.Read(args);
            if (options.ShowHelp || options.ShowVersion)
            {
                throw new NoStartException(options.ShowHelp ? Usage.HelpText : Usage.VersionLine, 0);
            }

            if (options.Automation is { } file)
            {
                script = AutomationScript.Parse(File.ReadAllLines(file));
            }
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or IOException or UnauthorizedAccessException or AutomationException)
        {
            throw new NoStartException(e.Message, 2);
        }

        steps.Mark("settings read");
        var contentFolder = options.ContentFolder;
        if (!AppHostOptions.HoldsContent(contentFolder))
        {
            throw new NoStartException(
                $"Moonvell cannot find its stories: {contentFolder} holds no content. " +
                "Install Moonvell again, or give the folder that holds its content with --content-dir.", 3);
        }

        var dataRoot = Path.GetFullPath(options.DataDir ?? DataFolder.DefaultRoot());
        // The log and every save make the folder when they first need it; one that cannot be made is said in
        // the window and the app plays on.
        var fileLog = new FileLogSink(Path.Combine(dataRoot, AppHost.LogFileName));
        held.Release(fileLog, new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Warning),
            $"{Usage.VersionLine} starts: content {contentFolder}, data {dataRoot}.");
        steps.Mark("log file open");
        var windowMemory = new WindowMemory(dataRoot, log);
        var sized = options.Width is not null || options.Height is not null;
        var kept = sized ? null : windowMemory.Load();
        steps.Mark("window place read");
        var (width, height) = sized
            ? (options.Width ?? WindowPlacement.PreferredWidth, options.Height ?? WindowPlacement.PreferredHeight)
            : kept is { } window ? (window.Width, window.Height) : (WindowPlacement.PreferredWidth, WindowPlacement.PreferredHeight);
        // A data folder of its own (a test's, a demo's) keeps its cache beside it, out of the user's.
        var cacheRoot = Path.GetFullPath(options.CacheDir ?? (options.DataDir is null ? DataFolder.DefaultCacheRoot() : Path.Combine(dataRoot, "cache")));
        var textures = new TextureCache(contentFolder, log);
        var splash = TextureCache.DecodeAhead(contentFolder, AppHost.FirstFramePicture, Letterbox.Fit(width, height).CanvasSide, Path.Combine(cacheRoot, SplashPixelsFile), log);
        textures.AddDecodedAhead(AppHost.FirstFramePicture, splash);
        steps.Mark("splash decoded");
        return new StartupFiles(options, script, dataRoot, cacheRoot, contentFolder, fileLog, windowMemory, kept, textures, Process.GetCurrentProcess().StartTime);
    }
}

/// <summary>What the app says instead of starting (help, or why it cannot) and its exit code: 0 for help.</summary>
internal sealed class NoStartException(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
