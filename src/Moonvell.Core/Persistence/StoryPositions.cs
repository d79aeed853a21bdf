using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Records;

namespace Moonvell.Persistence;

/// <summary>Where a story was left, how long of it was really heard, and how long its recording was then.</summary>
public sealed record ResumePoint(float At, float Heard, float Length);

/// <summary>
/// The places stories were left part-way, one per story (per child for a personalised one, by the child's
/// <see cref="Profile.Identity"/>), in a file of the data folder replaced atomically at each change. A place is
/// kept only well inside the story, and a place that no longer fits the recording (past its end, or the
/// recording changed length) is dropped with a log line; so are the places of a child no longer kept.
/// </summary>
public sealed partial class StoryPositions
{
    public const string FileName = "positions.json";

    /// <summary>Closer than this to either end, a story is started again rather than continued.</summary>
    public const float EdgeSeconds = 5f;

    // A recording re-encoded keeps its length to within a few frames; more means other audio.
    private const float LengthTolerance = 0.5f;

    private const string ChildMark = "/child:";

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

    /// <summary>A child deleted (or changed so their stories are other recordings) takes their places along.</summary>
    public void ForgetChildrenNoLongerKept()
    {
        var children = data.profiles.Select(p => p.Identity).ToHashSet();
        var gone = Points.Keys.Where(key => ChildOf(key) is { } child && !children.Contains(child)).ToList();
        foreach (var key in gone)
        {
            Points.Remove(key);
        }

        if (gone.Count > 0)
        {
            Save();
        }
    }

    private Dictionary<string, ResumePoint> Points => points ??= Load();

    // A personalised story is a different recording for each child: the active one, whose story plays.
    private string KeyOf(StoryTrack story) => story.isStoryPersonalized && data.GetActiveProfile() is { } child
        ? string.Create(CultureInfo.InvariantCulture, $"{story.storyType}/{story.id}{ChildMark}{child.Identity}")
        : string.Create(CultureInfo.InvariantCulture, $"{story.storyType}/{story.id}");

    private static string? ChildOf(string key) => key.IndexOf(ChildMark, StringComparison.Ordinal) is var at and >= 0 ? key[(at + ChildMark.Length)..] : null;

    // Earlier versions kept a personalised place by the child's position in the list ("4/2/child1"); the list
    // the app starts with is the one those places were kept with.
    private Dictionary<string, ResumePoint> ByChildIdentity(Dictionary<string, ResumePoint> read)
    {
        var kept = new Dictionary<string, ResumePoint>();
        foreach (var (key, point) in read)
        {
            if (OldChildKey().Match(key) is not { Success: true } old)
            {
                kept[key] = point;
            }
            else if (data.GetProfile(int.Parse(old.Groups[2].Value, CultureInfo.InvariantCulture)) is { } child)
            {
                kept[old.Groups[1].Value + ChildMark + child.Identity] = point;
            }
        }

        return kept;
    }

    [GeneratedRegex(@"^(\d+/\d+)/child(\d+)$", RegexOptions.CultureInvariant)]
    private static partial Regex OldChildKey();

    private Dictionary<string, ResumePoint> Load()
    {
        if (folder.ReadAllText(FileName) is not { } text)
        {
            return [];
        }

        try
        {
            var read = JsonSerializer.Deserialize(text, PositionsJson.Default.DictionaryStringResumePoint) ?? [];
            return ByChildIdentity(read.Where(p => p.Value is { } v && float.IsFinite(v.At) && float.IsFinite(v.Length) && float.IsFinite(v.Heard))
                .ToDictionary(p => p.Key, p => p.Value));
        }
        catch (JsonException e)
        {
            log.LogWarning($"Positions: {FileName} is damaged ({e.Message}); every story starts from the beginning.");
            folder.KeepDamagedCopy(FileName);
            return [];
        }
    }

    private void Save() => folder.WriteAllText(FileName, JsonSerializer.Serialize(Points, PositionsJson.Default.DictionaryStringResumePoint));
}

// Generated code, so nothing is emitted at run time; the names stay as declared, as the file has always had them.
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, ResumePoint>))]
internal sealed partial class PositionsJson : JsonSerializerContext;
