using System.Globalization;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Storage;

namespace Moonvell.Persistence;

/// <summary>
/// The parent's bedtime choices, each a key of the settings file written the moment it changes: the sleep
/// timer's last choice (tonight's default), the stories a night and when the morning starts, and whether the
/// parents' check guards what a child must not do alone.
/// </summary>
public sealed class BedtimeSettings(KeyValueStore store)
{
    public const string SleepTimerChoiceKey = "sleepTimerChoice";
    public const string StoriesPerNightKey = "storiesPerNight";
    public const string MorningStartsKey = "morningStartsMinutes";
    public const string ParentsChecksOffKey = "parentsChecksOff";
    public const string GoOnUntilKey = "storiesGoOnUntil";
    public const string OlderStoriesLeftOutKey = "olderStoriesLeftOut";

    /// <summary>The most stories a night a parent can choose; 0 is no limit.</summary>
    public const int MaxStoriesPerNight = 5;

    /// <summary>06:00, in minutes after midnight.</summary>
    public const int DefaultMorningStarts = 6 * 60;

    /// <summary>The sleep timer's last choice; off when none was made or the stored one is not a choice any more.</summary>
    public SleepChoice SleepTimerChoice
    {
        get => SleepChoice.FromKey(store.GetString(SleepTimerChoiceKey, SleepChoice.Off.Key)) ?? SleepChoice.Off;
        set => store.SetString(SleepTimerChoiceKey, value.Key);
    }

    /// <summary>Stories heard to their end a night before the app says good night; 0 is no limit.</summary>
    public int StoriesPerNight
    {
        get => Math.Clamp(store.GetInt(StoriesPerNightKey), 0, MaxStoriesPerNight);
        set => store.SetInt(StoriesPerNightKey, Math.Clamp(value, 0, MaxStoriesPerNight));
    }

    /// <summary>When the morning starts, in minutes after midnight: a night's count begins again then.</summary>
    public int MorningStartsMinutes
    {
        get => Math.Clamp(store.GetInt(MorningStartsKey, DefaultMorningStarts), 0, (24 * 60) - 1);
        set => store.SetInt(MorningStartsKey, Math.Clamp(value, 0, (24 * 60) - 1));
    }

    /// <summary>The parents' check guards deleting a child, signing out, restoring, the night limits and the order form.</summary>
    public bool ParentsChecksOn
    {
        get => store.GetInt(ParentsChecksOffKey) == 0;
        set => store.SetInt(ParentsChecksOffKey, value ? 0 : 1);
    }

    /// <summary>A parent let the stories go on past the night's limit until this morning; null when not.</summary>
    public DateTime? GoOnUntil
    {
        get => DateTime.TryParse(store.GetString(GoOnUntilKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var until) ? until : null;
        set => store.SetString(GoOnUntilKey, value?.ToString("s", CultureInfo.InvariantCulture) ?? string.Empty);
    }

    /// <summary>Stories above the active child's age are left out of autoplay and the lists.</summary>
    public bool OlderStoriesLeftOut
    {
        get => store.GetInt(OlderStoriesLeftOutKey) != 0;
        set => store.SetInt(OlderStoriesLeftOutKey, value ? 1 : 0);
    }

    /// <summary>Tonight starts with the last sleep timer choice (minutes count from the app's start) and the age choice.</summary>
    public void ApplyTo(SleepTimer timer, DataManager data)
    {
        data.isOlderStoriesLeftOut = OlderStoriesLeftOut;
        if (!SleepTimerChoice.IsOff)
        {
            timer.Set(SleepTimerChoice);
        }
    }
}
