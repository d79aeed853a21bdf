using System.Diagnostics;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

public sealed class MissingLibraryTests
{
    // A build whose window library was not packed with it (Linux on Arm has none in the package) must say so.
    [Fact]
    public async Task Without_its_window_library_the_app_names_it_and_stops_with_four()
    {
        using var desktop = new DesktopProcess();
        var program = Directory.CreateDirectory(desktop.PathOf("program")).FullName;
        // A copy of the program's folder without the native libraries under runtimes/ (links would lead the
        // runtime back to the real folder).
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        }

        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-a", "dotnet", Path.Combine(program, "Moonvell.Desktop.dll"), "--frames", "1", "--data-dir", desktop.DataFolder, "--content-dir", DesktopProcess.ContentFolder })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(patience.Token);

        Assert.Equal(4, process.ExitCode);
        var message = Assert.Single((await output + await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Moonvell cannot open its window: Unable to load shared library 'raylib'", message);
    }
}
