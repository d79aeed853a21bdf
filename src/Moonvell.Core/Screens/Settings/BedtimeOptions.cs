using System.Globalization;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Bedtime;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings;

/// <summary>
/// The bedtime options: the sleep timer's choice (the same timer and picker the player shows), and the limits a
/// child must not change alone: the night volume limit, the stories a night and when the morning starts, and
/// the parents' check itself. The limits open once a grown-up has passed the check, for as long as the screen
/// stays open; each change is stored at once.
/// </summary>
public sealed class BedtimeOptions
{
    /// <summary>The first and last start of a morning offered, half an hour apart, in minutes after midnight.</summary>
    public const int EarliestMorning = 5 * 60;
    public const int LatestMorning = 9 * 60;
    private const int MorningStep = 30;

    private readonly BedtimeOptionsView view;
    private readonly SleepTimer timer;
    private readonly AudioManager audio;
    private readonly SettingsStoreManager settings;
    private readonly BedtimeSettings bedtime;
    private readonly ParentsCheck check;
    private readonly DataManager data;
    private readonly UiText sleepText;
    private readonly UiSlider limitSlider;
    private bool unlocked;

    public BedtimeOptions(BedtimeOptionsView view, SleepTimer timer, SleepTimerPicker picker, AudioManager audio, SettingsStoreManager settings,
        BedtimeSettings bedtime, ParentsCheck check, DataManager data, Action openHistory)
    {
        this.view = view;
        this.timer = timer;
        this.audio = audio;
        this.settings = settings;
        this.bedtime = bedtime;
        this.check = check;
        this.data = data;
        sleepText = view.SleepTimerText;
        view.SleepTimerButton.Button!.AddListener(picker.Open);
        limitSlider = view.NightLimitSlider.Slider!;
        limitSlider.ValueChanged += OnLimitSlider;
        view.LimitLock.Button!.AddListener(() => Unlocked(() => { }));
        view.StoriesPerNight.Button!.AddListener(() => Unlocked(NextStoriesPerNight));
        view.MorningStarts.Button!.AddListener(() => Unlocked(NextMorning));
        view.OlderStoriesLeftOut.Button!.AddListener(() => Unlocked(ToggleOlderStories));
        view.ParentsCheck.Button!.AddListener(OnClickParentsCheck);
        view.HistoryButton.Button!.AddListener(check.Guard(openHistory));
    }

    /// <summary>What the sleep timer's button says: off, or what is left.</summary>
    public static string SleepTimerLabel(SleepTimer timer) =>
        !timer.IsSet && !timer.IsFading ? BedtimeOptionsView.SleepTimerOff
        : timer.IsFading || timer.Choice.CountsStories ? Strings.Settings.SleepTimer + SleepCaption.Of(timer)!.ToLowerInvariant()
        : Strings.Format(Strings.Settings.SleepTimerLeft, Utility.FormatTime(timer.RemainingSeconds));

    /// <summary>Each visit starts with the limits locked again.</summary>
    public void OnShow()
    {
        unlocked = false;
        limitSlider.SetValueWithoutNotify((audio.VolumeLimit - AudioManager.MinVolumeLimit) / (1f - AudioManager.MinVolumeLimit));
        ShowLimits();
        Frame();
    }

    /// <summary>While shown: the time left counts down on the button.</summary>
    public void Frame() => sleepText.Content = SleepTimerLabel(timer);

    private bool IsOpen => unlocked || !bedtime.ParentsChecksOn;

    // The change runs at once while the limits are open; else after the check, which opens them for this visit.
    private void Unlocked(Action change)
    {
        if (IsOpen)
        {
            change();
            ShowLimits();
            return;
        }

        check.Then(() =>
        {
            unlocked = true;
            change();
            ShowLimits();
        });
    }

    private void NextStoriesPerNight() => bedtime.StoriesPerNight = (bedtime.StoriesPerNight + 1) % (BedtimeSettings.MaxStoriesPerNight + 1);

    private void ToggleOlderStories() => data.isOlderStoriesLeftOut = bedtime.OlderStoriesLeftOut = !bedtime.OlderStoriesLeftOut;

    private void NextMorning()
    {
        var next = bedtime.MorningStartsMinutes + MorningStep;
        bedtime.MorningStartsMinutes = next > LatestMorning || next < EarliestMorning ? EarliestMorning : next;
    }

    // Turning the check off is itself behind the check; turning it on is not.
    private void OnClickParentsCheck()
    {
        if (bedtime.ParentsChecksOn)
        {
            check.Then(() =>
            {
                bedtime.ParentsChecksOn = false;
                ShowLimits();
            });
        }
        else
        {
            bedtime.ParentsChecksOn = true;
            unlocked = false;
            ShowLimits();
        }
    }

    private void ShowLimits()
    {
        view.LimitLock.SetActive(!IsOpen);
        foreach (var row in view.LockedRows)
        {
            row.Get("Lock").SetActive(!IsOpen);
        }

        limitSlider.Interactable = IsOpen;
        var stories = bedtime.StoriesPerNight;
        view.StoriesPerNight.Get("Value").Text!.Content = stories == 0 ? Strings.Bedtime.NoLimit : stories.ToString(CultureInfo.InvariantCulture);
        view.MorningStarts.Get("Value").Text!.Content = TimeSpan.FromMinutes(bedtime.MorningStartsMinutes).ToString(@"hh\:mm", CultureInfo.InvariantCulture);
        view.ParentsCheck.Get("Image").Image!.Sprite = bedtime.ParentsChecksOn ? "Sprites/option_on" : "Sprites/option_off";
        view.OlderStoriesLeftOut.Get("Image").Image!.Sprite = bedtime.OlderStoriesLeftOut ? "Sprites/option_on" : "Sprites/option_off";
    }

    private void OnLimitSlider(float value)
    {
        audio.SetVolumeLimit(AudioManager.MinVolumeLimit + (value * (1f - AudioManager.MinVolumeLimit)));
        settings.SetNightVolumeLimit(audio.VolumeLimit);
    }
}
