using System.Globalization;
using System.Text.Json;
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Records;

namespace Moonvell.Persistence;

/// <summary>Where a story was left, how long of it was really heard, and how long its recording was then.</summary>
public sealed record ResumePoint(float At, float Heard, float Length);

/// <summary>
/// The places stories were left part-way, one per story (per child for a personalised one), in a file of the
/// data folder replaced atomically at each change. A place is kept only well inside the story, and a place
/// that no longer fits the recording (past its end, or the recording changed length) is dropped with a log line.
/// </summary>
public sealed class StoryPositions
{
    public const string FileName = "positions.json";

    /// <summary>Closer than this to either end, a story is started again rather than continued.</summary>
    public const float EdgeSeconds = 5f;

    // A recording re-encoded keeps its length to within a few frames; more means other audio.
    private const float LengthTolerance = 0.5f;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly DataFolder folder;
    private readonly DataManager data;
    private readonly DebugLog log;
    private Dictionary<string, ResumePoint>? points;

    public StoryPositions(DataFolder folder, DataManager data, DebugLog log)
    {
        this.folder = folder;
        this.data = data;
        this.log = log;
    }

    /// <summary>The place to offer for <paramref name="story"/> whose recording lasts <paramref name="length"/> s, if any.</summary>
    public ResumePoint? Find(StoryTrack story, float length)
    {
        if (!Points.TryGetValue(KeyOf(story), out var point))
        {
            return null;
        }

        if (Math.Abs(point.Length - length) > LengthTolerance || point.At > length - EdgeSeconds)
        {
            log.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"Positions: {story.storyName} was left at {point.At:0.0} s of {point.Length:0.0} s, which does not fit its {length:0.0} s now; it starts from the beginning."));
            Forget(story);
            return null;
        }

        return point;
    }

    /// <summary>Keeps where <paramref name="story"/> was left; near either end it forgets instead.</summary>
    public void Keep(StoryTrack story, float at, float heard, float length)
    {
        if (!float.IsFinite(at) || at < EdgeSeconds || at > length - EdgeSeconds)
        {
            Forget(story);
            return;
        }

        Points[KeyOf(story)] = new ResumePoint(at, Math.Max(0, heard), length);
        Save();
    }

    /// <summary>A story heard to its end, or started again too near an end, has no place to continue from.</summary>
    public void Forget(StoryTrack story)
    {
        if (Points.Remove(KeyOf(story)))
        {
            Save();
        }
    }

    private Dictionary<string, ResumePoint> Points => points ??= Load();

    // A personalised story is a different recording for each child: the active one, whose story plays.
    private string KeyOf(StoryTrack story) => story.isStoryPersonalized
        ? string.Create(CultureInfo.InvariantCulture, $"{story.storyType}/{story.id}/child{data.activeProfileIndex}")
        : string.Create(CultureInfo.InvariantCulture, $"{story.storyType}/{story.id}");

    private Dictionary<string, ResumePoint> Load()
    {
        if (folder.ReadAllText(FileName) is not { } text)
        {
            return [];
        }

        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, ResumePoint>>(text) ?? [];
            return read.Where(p => p.Value is { } v && float.IsFinite(v.At) && float.IsFinite(v.Length) && float.IsFinite(v.Heard))
                .ToDictionary(p => p.Key, p => p.Value);
        }
        catch (JsonException e)
        {
            log.LogWarning($"Positions: {FileName} is damaged ({e.Message}); every story starts from the beginning.");
            folder.KeepDamagedCopy(FileName);
            return [];
        }
    }

    private void Save() => folder.WriteAllText(FileName, JsonSerializer.Serialize(Points, Json));
}
