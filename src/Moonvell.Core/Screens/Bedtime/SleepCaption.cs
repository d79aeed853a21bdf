using Moonvell.Audio;
using Moonvell.Records;

namespace Moonvell.Screens.Bedtime;

/// <summary>What the sleep timer has left, as the player's moon and the settings' row say it.</summary>
public static class SleepCaption
{
    public const string GoodNight = "Good night";
    public const string LastStory = "Last story";

    /// <summary>"2 stories left", "Last story", "Sleep 19:59" or "Good night" while it fades; null when off.</summary>
    public static string? Of(SleepTimer timer) =>
        !timer.IsSet ? null
        : timer.IsFading ? GoodNight
        : timer.Choice.CountsStories ? (timer.StoriesLeft > 1 ? $"{timer.StoriesLeft} stories left" : LastStory)
        : "Sleep " + Utility.FormatTime(timer.RemainingSeconds);
}
