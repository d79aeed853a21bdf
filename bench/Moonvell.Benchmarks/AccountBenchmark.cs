/*
 * Times a sign-in that restores a family from the cloud, and prints medians and worst cases. Run
 * starts one service, has Upload register an account and fill its cloud copy, then calls
 * SignInAndRestore repeatedly against that account. Each host gets its own temporary data folder,
 * so the family can reach a measuring host only through the service. Upload must finish before the
 * first measured run, and the service is stopped even when a run throws. Nothing here draws at a
 * fixed pace: hosts advance only when a helper calls Frame.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Moonvell.Account;
using Moonvell.App;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Screens;
using Moonvell.Texts;

namespace Moonvell.Benchmarks;

/// <summary>
/// The account tab against the real service on loopback: from the tap on "Sign in" until the main screen shows
/// the restored family, with a cloud copy of about 30 KB, and the longest frame while the requests run. The
/// frame loop runs back to back, so the figures are the requests' and the screen's own time, not a frame rate's.
/// </summary>
public static class AccountBenchmark
{
    private const int Runs = 21;
    /// <summary>
    /// At the 1/30 s step that Frames passes, 180 frames are 6 s of app time.
    /// </summary>
    private const int StartUpFrames = 180;
    private const int SnapshotBytes = 30 * 1024;
    /// <summary>
    /// The printed texts spell out 300 ms and 33 ms themselves, so a changed budget has to be
    /// changed there too.
    /// </summary>
    private const double TapToScreenBudgetMs = 300;
    private const double FrameBudgetMs = 33;
    private const string Email = "bench@example.com";
    private const string Password = "bench password";

    public static void Run()
    {
        // Declared before the try, so the folder is disposed only after the finally block has
        // stopped the service that uses it.
        using var serviceFolder = Timing.TemporaryFolder();
        var service = StartService(serviceFolder.Path);
        try
        {
            var cloud = CloudEndpoint.Create(service.Urls.First());
            var bytes = Upload(cloud);
            // ToArray runs the sign-ins once, here; left lazy, every later query over the runs
            // would sign in all over again.
            var runs = Enumerable.Range(0, Runs).Select(_ => SignInAndRestore(cloud)).ToArray();
            var signIn = runs.Select(r => r.TapToScreenMs).Order().ToArray();
            var median = signIn[Runs / 2];
            // The first run also compiles every path it takes; the later ones show the steady cost.
            var waiting = runs.Skip(1).Max(r => r.LongestWaitingFrameMs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"cloud copy: {bytes / 1024.0:0.0} KB; tap on sign in to the restored main screen: median {median:0.0} ms, slowest {signIn[^1]:0.0} ms of {Runs} ({median / TapToScreenBudgetMs:0.00} of the 300 ms budget)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"longest frame while the requests ran: median of the runs {Median(runs.Select(r => r.LongestWaitingFrameMs)):0.0} ms, worst after the first run {waiting:0.0} ms ({waiting / FrameBudgetMs:0.00} of a 33 ms frame), first run {runs[0].LongestWaitingFrameMs:0.0} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"the frame that applies the copy (files rewritten): median {Median(runs.Select(r => r.ApplyingFrameMs)):0.0} ms; showing the main screen: median {Median(runs.Select(r => r.ShowingMs)):0.0} ms"));
        }
        finally
        {
            LoopbackService.Stop(service);
        }
    }

    /// <summary>
    /// Takes the upper of the two middle values for an even count, and throws on an empty sequence.
    /// With 21 runs it is the value at index 10, with ten values on either side.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Every run signs in to the same account from the same address in quick succession, so both
    /// limits are raised far above the number of runs.
    /// </summary>
    private static WebApplication StartService(string folder) => LoopbackService.Start(folder, new Dictionary<string, string?>
    {
        ["Cloud:RateLimits:SignInsPerAddressPerMinute"] = "100000",
        ["Cloud:RateLimits:SignInsPerAccountPerMinute"] = "100000",
    });

    // One family registers and saves a copy with enough children in it to weigh about 30 KB.
    private static int Upload(CloudEndpoint cloud)
    {
        using var folder = Timing.TemporaryFolder();
        using var host = Create(cloud, folder.Path);
        Frames(host, 5);
        var done = false;
        // A refused registration leaves done false, so it surfaces as WaitFor's timeout.
        host.AuthentificationManager.Register("Bench", Email, Password, Password, result => done = result.IsSuccess);
        WaitFor(host, () => done);
        var template = host.DataManager.profiles[0];
        // The whole data is written out again on each pass to learn its size. The cap of 400
        // profiles ends the loop even if the size is not reached, which is why the real length is
        // returned.
        while (UserDataJson.Write(host.DatabaseManager.userData).Length < SnapshotBytes && host.DataManager.profiles.Count < 400)
        {
            host.DataManager.profiles.Add(new Profile { genderType = template.genderType, nameIndex = template.nameIndex });
            host.DatabaseManager.userData.Profiles = host.DataManager.profiles;
        }

        // Still true from the registration; without this reset the next wait would end before the
        // upload was answered.
        done = false;
        host.DatabaseManager.PushUserDataToCloud(result => done = result.IsSuccess);
        WaitFor(host, () => done);
        return UserDataJson.Write(host.DatabaseManager.userData).Length;
    }

    /// <summary>
    /// The applying and showing times are also contained in the tap-to-screen time, so the figures
    /// must not be added up.
    /// </summary>
    private readonly record struct Measure(double TapToScreenMs, double LongestWaitingFrameMs, double ApplyingFrameMs, double ShowingMs);

    private static Measure SignInAndRestore(CloudEndpoint cloud)
    {
        using var folder = Timing.TemporaryFolder();
        using var host = Create(cloud, folder.Path);
        // Past the start-up's delayed work (the child's recorded words, the favourites), which is not the account's.
        Frames(host, StartUpFrames);
        host.ScreenRegistry.SwitchTo(ScreenRegistry.ProfilePanel, ScreenRegistry.MainPanel);
        host.ProfilePanel.OnClickTab_Account();
        var parts = host.AccountPanel.Parts;
        parts.EmailLoginField.Text = Email;
        parts.PasswordLoginField.Text = Password;
        Frames(host, 2);

        // This device knows of another latest unlock than the cloud copy, so the sign-in's download applies the copy.
        host.AchievementManager.latestAchievementUnlocked = AchievementEnums.ListenStory;
        // Started before Login, so the work done in the tap itself counts.
        var watch = Stopwatch.StartNew();
        var waiting = 0.0;
        var last = 0.0;
        host.AccountPanel.Login();
        while (!parts.LastSyncText.Text!.Content.StartsWith(Strings.Account.LastSync, StringComparison.Ordinal))
        {
            // Takes in the previous frame, one pass late, so the frame that ends the wait stays
            // out. With frames of 2, 3 and 9 ms, the third showing the sync text, waiting ends at
            // 3 and last at 9, which becomes the applying time.
            waiting = Math.Max(waiting, last);
            last = TimedFrame(host);
            // Gives the requests processor time between frames; the pause counts towards
            // tap-to-screen but not towards a frame.
            Thread.Sleep(1);
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new TimeoutException("The sign-in's download did not arrive: " + parts.LoginErrorText.Get("Text").Text!.Content + " | " + parts.LastSyncText.Text!.Content);
            }
        }

        var applying = last;
        var showing = Stopwatch.StartNew();
        host.ProfilePanel.BackToMainMenu();
        host.Frame(1f / 30);
        var shown = showing.Elapsed.TotalMilliseconds;
        var tapToScreen = watch.Elapsed.TotalMilliseconds;
        // Checked after the clocks are read, so it costs the figures nothing, and a run that
        // restored nothing throws instead of adding a time.
        if (host.DataManager.profiles.Count < 2 || !host.MainPanel.Panel.ActiveInHierarchy)
        {
            throw new InvalidOperationException("The family was not restored.");
        }

        // The figures are already taken, so signing out and its frames are not measured.
        host.AccountPanel.SignOut();
        Frames(host, 3);
        return new(tapToScreen, waiting, applying, shown);
    }

    private static AppHost Create(CloudEndpoint cloud, string folder) => AppHost.Create(new AppHostOptions
    {
        ContentFolder = AppHostOptions.FindContentFolder(),
        DataFolder = folder,
        Log = DebugLog.Silent,
        Cloud = cloud,
    });

    private static double TimedFrame(AppHost host)
    {
        // Measures real time; the 1/30 s handed to Frame is only the app's step and is not waited
        // for.
        var watch = Stopwatch.StartNew();
        host.Frame(1f / 30);
        return watch.Elapsed.TotalMilliseconds;
    }

    private static void Frames(AppHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Frame(1f / 30);
        }
    }

    private static void WaitFor(AppHost host, Func<bool> condition)
    {
        // The limit is 20 s of real time, however many frames run; the condition is tested first,
        // so one already met runs no frame.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("The cloud did not answer.");
            }

            host.Frame(1f / 30);
            Thread.Sleep(1);
        }
    }
}
