using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings;

/// <summary>
/// The options tab's bedtime section (the sleep timer, the night volume limit, the stories a night and when the
/// morning starts, the parents' check, the listening history) and the keys of a computer.
/// </summary>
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
        LimitLock = Widgets.Fill("Lock");
        LimitLock.Image = new UiImage { Color = UiColor.Transparent };
        LimitLock.Button = new UiButton();
        limit.Children.Add(LimitLock);
        bedtime.Children.Add(limit);
        bedtime.Children.Add(SettingsWidgets.Note("LimitNote", Strings.Settings.LoudestAppWillEver));
        StoriesPerNight = ValueRow("StoriesPerNight", Strings.Bedtime.StoriesANight);
        MorningStarts = ValueRow("MorningStarts", Strings.Bedtime.MorningStartsAt);
        bedtime.Children.Add(StoriesPerNight, MorningStarts);
        bedtime.Children.Add(SettingsWidgets.Note("NightNote", Strings.Bedtime.NightNote));
        OlderStoriesLeftOut = SettingsWidgets.OptionRow("OlderStoriesLeftOut", Strings.Bedtime.OlderStoriesLeftOut);
        OlderStoriesLeftOut.Children.Add(LockIcon(-180));
        bedtime.Children.Add(OlderStoriesLeftOut);
        bedtime.Children.Add(SettingsWidgets.Note("OlderNote", Strings.Bedtime.OlderNote));
        ParentsCheck = SettingsWidgets.OptionRow("ParentsCheck", Strings.Bedtime.ParentsCheck);
        bedtime.Children.Add(ParentsCheck);
        bedtime.Children.Add(SettingsWidgets.Note("CheckNote", Strings.Bedtime.CheckNote));
        HistoryButton = Widgets.SecondaryButton("Button_History", Strings.History.Title, width: 760);
        bedtime.Children.Add(HistoryButton);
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

    /// <summary>Lies over the limit's slider while the limits wait for the parents' check.</summary>
    public Element LimitLock { get; }

    /// <summary>Each tap the next limit: off, 1 to 5; its "Value" says it.</summary>
    public Element StoriesPerNight { get; }

    /// <summary>Each tap half an hour later, from 05:00 to 09:00 and round; its "Value" says it.</summary>
    public Element MorningStarts { get; }

    /// <summary>Stories above the child's age left out or not; its "Image" is the switch.</summary>
    public Element OlderStoriesLeftOut { get; }

    /// <summary>The parents' check on or off; its "Image" is the switch.</summary>
    public Element ParentsCheck { get; }

    /// <summary>Opens the listening history, behind the parents' check.</summary>
    public Element HistoryButton { get; }

    /// <summary>The rows whose "Lock" shows while the limits wait for the parents' check.</summary>
    public IEnumerable<Element> LockedRows => [StoriesPerNight, MorningStarts, OlderStoriesLeftOut];

    // A small padlock near a row's right end, shown while the row waits for the parents' check.
    private static Element LockIcon(float fromRight)
    {
        var icon = Widgets.Place("Lock", new Vector2(1, 0.5f), new Vector2(fromRight, 0), new Vector2(56));
        icon.Image = new UiImage { Sprite = "Sprites/lock", Color = Style.TextSecondary, PreserveAspect = true, RaycastTarget = false };
        return icon;
    }

    // A row that is one touch target, its label on the left and its value ("Value") on the right.
    private static Element ValueRow(string name, string label)
    {
        var row = SettingsWidgets.Row(name);
        row.Children.Add(SettingsWidgets.Label("Text", label, Style.SpaceM, 260));
        var value = SettingsWidgets.Label("Value", string.Empty, 0, Style.SpaceL, Style.BodySize, Style.Moonlight);
        value.Text!.Align = HorizontalAlign.Right;
        value.Text.Bold = true;
        row.Children.Add(value);
        row.Children.Add(LockIcon(-200));
        return row;
    }
}
