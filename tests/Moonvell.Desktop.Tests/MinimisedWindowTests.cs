using System.Diagnostics;
using System.Runtime.InteropServices;
using Moonvell.Tests.Support;
using static Moonvell.Desktop.Window.Xlib;

namespace Moonvell.Tests;

/// <summary>The app's frames go on while its window is minimised: a story's end and the sleep timer need them.</summary>
public class MinimisedWindowTests
{
    private const int IconicState = 3;

    [Fact]
    public async Task A_minimised_window_keeps_running_its_frames_to_the_end_of_the_script()
    {
        using var desktop = new DesktopProcess();
        File.WriteAllText(desktop.PathOf("script.txt"), "wait 3\nmark minimised\nwait 2\nquit\n");
        var program = Path.Combine(AppContext.BaseDirectory, "Moonvell.Desktop.dll");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = desktop.Folder };
        string[] command =
        [
            "-a", "-s", "-screen 0 1280x1024x24 -ac", "sh", "-c", "echo \"$DISPLAY\" > display.txt && exec dotnet \"$0\" \"$@\"", program,
            "--automation", desktop.PathOf("script.txt"), "--data-dir", desktop.DataFolder, "--content-dir", DesktopProcess.ContentFolder,
        ];
        foreach (var argument in command)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            MinimiseTheWindowOn(desktop.PathOf("display.txt"));
            Assert.False(process.HasExited, "the app had ended before its window was minimised");
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the app stopped running its frames once minimised");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        Assert.True(process.ExitCode == 0, await output + await errors);
        Assert.Contains("Mark minimised", File.ReadAllText(Path.Combine(desktop.DataFolder, "debug.log")), StringComparison.Ordinal);
    }

    // Without a window manager nobody minimises a window, so the test says so in the window's state, as a manager
    // does: the window system then reports the window minimised to the app.
    private static void MinimiseTheWindowOn(string displayFile)
    {
        // The server takes any client (-ac): the test has no share in the app's authority file.
        var display = OpenDisplay(displayFile);
        try
        {
            var state = XInternAtom(display, "WM_STATE", 0);
            var window = WaitForTopWindow(display);
            long[] iconic = [IconicState, 0];
            XChangeProperty(display, window, state, state, 32, 0, iconic, iconic.Length);
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static nint OpenDisplay(string displayFile)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (File.Exists(displayFile) && File.ReadAllText(displayFile).Trim() is { Length: > 0 } name && XOpenDisplayNamed(name) is var display and not 0)
            {
                return display;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("The virtual display did not come up.");
    }

    // The app's window is the one top window that says which process it belongs to; it shows once the app has started.
    private static nuint WaitForTopWindow(nint display)
    {
        var pid = XInternAtom(display, "_NET_WM_PID", 0);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (XGetWindowProperty(display, child, pid, 0, 1, 0, 0, out _, out _, out var items, out _, out var data) == 0 && data != 0)
                    {
                        XFree(data);
                        if (items > 0)
                        {
                            // The first frames are under way: the minimising comes in the middle of the script's wait.
                            Thread.Sleep(1500);
                            return child;
                        }
                    }
                }
            }
            finally
            {
                if (children != 0)
                {
                    XFree(children);
                }
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("The app's window did not show.");
    }
}
