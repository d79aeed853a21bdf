using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings;

/// <summary>The options tab's bedtime section (the sleep timer, the night volume limit) and the keys of a computer.</summary>
public sealed class BedtimeOptionsView
{
    public static string SleepTimerOff => Strings.Settings.SleepTimerOff;

    /// <summary>The keys the desktop answers to, as a parent reads them.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> KeyMap =
    [
        ("Space", Strings.Settings.PlayPause),
        (Strings.Settings.LeftRight, Strings.Settings.Back10Seconds),
        ("Esc", "back"),
        ("F", Strings.Settings.FullScreen),
    ];

    /// <summary>Adds both sections to the end of the options tab's <paramref name="content"/>.</summary>
    public BedtimeOptionsView(Element content)
    {
        var bedtime = SettingsWidgets.Section("BedtimeHolder", Strings.Settings.Bedtime);
        SleepTimerButton = Widgets.SecondaryButton("Button_SleepTimer", SleepTimerOff, width: 760);
        SleepTimerText = SleepTimerButton.Get("Text").Text!;
        bedtime.Children.Add(SleepTimerButton);
        bedtime.Children.Add(SettingsWidgets.Note("SleepNote", Strings.Settings.AfterStoryFewStories));
        var limit = SettingsWidgets.VolumeRow("NightLimit", Strings.Settings.NightVolumeLimit);
        NightLimitSlider = limit.Get("Slider");
        bedtime.Children.Add(limit);
        bedtime.Children.Add(SettingsWidgets.Note("LimitNote", Strings.Settings.LoudestAppWillEver));
        content.Children.Add(bedtime);

        var keys = SettingsWidgets.Section("KeysHolder", Strings.Settings.KeysComputer);
        foreach (var (key, does) in KeyMap)
        {
            keys.Children.Add(SettingsWidgets.Note("Key_" + key.Split(' ')[0], key + "  —  " + does));
        }

        content.Children.Add(keys);
    }

    /// <summary>Opens the sleep timer's picker; its words say what is left.</summary>
    public Element SleepTimerButton { get; }

    public UiText SleepTimerText { get; }

    public Element NightLimitSlider { get; }
}
