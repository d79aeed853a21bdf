/*
 * Checks that word edits are divided by the script's word count: one wrong and one added against
 * four words give 0.5, and a hyphen separates words.
 */
namespace Moonvell.AudioTool.Tests;

public class WordErrorRateTests
{
    [Theory]
    [InlineData("The wolf's big eyes!", "the wolf's big eyes", 0)]
    [InlineData("the big bad wolf", "the big wolf", 0.25)]          // one word missed
    [InlineData("the big bad wolf", "a big bad wolf ran", 0.5)]    // one wrong, one added
    [InlineData("a well-known tale", "a well known tale", 0)]
    [InlineData("one two", "", 1)]
    public void Edits_are_counted_per_script_word(string script, string heard, double rate) =>
        Assert.Equal(rate, WordErrorRate.Of(script, heard), 3);
}
