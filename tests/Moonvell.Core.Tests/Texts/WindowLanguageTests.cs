using Moonvell.Tests.Support;
using Moonvell.Texts;

namespace Moonvell.Tests.Texts;

public sealed class WindowLanguageTests
{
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
    public void The_english_table_is_english()
    {
        var table = StringTable.Load(StringTable.English);
        var texts = typeof(StringTable).GetProperties()
            .Where(section => section.PropertyType.Namespace == typeof(StringTable).Namespace)
            .SelectMany(section => section.PropertyType.GetProperties().Select(text => (string)text.GetValue(section.GetValue(table))!));

        Assert.All(texts, text => Assert.Null(CroatianWords.In(text)));
    }
}
