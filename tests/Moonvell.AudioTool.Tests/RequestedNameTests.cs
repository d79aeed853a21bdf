/*
 * Checks how a requested name becomes text to speak plus lines for the pronunciation table.
 * Syllables is tested alone first; Of is then tested with its language, say-as and shipped-name
 * choices, and its lines are fed back through Pronunciations to prove that they parse.
 */
namespace Moonvell.AudioTool.Tests;

public class RequestedNameTests
{
    static readonly Pronunciations Shipped = Pronunciations.Parse(["Anđela  AN-đe-la", "Isla  ay1 . l ax0"], "names.txt");

    /// <summary>
    /// The first syllable is in capitals. "Andrija" divides ndr after the n, "Tomislav" keeps sl
    /// together, and "Krk" is one syllable though it has no vowel letter.
    /// </summary>
    [Theory]
    [InlineData("Tomislav", "TO-mi-slav")]
    [InlineData("Snježana", "SNJE-ža-na")]
    [InlineData("Andrija", "AN-dri-ja")]
    [InlineData("Krk", "KRK")]
    public void A_croatian_word_is_split_before_a_single_consonant_and_after_the_first_of_more(string word, string syllables) =>
        Assert.Equal(syllables, RequestedName.Syllables(word));

    /// <summary>
    /// An empty last value means no table lines. Otherwise each word has its own line, keyed by the
    /// spelling in the text: "ši-VON" is spoken as "šiVON", and "Maxwell" is respelled "Maksvell"
    /// first.
    /// </summary>
    [Theory]
    [InlineData("Anđela", NameLanguage.English, null, "Anđela", "")]                          // shipped: as shipped, whatever the language
    [InlineData("Zoë", NameLanguage.English, null, "Zoe", "")]
    [InlineData("Siobhan", NameLanguage.English, "Shivawn", "Shivawn", "")]
    [InlineData("Ana-Marija Šimić", NameLanguage.Croatian, null, "Ana Marija Šimić", "Ana A-na|Marija MA-ri-ja|Šimić ŠI-mić")]
    [InlineData("Siobhan", NameLanguage.Croatian, "ši-VON", "šiVON", "šiVON ši-VON")]
    [InlineData("Maxwell", NameLanguage.Croatian, null, "Maksvell", "Maksvell MAK-svell")]
    public void A_name_is_read_as_shipped_as_english_or_in_croatian_syllables(string name, NameLanguage language, string? sayAs, string text, string lines)
    {
        var reading = RequestedName.Of(name, language, sayAs, Shipped);

        Assert.Equal(text, reading.Text);
        Assert.Equal(lines, string.Join('|', reading.TableLines));
        // Every line is one the narrator's table takes.
        Shipped.With(reading.TableLines, "request").Apply(reading.Text);
    }

    [Fact]
    public void Letters_of_other_scripts_cannot_be_read() =>
        Assert.Throws<FormatException>(() => RequestedName.Of("Аня", NameLanguage.English, null, Shipped));
}
