/*
 * Checks that Utility.FormatTime drops fractions, lets minutes run past 59 (3725 = 62 * 60 + 5)
 * and gives 00:00 for negative, NaN and infinite input.
 */
using Moonvell.Records;

namespace Moonvell.Tests.Records;

public class UtilityTests
{
    [Theory]
    [InlineData(125.9f, "02:05")]
    [InlineData(3725f, "62:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(float.PositiveInfinity, "00:00")]
    public void FormatTime_shows_whole_minutes_and_seconds(float seconds, string expected)
    {
        Assert.Equal(expected, Utility.FormatTime(seconds));
    }
}
