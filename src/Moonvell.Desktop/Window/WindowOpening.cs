using Moonvell.App;
using Moonvell.Desktop.Rendering;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Raylib_cs;

namespace Moonvell.Desktop.Window;

/// <summary>
/// The window's opening, up to its first frame: opened unseen while the settings and files are read, moved to
/// its place, shown, and the splash drawn. Apart from the host, whose code reaches the whole app, so that none
/// of the app is loaded on the way to the first frame.
/// </summary>
internal static class WindowOpening
{
    /// <summary>
    /// Opens the window and presents its first frame once <paramref name="reading"/> is done; what the reading
    /// refuses closes the window unseen and is thrown, as a missing display is.
    /// </summary>
    public static StartupFiles Open(Task<StartupFiles> reading, DebugLog log, StartupSteps steps)
    {
        RaylibMessages.SendTo(log);
        steps.Mark("window opening");
        var opened = OpenHidden();
        steps.Mark("window open");
        StartupFiles files;
        try
        {
            files = reading.GetAwaiter().GetResult();
        }
        catch
        {
            if (opened)
            {
                Raylib.CloseWindow();
            }

            throw;
        }

        steps.Mark("files ready");
        if (!opened)
        {
            files.FileLog.Dispose();
            throw new NoDisplayException();
        }

        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        Place(files.Options, files.KeptWindow, log);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        steps.Mark("placed and shown");
        DrawFirstFrame(files.Textures);
        log.Log($"First frame presented {(DateTime.Now - files.ProcessStart).TotalMilliseconds:0} ms after the process started, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}.");
        log.Log(steps.Describe(files.ProcessStart));
        return files;
    }

    public static void ClearToNightSky() => Raylib.ClearBackground(new Color(Style.NightSky.R, Style.NightSky.G, Style.NightSky.B, (byte)255));

    // Without a display raylib's window set-up crashes the process instead of failing, so ask first.
    // No multisampling: under a software GL it doubles the cost of every frame for slightly softer corners.
    // Always running: minimised, raylib would hold every poll until the window came back, and with it the
    // frames that a story's end and the sleep timer need; the loop paces itself there as anywhere.
    private static bool OpenHidden()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowPlacement.PreferredWidth, WindowPlacement.PreferredHeight, "Moonvell");
        return Raylib.IsWindowReady();
    }

    // The monitor is known only once the window is open, so the window moves to its place before it is shown.
    // A size asked for is centred on the window's monitor, as a new window is.
    private static void Place(DesktopOptions options, PixelRect? remembered, DebugLog log)
    {
        if (options.Width is not null || options.Height is not null)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = (options.Width ?? WindowPlacement.PreferredWidth, options.Height ?? WindowPlacement.PreferredHeight);
            var corner = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition((int)corner.X + ((Raylib.GetMonitorWidth(monitor) - width) / 2), (int)corner.Y + ((Raylib.GetMonitorHeight(monitor) - height) / 2));
            return;
        }

        var workArea = WorkArea.For(remembered);
        var place = remembered is { } kept ? WindowPlacement.Restore(kept, workArea) : WindowPlacement.First(workArea);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        log.Log($"The window opens at {place.Width}x{place.Height} at {place.X},{place.Y} in a work area of {workArea.Width}x{workArea.Height}.");
    }

    // The window shows at once what the app's first frame will show, the splash picture (its words fade in
    // later; its file is decoded while the window opens), before the fonts, the sound card, the catalogue and
    // the state files are read and the screens built; the picture stays cached for the app's own first frame.
    private static void DrawFirstFrame(TextureCache textures)
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var canvas = box.ToScreen(new UiRect(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight));
        Raylib.BeginDrawing();
        ClearToNightSky();
        if (textures.Get(AppHost.FirstFramePicture, box.CanvasSide) is { } splash)
        {
            TexturedShapes.Draw(splash, new UiImage(), canvas, Color.White, 0);
        }

        Raylib.EndDrawing();
    }
}
