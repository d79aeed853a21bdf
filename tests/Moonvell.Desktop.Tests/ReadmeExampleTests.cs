/*
 * Takes the example script out of README.md, runs it through DesktopProcess.RunScript and checks
 * the pictures and the element tree it leaves in the scratch folder. The README text is therefore
 * test input: changing the introduction sentence, the indentation or the output names there
 * affects this test.
 */
using System.Text.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>The automation script the README shows runs as written on a new data folder.</summary>
public class ReadmeExampleTests
{
    private const string Introduction = "This script runs as written on a new data folder (save it as `tour.txt`):";

    [Fact]
    public void The_readme_tour_runs_as_written_and_leaves_what_it_promises()
    {
        using var desktop = new DesktopProcess(firstStart: true);

        var (exitCode, output) = desktop.RunScript(ReadmeScript(), TimeSpan.FromSeconds(90));

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("error:", output, StringComparison.Ordinal);
        Assert.All(["main.png", "books.png"], picture => Assert.True(new FileInfo(desktop.PathOf(picture)).Length > 10_000, $"{picture} was not written"));
        using var tree = JsonDocument.Parse(File.ReadAllText(desktop.PathOf("tree.json")));
        Assert.True(Shown(tree.RootElement, "MainPanel/Tabs/ScrollView6"));
        Assert.False(Shown(tree.RootElement, "MainPanel/Tabs/ScrollView0"));
    }

    // The indented lines after the introduction, up to the next paragraph.
    private static string ReadmeScript()
    {
        var lines = File.ReadAllLines(Path.Combine(DesktopProcess.ContentFolder, "..", "README.md"));
        // Skips the introduction and the blank line below it. IndexOf gives -1 when the sentence
        // is missing, so start becomes 1 and the next check fails; a match on the first line gives
        // 2.
        var start = Array.IndexOf(lines, Introduction) + 2;
        Assert.True(start > 1, "The README no longer introduces its automation example.");
        // An empty line also ends the script, as it lacks the four spaces that are cut from each
        // line taken.
        return string.Join('\n', lines[start..].TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal)).Select(l => l[4..])) + "\n";
    }

    /// <summary>
    /// Searches depth first and stops at the first shown match; a path absent from the tree gives
    /// false, just like an inactive element.
    /// </summary>
    private static bool Shown(JsonElement element, string path)
    {
        if (element.TryGetProperty("path", out var p) && p.GetString() == path)
        {
            return element.GetProperty("activeInHierarchy").GetBoolean();
        }

        return element.GetProperty("children").EnumerateArray().Any(child => Shown(child, path));
    }
}
