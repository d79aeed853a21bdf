/*
 * Checks the smoothed frame time and the text that FPSDisplay derives from it.
 */
using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Ui;

public class FPSDisplayTests
{
    [Fact]
    public void Frame_time_overlay_settles_on_a_steady_frame_rate()
    {
        var display = new FPSDisplay();
        for (var frame = 0; frame < 300; frame++)
        {
            display.Update(1f / 60f);
        }

        Assert.Equal("16.7 ms (60 fps)", display.Text);
        Assert.Equal(38, FPSDisplay.BoxHeight(1920));
    }

    /// <summary>
    /// From zero, a frame of 0.5 s adds a tenth of the gap, 0.05. The next frame equals that value,
    /// so nothing moves.
    /// </summary>
    [Fact]
    public void Frame_time_overlay_moves_a_tenth_of_the_way_each_frame()
    {
        var display = new FPSDisplay();
        display.Update(0.5f);
        Assert.Equal(0.05f, display.deltaTime, 1e-6f);
        display.Update(0.05f);
        Assert.Equal(0.05f, display.deltaTime, 1e-6f);
    }
}
