using System.Diagnostics;
using System.Text.Json;
using System.Xml.Linq;
using Moonvell.CrashWriter;
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>
/// A child process replaces the state files in a loop and is killed at random moments. Every file it leaves
/// must be one whole document of some generation, never a part, and the next run must read it without damage.
/// </summary>
public sealed class CrashSafetyTests
{
    private const int Kills = 240;
    private const int Lanes = 6;

    [Fact]
    public async Task KilledWriterLeavesEveryFileOldOrNewButWhole()
    {
        var writer = CrashWriterPath();
        Assert.True(File.Exists(writer), $"the crash writer is built beside the tests: {writer}");

        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(writer, seed: 300 + lane)));
        var generations = await Task.WhenAll(lanes);

        // The writer really got far: many generations were written and read back across the kills.
        Assert.All(generations, g => Assert.True(g > Kills / Lanes, $"only {g} generations were written"));
    }

    private static int RunLane(string writer, int seed)
    {
        using var temp = new TemporaryFolder();
        var random = new Random(seed);
        var lastGeneration = 0;
        for (var run = 0; run < Kills / Lanes; run++)
        {
            using var child = Process.Start(new ProcessStartInfo(DotnetHost(), [writer, temp.Path])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var errors = child.StandardError.ReadToEndAsync();

            // Mostly in the middle of writing; now and then while it is still starting and reading.
            if (random.Next(10) > 0)
            {
                Assert.Equal("writing", child.StandardOutput.ReadLine());
            }

            Thread.Sleep(random.Next(0, 25));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            Assert.DoesNotContain("error:", errors.Result);
            var generation = CheckWhole(temp.Path);
            Assert.True(generation >= lastGeneration, "a kill never takes a file back to an older generation than one already read");
            lastGeneration = generation;
        }

        Assert.Empty(Directory.GetFiles(temp.Path, "*.bad*"));
        return lastGeneration;
    }

    /// <summary>Checks every file that exists and returns the generation of the classic story file (0 if none yet).</summary>
    private static int CheckWhole(string folder)
    {
        var generation = 0;
        foreach (var file in XmlManager.StoryStateFiles)
        {
            var records = WholeRecords(folder, file);
            if (records is null)
            {
                continue;
            }

            Assert.Equal(StateGenerations.StoriesPerCategory, records.Count);
            var listens = records.Select(r => (int)r.Element("TimeListened")!).Distinct().ToList();
            Assert.Single(listens);
            generation = file == XmlManager.ClassicStoriesFile ? listens[0] : generation;
        }

        if (WholeRecords(folder, XmlManager.FavoriteListFile) is { } favorites)
        {
            var storyId = favorites.Select(r => (int)r.Element("StoryId")!).Distinct().Single();
            Assert.Equal(StateGenerations.FavoriteCount(storyId), favorites.Count);
        }

        if (WholeRecords(folder, XmlManager.ProfilesListFile) is { } profiles)
        {
            var nameIndex = profiles.Select(r => (int)r.Element("NameIndex")!).Distinct().Single();
            Assert.Equal(StateGenerations.ProfileCount(nameIndex), profiles.Count);
        }

        var settings = Path.Combine(folder, KeyValueStore.DefaultFileName);
        if (File.Exists(settings))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(settings));
            Assert.True(json.RootElement.GetProperty("int").GetProperty("points").GetInt32() > 0);
        }

        return generation;
    }

    private static List<XElement>? WholeRecords(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            return null;
        }

        var text = File.ReadAllText(path);
        Assert.EndsWith("</record>\n</data-set>\n", text);
        return XDocument.Parse(text).Root!.Elements("record").ToList();
    }

    // The muxer that runs this test, else the one above the running runtime (…/shared/Microsoft.NETCore.App/<version>/).
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
        {
            return host;
        }

        var runtime = new DirectoryInfo(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory().TrimEnd(Path.DirectorySeparatorChar));
        var muxer = Path.Combine(runtime.Parent!.Parent!.Parent!.FullName, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(muxer) ? muxer : "dotnet";
    }

    // tests/Moonvell.Core.Tests/bin/<configuration>/<framework>/ → tests/Moonvell.CrashWriter/bin/<configuration>/<framework>/
    private static string CrashWriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var testsFolder = output.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(testsFolder, "Moonvell.CrashWriter", "bin", configuration, framework, "Moonvell.CrashWriter.dll");
    }
}
