/*
 * Pins down small display calculations with worked values: time text, screen size and layout, and
 * the frame time overlay.
 */
using Moonvell.App;

namespace Moonvell.Tests.App;

public class UtilityTests
{
    /// <summary>
    /// Fractions are dropped, not rounded, so 59.99 stays at 00:59. Minutes run on past 59: 3725 is
    /// 62 × 60 + 5.
    /// </summary>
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

    [Theory]
    [InlineData(1920, 1200, 224f, true)]   // 10.1-inch 16:10 tablet
    [InlineData(1200, 1920, 224f, true)]   // the same tablet held upright
    [InlineData(1170, 2532, 460f, false)]  // 6.1-inch phone
    [InlineData(1000, 2100, 332f, false)]  // 7-inch screen, 2.1:1
    [InlineData(1080, 1920, 0f, true)]     // no density reported: counts as a tablet
    [InlineData(0, 0, 160f, false)]
    public void Layout_follows_the_height_only_on_tablets_that_are_not_long(int width, int height, float dpi, bool matchHeight)
    {
        Assert.Equal(matchHeight, CanvasManager.ShouldMatchScreenHeight(new ScreenMetrics(width, height, dpi)));
    }

    [Fact]
    public void Diagonal_is_measured_in_inches()
    {
        // The diagonal is √(1920² + 1200²) ≈ 2264 pixels, and 2264 / 224 ≈ 10.1 inches.
        Assert.Equal(10.1f, CanvasManager.DeviceDiagonalSizeInInches(new ScreenMetrics(1920, 1200, 224f)), 0.05f);
        Assert.True(float.IsPositiveInfinity(CanvasManager.DeviceDiagonalSizeInInches(new ScreenMetrics(1080, 1920, 0f))));
        Assert.False(CanvasManager.IsTablet(new ScreenMetrics(1170, 2532, 460f)));
    }

    [Fact]
    public void Frame_time_overlay_settles_on_a_steady_frame_rate()
    {
        var display = new FPSDisplay();
        // Each update leaves nine tenths of the gap, so after 300 frames practically nothing of
        // the starting value remains.
        for (var frame = 0; frame < 300; frame++)
        {
            display.Update(1f / 60f);
        }

        Assert.Equal("16.7 ms (60 fps)", display.Text);
        Assert.Equal(38, FPSDisplay.BoxHeight(1920));
    }

    [Fact]
    public void Frame_time_overlay_moves_a_tenth_of_the_way_each_frame()
    {
        var display = new FPSDisplay();
        display.Update(0.5f);
        // From zero, a tenth of 0.5 is 0.05. The next frame takes exactly 0.05, so there is no gap
        // left and the value stays.
        Assert.Equal(0.05f, display.deltaTime, 1e-6f);
        display.Update(0.05f);
        Assert.Equal(0.05f, display.deltaTime, 1e-6f);
    }
}
