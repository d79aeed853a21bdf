using System.Text.Json;
using Moonvell.Engine.Logging;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>
/// Which position of each personalised story receives which of the child's details. It is tied to the
/// recordings, so it lives with them in content/personalized/slots.json.
/// </summary>
public sealed class SlotTable
{
    public const string FileName = "slots.json";

    private readonly Dictionary<int, SlotAssignment[]> stories;

    public SlotTable(Dictionary<int, SlotAssignment[]> stories)
    {
        this.stories = stories;
    }

    public static SlotTable Empty { get; } = new([]);

    /// <summary>The story's gaps in ascending order; empty for an index without a map.</summary>
    public IReadOnlyList<SlotAssignment> SlotsOf(int storyIndex) =>
        stories.TryGetValue(storyIndex, out var slots) ? slots : [];

    /// <summary>The highest gap of the story, or -1 when it has none.</summary>
    public int HighestSlot(int storyIndex) => SlotsOf(storyIndex).Select(s => s.Slot).DefaultIfEmpty(-1).Max();

    /// <summary>Reads the table; a missing or malformed file is logged and gives an empty table.</summary>
    public static SlotTable Load(string path, DebugLog log)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var stories = new Dictionary<int, SlotAssignment[]>();
            foreach (var story in document.RootElement.GetProperty("stories").EnumerateArray())
            {
                var index = story.GetProperty("story").GetInt32();
                var slots = new List<SlotAssignment>();
                foreach (var entity in story.GetProperty("slots").EnumerateObject())
                {
                    if (!Enum.TryParse<EntitiesEnum>(entity.Name, ignoreCase: false, out var kind) || !Enum.IsDefined(kind))
                    {
                        throw new InvalidDataException($"story {index}: \"{entity.Name}\" is not a personal detail");
                    }

                    slots.AddRange(entity.Value.EnumerateArray().Select(slot => new SlotAssignment(slot.GetInt32(), kind)));
                }

                if (slots.Select(s => s.Slot).Distinct().Count() != slots.Count || slots.Any(s => s.Slot < 0))
                {
                    throw new InvalidDataException($"story {index}: a position is negative or listed twice");
                }

                stories[index] = [.. slots.OrderBy(s => s.Slot)];
            }

            return new SlotTable(stories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException
            or KeyNotFoundException or FormatException or InvalidDataException)
        {
            log.LogError($"{path}: {e.Message}; personalised stories are joined without the child's details.");
            return Empty;
        }
    }
}

/// <summary>One gap of a personalised story: its position and the detail spoken there.</summary>
public readonly record struct SlotAssignment(int Slot, EntitiesEnum Entity);
