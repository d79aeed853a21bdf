using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Orders;
using Moonvell.Screens.Sharing;

namespace Moonvell.App;

/// <summary>
/// The composition root: builds the platform services and every manager once, runs the creation steps of
/// all managers, then their start steps in an order that serves every reader, and advances the app one
/// frame at a time. The desktop host and the tests drive the same object.
/// </summary>
public sealed partial class AppHost : IDisposable
{
    public const string LogFileName = "debug.log";

    private readonly List<Action> inputSteps = [];
    private readonly List<Action> frameSteps = [];
    private readonly List<Action> quitSteps = [];
    private bool hasQuit;
    private readonly FileLogSink? fileLogSink;

    private AppHost(AppHostOptions options)
    {
        var dataRoot = options.DataFolder ?? DataFolder.DefaultRoot();
        if (options.Log is null)
        {
            fileLogSink = new FileLogSink(Path.Combine(dataRoot, LogFileName));
        }

        Log = options.Log ?? new DebugLog(new ConsoleLogSink(), fileLogSink!);
        DataFolder = new DataFolder(dataRoot, Log);
        SettingsStore = new KeyValueStore(DataFolder, Log);
        FrameClock = new FrameClock();
        Tasks = new Scheduler(FrameClock, Log);
        Clock = options.Clock;
        Random = options.Random;
        Mixer = new AudioMixer(options.AudioOutput);
        UrlOpener = options.UrlOpener ?? new SystemUrlOpener(Log);
        Analytics = options.Analytics ?? new AnalyticsFile(DataFolder.PathOf(AnalyticsFile.DefaultFileName), Clock, Log);
        Clipboard = options.Clipboard ?? new NoClipboard(Log);
        CacheFolder = new DataFolder(options.CacheFolder ?? (options.DataFolder is { } data ? Path.Combine(data, "cache") : DataFolder.DefaultCacheRoot()), Log);
        Sharing = options.Sharing;
        ContentFolder = options.ContentFolder ?? AppHostOptions.FindContentFolder();

        // A catalogue built in code has no recordings of its own; the shipped ones would not fit it.
        RecordingsFolder = options.Content is null || options.ContentFolder is not null ? ContentFolder : null;
        try
        {
            Content = options.Content ?? ContentLoader.Load(ContentFolder);
        }
        catch (ContentException e)
        {
            // Start-up stops here; the message names the file and the record, and the log keeps it too.
            Log.LogError(e.Message);
            fileLogSink?.Dispose();
            throw;
        }

        OrderMail = options.OrderMail;
        Publisher = options.Publisher;
        CloudEndpoint = options.Cloud;
        Canvas = new UiCanvas(options.TextMeasurer ?? new ApproximateTextMeasurer(), Log);
    }

    public DebugLog Log { get; }

    public DataFolder DataFolder { get; }

    public KeyValueStore SettingsStore { get; }

    public FrameClock FrameClock { get; }

    /// <summary>The task scheduler: every delay in the app is a task resumed by <see cref="Frame"/>.</summary>
    public Scheduler Tasks { get; }

    /// <summary>What the app asks of its window: frame rate, screen kept awake, quit.</summary>
    public HostControls Controls { get; } = new();

    public IClock Clock { get; }

    public IRandomSource Random { get; }

    /// <summary>Mixes every sound of the app once per frame into the audio output.</summary>
    public AudioMixer Mixer { get; }

    public IUrlOpener UrlOpener { get; }

    public IAnalytics Analytics { get; }

    public IClipboard Clipboard { get; }

    /// <summary>Files the app can make again, such as the shared picture.</summary>
    public DataFolder CacheFolder { get; }

    public ShareSettings Sharing { get; }

    public string ContentFolder { get; }

    /// <summary>The content folder whose recordings, sounds and recipes the audio uses; none for a catalogue built in code.</summary>
    public string? RecordingsFolder { get; }

    public ContentCatalog Content { get; }

    public OrderMailSettings OrderMail { get; }

    public PublisherLinks Publisher { get; }

    public Account.CloudEndpoint CloudEndpoint { get; }

    /// <summary>The host objects through which managers find each other.</summary>
    public Hosts Hosts { get; } = new();

    /// <summary>
    /// Builds the whole app on the given folders and services and runs its start-up up to the first frame.
    /// Content that breaks a catalogue rule throws a <see cref="ContentException"/> naming the file and the record.
    /// </summary>
    public static AppHost Create(AppHostOptions options)
    {
        var host = new AppHost(options);
        try
        {
            host.CreateManagers();
            host.RunCreationSteps();
            host.RunStartSteps();
            host.CreateScreens(options.Screens);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Adds a step that reads input at the start of every frame, after those added before it.</summary>
    public void AddInputStep(Action step) => inputSteps.Add(step);

    /// <summary>Adds a screen's frame step, run after input and before the scheduled tasks, in the order added.</summary>
    public void AddFrameStep(Action step) => frameSteps.Add(step);

    /// <summary>Adds a step that saves what must outlive the app; it runs once, when the app shuts down.</summary>
    public void AddQuitStep(Action step) => quitSteps.Add(step);

    /// <summary>
    /// Runs the quit steps, once however often it is called; <see cref="Dispose"/> calls it too, so closing
    /// the window, the app's own quit and the end of a scripted run all keep what the screens hold.
    /// </summary>
    public void Quit()
    {
        if (hasQuit)
        {
            return;
        }

        hasQuit = true;
        RunSteps(quitSteps);

        // The state files are written in the background; the app may end only once they are on the disk.
        DataFolder.Background.Flush();
    }

    /// <summary>
    /// Advances the app one frame of <paramref name="deltaSeconds"/>: input, the screens' frame steps, the
    /// tasks whose wait is over, the tasks waiting for the end of the frame, then the element tree's
    /// animations and layout.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        FrameClock.Advance(deltaSeconds);
        RunSteps(inputSteps);
        RunSteps(frameSteps);
        Tasks.RunFrame();
        Tasks.RunEndOfFrame();
        Canvas.Update(deltaSeconds);
        Mixer.Update(deltaSeconds);
    }

    public void Dispose()
    {
        Quit();
        Tasks.StopAll();
        Hosts.CloudHost.Find<Account.CloudConnection>()?.Dispose();
        fileLogSink?.Dispose();
    }

    // One failing step must not stop the frame loop or the shutdown; the others still run.
    private void RunSteps(List<Action> steps)
    {
        foreach (var step in steps.ToArray())
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                Log.LogError("Error: " + e);
            }
        }
    }
}
