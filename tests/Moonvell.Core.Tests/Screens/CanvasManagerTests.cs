/*
 * Checks when CanvasManager fits the layout to the screen's height: the screen must be large
 * enough for a tablet and not too long in shape, whichever way it is held.
 */
using Moonvell.Engine.Device;
using Moonvell.Screens;

namespace Moonvell.Tests.Screens;

public class CanvasManagerTests
{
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
        // The diagonal is sqrt(1920² + 1200²), about 2264 pixels, and 2264 / 224 is about 10.11
        // inches, within the 0.05 allowed.
        Assert.Equal(10.1f, CanvasManager.DeviceDiagonalSizeInInches(new ScreenMetrics(1920, 1200, 224f)), 0.05f);
        // Without a density the division by zero gives infinity, which is why such a screen counts
        // as a tablet.
        Assert.True(float.IsPositiveInfinity(CanvasManager.DeviceDiagonalSizeInInches(new ScreenMetrics(1080, 1920, 0f))));
        Assert.False(CanvasManager.IsTablet(new ScreenMetrics(1170, 2532, 460f)));
    }
}
