/*
 * Checks how PersonalizedScript.Parse turns a script into an ordered list of pieces, each holding
 * fixed text, a named gap or a set of variant wordings. Valid scripts are compared piece by piece,
 * since order is part of the result. Broken ones must raise a FormatException whose message opens
 * with the name passed as second argument.
 */
namespace Moonvell.AudioTool.Tests;

public class PersonalizedScriptTests
{
    /// <summary>
    /// Ends with the '---' line, so text appended to it is read as the body; const lets the
    /// InlineData attributes below join it.
    /// </summary>
    const string Header = "name Sample\ngender 1\n---\n";

    [Fact]
    public void Gaps_bars_and_variants_each_make_one_position()
    {
        // The bar makes no piece of its own: it only parts "hair." from "Then". The line break
        // before "hair." is trimmed away.
        var script = PersonalizedScript.Parse(Header + "Once there was [Name], who had [Hair]\nhair. | Then { it rained || it snowed } and [Name] smiled.", "s");

        Assert.Equal("Sample", script.Name);
        Assert.Equal(1, script.GenderType);
        Assert.Collection(script.Pieces,
            p => Assert.Equal("Once there was", p.Text),
            p => Assert.Equal("Name", p.Gap),
            p => Assert.Equal(", who had", p.Text),
            p => Assert.Equal("Hair", p.Gap),
            p => Assert.Equal("hair.", p.Text),
            p => Assert.Equal("Then", p.Text),
            p => Assert.Equal(["it rained", "it snowed"], p.Variants),
            p => Assert.Equal("and", p.Text),
            p => Assert.Equal("Name", p.Gap),
            p => Assert.Equal("smiled.", p.Text));
    }

    [Fact]
    public void Author_notes_are_not_spoken()
    {
        // Both lines around the second note join with one space into a single piece.
        var script = PersonalizedScript.Parse("# a note\n" + Header + "Hello\n# another note\nthere [Name] again.", "s");

        Assert.Equal("Hello there", script.Pieces[0].Text);
    }

    [Theory]
    [InlineData("name X\n---\nText.", "needs 'name' and 'gender'")]
    [InlineData("name X\ngender 2\n---\nText.", "neither")]
    [InlineData("name X\ngender 0\nText.", "no '---'")]
    [InlineData(Header + "Text | | more.", "empty piece before position 1")]
    [InlineData(Header + "Text [Name] . [Name] more.", "has nothing to say")]
    [InlineData(Header + "Text [Name more.", "never closed")]
    [InlineData(Header + "Text { only one } more.", "two or more wordings")]
    [InlineData(Header + "Text { one || } more.", "two or more wordings")]
    public void A_broken_script_is_reported_with_its_file(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => PersonalizedScript.Parse(text, "s07.txt"));

        Assert.StartsWith("s07.txt: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
