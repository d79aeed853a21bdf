using System.Globalization;

namespace Moonvell.Audio;

/// <summary>
/// One of the sleep timer's choices: off, after a number of stories heard to their end, or after minutes.
/// <see cref="Key"/> is how the last choice is kept in the settings.
/// </summary>
public readonly record struct SleepChoice(int Stories, int Minutes)
{
    private const string StoriesPrefix = "stories:";
    private const string MinutesPrefix = "minutes:";

    public static readonly SleepChoice Off = new(0, 0);

    /// <summary>Every choice, in the order a picker lists them.</summary>
    public static readonly IReadOnlyList<SleepChoice> All =
    [
        Off, AfterStories(1), AfterStories(2), AfterStories(3),
        AfterMinutes(10), AfterMinutes(20), AfterMinutes(30), AfterMinutes(45), AfterMinutes(60),
    ];

    public static SleepChoice AfterStories(int stories) => new(stories, 0);

    public static SleepChoice AfterMinutes(int minutes) => new(0, minutes);

    public bool IsOff => Stories == 0 && Minutes == 0;

    public bool CountsStories => Stories > 0;

    /// <summary>How the log names it; the picker has its own words.</summary>
    public string Label => this switch
    {
        { IsOff: true } => "Off",
        { Stories: 1 } => "After this story",
        { CountsStories: true } => $"After {Stories} stories",
        _ => $"{Minutes} minutes",
    };

    public string Key => IsOff ? "off"
        : CountsStories ? StoriesPrefix + Stories.ToString(CultureInfo.InvariantCulture)
        : MinutesPrefix + Minutes.ToString(CultureInfo.InvariantCulture);

    /// <summary>The choice a stored key names, or null when it names none of <see cref="All"/>.</summary>
    public static SleepChoice? FromKey(string key)
    {
        foreach (var choice in All)
        {
            if (choice.Key == key)
            {
                return choice;
            }
        }

        return null;
    }
}
