/*
 * Checks when StoriesANight reports the nightly limit as reached, working on a listening history
 * and settings kept in a temporary folder. xUnit builds a new instance for each test, so the
 * folder, the limit of two stories and the clock start afresh. A test adds hearings, sets
 * clock.Now and only then reads IsReached, because the answer depends on the current time as well
 * as on the history.
 */
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>A night runs from one morning to the next, across midnight; a parent's "go on" lasts until the morning.</summary>
public sealed class StoriesANightTests : IDisposable
{
    private readonly TestDataFolder temp = new();
    private readonly FixedClock clock = new(At("24 20:00"));
    private readonly ListeningHistory history;
    private readonly BedtimeSettings settings;
    private readonly StoriesANight nights;

    public StoriesANightTests()
    {
        history = new ListeningHistory(temp.Folder, temp.Log);
        // The morning's start is left at its default here; the rows for 05:59 and 06:00 in Nights
        // hold only while that default is 06:00.
        settings = new BedtimeSettings(new KeyValueStore(temp.Folder, temp.Log)) { StoriesPerNight = 2 };
        nights = new StoriesANight(history, settings, clock);
    }

    public void Dispose() => temp.Dispose();

    // Stories heard to their end at these times (day of December and time); then the time it is now.
    public static TheoryData<string, string[], string, bool> Nights => new()
    {
        { "two in the evening", ["24 19:00", "24 20:30"], "24 21:00", true },
        { "one before midnight and one after", ["24 23:40", "25 00:10"], "25 00:20", true },
        { "the morning starts a new night", ["24 21:00", "24 22:00"], "25 06:00", false },
        { "the last minute before the morning is still the night", ["24 21:00", "24 22:00"], "25 05:59", true },
        { "yesterday's evening and this evening are two nights", ["24 21:00", "25 20:00"], "25 20:30", false },
        { "early in the morning before it starts counts for the night before", ["25 05:30", "24 22:00"], "25 05:45", true },
        { "one is under the limit", ["24 21:00"], "24 23:00", false },
    };

    [Theory]
    [MemberData(nameof(Nights))]
    public void The_nights_stories_are_counted_from_the_last_morning(string _, string[] heard, string now, bool reached)
    {
        foreach (var at in heard)
        {
            history.Add(new Hearing("1.4", 0, 1, "Story", At(at), 300, 300, Ended: true));
        }

        // A story left part-way must not count. In the row with one finished story this hearing
        // would otherwise make two and reach the limit.
        history.Add(new Hearing("1.4", 0, 2, "Left part-way", At(heard[0]), 100, 300, Ended: false));
        clock.Now = At(now);
        Assert.Equal(reached, nights.IsReached);
    }

    [Fact]
    public void A_parent_lets_them_go_on_until_the_next_morning_only_and_no_limit_is_never_reached()
    {
        history.Add(new Hearing("1.4", 0, 1, "Story", At("24 20:00"), 300, 300, Ended: true));
        history.Add(new Hearing("1.4", 0, 2, "Story", At("24 20:10"), 300, 300, Ended: true));
        clock.Now = At("24 20:20");
        // Two stories have ended by 20:20, so without this call the limit of two would be reached.
        nights.GoOn();
        Assert.False(nights.IsReached);

        history.Add(new Hearing("1.4", 0, 3, "Story", At("25 19:00"), 300, 300, Ended: true));
        history.Add(new Hearing("1.4", 0, 4, "Story", At("25 19:10"), 300, 300, Ended: true));
        // The morning of the 25th has passed, so the permission has lapsed and the two new stories
        // reach the limit again.
        clock.Now = At("25 19:20");
        Assert.True(nights.IsReached);

        // Zero means no limit, even with two stories already heard this night.
        settings.StoriesPerNight = 0;
        Assert.False(nights.IsReached);
        // Minutes are counted from midnight: 7 * 60 is 07:00, so at 19:20 on the 25th the night
        // began at 07:00 that same day.
        settings.MorningStartsMinutes = 7 * 60;
        Assert.Equal(At("25 07:00"), nights.NightStart(clock.Now));
    }

    /// <summary>
    /// Takes exactly a two-digit day, a space and HH:mm: "24 20:00" becomes 24 December 2026,
    /// 20:00. Any other shape throws a FormatException.
    /// </summary>
    private static DateTime At(string dayAndTime) =>
        DateTime.ParseExact("2026-12-" + dayAndTime, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
}
