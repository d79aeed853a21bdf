using System.Text.RegularExpressions;
using Moonvell.Tests.Support;
using Moonvell.Texts;

namespace Moonvell.Tests.Texts;

public sealed partial class WindowLanguageTests
{
    // The rules of a story's end name themselves in the tests' words; a mail draft is the e-mail as written.
    private static readonly string[] NotShown = ["StoryEndRules.cs", "MailDraft.cs"];

    // Elements and files whose names hold a space, as the scene's paths and the share picture have them.
    private static readonly string[] ElementNames = ["Scroll View", "Scrollbar Vertical", "Sliding Area", "Fill Area", "Scroll View/Viewport/Content", "shared img.png"];

    // The publisher's order e-mail keeps its own language and layout: its templates, subject, payment and delivery words.
    private static readonly string[] PublishersOwn =
        [Path.Combine("Moonvell.Core", "Orders", "OrderMailTemplates.cs"), Path.Combine("Moonvell.Core", "Orders", "MailHelper.cs")];

    [Theory]
    [InlineData("Aplikacija će se ugasiti za 12 sec", "Aplikacija")]
    [InlineData("Prijedlog za Moonvell", "Prijedlog")]
    [InlineData("PERSONALIZIRAJ I NARUČI", "PERSONALIZIRAJ")]
    [InlineData("Stories about Anđela and Đurđica", null)]
    [InlineData("Moonvell closes in 12 s", null)]
    [InlineData("Time for a story", null)]
    public void Croatian_is_told_by_its_letters_and_words_but_not_by_a_childs_name(string text, string? found)
    {
        Assert.Equal(found, CroatianWords.In(text));
    }

    [Fact]
    public void No_text_of_the_app_outside_the_string_tables_is_croatian()
    {
        var source = Path.Combine(ShippedContent.Folder, "..", "src");
        var croatian = new[] { "Moonvell.Core", "Moonvell.Desktop" }
            .SelectMany(project => Directory.EnumerateFiles(Path.Combine(source, project), "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(file => !PublishersOwn.Any(folder => file.Contains(folder, StringComparison.Ordinal)))
            .SelectMany(file => CSharpLiterals.In(File.ReadAllText(file))
                .Where(literal => CroatianWords.In(literal.Text) is not null)
                .Select(literal => $"{Path.GetRelativePath(source, file)}:{literal.Line}: \"{literal.Text}\""))
            .ToList();

        Assert.True(croatian.Count == 0, string.Join(Environment.NewLine, croatian));
    }

    [Fact]
    public void Every_sentence_a_screen_shows_comes_from_the_table()
    {
        var screens = Path.Combine(ShippedContent.Folder, "..", "src", "Moonvell.Core", "Screens");
        var written = Directory.EnumerateFiles(screens, "*.cs", SearchOption.AllDirectories)
            .Where(file => !NotShown.Any(name => file.EndsWith(name, StringComparison.Ordinal)))
            .SelectMany(file =>
            {
                var lines = File.ReadAllLines(file);
                return CSharpLiterals.In(File.ReadAllText(file))
                    .Where(literal => Words().IsMatch(Holes().Replace(literal.Text, " ")) && !ElementNames.Contains(literal.Text))
                    .Where(literal => !ForTheLog().IsMatch(StatementAt(lines, literal.Line)))
                    .Select(literal => $"{Path.GetRelativePath(screens, file)}:{literal.Line}: \"{literal.Text}\"");
            })
            .ToList();

        Assert.True(written.Count == 0, "Move these into Texts/strings/en.json:" + Environment.NewLine + string.Join(Environment.NewLine, written));
    }

    [Fact]
    public void The_english_table_is_english()
    {
        var table = StringTable.Load(StringTable.English);
        var texts = typeof(StringTable).GetProperties()
            .Where(section => section.PropertyType.Namespace == typeof(StringTable).Namespace)
            .SelectMany(section => section.PropertyType.GetProperties().Select(text => (string)text.GetValue(section.GetValue(table))!));

        Assert.All(texts, text => Assert.Null(CroatianWords.In(text)));
    }

    // The lines of the statement that holds a line: back to the end of the one before.
    private static string StatementAt(string[] lines, int line)
    {
        var first = line - 1;
        while (first > 0 && !lines[first - 1].TrimEnd().EndsWith(';') && !lines[first - 1].TrimEnd().EndsWith('{') && !lines[first - 1].TrimEnd().EndsWith('}'))
        {
            first--;
        }

        return string.Join(" ", lines[first..line]);
    }

    // Two words side by side: a sentence, not a name of an element or a picture.
    [GeneratedRegex(@"\p{L}+ \p{L}+")]
    private static partial Regex Words();

    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Holes();

    // A line that writes to the log, throws, or holds a log line's words.
    [GeneratedRegex(@"\bLog(Error|Warning)?\(|\bthrow\b|Exception\(|const string \w*(LogLine|Warning)\b")]
    private static partial Regex ForTheLog();
}
