/*
 * Drives the real program through scripts of taps, waits and dumps, then checks the element trees
 * and data files it leaves behind. Each test owns a DesktopProcess, whose data folder lasts as
 * long as that object, so a second run sees what the first one saved. The exit code is checked
 * before any dump is read, with the program's output as the failure message. Within a script the
 * order counts: the tab bar is scrolled before a far tab is tapped, and a wait comes before a dump
 * so that the screen has settled.
 */
using System.Text.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>The main screen's tutorial, favourites run, search and achievements in the real window.</summary>
public class HomeOverlayWindowTests
{
    /// <summary>
    /// Has to cover the favourites run, which sits through a spoken intro in real time on top of
    /// nearly 14 seconds of other waits.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    /// <summary>
    /// The returned element reads from its JsonDocument, so the document must not be disposed here.
    /// </summary>
    private static JsonElement Dump(DesktopProcess desktop, string name) => JsonDocument.Parse(File.ReadAllText(desktop.PathOf(name))).RootElement;

    /// <summary>
    /// The path has to be in the dump even when the element is hidden, so a false result means
    /// present but not active.
    /// </summary>
    private static bool Shown(JsonElement tree, string path) => StoryRoad.Find(tree, path).GetProperty("activeInHierarchy").GetBoolean();

    [Fact]
    public void The_tutorial_is_stepped_through_to_its_end_on_a_first_start_and_never_comes_back()
    {
        using var desktop = new DesktopProcess(firstStart: true);
        // Seven taps lead from TutorialScreen0 to TutorialScreen8, so screen numbers and tap
        // counts do not match one to one. The eighth tap, in the script itself, closes the tour.
        var next = string.Concat(Enumerable.Repeat("tap MainPanel/TutorialPanelMain/Holder/Buttons/NextButton\nwait 0.2\n", 7));
        var (exitCode, output) = desktop.RunScript($"""
            wait 5.5
            screenshot tutorial-first.png
            dump first.json
            {next}
            dump last.json
            tap MainPanel/TutorialPanelMain/Holder/Buttons/NextButton
            wait 0.3
            dump after.json
            quit
            """, Timeout);
        Assert.True(exitCode == 0, output);
        Assert.True(Shown(Dump(desktop, "first.json"), "MainPanel/TutorialPanelMain/Holder/Screens/TutorialScreen0"));
        Assert.True(Shown(Dump(desktop, "last.json"), "MainPanel/TutorialPanelMain/Holder/Screens/TutorialScreen8"));
        var after = Dump(desktop, "after.json");
        Assert.False(Shown(after, "MainPanel/TutorialPanelMain"));
        // Nothing follows the tour on a first start.
        Assert.False(Shown(after, "MainPanel/NewStuffPanel"));

        (exitCode, output) = desktop.RunScript("""
            wait 5.5
            dump restart.json
            quit
            """, Timeout);
        Assert.True(exitCode == 0, output);
        // The same desktop was started again, so this tree shows what the first run stored. The
        // check on MainPanel proves that the start got as far as the screen where the tutorial
        // would appear.
        var restart = Dump(desktop, "restart.json");
        Assert.True(Shown(restart, "MainPanel"));
        Assert.False(Shown(restart, "MainPanel/TutorialPanelMain"));
        Assert.False(Shown(restart, "MainPanel/NewStuffPanel"));
    }

    [Fact]
    public void A_story_hearted_on_the_main_screen_plays_from_play_all_to_the_end_panel_and_the_countdown()
    {
        float intro;
        using (var shipped = new ShippedStories())
        {
            // The longest intro is long enough to wait for whichever story Card2 holds.
            intro = shipped.LongestIntro;
        }

        using var desktop = new DesktopProcess();
        // The invariant culture keeps the decimal point in the computed wait: an intro of 12.3
        // seconds gives "wait 13.8", where some cultures would write "13,8". The tap at 0.985
        // leaves 1.5 percent of the story, 4.5 seconds of a 300 second one, which the wait of 6
        // outlasts.
        var (exitCode, output) = desktop.RunScript(string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
            wait 5
            tap MainPanel/Tabs/ScrollView0/ViewPort/Content/Card2/Button/ImageHolder/Hearth
            wait 0.2
            scroll MainPanel/TopMenuBar -800 0
            wait 0.2
            tap MainPanel/TopMenuBar/ViewPort/Content/Tab5
            wait 0.3
            dump favourites.json
            tap MainPanel/Tabs/ScrollView5/ViewPort/Content/PlayAllButton
            wait 0.5
            tap StoryPanel/PanelChooseLul/Holder/NoLullabyButton
            # the spoken intro of a first story, then the story itself, taken to its last seconds
            wait {{intro + 1.5f:0.0}}
            tapat 0.985 StoryPanel/PlayStoryPanel/Slider
            wait 6
            screenshot end.png
            dump end.json
            quit
            """), Timeout);

        Assert.True(exitCode == 0, output);
        var favourites = Dump(desktop, "favourites.json");
        // Compares titles across the two tabs, so the test does not depend on which story is third
        // on the first tab.
        Assert.Equal(StoryRoad.Text(favourites, "MainPanel/Tabs/ScrollView0/ViewPort/Content/Card2/Button/Title"),
            StoryRoad.Text(favourites, "MainPanel/Tabs/ScrollView5/ViewPort/Content/Entries/Entry0/Title"));
        var end = Dump(desktop, "end.json");
        Assert.True(Shown(end, "StoryPanel/PanelEndFavorites"), output);
        Assert.True(Shown(end, "StoryPanel/ShutdownTimerPanel"));
        // Only the start is compared, because the rest of the title changes as the countdown runs.
        Assert.StartsWith("Moonvell closes in ", StoryRoad.Text(end, "StoryPanel/ShutdownTimerPanel/Holder/Title"), StringComparison.Ordinal);
    }

    [Fact]
    public void Red_typed_in_search_finds_little_red_riding_hood_and_ed_does_not()
    {
        using var desktop = new DesktopProcess();
        // Nothing taps the search field: opening the tab must give it the keyboard, and the clear
        // button must leave it there for the second word.
        var (exitCode, output) = desktop.RunScript("""
            wait 5
            scroll MainPanel/TopMenuBar -2000 0
            wait 0.2
            tap MainPanel/TopMenuBar/ViewPort/Content/Tab10
            wait 0.3
            type red
            wait 0.3
            screenshot red.png
            dump red.json
            tap MainPanel/Tabs/ScrollView10/SearchField/ClearTextButton
            type ed
            wait 0.3
            dump ed.json
            quit
            """, Timeout);

        Assert.True(exitCode == 0, output);
        Assert.Contains("Little Red Riding Hood", ShownTitles(Dump(desktop, "red.json")));
        // "ed" is part of "Red", so a plain substring search would list the story here.
        Assert.DoesNotContain("Little Red Riding Hood", ShownTitles(Dump(desktop, "ed.json")));
        Assert.Empty(ShownTitles(Dump(desktop, "ed.json")));
    }

    [Fact]
    public void An_achievement_claimed_from_the_tab_pays_its_drop_and_shows_what_was_won()
    {
        using var desktop = new DesktopProcess();
        // Seeds three points before the program starts. The replacement works on the exact text of
        // SeenSettings, so that text must keep this spelling of its "int" section.
        File.WriteAllText(Path.Combine(desktop.DataFolder, "settings.json"), DesktopProcess.SeenSettings.Replace("{\"int\": {", "{\"int\": {\"points\": 3, ", StringComparison.Ordinal));
        var (exitCode, output) = desktop.RunScript("""
            wait 5
            scroll MainPanel/TopMenuBar -1200 0
            wait 0.2
            tap MainPanel/TopMenuBar/ViewPort/Content/Tab7
            wait 0.5
            tap MainPanel/Tabs/ScrollView7/ViewPort/Content/Box_Inventory/AchivementHolder/Row0/LockedAchievement/Button
            wait 1
            screenshot claimed.png
            dump claimed.json
            quit
            """, Timeout);

        Assert.True(exitCode == 0, output);
        var claimed = Dump(desktop, "claimed.json");
        Assert.True(Shown(claimed, "MainPanel/AchivementUnlockedPanel/Holder"));
        Assert.Equal("Dewdrop Pendant", StoryRoad.Text(claimed, "MainPanel/AchivementUnlockedPanel/Holder/Txt_ItemName"));
        // Claiming costs one drop: 3 - 1 = 2.
        Assert.Equal("2", StoryRoad.Text(claimed, "MainPanel/Header/DropsCounter/Text"));
        // Spaces are removed so that the check does not hang on how the file is spaced.
        Assert.Contains("\"id\":0,\"isAchieved\":true,\"isUnlocked\":true", File.ReadAllText(Path.Combine(desktop.DataFolder, "achievementData.json")).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
    }

    /// <summary>
    /// Cards that do not match may stay in the tree as inactive, so they are filtered out. Each
    /// title is looked up by the card's own full path, since Find starts from the root.
    /// </summary>
    private static List<string> ShownTitles(JsonElement tree) =>
        StoryRoad.Find(tree, "MainPanel/Tabs/ScrollView10/ViewPort/Content/Results").GetProperty("children").EnumerateArray()
            .Where(card => card.GetProperty("activeInHierarchy").GetBoolean())
            .Select(card => StoryRoad.Text(card, card.GetProperty("path").GetString() + "/Button/Title"))
            .ToList();
}
