using Moonvell.Persistence;
using Moonvell.Texts;

namespace Moonvell.Screens.History;

/// <summary>One night of the chart: the evening it began and the minutes heard in it.</summary>
public sealed record NightMinutes(DateTime Evening, float Minutes);

/// <summary>The story a child loves most: heard to its end most often, the minutes heard breaking a tie.</summary>
public sealed record LovedStory(string Story, int TimesToTheEnd);

/// <summary>What the history page shows of one child's hearings.</summary>
public static class HistorySummary
{
    public const int Nights = 14;

    /// <summary>The last <see cref="Nights"/> nights up to tonight, oldest first, with the minutes heard in each.</summary>
    public static IReadOnlyList<NightMinutes> LastNights(IEnumerable<Hearing> hearings, DateTime now, int morningMinutes)
    {
        var tonight = EveningOf(now, morningMinutes);
        var minutes = hearings.GroupBy(h => EveningOf(h.At, morningMinutes)).ToDictionary(g => g.Key, g => g.Sum(h => h.Heard) / 60f);
        return [.. Enumerable.Range(0, Nights).Select(i => tonight.AddDays(i - (Nights - 1))).Select(e => new NightMinutes(e, minutes.GetValueOrDefault(e)))];
    }

    public static LovedStory? MostLoved(IEnumerable<Hearing> hearings) => hearings
        .GroupBy(h => (h.StoryType, h.StoryId))
        .Select(g => (Story: g.Last().Story, Times: g.Count(h => h.Ended), Minutes: g.Sum(h => h.Heard)))
        .Where(s => s.Times > 0)
        .OrderByDescending(s => s.Times).ThenByDescending(s => s.Minutes)
        .Select(s => new LovedStory(s.Story, s.Times))
        .FirstOrDefault();

    /// <summary>"24/12/2026 20:14 · to the end" or "· 40% of it", the time as the parent's system writes dates.</summary>
    public static string WhenAndHowFar(Hearing hearing) =>
        ParentLocale.DateAndTime(hearing.At) + " · "
        + (hearing.Ended ? Strings.History.ToTheEnd : Strings.Format(Strings.History.PartOf, (int)MathF.Round(hearing.Fraction * 100)));

    // The evening a moment belongs to: before the morning starts it is still the night before.
    private static DateTime EveningOf(DateTime at, int morningMinutes) => at.AddMinutes(-morningMinutes).Date;
}
