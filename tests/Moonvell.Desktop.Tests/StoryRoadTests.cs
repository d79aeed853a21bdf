using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>
/// The road of one story in the real program on a new data folder: a card on the main screen, the intro, a
/// seek near the end, real listening over the anti-cheating time, the drop and the listen it earns.
/// </summary>
internal static class StoryRoad
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    /// <summary>Seconds of the story heard after the seek; with the few before it, over the 20 s the content asks.</summary>
    public const float HeardAfterSeek = 19;

    public static string Script(int tab, float storySeconds, float introSeconds)
    {
        var seekTo = 1 - (HeardAfterSeek / storySeconds);
        return string.Create(CultureInfo.InvariantCulture, $"""
            wait 5
            # the tab may lie at the right edge of the tab bar: its visible end is tapped
            tapat 0.1 MainPanel/TopMenuBar/ViewPort/Content/Tab{tab}
            # the tab glides to its new story, if it has one; the wheel brings its first card back
            wait 1
            scroll MainPanel/Tabs/ScrollView{tab} 0 20000
            wait 0.5
            tap MainPanel/Tabs/ScrollView{tab}/ViewPort/Content/Card0/Button
            wait 0.5
            screenshot 1-ready.png
            tap StoryPanel/PlayStoryPanel/YellowPlayButton
            # the spoken intro comes first on a new data folder, then the story
            wait {introSeconds + 1:0.0}
            wait 3
            screenshot 2-playing.png
            # autoplay off, so the end stays on this story while the alert shows
            tap StoryPanel/PlayStoryPanel/AutoplayButton
            tapat {seekTo:0.0000} StoryPanel/PlayStoryPanel/Slider
            wait {HeardAfterSeek + 1.5f:0.0}
            screenshot 3-drop.png
            dump player.json
            wait 3.5
            tap StoryPanel/PlayStoryPanel/BackButton
            wait 0.5
            screenshot 4-main.png
            dump main.json
            quit
            """);
    }

    /// <summary>Checks what the child sees after the story: the drop alert, the listen on the player and on the card, the saved count.</summary>
    public static void AssertDropAndListen(DesktopProcess desktop, string stateFile)
    {
        using var player = JsonDocument.Parse(File.ReadAllText(desktop.PathOf("player.json")));
        Assert.True(Find(player.RootElement, "StoryPanel/StoryPointAlert").GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal("1", Text(player.RootElement, "StoryPanel/StoryPointAlert/PointsText"));
        Assert.Equal("1", Text(player.RootElement, "StoryPanel/PlayStoryPanel/InfoPanel/Scroll View/Viewport/Content/Summary/CounterText"));
        Assert.Equal("Repeat", Text(player.RootElement, "StoryPanel/PlayStoryPanel/PlayAudioTrackButton/Text"));

        using var main = JsonDocument.Parse(File.ReadAllText(desktop.PathOf("main.json")));
        Assert.True(Find(main.RootElement, "MainPanel").GetProperty("activeInHierarchy").GetBoolean());
        Assert.False(Find(main.RootElement, "StoryPanel").GetProperty("activeInHierarchy").GetBoolean());
        Assert.Contains("1", Text(main.RootElement, "MainPanel/Header/DropsCounter/Text"));

        var saved = File.ReadAllText(Path.Combine(desktop.DataFolder, stateFile));
        Assert.Contains("<TimeListened>1</TimeListened>", saved);
        foreach (var picture in new[] { "1-ready.png", "2-playing.png", "3-drop.png", "4-main.png" })
        {
            Assert.True(new FileInfo(desktop.PathOf(picture)).Length > 10_000, $"{picture} was not written");
        }

        // Every tap of the road is an ordinary one: none of them is a fault worth an error line.
        var errors = File.ReadLines(Path.Combine(desktop.DataFolder, "debug.log")).Where(line => line.Contains(" error: ", StringComparison.Ordinal)).ToArray();
        Assert.True(errors.Length == 0, string.Join('\n', errors));
    }

    /// <summary>The length of the clip the player last set up, as it logged it.</summary>
    public static double LoggedLength(DesktopProcess desktop)
    {
        var log = File.ReadAllText(Path.Combine(desktop.DataFolder, "debug.log"));
        var match = Regex.Matches(log, @"Story set up: .*, ([0-9.]+) s").LastOrDefault();
        Assert.True(match is not null, "The player never set a story up.");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    public static string Text(JsonElement root, string path) => Find(root, path).GetProperty("text").GetString()!;

    public static JsonElement Find(JsonElement node, string path)
    {
        if (node.TryGetProperty("path", out var p) && p.GetString() == path)
        {
            return node;
        }

        foreach (var child in node.GetProperty("children").EnumerateArray())
        {
            if (path.StartsWith(child.GetProperty("path").GetString() + "/", StringComparison.Ordinal) || child.GetProperty("path").GetString() == path)
            {
                return Find(child, path);
            }
        }

        throw new Xunit.Sdk.XunitException($"The dump has no element at {path}.");
    }
}

public class ClassicStoryRoadTests
{
    [Fact]
    public void A_classic_story_heard_to_its_end_earns_a_drop_and_counts_as_heard()
    {
        using var shipped = new ShippedStories();
        var story = shipped.Story(StoryTypesEnum.ClassicStories, 0);
        using var desktop = new DesktopProcess();

        var (exitCode, output) = desktop.RunScript(StoryRoad.Script(0, story.storyClip!.Length, shipped.LongestIntro), StoryRoad.Timeout);

        Assert.True(exitCode == 0, output);
        StoryRoad.AssertDropAndListen(desktop, "classicStoriesXml.xml");
    }
}

public class PersonalizedStoryRoadTests
{
    [Fact]
    public void A_personalised_story_plays_its_assembled_clip_to_the_sound_card_and_earns_a_drop()
    {
        using var shipped = new ShippedStories();
        var (clip, piecesSeconds) = shipped.Assemble(0);
        using var desktop = new DesktopProcess();
        using var sound = new PacedAudioCapture(desktop.Folder);
        desktop.Environment["HOME"] = sound.Home;

        var (exitCode, output) = desktop.RunScript(StoryRoad.Script(4, clip.Length, shipped.LongestIntro), StoryRoad.Timeout);

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("runs silently", output);
        StoryRoad.AssertDropAndListen(desktop, "personalizedStoriesXml.xml");
        Assert.Equal(piecesSeconds, StoryRoad.LoggedLength(desktop), 0.0011); // ms from a float's seven digits: the last may be one off

        // Samples from the stretch heard after the seek reach the sound card in order, as the clip holds them, at
        // the shipped story volume of 1: the host adds no level of its own.
        // The first 10 ms of speech from 8 s into that stretch (a pause between sentences would prove nothing).
        var window = new float[480];
        var start = (long)((clip.Length - StoryRoad.HeardAfterSeek + 8) * clip.Frequency);
        for (var tries = 0; tries < 300 && !window.Any(s => MathF.Abs(s) > 0.05f); tries++, start += window.Length)
        {
            Assert.True(clip.GetData(window, start));
        }

        Assert.Contains(window, s => MathF.Abs(s) > 0.05f);
        Assert.True(PacedAudioCapture.ContainsAtUnityGain(sound.LeftChannel(), window), "The story's samples were not found in what the sound card received.");
    }
}
