/*
 * Keeps, for each story number, a map from script position to the name of the detail expected
 * there, and checks scripts against it. The JSON lists positions under each detail name; Load
 * turns that round so that a position can be looked up directly. Mismatches gets its story's map
 * through For and yields its messages lazily, as the caller enumerates them.
 */
using System.Text.Json;

namespace Moonvell.AudioTool;

/// <summary>content/personalized/slots.json: for each story, which position takes which detail.</summary>
public sealed class SlotTable
{
    readonly Dictionary<int, Dictionary<int, string>> _byStory = [];

    public static SlotTable Load(string path)
    {
        var table = new SlotTable();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var story in doc.RootElement.GetProperty("stories").EnumerateArray())
        {
            var slots = new Dictionary<int, string>();
            foreach (var entity in story.GetProperty("slots").EnumerateObject())
            {
                foreach (var position in entity.Value.EnumerateArray())
                {
                    // An entry "x": [2, 5] becomes 2 to x and 5 to x. A position listed twice
                    // keeps the last name.
                    slots[position.GetInt32()] = entity.Name;
                }
            }

            table._byStory[story.GetProperty("story").GetInt32()] = slots;
        }
        return table;
    }

    /// <summary>
    /// An unlisted story gets an empty map, so Mismatches then reports each gap in its script.
    /// </summary>
    public IReadOnlyDictionary<int, string> For(int story) =>
        _byStory.TryGetValue(story, out var slots) ? slots : new Dictionary<int, string>();

    /// <summary>Every reason the script does not fit its story's gaps; empty when it fits exactly.</summary>
    public IEnumerable<string> Mismatches(int story, PersonalizedScript script)
    {
        var slots = For(story);
        for (var p = 0; p < script.Pieces.Count; p++)
        {
            var piece = script.Pieces[p];
            slots.TryGetValue(p, out var expected);
            if (expected is null && piece.IsGap)
            {
                yield return $"position {p} is the gap [{piece.Gap}], but the story has no gap there";
            }
            else if (expected is not null && !piece.IsGap)
            {
                yield return $"position {p} must be the gap [{expected}], but holds text \"{Start(piece)}\"";
            }
            else if (expected is not null && expected != piece.Gap)
            {
                yield return $"position {p} must be the gap [{expected}], not [{piece.Gap}]";
            }
        }
        // The loop only sees positions the script has, so a script that ends too early is caught
        // here: 4 pieces with a last gap at 6 gives one message. The -1 keeps the test false when
        // no gap is expected.
        var highest = slots.Count == 0 ? -1 : slots.Keys.Max();
        if (script.Pieces.Count <= highest)
        {
            yield return $"has {script.Pieces.Count} positions, but its last gap is at {highest}";
        }
    }

    /// <summary>
    /// Expects a piece that is not a gap; where Text is null the first variant is quoted.
    /// </summary>
    static string Start(ScriptPiece piece)
    {
        var t = piece.Text ?? piece.Variants[0];
        return t.Length > 30 ? t[..30] + "..." : t;
    }
}
