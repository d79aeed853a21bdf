/*
 * Pins down how marked-up text becomes styled runs and how runs are broken into lines. The markup
 * cases exercise TextMarkup.Parse alone, the wrapping and ellipsis cases hand TextLayout.Build a
 * single plain run, and the last test sends parsed runs through both steps. The expected breaks
 * and positions rest on the proportions of ApproximateTextMeasurer, so changing those shifts them.
 */
using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Ui;

public class TextTests
{
    private static readonly UiColor Base = UiColor.White;

    /// <summary>
    /// Colour tags nest: closing the white one brings back red for "c", not the base colour. Eight
    /// hex digits carry alpha last, so 80 becomes 128. A stray closing tag or an unknown colour
    /// name stays as literal text in the same run.
    /// </summary>
    public static TheoryData<string, (string Text, bool Bold, UiColor Color)[]> Markup => new()
    {
        { "plain", [("plain", false, Base)] },
        { "a <b>bold</b> word", [("a ", false, Base), ("bold", true, Base), (" word", false, Base)] },
        { "<color=#FF6AB5>GIRLS</color>!", [("GIRLS", false, new UiColor(255, 106, 181)), ("!", false, Base)] },
        { "<color=#278BFF80><b>x</b>y</color>", [("x", true, new UiColor(39, 139, 255, 128)), ("y", false, new UiColor(39, 139, 255, 128))] },
        { "<color=red>a<color=white>b</color>c</color>", [("a", false, new UiColor(255, 0, 0)), ("b", false, Base), ("c", false, new UiColor(255, 0, 0))] },
        { "1 < 2 <i>kept</i> </b> <color=nope>z", [("1 < 2 <i>kept</i> </b> <color=nope>z", false, Base)] },
        { "<b>unclosed", [("unclosed", true, Base)] },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Markup_becomes_styled_runs_and_unknown_tags_stay_as_text(string source, (string Text, bool Bold, UiColor Color)[] expected)
    {
        var runs = TextMarkup.Parse(source, Base);

        Assert.Equal(expected.Select(e => new TextRun(e.Text, e.Bold, e.Color)), runs);
    }

    [Theory]
    [InlineData("aaaa bbbb cccc", 200f, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("aaaa bbbb cccc", null, new[] { "aaaa bbbb cccc" })]
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    [InlineData("abcdefghij", 100f, new[] { "abcde", "fghij" })]
    [InlineData("", 100f, new[] { "" })]
    public void Text_wraps_between_words_at_line_breaks_and_inside_overlong_words(string text, float? width, string[] lines)
    {
        // 20 px per character at size 40.
        var layout = TextLayout.Build([new TextRun(text, false, Base)], 40, width, new ApproximateTextMeasurer());

        Assert.Equal(lines, layout.Lines.Select(l => string.Concat(l.Spans.Select(s => s.Text))));
        // A line is 50 px high at size 40. Empty text still yields one empty line, so it must
        // measure 50 and not 0.
        Assert.Equal(lines.Length * 50, layout.Height);
    }

    /// <summary>
    /// The ellipsis counts towards the width: ten characters of 20 px fill 200 exactly, while 100
    /// px holds only four letters and the ellipsis.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 200f, 1, new[] { "aaaa bbbb…" })]
    [InlineData("aaaa bbbb cccc", 150f, 2, new[] { "aaaa", "bbbb…" })]
    [InlineData("aaaa bbbb cccc", 150f, 3, new[] { "aaaa", "bbbb", "cccc" })]
    [InlineData("aaaaaaaaaa bb", 100f, 1, new[] { "aaaa…" })]
    public void A_text_longer_than_its_lines_ends_in_an_ellipsis_that_fits(string text, float width, int maxLines, string[] lines)
    {
        var layout = TextLayout.Build([new TextRun(text, false, Base)], 40, width, new ApproximateTextMeasurer(), maxLines);

        Assert.Equal(lines, layout.Lines.Select(l => string.Concat(l.Spans.Select(s => s.Text))));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void Styled_pieces_keep_their_place_on_a_wrapped_line()
    {
        var runs = TextMarkup.Parse("ab <b>cd</b> ef gh", Base);

        // Bold "cd" takes 42 px instead of 40, so the whole text needs 222 px and "gh" moves down;
        // in plain type it would fit 220 exactly.
        var layout = TextLayout.Build(runs, 40, 220, new ApproximateTextMeasurer());

        var first = layout.Lines[0].Spans;
        Assert.Equal(["ab ", "cd", " ef"], first.Select(s => s.Text));
        Assert.Equal([0f, 60f, 102f], first.Select(s => s.X)); // bold "cd" is a little wider
        Assert.True(first[1].Bold);
        Assert.Equal("gh", layout.Lines[1].Spans.Single().Text);
        Assert.Equal("ab cd ef gh", new UiText("ab <b>cd</b> ef gh").PlainText);
    }
}
