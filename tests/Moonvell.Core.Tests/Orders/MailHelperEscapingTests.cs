/*
 * Checks MyEscapeURL byte by byte and by decoding its result again.
 */
using Moonvell.Orders;

namespace Moonvell.Tests.Orders;

public sealed class MailHelperEscapingTests
{
    [Theory]
    [InlineData("Č", "%c4%8c")]
    [InlineData("a+b c", "a%2bb%20c")]
    [InlineData("<br/>", "%3cbr%2f%3e")]
    [InlineData("Kupnja knjige", "Kupnja%20knjige")]
    [InlineData("AZaz09()*-._~", "AZaz09()*-._~")]
    [InlineData("!\"#$%&'", "%21%22%23%24%25%26%27")]
    [InlineData(",:;=?@[\\]^`{|}", "%2c%3a%3b%3d%3f%40%5b%5c%5d%5e%60%7b%7c%7d")]
    [InlineData("\n\t\u007f", "%0a%09%7f")]
    [InlineData("ćđšž…", "%c4%87%c4%91%c5%a1%c5%be%e2%80%a6")]
    [InlineData("", "")]
    public void EscapesEveryByteOutsideTheUnreservedSet(string text, string expected)
    {
        // Text is escaped as UTF-8 bytes: Č takes two, C4 8C, and gives %c4%8c. A space becomes
        // %20, not a plus, and a typed plus becomes %2b, so the two stay distinct.
        Assert.Equal(expected, MailHelper.MyEscapeURL(text));
    }

    [Fact]
    public void EscapedTextDecodesBackToTheOriginal()
    {
        const string text = "Knjiga: Čarobna šuma<br/>- 2 + 2 = 4 & više?";

        Assert.Equal(text, Uri.UnescapeDataString(MailHelper.MyEscapeURL(text)));
    }
}
