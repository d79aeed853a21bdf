using System.Text.Json;
using Moonvell.Engine.Logging;

namespace Moonvell.Engine.Storage;

/// <summary>
/// The key-value settings store: integer, float and string values under string keys, kept as one JSON file
/// in the data folder. Every write replaces the file atomically before it returns, so a value survives the
/// app being killed right after the write.
/// </summary>
/// <remarks>
/// A key holds one value of one type; writing it with another type replaces it. Reading a key as another
/// type than it holds returns the default, as a missing key does. A file that is not JSON is logged, kept
/// beside itself as <c>name.bad</c>, and the store starts empty; single entries of the wrong shape are
/// logged and skipped.
/// </remarks>
public sealed class KeyValueStore
{
    public const string DefaultFileName = "settings.json";

    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private readonly DataFolder folder;
    private readonly string fileName;
    private readonly DebugLog log;
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);

    public KeyValueStore(DataFolder folder, DebugLog log, string fileName = DefaultFileName)
    {
        this.folder = folder;
        this.fileName = fileName;
        this.log = log;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float; JSON has no NaN or infinity, so those are refused with a log line.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.LogError($"Settings: refused to store {value} under \"{key}\"");
            return;
        }

        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Flush();
        }
    }

    private void Set(string key, object value)
    {
        values[key] = value;
        Flush();
    }

    private void Flush()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, IntSection, (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, FloatSection, (w, v) => w.WriteNumberValue(v));
            WriteSection<string>(writer, StringSection, (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        folder.WriteAllBytes(fileName, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string section, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(section);
        foreach (var (key, value) in values)
        {
            if (value is T typed)
            {
                writer.WritePropertyName(key);
                write(writer, typed);
            }
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        // Decoded first, so bytes that are not UTF-8 become replacement characters instead of a failure later.
        var text = folder.ReadAllText(fileName);
        if (text is null)
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the document is not a JSON object");
            }

            var damaged = false;
            foreach (var section in document.RootElement.EnumerateObject())
            {
                damaged |= !LoadSection(section);
            }

            if (damaged)
            {
                folder.KeepDamagedCopy(fileName);
            }
        }
        catch (JsonException e)
        {
            log.LogError($"Settings file {folder.PathOf(fileName)} is not valid JSON ({e.Message}); starting with empty settings");
            values.Clear();
            folder.KeepDamagedCopy(fileName);
        }
    }

    private bool LoadSection(JsonProperty section)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            log.LogError($"Settings: section \"{section.Name}\" is not an object; skipped");
            return false;
        }

        var allRead = true;
        foreach (var entry in section.Value.EnumerateObject())
        {
            object? value = section.Name switch
            {
                IntSection when entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i) => i,
                FloatSection when entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetSingle(out var f) && float.IsFinite(f) => f,
                StringSection when entry.Value.ValueKind == JsonValueKind.String => entry.Value.GetString(),
                _ => null,
            };

            if (value is null)
            {
                log.LogError($"Settings: \"{entry.Name}\" in \"{section.Name}\" holds {entry.Value.GetRawText()}; skipped");
                allRead = false;
            }
            else
            {
                values[entry.Name] = value;
            }
        }

        return allRead;
    }
}
