using Moonvell.Audio;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Bedtime;

/// <summary>What the sleep timer has left, as the player's moon and the settings' row say it.</summary>
public static class SleepCaption
{
    public static string GoodNight => Strings.Bedtime.GoodNight;
    public static string LastStory => Strings.Bedtime.LastStory;

    /// <summary>"2 stories left", "Last story", "Sleep 19:59" or "Good night" while it fades; null when off.</summary>
    public static string? Of(SleepTimer timer) =>
        timer.IsFading ? GoodNight
        : !timer.IsSet ? null
        : timer.Choice.CountsStories ? (timer.StoriesLeft > 1 ? Strings.Format(Strings.Bedtime.StoriesLeft, timer.StoriesLeft) : LastStory)
        : Strings.Format(Strings.Bedtime.SleepFor, Utility.FormatTime(timer.RemainingSeconds));
}
