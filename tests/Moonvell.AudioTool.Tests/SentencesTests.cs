/*
 * Splits a text at its blank line, joins the wrapped line with a space, and keeps the closing
 * quote with "Home!".
 */
namespace Moonvell.AudioTool.Tests;

public class SentencesTests
{
    [Fact]
    public void Paragraphs_split_at_blank_lines_and_sentences_at_their_ends_but_not_after_a_title()
    {
        var text = "Once upon a time Mr. Fox\nwent out. Where to? \"Home!\" he said.\n\nThe end";

        Assert.Equal([["Once upon a time Mr. Fox went out.", "Where to?", "\"Home!\"", "he said."], ["The end"]], Sentences.Split(text));
    }
}
