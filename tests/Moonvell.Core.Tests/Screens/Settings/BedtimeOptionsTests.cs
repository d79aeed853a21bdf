/*
 * Works the two bedtime settings, the sleep timer and the night volume limit, by tapping their
 * controls in the options. Each choice is checked twice: at once in the host's SleepTimer or
 * Mixer, and again in the stored settings or after another start. Starting the driver again keeps
 * the same folder, and so counts as the next night.
 */
using System.Globalization;
using Moonvell.Audio;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Screens.Settings;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Settings;

public sealed class BedtimeOptionsTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_sleep_timer_row_picks_the_one_timer_keeps_the_choice_for_the_next_night_and_counts_down()
    {
        app.StartOnSettings();
        var bedtime = app.Settings.View.Options.Bedtime;
        Assert.Equal(BedtimeOptionsView.SleepTimerOff, bedtime.SleepTimerText.Content);

        app.Tap(bedtime.SleepTimerButton);
        var picker = Picker();
        Assert.True(picker.ActiveInHierarchy);
        app.Tap(picker.Get("Holder/Minutes/Choice_minutes_10"));
        Assert.False(picker.ActiveSelf);
        app.RunFor(1.5f);
        Assert.Equal(10, app.Host.SleepTimer.Minutes);
        // 1.5 seconds off 10:00 leaves about 9:58.5, and the row shows whole seconds rounded down.
        Assert.Equal("Sleep timer: 09:58 left", bedtime.SleepTimerText.Content);

        app.Tap(bedtime.SleepTimerButton);
        app.Tap(picker.Get("Holder/Stories/Choice_stories_2"));
        // The new choice replaces the ten minutes; the two do not run side by side.
        Assert.Equal("Sleep timer: 2 stories left", bedtime.SleepTimerText.Content);

        // A new start is a new night under the last choice.
        app.StartOnSettings();
        Assert.Equal(SleepChoice.AfterStories(2), app.Host.SleepTimer.Choice);
        app.Tap(app.Settings.View.Options.Bedtime.SleepTimerButton);
        app.Tap(Picker().Get("Holder/Choice_off"));
        Assert.False(app.Host.SleepTimer.IsSet);
        // Off is stored as a choice with its own key, so the next start does not bring back the
        // two stories.
        Assert.Equal(SleepChoice.Off.Key, app.Store.GetString(BedtimeSettings.SleepTimerChoiceKey));
    }

    /// <summary>
    /// Looked up from the current host, because the picker of an earlier start belongs to screens
    /// that are gone.
    /// </summary>
    private Element Picker() => app.Host.ScreenOf<ProfilePanel>().Root.Get("SleepTimerPicker");

    [Fact]
    public void The_night_limit_slider_caps_the_mixer_at_once_is_stored_and_comes_back_at_the_next_start()
    {
        app.StartOnSettings();
        var slider = app.Settings.View.Options.Bedtime.NightLimitSlider;
        Assert.Equal(1f, slider.Slider!.Value);

        app.Tap(app.Settings.View.Options.Bedtime.LimitLock);
        app.PassGate(app.Settings.Gate);
        app.Tap(slider); // the middle of the track
        // The track runs from 0.1 to 1, so its middle is 0.1 + 0.9 / 2 = 0.55.
        Assert.Equal(0.55f, app.Host.Mixer.VolumeLimit, 2);
        Assert.Equal(0.55f, app.Store.GetFloat(SettingsStoreManager.NIGHTVOLUMELIMIT), 2);

        app.Start();
        Assert.Equal(0.55f, app.Host.Mixer.VolumeLimit, 2);
    }

    /// <summary>
    /// Values below 0.1 become 0.1 and values above 1 become 1, each with a log line; 0.4 is in
    /// range and is used silently.
    /// </summary>
    [Theory]
    [InlineData("-3", 0.1f, true)]
    [InlineData("1e30", 1f, true)]
    [InlineData("0.05", 0.1f, true)]
    [InlineData("0.4", 0.4f, false)]
    public void A_stored_limit_out_of_range_is_brought_into_it_and_logged(string stored, float used, bool logged)
    {
        // Written before the start, since the limit is read from this file as the app starts.
        File.WriteAllText(app.Temp.File("settings.json"),
            $$$"""{"int": {}, "float": {"{{{SettingsStoreManager.NIGHTVOLUMELIMIT}}}": {{{stored}}}}, "string": {}}""");
        app.Start();

        Assert.Equal(used, app.Host.Mixer.VolumeLimit, 4);
        // The log line names the stored number rather than the corrected one, in the float's own
        // form: "1e30" is looked for as "1E+30".
        Assert.Equal(logged, app.Log.Contains("night volume limit " + float.Parse(stored, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)));
    }
}
