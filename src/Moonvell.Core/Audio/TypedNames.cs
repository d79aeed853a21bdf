using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>A name a parent typed because it was not among the recorded ones, as the narrator was asked to say it.</summary>
public sealed record TypedName(int Id, string Name, int Gender, string Language, string? SayAs);

/// <summary>
/// The children's names typed by a parent and spoken by the cloud service, kept in the data folder: one
/// recording per name beside a list of them. A kept name is a record of the names list in all but its
/// place there (it is found by id like any other), so every story says it exactly as it says a recorded
/// name. A name only heard, not kept, lasts until the app closes; its recording is removed at the next start.
/// </summary>
public sealed class TypedNames
{
    public const string FileName = "typedNames.json";

    /// <summary>Far above the recorded names' ids, which are their order of import.</summary>
    public const int FirstId = 100_000;

    private const string RecordingPrefix = "typedName";

    private readonly DataFolder folder;
    private readonly EntityLists lists;
    private readonly AudioClipLibrary library;
    private readonly DebugLog log;
    private readonly List<TypedName> kept = [];
    private readonly Dictionary<int, (string Language, string? SayAs)> spokenAs = [];
    private int nextId = FirstId;

    private TypedNames(DataFolder folder, EntityLists lists, AudioClipLibrary library, DebugLog log)
    {
        this.folder = folder;
        this.lists = lists;
        this.library = library;
        this.log = log;
    }

    /// <summary>The names kept so far, in the order they were kept.</summary>
    public IReadOnlyList<TypedName> Kept => kept;

    /// <summary>Reads the kept names and their recordings; a damaged list is logged, set aside and read as empty.</summary>
    public static TypedNames Load(DataFolder folder, EntityLists lists, AudioClipLibrary library, DebugLog log)
    {
        var names = new TypedNames(folder, lists, library, log);
        foreach (var name in names.ReadList())
        {
            names.Include(name);
            names.kept.Add(name);
        }

        names.RemoveRecordingsNotKept();
        return names;
    }

    public static string RecordingFileOf(int id) => RecordingPrefix + id.ToString(CultureInfo.InvariantCulture) + ".ogg";

    /// <summary>The kept names whose recording is missing or damaged: the stories leave them silent.</summary>
    public IEnumerable<TypedName> Voiceless => kept.Where(n => library.Find(RecordingNameOf(n.Id)) is null);

    /// <summary>The recording of a kept name as stored, or none when it cannot be read.</summary>
    public byte[]? RecordingOf(TypedName name) => folder.ReadAllBytes(RecordingFileOf(name.Id));

    /// <summary>
    /// Stores a recording the service made under a new id and makes it a name the stories can say, not kept yet.
    /// None when the recording cannot be written or played; the reason is logged.
    /// </summary>
    public Name? Add(string name, GenderEnum gender, string language, string? sayAs, byte[] recording)
    {
        var typed = new TypedName(nextId++, name, (int)gender, language, sayAs);
        if (!folder.WriteAllBytes(RecordingFileOf(typed.Id), recording))
        {
            return null;
        }

        if (!Include(typed))
        {
            lists.typedNames.RemoveAll(n => n.id == typed.Id);
            return null;
        }

        return lists.typedNames[^1];
    }

    /// <summary>Keeps a name added before: it is in the list from now on and outlives the app.</summary>
    public bool Keep(int id)
    {
        if (kept.Any(n => n.Id == id))
        {
            return true;
        }

        if (lists.typedNames.Find(n => n.id == id) is not { } record || Describe(record) is not { } typed)
        {
            log.LogError($"Typed names: there is no name {id} to keep.");
            return false;
        }

        kept.Add(typed);
        return SaveList();
    }

    /// <summary>
    /// Puts a name from elsewhere (a restored cloud copy, or the service again for a damaged recording) under
    /// its own id with its recording, kept at once; a name kept already under that id is replaced.
    /// </summary>
    public bool Restore(TypedName name, byte[] recording)
    {
        if (name.Id < FirstId || !folder.WriteAllBytes(RecordingFileOf(name.Id), recording))
        {
            return false;
        }

        kept.RemoveAll(n => n.Id == name.Id);
        lists.typedNames.RemoveAll(n => n.id == name.Id);
        kept.Add(name);
        return Include(name) && SaveList();
    }

    // True when the name has a voice: a damaged recording leaves its slots silent, as for a missing one.
    private bool Include(TypedName typed)
    {
        nextId = Math.Max(nextId, typed.Id + 1);
        var recordingName = RecordingNameOf(typed.Id);
        var record = new Name { id = typed.Id, name = typed.Name, gender = typed.Gender, audioClipName = recordingName };
        lists.typedNames.Add(record);
        spokenAs[typed.Id] = (typed.Language, typed.SayAs);
        if (AudioClip.FromFile(folder.PathOf(RecordingFileOf(typed.Id)), recordingName, AudioClipLoadType.DecompressOnLoad, log) is not { } clip)
        {
            return false;
        }

        library.Add(recordingName, clip);
        return true;
    }

    private static string RecordingNameOf(int id) => RecordingPrefix + "/" + id.ToString(CultureInfo.InvariantCulture);

    private TypedName? Describe(Name record) =>
        spokenAs.TryGetValue(record.id, out var spoken) ? new TypedName(record.id, record.name, record.gender, spoken.Language, spoken.SayAs) : null;

    private List<TypedName> ReadList()
    {
        if (folder.ReadAllText(FileName) is not { } text)
        {
            return [];
        }

        try
        {
            var read = JsonSerializer.Deserialize(text, TypedNamesJson.Default.ListTypedName) ?? [];
            return [.. read.Where(n => n is not null && n.Id >= FirstId && !string.IsNullOrWhiteSpace(n.Name)).DistinctBy(n => n.Id)];
        }
        catch (JsonException e)
        {
            log.LogError($"Typed names: {FileName} is damaged ({e.Message}); the names typed before are not known until a restore.");
            folder.KeepDamagedCopy(FileName);
            return [];
        }
    }

    private bool SaveList() => folder.WriteAllText(FileName, JsonSerializer.Serialize(kept, TypedNamesJson.Default.ListTypedName));

    // Recordings of names heard but never kept, from an earlier run.
    private void RemoveRecordingsNotKept()
    {
        if (!Directory.Exists(folder.Root))
        {
            return;
        }

        var keptFiles = kept.Select(n => RecordingFileOf(n.Id)).ToHashSet(StringComparer.Ordinal);
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder.Root, RecordingPrefix + "*.ogg"))
            {
                if (!keptFiles.Contains(Path.GetFileName(path)))
                {
                    File.Delete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"Typed names: recordings not kept could not be removed ({e.Message}).");
        }
    }
}

[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, WriteIndented = true)]
[JsonSerializable(typeof(List<TypedName>))]
internal sealed partial class TypedNamesJson : JsonSerializerContext;
