/*
 * Carries the sleep timer and night limit texts as data that is set once in an object initializer
 * and cannot be reassigned afterwards. A missing property is a compile error at the place that
 * builds the object, so a text cannot be forgotten there unnoticed.
 */
namespace Moonvell.Texts;

/// <summary>The sleep timer's words.</summary>
public sealed class BedtimeStrings
{
    public required string GoodNight { get; init; }

    public required string LastStory { get; init; }

    public required string StoriesLeft { get; init; }

    /// <summary>
    /// PlayerStrings and SettingsStrings each have their own SleepTimer, so a new name for the
    /// timer has to be entered in all three.
    /// </summary>
    public required string SleepTimer { get; init; }

    public required string SoundFadesAwayGently { get; init; }

    public required string WhenStoryEnds { get; init; }

    public required string AfterWhile { get; init; }

    public required string ThisStory { get; init; }

    public required string Stories { get; init; }

    public required string Min { get; init; }

    public required string Off { get; init; }

    public required string SleepFor { get; init; }

    /// <summary>
    /// Independent of GoodNight, just as LastStoryTonight is of LastStory; neither is built from
    /// the shorter text.
    /// </summary>
    public required string GoodNightChild { get; init; }

    public required string LastStoryTonight { get; init; }

    public required string StoriesAgainAt { get; init; }

    public required string StoriesANight { get; init; }

    public required string MorningStartsAt { get; init; }

    public required string NoLimit { get; init; }

    public required string NightNote { get; init; }

    public required string ParentsCheck { get; init; }

    public required string CheckNote { get; init; }

    public required string OlderStoriesLeftOut { get; init; }

    public required string OlderNote { get; init; }
}
