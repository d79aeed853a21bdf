/*
 * Plays one script in the program's window and checks its effects in three places: the dumped
 * element tree, the favourites file in the data folder, and the screenshot. The dump is taken
 * once, at the end, after the switch to the personalised tab.
 */
using System.Text.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>The main screen in the real window: a heart tapped on a card, the personalised tab opened.</summary>
public class MainScreenWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_heart_tapped_in_the_window_sticks_and_the_personalised_tab_names_the_child()
    {
        using var desktop = new DesktopProcess();

        var (exitCode, output) = desktop.RunScript(
            """
            wait 5
            tap MainPanel/Tabs/ScrollView0/ViewPort/Content/Card1/Button/ImageHolder/Hearth
            wait 0.2
            scroll MainPanel/TopMenuBar -800 0
            wait 0.2
            tap MainPanel/TopMenuBar/ViewPort/Content/Tab4
            wait 0.3
            screenshot personalised.png
            dump tree.json
            quit
            """,
            Timeout);

        Assert.True(exitCode == 0, output);
        using var tree = JsonDocument.Parse(File.ReadAllText(desktop.PathOf("tree.json")));
        // A missing element fails the test with its path in the message.
        JsonElement At(string path) => Find(tree.RootElement, path) ?? throw new Xunit.Sdk.XunitException("no " + path + " in the dump");

        // The heart's tab is hidden by now, but hidden elements stay in the dump, so its sprite
        // can still be read.
        Assert.Equal("Sprites/heart_full", At("MainPanel/Tabs/ScrollView0/ViewPort/Content/Card1/Button/ImageHolder/Hearth/Icon").GetProperty("sprite").GetString());
        Assert.False(At("MainPanel/Tabs/ScrollView0").GetProperty("activeInHierarchy").GetBoolean());
        Assert.True(At("MainPanel/Tabs/ScrollView4").GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal("Ana", At("MainPanel/Tabs/ScrollView4/NameButton/Text_Name").GetProperty("text").GetString());
        // The heart on Card1 must also have reached the disk, as story id 1.
        Assert.Contains("<StoryId>1</StoryId>", File.ReadAllText(Path.Combine(desktop.DataFolder, "globalFavoriteList.xml")), StringComparison.Ordinal);
        Assert.True(new FileInfo(desktop.PathOf("personalised.png")).Length > 10_000, "the screenshot holds a picture");
    }

    /// <summary>
    /// Walks down one branch and returns null when the path ends nowhere. The first child whose
    /// path leads to the wanted one is followed, with no return to its siblings.
    /// </summary>
    private static JsonElement? Find(JsonElement element, string path)
    {
        if (element.TryGetProperty("path", out var own) && own.GetString() == path)
        {
            return element;
        }

        foreach (var child in element.GetProperty("children").EnumerateArray())
        {
            // The added slash makes whole names match: without it Card1 would also be taken as the
            // way to Card10.
            if (child.TryGetProperty("path", out var childPath) && (path == childPath.GetString() || path.StartsWith(childPath.GetString() + "/", StringComparison.Ordinal)))
            {
                return Find(child, path);
            }
        }

        return null;
    }
}
