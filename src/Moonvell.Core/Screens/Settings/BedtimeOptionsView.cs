using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Settings;

/// <summary>The options tab's bedtime section (the sleep timer, the night volume limit) and the keys of a computer.</summary>
public static class BedtimeOptionsView
{
    public const string Holder = OptionsTabView.Content + "/BedtimeHolder";
    public const string SleepTimerButton = Holder + "/Button_SleepTimer";
    public const string NightLimitSlider = Holder + "/NightLimit/Slider";
    public const string SleepTimerOff = "Sleep timer: off";

    /// <summary>The keys the desktop answers to, as a parent reads them.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> KeyMap =
    [
        ("Space", "play or pause"),
        ("Left / Right", "back or on 10 seconds"),
        ("Esc", "back"),
        ("F", "full screen"),
    ];

    public static void AddTo(Element content)
    {
        var bedtime = SettingsWidgets.Section("BedtimeHolder", "At bedtime");
        bedtime.Children.Add(Widgets.SecondaryButton("Button_SleepTimer", SleepTimerOff, width: 760));
        bedtime.Children.Add(SettingsWidgets.Note("SleepNote", "When it runs out, the sound fades away over ten seconds and the story pauses. It starts off each time the app opens."));
        bedtime.Children.Add(SettingsWidgets.VolumeRow("NightLimit", "Night volume limit"));
        bedtime.Children.Add(SettingsWidgets.Note("LimitNote", "The loudest the app will ever play, whatever the volumes above. All the way right is no limit."));
        content.Children.Add(bedtime);

        var keys = SettingsWidgets.Section("KeysHolder", "Keys on a computer");
        foreach (var (key, does) in KeyMap)
        {
            keys.Children.Add(SettingsWidgets.Note("Key_" + key.Split(' ')[0], key + "  —  " + does));
        }

        content.Children.Add(keys);
    }
}
