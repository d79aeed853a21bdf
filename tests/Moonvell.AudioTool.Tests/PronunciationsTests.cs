/*
 * Checks that a Pronunciations table swaps listed names for plain lower-case words and returns a
 * lexicon entry for each one used. Parse reads the lines and rejects malformed ones; Apply
 * rewrites a text and rejects letters it cannot pass on.
 */
namespace Moonvell.AudioTool.Tests;

public class PronunciationsTests
{
    /// <summary>
    /// Mixes both notations: hyphenated syllables with the stressed one in capitals, and phonemes
    /// split by dots, where the digit marks stress, so "ay1 . l ax0" becomes ((ay) 1) ((l ax) 0).
    /// </summary>
    static readonly Pronunciations Table = Pronunciations.Parse(
        ["# notes", "Anđela  AN-đe-la", "Šejla ŠEJ-la   # a glide", "Željko ŽELJ-ko", "Isla  ay1 . l ax0", "Rose  r ow1 z"], "names.txt");

    [Theory]
    [InlineData("Anđela", "andjela", "((aa n) 1) ((jh eh) 0) ((l aa) 0)")]
    [InlineData("Šejla", "sejla", "((sh ey) 1) ((l aa) 0)")]
    [InlineData("Željko", "zeljko", "((zh eh l y) 1) ((k ow) 0)")]
    [InlineData("Isla", "isla", "((ay) 1) ((l ax) 0)")]
    public void A_name_becomes_a_plain_word_with_its_syllables_and_stress(string name, string word, string syllables)
    {
        var (text, entries) = Table.Apply(name);

        Assert.Equal(word, text);
        Assert.Equal($"(lex.add.entry '(\"{word}\" nil ({syllables})))", Assert.Single(entries));
    }

    [Fact]
    public void Only_whole_names_are_replaced_and_only_their_entries_are_given()
    {
        // Matching respects case and word ends: "rose" and "Roseanne" stay as typed, so only
        // Anđela and Rose yield entries.
        var (text, entries) = Table.Apply("Anđela picked a rose for Rose and Roseanne.");

        Assert.Equal("andjela picked a rose for rose and Roseanne.", text);
        Assert.Equal(2, entries.Count);
    }

    [Fact]
    public void A_letter_the_narrator_cannot_read_is_an_error_naming_the_table()
    {
        // Đuro is not in the table, so its Đ is left in the text and raises the error.
        var e = Assert.Throws<FormatException>(() => Table.Apply("Đuro went home."));
        Assert.Contains("names.txt", e.Message);
    }

    [Theory]
    [InlineData("Ana", "a name and how it is said")]
    [InlineData("Ana A-NA", "exactly one syllable in capitals")]
    [InlineData("Ana A-nq", "'q' in \"nq\" is not a Croatian letter")]
    [InlineData("Isla ay1 . l+ ax0", "is not a syllable of phonemes")]
    public void A_malformed_line_is_named_by_its_number(string line, string problem)
    {
        // The leading note counts as a line, which puts the bad one at 2.
        var e = Assert.Throws<FormatException>(() => Pronunciations.Parse(["# first", line], "names.txt"));
        Assert.Contains("names.txt:2", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
