using Moonvell.App;
using Moonvell.Desktop.Audio;
using Moonvell.Desktop.Automation;
using Moonvell.Desktop.Rendering;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Orders;
using Moonvell.Screens.Sharing;
using Raylib_cs;

namespace Moonvell.Desktop.Window;

/// <summary>
/// The window around the app, once <see cref="WindowOpening"/> has opened it: runs the frame loop at the app's
/// frame rate (input, the app's frame, drawing), and closes everything when the window is closed or the app
/// quits. A frame in which nothing that shows has changed is not drawn: the window keeps the last picture. While
/// nothing moves, the loop waits in the window system for input, the next task's time or
/// <see cref="IdleSeconds"/>, whichever comes first, and runs at the frame rate again from the first input. Sound
/// is mixed by a feeder thread of its own.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    // How often input is read while waiting for the next frame, where the window system cannot wait for it:
    // far shorter than the quickest click.
    private const double PollSeconds = 1.0 / 60;

    /// <summary>
    /// The longest the loop waits while nothing moves: frame steps that count time (a countdown's caption, the
    /// end of a story under the black screen) still move on about ten times a second.
    /// </summary>
    public const double IdleSeconds = 0.1;

    // How long nothing must have changed before the loop idles: what moves in steps (the player's progress
    // follows the sound card's blocks) keeps the frame rate between its steps.
    private const double SettleSeconds = 0.25;

    private readonly DesktopOptions options;
    private readonly IReadOnlyList<AutomationCommand>? script;
    private readonly FileLogSink fileLog;
    private readonly DebugLog log;
    private readonly FontSet fonts;
    private readonly TextureCache textures;
    private readonly IAudioOutput audio;
    private readonly AppHost app;
    private readonly AudioFeeder feeder;
    private readonly TouchToSoundTrace? soundTrace;
    private readonly RestingMemory restingMemory;
    private readonly FrameWaker? waker;
    private readonly WindowMemory windowMemory;
    private readonly DateTime processStart;
    private readonly Renderer renderer;
    private readonly MouseTouches mouse = new();
    private readonly KeyboardInput keyboard = new();
    private readonly PointerCursor cursor = new();
    private readonly FPSDisplay frameTime = new();
    private readonly List<Touch> touches = [];
    private int frameRate;
    private double nextFrameAt;
    private double frameStartedAt;
    private double changedAt;
    private WindowLook drawnWindow;

    /// <summary>Builds the app in the window that <see cref="WindowOpening.Open"/> opened and drew its first frame in.</summary>
    public DesktopHost(StartupFiles files, DebugLog log)
    {
        this.log = log;
        options = files.Options;
        script = files.Script;
        fileLog = files.FileLog;
        windowMemory = files.WindowMemory;
        textures = files.Textures;
        processStart = files.ProcessStart;
        restingMemory = new RestingMemory(log);
        var contentFolder = files.ContentFolder;
        var dataRoot = files.DataRoot;
        textures.MakeAtlas();
        waker = options.DrawEveryFrame ? null : FrameWaker.Open();
        log.Log(waker is null ? "The loop polls the window for input." : "The loop waits for input in the window system.");
        SetWindowIcon(contentFolder);
        Raylib.SetExitKey(KeyboardKey.Null);

        fonts = new FontSet(contentFolder, log);
        renderer = new Renderer(fonts, textures);
        audio = RaylibAudioOutput.Open(log);
        soundTrace = (audio as RaylibAudioOutput)?.Trace;
        try
        {
            app = CreateApp(options, dataRoot, contentFolder, files.CacheRoot);
            feeder = new AudioFeeder(app.Mixer, audio, log);
            app.Tasks.WakeRequested += () => waker?.WakeIn(0);
        }
        catch
        {
            // Content that stops start-up still closes the window and the sound card behind it.
            waker?.Dispose();
            CloseDevices();
            throw;
        }
    }

    // Full screen is a moment's choice; the window comes back at its windowed size.
    private void KeepWindowPlace()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        windowMemory.Save(new PixelRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    private void SetWindowIcon(string contentFolder)
    {
        var path = PictureFiles.PathFor(contentFolder, "App/icon");
        if (path is null || !File.Exists(path))
        {
            log.LogWarning("The window icon App/icon is missing; the window keeps the system's icon.");
            return;
        }

        var icon = Raylib.LoadImage(path);
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private AppHost CreateApp(DesktopOptions options, string dataRoot, string contentFolder, string cacheRoot) => AppHost.Create(new AppHostOptions
    {
        ContentFolder = contentFolder,
        DataFolder = dataRoot,
        Log = log,
        TextMeasurer = fonts,
        AudioOutput = audio,
        OrderMail = OrderMailSettings.FromConfiguration(options.Configuration),
        Publisher = PublisherLinks.FromConfiguration(options.Configuration),
        Sharing = ShareSettings.FromConfiguration(options.Configuration),
        Clipboard = new RaylibClipboard(),
        UrlOpener = options.RecordUrls is { } file ? new UrlRecorder(Path.GetFullPath(file)) : null,
        CacheFolder = cacheRoot,
        Cloud = Moonvell.Account.CloudEndpoint.From(options.Configuration),
    });

    /// <summary>Runs until the window closes, the app quits, the frame count is reached or the script ends; returns the exit code.</summary>
    public int Run()
    {
        var runner = script is null ? null : new AutomationRunner(script, app.Canvas, log, app.StoryPanel.TrySeekToFraction);
        var frames = 0;
        var drawn = 0;
        frameStartedAt = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && !app.Controls.IsQuitRequested)
        {
            frameRate = app.Controls.TargetFrameRate;
            var now = Raylib.GetTime();
            var delta = frames == 0 ? 0 : (float)(now - frameStartedAt);
            frameStartedAt = now;
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            AutomationFrame? step;
            lock (feeder.Gate)
            {
                try
                {
                    step = ReadInput(runner, box, delta);
                }
                catch (AutomationException e)
                {
                    log.LogError(e.Message);
                    return 2;
                }

                if (step?.Mark is { } mark)
                {
                    log.Log($"Mark {mark}: {drawn} of {frames} frames drawn at {Raylib.GetTime():0.000} s.");
                }

                if (step?.SleepTimerSeconds is { } sleepSeconds)
                {
                    app.SleepTimer.RunOutAfter(sleepSeconds);
                }

                app.Screen = ScreenReport.Current();
                TraceTouches();
                app.Touches.SetFrame(touches);
                app.Frame(delta);
                soundTrace?.Report(log);
            }

            frameTime.Update(delta);
            var window = WindowLook.Now();
            var draws = options.DrawEveryFrame || app.Canvas.LookChanged || window != drawnWindow || options.ShowFrameTime || step?.ScreenshotPath is not null;
            if (draws)
            {
                Draw(box, step?.ScreenshotPath);
                app.Canvas.MarkDrawn();
                drawnWindow = window;
                drawn++;
                if (runner is null || runner.AwaitsClick)
                {
                    // raylib reads the window's events at the end of a drawing; what came then is handed on now,
                    // before the next read forgets it.
                    lock (feeder.Gate)
                    {
                        ReadEvents();
                    }
                }
            }

            frames++;
            if (frames == 1)
            {
                var sinceStart = DateTime.Now - processStart;
                log.Log($"The app's first frame presented {sinceStart.TotalMilliseconds:0} ms after the process started.");
            }

            if (step?.Quit == true || frames == options.Frames)
            {
                break;
            }

            if (draws)
            {
                changedAt = frameStartedAt;
            }

            restingMemory.Rest(frameStartedAt - changedAt);
            WaitForNextFrame(runner is null || runner.AwaitsClick, SecondsNothingMoves(runner));
        }

        log.Log($"{drawn} of {frames} frames drawn.");
        return 0;
    }

    /// <summary>
    /// This frame's touches and keys: from the script when one runs, else (or while the script waits for a real
    /// click) from the mouse and keyboard.
    /// </summary>
    private AutomationFrame? ReadInput(AutomationRunner? runner, Letterbox box, float delta)
    {
        touches.Clear();
        var step = runner?.Step(delta);
        if (step?.PointerAt is { } point)
        {
            var onScreen = box.ToScreen(point);
            Raylib.SetMousePosition((int)onScreen.X, (int)onScreen.Y);
            log.Log("Automation: the pointer waits for a real click.");
        }

        if (step is { RealMouse: false })
        {
            touches.AddRange(step.Touches);
            return step;
        }

        mouse.Read(box, touches);
        cursor.Update(app.Canvas, box);
        if (step is not null && touches.Exists(touch => touch.Phase == TouchPhase.Ended))
        {
            runner!.ClickArrived();
        }

        return step;
    }

    private void TraceTouches()
    {
        if (soundTrace is not null && touches.Count > 0 && touches[0].Phase is TouchPhase.Began or TouchPhase.Ended)
        {
            soundTrace.FrameHands(touches[0].Phase == TouchPhase.Began);
        }
    }

    // How long nothing will change unless input comes: nothing has changed for a moment, no finger is down, no
    // task is due and the script waits.
    private double SecondsNothingMoves(AutomationRunner? runner)
    {
        if (waker is null || frameStartedAt - changedAt < SettleSeconds || touches.Count > 0)
        {
            return 0;
        }

        return Math.Min(IdleSeconds, Math.Min(app.Tasks.SecondsUntilDue, runner?.SecondsUntilNextStep ?? double.PositiveInfinity));
    }

    // The host paces the frames itself: raylib's own wait reads input once a frame, and at 5 frames per second a
    // quick click falls between two reads. Where the window system can wait for input, the loop waits there until
    // the frame is due, handing each input on as it comes; elsewhere it reads the events every few milliseconds
    // with real sleeps between (raylib's wait spins through the end of every wait).
    private void WaitForNextFrame(bool readDevices, double idleSeconds)
    {
        var now = Raylib.GetTime();
        nextFrameAt = Math.Max(nextFrameAt + 1.0 / frameRate, now);
        var dueAt = Math.Max(nextFrameAt, frameStartedAt + idleSeconds);
        while (true)
        {
            var waits = waker is not null && dueAt > now;
            if (waits)
            {
                waker!.WakeIn(dueAt - now);
                Raylib.EnableEventWaiting();
            }

            Raylib.PollInputEvents();
            if (waits)
            {
                Raylib.DisableEventWaiting();
            }

            if (readDevices)
            {
                lock (feeder.Gate)
                {
                    ReadEvents();
                }

                // A press or a lift is handed to the app at once, not at the next frame's time: a tap's sound
                // starts on the frame of its lift. The frames go on at the frame rate from this one.
                if (mouse.HasChangeWaiting)
                {
                    nextFrameAt = Raylib.GetTime();
                    return;
                }
            }

            now = Raylib.GetTime();
            if (waits && now < dueAt)
            {
                // Input ended the wait: from here the frames come at the frame rate again.
                dueAt = Math.Min(dueAt, nextFrameAt);
            }

            if (now >= dueAt)
            {
                return;
            }

            if (waker is null)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(dueAt - now, PollSeconds)));
            }
        }
    }

    // Key presses, typed characters and wheel turns last only until the next poll, so each poll hands them on.
    private void ReadEvents()
    {
        if (mouse.Sample() is { } down)
        {
            soundTrace?.ButtonMoved(down, ((RaylibAudioOutput)audio).IsSilent);
        }

        keyboard.Read(app.Canvas);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.Y != 0)
        {
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            app.Canvas.Scroll(box.ToCanvas(Raylib.GetMousePosition()), new(0, wheel.Y * 120));
        }
    }

    public void Dispose()
    {
        waker?.Dispose();
        feeder.Dispose();
        app.Dispose();
        KeepWindowPlace();
        CloseDevices();
    }

    private void CloseDevices()
    {
        (audio as IDisposable)?.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        fileLog.Dispose();
    }

    private void Draw(Letterbox box, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        WindowOpening.ClearToNightSky();
        renderer.Draw(app.Canvas, box);
        if (options.ShowFrameTime)
        {
            var height = FPSDisplay.BoxHeight(Raylib.GetScreenHeight());
            Raylib.DrawTextEx(fonts.Regular, frameTime.Text, new(0, 0), height, 0, Color.White);
        }

        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Screenshot.Save(screenshotPath, log);
        }

        Raylib.EndDrawing();
    }

    /// <summary>What of the window itself asks for a new picture: its size, and its coming back into view.</summary>
    private readonly record struct WindowLook(int Width, int Height, bool Focused, bool Minimized)
    {
        public static WindowLook Now() =>
            new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
    }
}
