using Moonvell.Desktop.Window;

namespace Moonvell.Tests;

public class ButtonLatchTests
{
    // Each group is what the button read between two frames ('1' down, '0' up); the result is what the frames saw.
    [Theory]
    [InlineData("1 1 0", "110")] // held across frames
    [InlineData("10 0 0", "100")] // a click shorter than a frame
    [InlineData("10 10 0", "1010")] // a quick double tap, one click per frame
    [InlineData("1010 0 0 0 0", "10100")] // a double tap inside one frame still makes two taps
    [InlineData("1 01 0 0", "1010")] // let go and pressed again inside one frame shows a frame up between
    [InlineData("101010 0 0 0 0", "10100")] // a long backlog keeps only the latest two presses
    [InlineData("0 0", "00")]
    public void Every_press_between_two_frames_reaches_a_frame_down_and_the_next_up(string polls, string frames)
    {
        var latch = new ButtonLatch();
        var seen = "";
        foreach (var group in polls.Split(' '))
        {
            foreach (var c in group)
            {
                latch.Sample(c == '1');
            }

            seen += latch.TakeFrame() ? '1' : '0';
        }

        for (var i = seen.Length; i < frames.Length; i++)
        {
            seen += latch.TakeFrame() ? '1' : '0';
        }

        Assert.Equal(frames, seen);
    }
}
