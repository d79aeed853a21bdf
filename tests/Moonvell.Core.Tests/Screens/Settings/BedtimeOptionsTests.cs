/*
 * Checks the two bedtime options on the settings screen: the sleep timer button and the night
 * volume limit. The limit is followed from the slider to the mixer and the settings store, then
 * through a second start, and also from a hand-written settings file with values outside its
 * range.
 */
using System.Globalization;
using Moonvell.Audio;
using Moonvell.Persistence;
using Moonvell.Screens.Settings;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Settings;

public sealed class BedtimeOptionsTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_sleep_timer_button_cycles_the_one_timer_and_counts_down_while_the_screen_shows()
    {
        app.StartOnSettings();
        var bedtime = app.Settings.View.Options.Bedtime;
        Assert.Equal(BedtimeOptionsView.SleepTimerOff, bedtime.SleepTimerText.Content);

        app.Tap(bedtime.SleepTimerButton);
        app.RunFor(1.5f);
        Assert.Equal(10, app.Host.SleepTimer.Minutes);
        // Ten minutes less about 1.5 seconds leaves some 598 seconds, shown as 09:58.
        Assert.Equal("Sleep timer: 09:58 left", bedtime.SleepTimerText.Content);
        // The first choice was tapped above. One tap for each of the others brings the button
        // round to off again.
        foreach (var _ in SleepTimer.ChoiceMinutes.Skip(1))
        {
            app.Tap(bedtime.SleepTimerButton);
        }

        Assert.False(app.Host.SleepTimer.IsSet);
        Assert.Equal(BedtimeOptionsView.SleepTimerOff, bedtime.SleepTimerText.Content);
    }

    [Fact]
    public void The_night_limit_slider_caps_the_mixer_at_once_is_stored_and_comes_back_at_the_next_start()
    {
        app.StartOnSettings();
        var slider = app.Settings.View.Options.Bedtime.NightLimitSlider;
        Assert.Equal(1f, slider.Slider!.Value);

        app.Tap(slider); // the middle of the track
        // The track runs from 0.1 to 1, not from 0, so its middle is (0.1 + 1) / 2 = 0.55.
        Assert.Equal(0.55f, app.Host.Mixer.VolumeLimit, 2);
        Assert.Equal(0.55f, app.Store.GetFloat(SettingsStoreManager.NIGHTVOLUMELIMIT), 2);

        app.Start();
        Assert.Equal(0.55f, app.Host.Mixer.VolumeLimit, 2);
    }

    [Theory]
    [InlineData("-3", 0.1f, true)]
    [InlineData("1e30", 1f, true)]
    [InlineData("0.05", 0.1f, true)]
    [InlineData("0.4", 0.4f, false)]
    public void A_stored_limit_out_of_range_is_brought_into_it_and_logged(string stored, float used, bool logged)
    {
        // With three dollar signs, only triple braces insert a value, so the single braces stay
        // part of the JSON. The number goes in unquoted, as a real number.
        File.WriteAllText(app.Temp.File("settings.json"),
            $$$"""{"int": {}, "float": {"{{{SettingsStoreManager.NIGHTVOLUMELIMIT}}}": {{{stored}}}}, "string": {}}""");
        app.Start();

        Assert.Equal(used, app.Host.Mixer.VolumeLimit, 4);
        // Parsed and formatted again to match the log's notation: "1e30" is logged as 1E+30. The
        // last case checks that a valid limit logs nothing.
        Assert.Equal(logged, app.Log.Contains("night volume limit " + float.Parse(stored, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)));
    }
}
