using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Records;

namespace Moonvell.Persistence;

/// <summary>One hearing of a story by one child: when it began, how long of it was heard, and whether to its end.</summary>
public sealed record Hearing(string Child, int StoryType, int StoryId, string Story, DateTime At, float Heard, float Length, bool Ended)
{
    /// <summary>How far the story was heard, 0 to 1.</summary>
    public float Fraction => Ended ? 1f : Length > 0 ? Math.Clamp(Heard / Length, 0f, 1f) : 0f;
}

/// <summary>
/// What each child listened to, newest last, in a small file of the data folder: one hearing a line, replaced
/// atomically off the frame at each new hearing and never longer than <see cref="MaxHearings"/> lines. A line
/// that does not parse is logged and skipped, the file is copied aside once, and every whole line is kept.
/// </summary>
public sealed class ListeningHistory
{
    public const string FileName = "listeningHistory.jsonl";

    /// <summary>The oldest hearings go first beyond this many: about 150 bytes each, so the file stays near 100 KB.</summary>
    public const int MaxHearings = 700;

    /// <summary>Shorter than this, a story was only looked at: it is not a hearing.</summary>
    public const float MinHeardSeconds = 5f;

    private readonly DataFolder folder;
    private readonly DebugLog log;
    private List<Hearing>? hearings;

    public ListeningHistory(DataFolder folder, DebugLog log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>Raised after a hearing is added or the history replaced.</summary>
    public event Action? Changed;

    /// <summary>Every hearing kept, oldest first.</summary>
    public IReadOnlyList<Hearing> Hearings => All;

    /// <summary>Who a child is to the history: the name and gender a parent knows them by, which editing other details keeps.</summary>
    public static string ChildOf(Profile profile) => string.Create(CultureInfo.InvariantCulture, $"{profile.genderType}.{profile.nameIndex}");

    /// <summary>Adds a hearing (too short a one is ignored) and drops the oldest beyond the bound.</summary>
    public void Add(Hearing hearing)
    {
        if (!hearing.Ended && hearing.Heard < MinHeardSeconds)
        {
            return;
        }

        All.Add(hearing);
        if (All.Count > MaxHearings)
        {
            All.RemoveRange(0, All.Count - MaxHearings);
        }

        Save();
        Changed?.Invoke();
    }

    /// <summary>Replaces the whole history, as a restore from the cloud copy does.</summary>
    public void ReplaceWith(IEnumerable<Hearing> restored)
    {
        hearings = [.. restored.OrderBy(h => h.At).TakeLast(MaxHearings)];
        Save();
        Changed?.Invoke();
    }

    /// <summary>One child's hearings, oldest first.</summary>
    public IEnumerable<Hearing> Of(string child) => All.Where(h => h.Child == child);

    private List<Hearing> All => hearings ??= Load();

    private List<Hearing> Load()
    {
        if (folder.ReadAllText(FileName) is not { } text)
        {
            return [];
        }

        var read = new List<Hearing>();
        var damaged = 0;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            try
            {
                if (JsonSerializer.Deserialize(line, HistoryJson.Default.Hearing) is { Child: not null, Story: not null } hearing
                    && float.IsFinite(hearing.Heard) && float.IsFinite(hearing.Length))
                {
                    read.Add(hearing);
                    continue;
                }
            }
            catch (JsonException)
            {
            }

            damaged++;
        }

        if (damaged > 0)
        {
            log.LogWarning($"History: {damaged} damaged line(s) in {FileName} were skipped; {read.Count} hearing(s) kept.");
            folder.KeepDamagedCopy(FileName);
        }

        return [.. read.OrderBy(h => h.At).TakeLast(MaxHearings)];
    }

    // The lines are rendered on the writer's thread from a copy taken now.
    private void Save()
    {
        var copy = All.ToArray();
        folder.Background.Write(FileName, buffer =>
        {
            foreach (var hearing in copy)
            {
                buffer.Write(JsonSerializer.SerializeToUtf8Bytes(hearing, HistoryJson.Default.Hearing));
                buffer.Write("\n"u8);
            }
        });
    }
}

// Generated code, so nothing is emitted at run time.
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(Hearing))]
internal sealed partial class HistoryJson : JsonSerializerContext;
