using System.Globalization;
using System.Text.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>
/// Bedtime in the real program with its sound captured: a parent sets the night limit in the settings, a story
/// plays under a one-minute sleep timer, and what reaches the sound card fades to silence and stays there,
/// never louder than the limit.
/// </summary>
public class BedtimeRoadTests
{
    private const string Options = "ProfilePanel/Panels/OptionsPanel/Scroll View";
    private const float TimerSeconds = 60;

    [Fact]
    public void Under_the_night_limit_a_one_minute_sleep_timer_fades_the_story_to_a_silence_that_lasts()
    {
        using var shipped = new ShippedStories();
        using var desktop = new DesktopProcess();
        using var sound = new PacedAudioCapture(desktop.Folder);
        desktop.Environment["HOME"] = sound.Home;
        var script = string.Create(CultureInfo.InvariantCulture, $"""
            wait 5
            tap MainPanel/Header/SettingsButton
            wait 0.5
            scroll {Options} 0 -2600
            wait 1
            tapat 0.3 {Options}/Viewport/Content/BedtimeHolder/NightLimit/Slider
            wait 0.5
            key Esc
            wait 1
            tap MainPanel/Tabs/ScrollView0/ViewPort/Content/Card0/Button
            wait 0.5
            tap StoryPanel/PlayStoryPanel/YellowPlayButton
            wait {shipped.LongestIntro + 2:0.0}
            sleeptimer {TimerSeconds}
            wait {TimerSeconds + 16}
            dump player.json
            quit
            """);

        var (exitCode, output) = desktop.RunScript(script, TimeSpan.FromSeconds(200));

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("runs silently", output);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(desktop.DataFolder, "settings.json")));
        var limit = settings.RootElement.GetProperty("float").GetProperty("nightVolumeLimit").GetSingle();
        Assert.InRange(limit, 0.2f, 0.5f);

        var heard = sound.LeftChannel();
        Assert.True(heard.Max(MathF.Abs) <= limit + 1e-6f, $"peak {heard.Max(MathF.Abs)} over the limit {limit}");
        var lastSound = Array.FindLastIndex(heard, s => s != 0f);
        var silence = (heard.Length - 1 - lastSound) / (float)PacedAudioCapture.Rate;
        Assert.True(silence >= 3, $"only {silence:0.0} s of silence at the end");

        // Over the fade the story sinks: ten seconds before the silence it is far louder than in the last one.
        var early = Peak(heard, lastSound - (9 * PacedAudioCapture.Rate), PacedAudioCapture.Rate);
        var late = Peak(heard, lastSound - (PacedAudioCapture.Rate / 2), PacedAudioCapture.Rate / 2);
        Assert.True(early > 0.01f && late < early / 100, $"the fade went from {early} to {late}");

        using var player = JsonDocument.Parse(File.ReadAllText(desktop.PathOf("player.json")));
        Assert.Equal("Play", StoryRoad.Text(player.RootElement, "StoryPanel/PlayStoryPanel/PlayAudioTrackButton/Text"));
        Assert.Equal("Sleep timer", StoryRoad.Text(player.RootElement, "StoryPanel/PlayStoryPanel/SleepTimerButton/Label"));
    }

    private static float Peak(float[] samples, int from, int count) => samples.Skip(Math.Max(0, from)).Take(count).Max(MathF.Abs);
}
