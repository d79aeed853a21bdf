using Moonvell.Account;
using Moonvell.App;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;

namespace Moonvell.Tests.Support;

/// <summary>
/// The whole app on its own data folder, talking to a cloud address, driven frame by frame the way the
/// desktop host drives it. Background HTTP takes real time, so waits step frames until a condition holds.
/// </summary>
public sealed class AppUnderTest : IDisposable
{
    public const float FrameSeconds = 1f / 30;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private readonly bool ownsFolder;

    private AppUnderTest(AppHost app, string dataFolder, CapturingLogSink log, bool ownsFolder)
    {
        App = app;
        DataFolder = dataFolder;
        Log = log;
        this.ownsFolder = ownsFolder;
    }

    public AppHost App { get; }

    public string DataFolder { get; }

    public CapturingLogSink Log { get; }

    /// <summary>True while a frame runs: a callback that sees it false did not come through the frame loop.</summary>
    public bool InFrame { get; private set; }

    public AuthentificationManager Auth => App.AuthentificationManager;

    public DatabaseManager Database => App.DatabaseManager;

    public static DateTime Now { get; } = new(2024, 3, 7, 9, 5, 3);

    public static AppUnderTest Start(CloudEndpoint cloud, string? dataFolder = null)
    {
        var ownsFolder = dataFolder == null;
        dataFolder ??= Directory.CreateTempSubdirectory("moonvell-app-test").FullName;
        var log = new CapturingLogSink();
        var app = AppHost.Create(new AppHostOptions { DataFolder = dataFolder, Log = new DebugLog(log), Cloud = cloud, Clock = new FixedClock(Now) });
        var test = new AppUnderTest(app, dataFolder, log, ownsFolder);
        // Past the delayed set-up, so its favourites rebuild never lands in the middle of a test.
        test.Frame(DataManagerSetUpSeconds);
        return test;
    }

    public static AppUnderTest Start(TestService service, string? dataFolder = null) =>
        Start(CloudEndpoint.Create(service.BaseAddress.ToString()), dataFolder);

    public void Frame(float seconds = FrameSeconds)
    {
        InFrame = true;
        try
        {
            App.Frame(seconds);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails the test after a generous wait.</summary>
    public async Task RunUntilAsync(Func<bool> condition, string what = "the condition")
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Still waiting for {what}.");
            }

            Frame();
            await Task.Delay(2);
        }
    }

    /// <summary>Runs an operation that ends in one callback and returns what the callback received.</summary>
    public async Task<ResultData> CallAsync(Action<Action<ResultData>> operation)
    {
        var results = new List<ResultData>();
        operation(result =>
        {
            Assert.True(InFrame, "The callback ran outside the frame loop.");
            results.Add(result);
        });
        await RunUntilAsync(() => results.Count > 0, "the callback");
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        return Assert.Single(results);
    }

    public void Dispose()
    {
        App.Dispose();
        if (ownsFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    private const float DataManagerSetUpSeconds = Catalogue.DataManager.DelayedSetUpSeconds + 0.1f;

    private sealed class FixedClock(DateTime now) : IClock
    {
        public DateTime Now => now;
    }
}
