using Moonvell.Audio;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Bedtime;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings;

/// <summary>
/// The bedtime options: the sleep timer's choice (the same timer and picker the player shows) and the night
/// volume limit, which is stored at once, as the volumes are.
/// </summary>
public sealed class BedtimeOptions
{
    private readonly SleepTimer timer;
    private readonly AudioManager audio;
    private readonly SettingsStoreManager settings;
    private readonly UiText sleepText;
    private readonly UiSlider limitSlider;

    public BedtimeOptions(BedtimeOptionsView view, SleepTimer timer, SleepTimerPicker picker, AudioManager audio, SettingsStoreManager settings)
    {
        this.timer = timer;
        this.audio = audio;
        this.settings = settings;
        sleepText = view.SleepTimerText;
        view.SleepTimerButton.Button!.AddListener(picker.Open);
        limitSlider = view.NightLimitSlider.Slider!;
        limitSlider.ValueChanged += OnLimitSlider;
    }

    /// <summary>What the sleep timer's button says: off, or what is left.</summary>
    public static string SleepTimerLabel(SleepTimer timer) =>
        !timer.IsSet ? BedtimeOptionsView.SleepTimerOff
        : timer.IsFading || timer.Choice.CountsStories ? Strings.Settings.SleepTimer + SleepCaption.Of(timer)!.ToLowerInvariant()
        : Strings.Format(Strings.Settings.SleepTimerLeft, Utility.FormatTime(timer.RemainingSeconds));

    public void OnShow()
    {
        limitSlider.SetValueWithoutNotify((audio.VolumeLimit - AudioManager.MinVolumeLimit) / (1f - AudioManager.MinVolumeLimit));
        Frame();
    }

    /// <summary>While shown: the time left counts down on the button.</summary>
    public void Frame() => sleepText.Content = SleepTimerLabel(timer);

    private void OnLimitSlider(float value)
    {
        audio.SetVolumeLimit(AudioManager.MinVolumeLimit + (value * (1f - AudioManager.MinVolumeLimit)));
        settings.SetNightVolumeLimit(audio.VolumeLimit);
    }
}
