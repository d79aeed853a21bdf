/*
 * Feeds hand-made hearings to HistorySummary and checks the figures it returns, without starting
 * the app. At builds each hearing with a fixed length of 300 seconds, so a test names just what it
 * varies. Times are set against one fixed evening, and a night runs on until six the next morning.
 */
using Moonvell.Persistence;
using Moonvell.Screens.History;
using Moonvell.Texts;

namespace Moonvell.Tests.Screens.History;

/// <summary>The history page's figures: minutes per night with the night running past midnight, and the most loved story.</summary>
public class HistorySummaryTests
{
    /// <summary>
    /// Counted in minutes after midnight, 360, which is the form LastNights takes.
    /// </summary>
    private const int SixInTheMorning = 6 * 60;
    private static readonly DateTime Now = new(2026, 12, 24, 21, 0, 0);

    [Fact]
    public void Minutes_go_to_the_night_they_were_heard_in_and_fourteen_nights_end_with_tonight()
    {
        Hearing[] heard =
        [
            At(new DateTime(2026, 12, 24, 20, 0, 0), seconds: 600),
            At(new DateTime(2026, 12, 24, 5, 30, 0), seconds: 120), // before the morning: the night of the 23rd
            At(new DateTime(2026, 12, 23, 23, 50, 0), seconds: 180),
            At(new DateTime(2026, 12, 10, 20, 0, 0), seconds: 6000), // fifteen nights ago: off the chart
        ];

        var nights = HistorySummary.LastNights(heard, Now, SixInTheMorning);

        Assert.Equal(HistorySummary.Nights, nights.Count);
        // Fourteen nights ending on the 24th begin on the 11th, and an evening with nothing heard
        // still has its entry, with 0 minutes.
        Assert.Equal((new DateTime(2026, 12, 11), 0f), (nights[0].Evening, nights[0].Minutes));
        // The 120 seconds at 05:30 on the 24th and the 180 at 23:50 on the 23rd add up to 300, so
        // 5 minutes in one night.
        Assert.Equal((new DateTime(2026, 12, 23), 5f), (nights[^2].Evening, nights[^2].Minutes));
        Assert.Equal((new DateTime(2026, 12, 24), 10f), (nights[^1].Evening, nights[^1].Minutes));
    }

    [Fact]
    public void The_most_loved_is_heard_to_the_end_most_often_and_a_story_never_finished_is_none()
    {
        // Story 2 has more hearings (3 to 2) and more seconds (2700 to 600) but one finish against
        // two, so story 1 wins.
        Hearing[] heard =
        [
            At(Now, seconds: 300, story: 1), At(Now, seconds: 300, story: 1),
            At(Now, seconds: 900, story: 2), At(Now, seconds: 900, story: 2, ended: false), At(Now, seconds: 900, story: 2, ended: false),
        ];

        Assert.Equal(new LovedStory("Story 1", 2), HistorySummary.MostLoved(heard));
        Assert.Null(HistorySummary.MostLoved([At(Now, seconds: 900, story: 3, ended: false)]));
        // 90 of the fixed 300 seconds give the 30%.
        Assert.Equal(ParentLocale.DateAndTime(Now) + " · 30% of it", HistorySummary.WhenAndHowFar(At(Now, seconds: 90, ended: false)));
    }

    private static Hearing At(DateTime at, float seconds, int story = 1, bool ended = true) =>
        new("1.0", 0, story, "Story " + story, at, seconds, 300, ended);
}
