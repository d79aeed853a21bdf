using System.Text.Json;
using Moonvell.Engine.Logging;

namespace Moonvell.Engine.Device;

/// <summary>Receives the app's analytics events. They stay on this machine.</summary>
public interface IAnalytics
{
    /// <summary>A custom event, for example "report_story" with "story_name".</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters);

    /// <summary>A social-share event: what was shared ("image") and through which network ("none" for the app's own panel).</summary>
    void LogShare(string shareType, string network) =>
        LogEvent("social_share", new Dictionary<string, string> { ["share_type"] = shareType, ["network"] = network });
}

/// <summary>
/// Appends each event as one JSON line to a file in the data folder. Like the log, it is appended rather than
/// replaced: a torn last line after a crash costs one event.
/// </summary>
public sealed class AnalyticsFile : IAnalytics
{
    public const string DefaultFileName = "analytics.jsonl";

    private readonly string path;
    private readonly IClock clock;
    private readonly DebugLog log;

    public AnalyticsFile(string path, IClock clock, DebugLog log)
    {
        this.path = path;
        this.clock = clock;
        this.log = log;
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        var line = JsonSerializer.Serialize(new AnalyticsLine(clock.Now.ToString("O"), name, parameters), AnalyticsJson.Default.AnalyticsLine);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError($"Cannot record the analytics event {name}: {e.Message}");
        }
    }
}

internal sealed record AnalyticsLine(string Time, string Event, IReadOnlyDictionary<string, string> Parameters);

[System.Text.Json.Serialization.JsonSerializable(typeof(AnalyticsLine))]
[System.Text.Json.Serialization.JsonSourceGenerationOptions(PropertyNamingPolicy = System.Text.Json.Serialization.JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class AnalyticsJson : System.Text.Json.Serialization.JsonSerializerContext;
