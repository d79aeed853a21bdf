using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>
/// Bedtime in the real program with its sound captured: a parent sets the night limit in the settings, a story
/// plays under a one-minute sleep timer, and what reaches the sound card fades to silence and stays there,
/// never louder than the limit; "after 2 stories" with autoplay and the lullaby lets two stories and their
/// lullabies play, then the sound card hears nothing more and no third story starts.
/// </summary>
public partial class BedtimeRoadTests
{
    private const string Options = "ProfilePanel/Panels/OptionsPanel/Scroll View";
    private const float TimerSeconds = 60;

    [Fact]
    public void Under_the_night_limit_a_one_minute_sleep_timer_fades_the_story_to_a_silence_that_lasts()
    {
        using var shipped = new ShippedStories();
        using var desktop = new DesktopProcess();
        using var sound = new PacedAudioCapture(desktop.Folder);
        var script = string.Create(CultureInfo.InvariantCulture, $"""
            wait 5
            tap MainPanel/Header/SettingsButton
            wait 0.5
            scroll {Options} 0 -2600
            wait 1
            # the limit opens behind the parents' check
            tap {Options}/Viewport/Content/BedtimeHolder/NightLimit/Lock
            wait 1.2
            tap2 ProfilePanel/ParentalControlPanel
            wait 0.5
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

        RunHeard(desktop, sound, script, TimeSpan.FromSeconds(200));
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(desktop.DataFolder, "settings.json")));
        var limit = settings.RootElement.GetProperty("float").GetProperty("nightVolumeLimit").GetSingle();
        Assert.InRange(limit, 0.2f, 0.5f);

        var heard = sound.LeftChannel();
        Assert.True(heard.Max(MathF.Abs) <= limit + 1e-6f, $"peak {heard.Max(MathF.Abs)} over the limit {limit}");
        var (lastSound, silence) = SilenceAtEnd(heard);
        Assert.True(silence >= 3, $"only {silence:0.0} s of silence at the end");

        // Over the fade the story sinks: ten seconds before the silence it is far louder than in the last one.
        var early = Peak(heard, lastSound - (9 * PacedAudioCapture.Rate), PacedAudioCapture.Rate);
        var late = Peak(heard, lastSound - (PacedAudioCapture.Rate / 2), PacedAudioCapture.Rate / 2);
        Assert.True(early > 0.01f && late < early / 100, $"the fade went from {early} to {late}");

        using var player = JsonDocument.Parse(File.ReadAllText(desktop.PathOf("player.json")));
        Assert.Equal("Play", StoryRoad.Text(player.RootElement, "StoryPanel/PlayStoryPanel/PlayAudioTrackButton/Text"));
        Assert.Equal("Sleep timer", StoryRoad.Text(player.RootElement, "StoryPanel/PlayStoryPanel/SleepTimerButton/Label"));
    }

    [Fact]
    public void After_two_stories_the_sound_stops_after_the_second_ones_lullaby_and_stays_quiet()
    {
        const string player = "StoryPanel/PlayStoryPanel";
        const float quiet = 30;
        using var shipped = new ShippedStories();
        using var desktop = new DesktopProcess();
        using var sound = new PacedAudioCapture(desktop.Folder);
        var script = string.Create(CultureInfo.InvariantCulture, $"""
            wait 5
            tap MainPanel/Tabs/ScrollView0/ViewPort/Content/Card0/Button
            wait 0.5
            tap {player}/YellowPlayButton
            wait {shipped.LongestIntro + 2:0.0}
            tap {player}/LullabyButton
            tap {player}/SleepTimerButton
            wait 0.5
            tap StoryPanel/SleepTimerPicker/Holder/Stories/Choice_stories_2
            # the first story, its lullaby, the second story and its lullaby: each near its end, then what follows
            seek 0.995
            wait 9
            seek 0.995
            wait 9
            seek 0.995
            wait 9
            seek 0.995
            wait 9
            wait {quiet}
            dump player.json
            quit
            """);

        RunHeard(desktop, sound, script, TimeSpan.FromSeconds(240));

        var log = File.ReadAllText(Path.Combine(desktop.DataFolder, "debug.log"));
        Assert.Equal(2, StorySetUp().Matches(log).Select(m => m.Groups[1].Value).Distinct().Count());
        Assert.Contains("Sleep timer: a story heard, 0 left", log);
        Assert.Contains("Sleep timer: playback stopped", log);

        // The second lullaby was heard to its end, and after it comes a silence that lasts to the end of the run.
        var (_, silence) = SilenceAtEnd(sound.LeftChannel());
        Assert.InRange(silence, quiet - 5, quiet + 12);
        using var dump = JsonDocument.Parse(File.ReadAllText(desktop.PathOf("player.json")));
        Assert.Equal("Sleep timer", StoryRoad.Text(dump.RootElement, player + "/SleepTimerButton/Label"));
        Assert.Equal("Next", StoryRoad.Text(dump.RootElement, player + "/NextStoryPanel/Caption"));
    }

    private static void RunHeard(DesktopProcess desktop, PacedAudioCapture sound, string script, TimeSpan timeout)
    {
        desktop.Environment["HOME"] = sound.Home;
        var (exitCode, output) = desktop.RunScript(script, timeout);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("runs silently", output);
    }

    // The last sample the sound card heard and the seconds of silence after it.
    private static (int LastSound, float Seconds) SilenceAtEnd(float[] heard)
    {
        var lastSound = Array.FindLastIndex(heard, s => s != 0f);
        return (lastSound, (heard.Length - 1 - lastSound) / (float)PacedAudioCapture.Rate);
    }

    [GeneratedRegex(@"Story set up: (.+), [0-9.]+ s")]
    private static partial Regex StorySetUp();

    private static float Peak(float[] samples, int from, int count) => samples.Skip(Math.Max(0, from)).Take(count).Max(MathF.Abs);
}
