/*
 * Pins how PieceText.For tidies a piece's words and derives the pauses on either side.
 */
namespace Moonvell.AudioTool.Tests;

public class PieceTextTests
{
    /// <summary>
    /// Leading punctuation is not spoken but sets padStart: a comma gives 0.22, a full stop 0.6. An
    /// unpunctuated ending gains a comma unless the piece is last.
    /// </summary>
    [Theory]
    [InlineData("a girl called", false, "a girl called,", 0.06, 0.06)]
    [InlineData(". She smiled.", false, "She smiled.", 0.6, 0.6)]
    [InlineData(", who ran home,", false, "who ran home,", 0.22, 0.22)]
    [InlineData("! said the wolf. The end.", true, "said the wolf. The end.", 0.6, 1.2)]
    [InlineData("and then", true, "and then", 0.06, 1.2)]
    public void Pauses_follow_the_punctuation_around_the_gaps(string text, bool isLast, string spoken, double padStart, double padEnd)
    {
        var piece = PieceText.For(text, isLast);

        Assert.Equal(spoken, piece.Spoken);
        Assert.Equal(padStart, piece.PadStart, 3);
        Assert.Equal(padEnd, piece.PadEnd, 3);
    }
}
