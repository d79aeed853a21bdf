using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Settings;

/// <summary>The options tab's bedtime section (the sleep timer, the night volume limit) and the keys of a computer.</summary>
public sealed class BedtimeOptionsView
{
    public const string SleepTimerOff = "Sleep timer: off";

    /// <summary>The keys the desktop answers to, as a parent reads them.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> KeyMap =
    [
        ("Space", "play or pause"),
        ("Left / Right", "back or on 10 seconds"),
        ("Esc", "back"),
        ("F", "full screen"),
    ];

    /// <summary>Adds both sections to the end of the options tab's <paramref name="content"/>.</summary>
    public BedtimeOptionsView(Element content)
    {
        var bedtime = SettingsWidgets.Section("BedtimeHolder", "At bedtime");
        SleepTimerButton = Widgets.SecondaryButton("Button_SleepTimer", SleepTimerOff, width: 760);
        SleepTimerText = SleepTimerButton.Get("Text").Text!;
        bedtime.Children.Add(SleepTimerButton);
        bedtime.Children.Add(SettingsWidgets.Note("SleepNote", "After this story, a few stories or some minutes, the sound fades away over ten seconds and the story pauses. The app keeps the last choice for the next night."));
        var limit = SettingsWidgets.VolumeRow("NightLimit", "Night volume limit");
        NightLimitSlider = limit.Get("Slider");
        bedtime.Children.Add(limit);
        bedtime.Children.Add(SettingsWidgets.Note("LimitNote", "The loudest the app will ever play, whatever the volumes above. All the way right is no limit."));
        content.Children.Add(bedtime);

        var keys = SettingsWidgets.Section("KeysHolder", "Keys on a computer");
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
