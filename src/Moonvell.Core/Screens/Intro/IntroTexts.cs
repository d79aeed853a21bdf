using System.Text.Json;
using Moonvell.Engine.Logging;

namespace Moonvell.Screens.Intro;

/// <summary>Reads the authored intro texts ("intro/texts.json" in the content folder: { "introText": [ ... ] }).</summary>
public static class IntroTexts
{
    public const string FileName = "intro/texts.json";

    /// <summary>The texts, blank ones left out; a missing or damaged file is logged and gives none.</summary>
    public static IReadOnlyList<string> Load(string contentDirectory, DebugLog log)
    {
        var path = Path.Combine(contentDirectory, FileName);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (!document.RootElement.TryGetProperty("introText", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                log.LogError($"{path}: \"introText\" must be a list of texts.");
                return [];
            }

            return list.EnumerateArray()
                .Where(e => e.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(e.GetString()))
                .Select(e => e.GetString()!)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.LogError($"{path}: the intro texts cannot be read ({e.Message}).");
            return [];
        }
    }
}
