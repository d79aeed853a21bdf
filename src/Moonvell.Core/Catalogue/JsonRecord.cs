/*
 * Wraps one JSON object and hands out its members as checked values, throwing a ContentException
 * that carries the file and label at the first fault. The public readers go through Required or
 * Optional, which note the member name in a shared set before looking it up; Has is the exception
 * and only looks. ReadInt, ReadText and CheckResource then test the value itself. A loader reads
 * everything it knows first and calls EnsureNoUnknownMembers last, since that check compares the
 * object with the names noted so far.
 */
using System.Text.Json;

namespace Moonvell.Catalogue;

/// <summary>
/// Reads one JSON object of a content file member by member. Every read is checked for presence and type,
/// and <see cref="EnsureNoUnknownMembers"/> rejects members nobody read, so a misspelt member is an error
/// rather than a silently defaulted field.
/// </summary>
public sealed class JsonRecord
{
    /// <summary>
    /// A JsonElement is a view into its JsonDocument, so reads fail once that document has been
    /// disposed.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Names that were asked for, including absent ones. The comparison is case-sensitive, so "Id"
    /// is unknown when only "id" was read.
    /// </summary>
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public JsonRecord(string file, string label, JsonElement element)
    {
        // File and Label are set before the kind check because Fail builds its exception from
        // them.
        File = file;
        Label = label;
        this.element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail($"must be a JSON object, not {Describe(element.ValueKind)}");
        }
    }

    public string File { get; }

    public string Label { get; }

    /// <summary>
    /// True even when the value is null, and does not mark the member as read, so a member tested
    /// only here still counts as unknown.
    /// </summary>
    public bool Has(string member) => element.TryGetProperty(member, out _);

    public int Int(string member) => ReadInt(member, Required(member));

    /// <summary>
    /// The fallback covers an absent or null member only; a value of the wrong type still throws.
    /// </summary>
    public int Int(string member, int fallback) => Optional(member) is { } value ? ReadInt(member, value) : fallback;

    public bool Bool(string member, bool fallback = false)
    {
        if (Optional(member) is not { } value)
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"{member} must be true or false, not {Describe(value.ValueKind)}"),
        };
    }

    /// <summary>A required text that is not empty or blank.</summary>
    public string Text(string member) => ReadText(member, Required(member));

    /// <summary>
    /// Null means absent or JSON null. A member that is present but blank throws, as it does for a
    /// required text.
    /// </summary>
    public string? OptionalText(string member) => Optional(member) is { } value ? ReadText(member, value) : null;

    /// <summary>A required recording or picture name.</summary>
    public string Resource(string member) => CheckResource(member, Text(member));

    /// <summary>
    /// An empty list is accepted and gives an empty array; one malformed name fails the whole
    /// member.
    /// </summary>
    public string[] Resources(string member)
    {
        var value = Required(member);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"{member} must be a list of names, not {Describe(value.ValueKind)}");
        }

        return value.EnumerateArray().Select(item => CheckResource(member, ReadText(member, item))).ToArray();
    }

    /// <summary>The elements of a required list member.</summary>
    public IReadOnlyList<JsonElement> List(string member)
    {
        var value = Required(member);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"{member} must be a list, not {Describe(value.ValueKind)}");
        }

        // The elements come back unchecked and may be of any kind, and the list may be empty; the
        // caller has to test them.
        return value.EnumerateArray().ToArray();
    }

    /// <summary>
    /// Looks at this object's own members only, not inside nested ones, and reports the first
    /// unread name in document order.
    /// </summary>
    public void EnsureNoUnknownMembers()
    {
        var unknown = element.EnumerateObject().Select(p => p.Name).FirstOrDefault(n => !read.Contains(n));
        if (unknown is not null)
        {
            throw Fail($"unknown member \"{unknown}\"");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after throw inside an
    /// expression.
    /// </summary>
    public ContentException Fail(string problem) => new(File, Label, problem);

    private JsonElement Required(string member) => Optional(member) ?? throw Fail($"{member} is missing");

    /// <summary>
    /// JSON null counts as absent, so Required rejects it and the fallback overloads replace it.
    /// </summary>
    private JsonElement? Optional(string member)
    {
        read.Add(member);
        return element.TryGetProperty(member, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a value that is not a number. 2.5 and
    /// 3000000000 both fail here, and the message quotes the number as written.
    /// </summary>
    private int ReadInt(string member, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw Fail($"{member} must be a whole number, not {Describe(value)}");

    /// <summary>
    /// The text is returned untrimmed; only a wholly blank one is refused.
    /// </summary>
    private string ReadText(string member, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail($"{member} must be a text, not {Describe(value.ValueKind)}");
        }

        var text = value.GetString()!;
        return string.IsNullOrWhiteSpace(text) ? throw Fail($"{member} is empty") : text;
    }

    private string CheckResource(string member, string name) =>
        ResourceNames.IsWellFormed(name) ? name : throw Fail($"{member} \"{name}\" is not a plain relative resource name");

    private static string Describe(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? value.GetRawText() : Describe(value.ValueKind);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };
}
