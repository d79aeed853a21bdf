using System.Diagnostics;

namespace Moonvell.Tests.Support;

/// <summary>
/// Runs the real desktop program under a virtual X server, on a fresh data folder. Unless it is a first start,
/// the folder holds the family's child and settings that say the tutorial and the one-time pop-ups were seen,
/// so nothing covers the main screen.
/// </summary>
internal sealed class DesktopProcess : IDisposable
{
    public const string SeenSettings =
        """{"int": {"isTutorialBeenPlayed": 1, "isNewStuffPanelShownOnce14": 1, "isBackgroudPopoutChecked": 1, "isPersBookPopoutChecked": 1}, "float": {}, "string": {}}""";

    /// <summary>
    /// A family that has been here before, unless <paramref name="firstStart"/>: the notes were seen and, unless
    /// <paramref name="newComputer"/> (whose state is still to come from the cloud), their child is made.
    /// </summary>
    public DesktopProcess(bool firstStart = false, bool newComputer = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "moonvell-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        if (!firstStart)
        {
            Directory.CreateDirectory(DataFolder);
            File.WriteAllText(Path.Combine(DataFolder, "settings.json"), SeenSettings);
            if (!newComputer)
            {
                File.Copy(FamilyProfiles, Path.Combine(DataFolder, "profilesList.xml"));
            }
        }
    }

    /// <summary>A scratch folder for the script, the data folder and the outputs.</summary>
    public string Folder { get; }

    public string DataFolder => Path.Combine(Folder, "data");

    public static string ContentFolder { get; } = FindContent();

    /// <summary>The family's child (the shipped sample girl) as the profile editor writes her; the screenshot and benchmark scripts use it too.</summary>
    public static string FamilyProfiles => Path.Combine(ContentFolder, "..", "tools", "screenshots", "profilesList.xml");

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>The virtual screen's size and depth, as Xvfb takes them.</summary>
    public string Screen { get; init; } = "1280x1024x24";

    /// <summary>Variables set for the program on top of the test's own (a home of its own, say).</summary>
    public Dictionary<string, string> Environment { get; } = [];

    /// <summary>Writes the script and runs the program with it; returns the exit code and everything it printed.</summary>
    /// <param name="options">more options for the program (a cloud address, a file for the links it opens).</param>
    public (int ExitCode, string Output) RunScript(string script, TimeSpan timeout, params string[] options)
    {
        var scriptPath = PathOf("script.txt");
        File.WriteAllText(scriptPath, script);
        return Run(timeout, ["--automation", scriptPath, "--data-dir", DataFolder, "--content-dir", ContentFolder, .. options]);
    }

    public (int ExitCode, string Output) Run(TimeSpan timeout, params string[] arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Moonvell.Desktop.dll");
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }
        foreach (var argument in new[] { "-a", "-s", "-screen 0 " + Screen, "dotnet", program }.Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program ran longer than {timeout}.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "catalogue")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content folder above the test program.");
    }
}
