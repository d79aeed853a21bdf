using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Moonvell.Texts;

/// <summary>
/// Every text of the window in one language: the embedded file strings/&lt;language&gt;.json. A file must hold
/// every key and nothing else, so a translation that misses one fails to load rather than showing a gap.
/// </summary>
public sealed class StringTable
{
    public const string English = "en";

    /// <summary>The culture that writes the table's numbers and dates, such as "en-GB".</summary>
    public required string Language { get; init; }

    public required CommonStrings Common { get; init; }

    public required BookStrings Books { get; init; }

    public required AccountStrings Account { get; init; }

    public required PlayerStrings Player { get; init; }

    public required CategoryStrings Categories { get; init; }

    public required SharingStrings Sharing { get; init; }

    public required TypedNameStrings TypedName { get; init; }

    public required BedtimeStrings Bedtime { get; init; }

    public required HistoryStrings History { get; init; }

    public required GateStrings Gate { get; init; }

    public required MailStrings Mail { get; init; }

    public required NoticesStrings Notices { get; init; }

    public required DetailsStrings Details { get; init; }

    public required HomeStrings Home { get; init; }

    public required ProfileEditorStrings ProfileEditor { get; init; }

    public required SettingsStrings Settings { get; init; }

    [JsonIgnore]
    public CultureInfo Culture => culture ??= CultureOf(Language);

    private CultureInfo? culture;

    /// <summary>The languages the app has a table for, by their two-letter names.</summary>
    public static IReadOnlyList<string> Languages { get; } = typeof(StringTable).Assembly.GetManifestResourceNames()
        .Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal) && name.EndsWith(".json", StringComparison.Ordinal))
        .Select(name => name[ResourcePrefix.Length..^".json".Length])
        .Order(StringComparer.Ordinal)
        .ToArray();

    private const string ResourcePrefix = "Moonvell.Texts.strings.";

    /// <summary>The table for a parent's culture: its own language when there is a table for it, else English.</summary>
    public static StringTable For(CultureInfo parent) =>
        Load(Languages.Contains(parent.TwoLetterISOLanguageName) ? parent.TwoLetterISOLanguageName : English);

    /// <summary>Reads one language's table; a missing key, an unknown key or a damaged file throws <see cref="JsonException"/>.</summary>
    public static StringTable Load(string language)
    {
        using var stream = typeof(StringTable).Assembly.GetManifestResourceStream(ResourcePrefix + language + ".json")
            ?? throw new ArgumentException($"There is no string table for the language \"{language}\".", nameof(language));
        return Read(stream);
    }

    /// <summary>Reads a table from its JSON form; a missing key, an unknown key or a damaged text throws <see cref="JsonException"/>.</summary>
    public static StringTable Read(Stream json) =>
        JsonSerializer.Deserialize(json, StringTableJson.Default.StringTable) ?? throw new JsonException("The string table is empty.");

    private static CultureInfo CultureOf(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(StringTable))]
internal sealed partial class StringTableJson : JsonSerializerContext;
