/*
 * Checks the app's string tables, mostly by reflection: the sections are found among the
 * properties of StringTable and each text gets a key from its section and name, so a new text is
 * covered without a change here. The tests compare each language with English, feed the reader
 * altered copies of the English JSON, look tables up by culture, and search the app's calls for
 * texts that are not read.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Moonvell.App;
using Moonvell.Tests.Architecture;
using Moonvell.Texts;

namespace Moonvell.Tests.Texts;

public sealed partial class StringTableTests
{
    private static readonly StringTable English = StringTable.Load(StringTable.English);

    public static TheoryData<string> Languages => new(StringTable.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_gives_every_text_with_the_placeholders_of_the_english_one(string language)
    {
        var english = Texts(English).ToDictionary();
        var texts = Texts(StringTable.Load(language)).ToList();

        // Compared before the placeholders, where english[t.Key] would throw on a key it lacks.
        Assert.Equal(english.Keys, texts.Select(t => t.Key));
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Text), $"{language}: {t.Key} is empty"));
        Assert.All(texts, t => Assert.Equal(Placeholders(english[t.Key]), Placeholders(t.Text)));
    }

    /// <summary>
    /// Each case changes one place in a freshly parsed English table. The key orderPlain must be in
    /// that JSON and orderNow must not, or the table would stay complete and nothing would throw.
    /// </summary>
    [Theory]
    [InlineData("books", "orderPlain", null)] // a missing key
    [InlineData("books", "orderNow", "ORDER NOW")] // an unknown key
    [InlineData(null, "shop", "{}")] // an unknown section
    public void A_table_with_a_gap_or_an_unknown_text_is_refused(string? section, string key, string? value)
    {
        var table = JsonNode.Parse(EnglishJson())!.AsObject();
        var holder = section is null ? table : table[section]!.AsObject();
        if (value is null)
        {
            holder.Remove(key);
        }
        else
        {
            // The value "{}" marks an empty object, so "shop" is added as a section without texts;
            // other values are written as strings.
            holder[key] = value == "{}" ? new JsonObject() : value;
        }

        using var json = new MemoryStream(Encoding.UTF8.GetBytes(table.ToJsonString()));
        Assert.ThrowsAny<JsonException>(() => StringTable.Read(json));
    }

    [Fact]
    public void A_parent_whose_language_has_no_table_reads_english()
    {
        Assert.Equal("en-GB", StringTable.For(CultureInfo.GetCultureInfo("sw-KE")).Language);
        Assert.Equal("en-GB", StringTable.For(CultureInfo.GetCultureInfo("en-US")).Language);
    }

    [Fact]
    public void Every_text_of_the_table_is_used_by_the_app()
    {
        var used = TypeReferences.Calls(typeof(AppHost).Assembly)
            .Where(call => !IsSerializer(call.Caller))
            .Select(call => call.Called)
            .ToHashSet();

        // A text counts as used when its property's getter is among the called methods.
        var unused = Sections().SelectMany(section => section.PropertyType.GetProperties()
                .Where(text => !used.Contains(text.GetMethod!))
                .Select(text => $"{section.Name}.{text.Name}"))
            .ToList();

        Assert.True(unused.Count == 0, "Not used: " + string.Join(", ", unused));
    }

    // The generated reader sets every text, which is not a use.
    private static bool IsSerializer(Type type) =>
        typeof(JsonSerializerContext).IsAssignableFrom(type) || (type.DeclaringType is { } outer && IsSerializer(outer));

    // Each text of a table by its key, such as "Books.OrderPlain", in declaration order.
    private static IEnumerable<(string Key, string Text)> Texts(StringTable table) =>
        Sections().SelectMany(section => section.PropertyType.GetProperties()
            .Select(text => ($"{section.Name}.{text.Name}", (string)text.GetValue(section.GetValue(table))!)));

    /// <summary>
    /// A section is told by its type being in StringTable's own namespace, which leaves out plain
    /// string properties. A section type moved to another namespace would drop out of these checks
    /// unnoticed.
    /// </summary>
    private static IEnumerable<PropertyInfo> Sections() =>
        typeof(StringTable).GetProperties().Where(p => p.PropertyType.Namespace == typeof(StringTable).Namespace);

    /// <summary>
    /// Sorted, so a translation may reorder its placeholders: "{1} of {0}" matches "{0}: {1}".
    /// Repeats are kept, so their number must agree too.
    /// </summary>
    private static string[] Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    private static string EnglishJson()
    {
        // The name must match the embedded resource exactly; otherwise the stream is null and the
        // StreamReader throws.
        using var stream = typeof(StringTable).Assembly.GetManifestResourceStream("Moonvell.Texts.strings.en.json")!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// The format is part of the match, so {0} and {0:0.00} count as different placeholders; {name}
    /// is not matched.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();
}
