using System.Globalization;
using System.Text;
using System.Text.Json;
using Moonvell.Records;

namespace Moonvell.Achievements;

/// <summary>
/// The achievement file: one JSON array without any white space, one object per achievement in list order,
/// each with exactly <c>id</c>, <c>isAchieved</c> and <c>isUnlocked</c>. Readers match elements to the list
/// by position, not by <c>id</c>.
/// </summary>
public static class AchievementFile
{
    public const string FileName = "achievementData.json";

    public static string Write(IReadOnlyList<Achievement> achievements)
    {
        var json = new StringBuilder(achievements.Count * 48).Append('[');
        for (var i = 0; i < achievements.Count; i++)
        {
            var a = achievements[i];
            json.Append(i == 0 ? "" : ",")
                .Append("{\"id\":").Append(a.id.ToString(CultureInfo.InvariantCulture))
                .Append(",\"isAchieved\":").Append(a.isAchieved ? "true" : "false")
                .Append(",\"isUnlocked\":").Append(a.isUnlocked ? "true" : "false")
                .Append('}');
        }

        return json.Append(']').ToString();
    }

    /// <summary>
    /// Reads what it can. An element that is not an object with two boolean flags is reported and left out
    /// (as null) so the achievement at its position keeps its state; text that is not a JSON array gives no
    /// elements at all.
    /// </summary>
    public static AchievementFileContent Read(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return new AchievementFileContent([], null);
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return new AchievementFileContent([], $"holds {document.RootElement.ValueKind}, not a list of achievements");
            }

            var states = new List<AchievementState?>();
            var damaged = new List<int>();
            foreach (var element in document.RootElement.EnumerateArray())
            {
                var state = ReadState(element);
                if (state is null)
                {
                    damaged.Add(states.Count);
                }

                states.Add(state);
            }

            var problem = damaged.Count == 0 ? null : "elements at positions " + string.Join(", ", damaged) + " are not achievements";
            return new AchievementFileContent(states, problem);
        }
        catch (JsonException e)
        {
            return new AchievementFileContent([], "is not JSON: " + e.Message);
        }
    }

    private static AchievementState? ReadState(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object
        && Flag(element, "isAchieved") is { } achieved
        && Flag(element, "isUnlocked") is { } unlocked
            ? new AchievementState(achieved, unlocked)
            : null;

    private static bool? Flag(JsonElement element, string member) =>
        element.TryGetProperty(member, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : null;
}

/// <summary>The two run-time flags of one achievement as a file or a cloud snapshot holds them.</summary>
public readonly record struct AchievementState(bool IsAchieved, bool IsUnlocked);

/// <summary>The readable elements of an achievement file, by position, and what was wrong with it, if anything.</summary>
public sealed record AchievementFileContent(IReadOnlyList<AchievementState?> Elements, string? Problem);
