using System.Text.Json;

namespace Moonvell.Catalogue;

/// <summary>Opens one content file and hands out its records, naming the file in every failure.</summary>
public sealed class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private ContentFile(string path, JsonRecord root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>Path below the content folder, with '/' separators, as messages show it.</summary>
    public string Path { get; }

    /// <summary>The file's top-level object.</summary>
    public JsonRecord Root { get; }

    public static ContentFile Open(string contentFolder, string path)
    {
        var fullPath = System.IO.Path.Combine(contentFolder, path);
        string text;
        try
        {
            text = File.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "", $"cannot be read ({e.Message})", e);
        }

        try
        {
            using var document = JsonDocument.Parse(text, Options);
            return new ContentFile(path, new JsonRecord(path, "", document.RootElement.Clone()));
        }
        catch (JsonException e)
        {
            throw new ContentException(path, "", $"is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message}", e);
        }
    }

    /// <summary>
    /// The records of a list member, in order. <paramref name="label"/> names a record for messages from
    /// its position and element, for example <c>story 4 ("Snow White")</c>.
    /// </summary>
    public IReadOnlyList<JsonRecord> Records(string listMember, Func<int, JsonElement, string> label) =>
        Root.List(listMember).Select((element, i) => new JsonRecord(Path, label(i, element), element)).ToArray();

    /// <summary>A label of the form <c>kind i ("title")</c>, taking the title from a text member if it has one.</summary>
    public static Func<int, JsonElement, string> LabelBy(string kind, string titleMember) => (i, element) =>
        element.ValueKind == JsonValueKind.Object
        && element.TryGetProperty(titleMember, out var title)
        && title.ValueKind == JsonValueKind.String
            ? $"{kind} {i} (\"{title.GetString()}\")"
            : $"{kind} {i}";
}
