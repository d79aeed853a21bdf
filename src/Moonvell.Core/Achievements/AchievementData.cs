using System.Text.Json;
using Moonvell.Records;

namespace Moonvell.Achievements;

/// <summary>
/// The record of the legacy achievement file "achievementData.txt": one boolean member per achievement
/// telling that it was unlocked, and the achievement unlocked last. Only read once, to migrate it.
/// </summary>
public sealed class AchievementData
{
    public const string FileName = "achievementData.txt";

    /// <summary>The members and the achievement each stands for, in the order the migration applies them.</summary>
    public static IReadOnlyList<(string Member, AchievementEnums Value)> Members { get; } =
    [
        ("unlockWith1DropUnlocked", AchievementEnums.UnlockWith1Drop),
        ("unlockWith10DropsUnlocked", AchievementEnums.UnlockWith10Drop),
        ("unlockWith15DropsUnlocked", AchievementEnums.UnlockWith15Drop),
        ("unlockWith20DropsUnlocked", AchievementEnums.UnlockWith20Drop),
        ("unlockWith30DropsUnlocked", AchievementEnums.UnlockWith30Drop),
        ("unlockWith40DropsUnlocked", AchievementEnums.UnlockWith40Drop),
        ("unlockWith50DropsUnlocked", AchievementEnums.UnlockWith50Drop),
        ("listenAllClassicStoriesUnlocked", AchievementEnums.ListenAllClassicStories),
        ("listenAllWorldStoriesUnlocked", AchievementEnums.ListenAllWorldStories),
        ("listenAllOriginalStoriesUnlocked", AchievementEnums.ListenAllOriginalStories),
        ("listenAllStoriesForTheYoungestUnlocked", AchievementEnums.ListenAllStoriesForTheYoungest),
        ("listenAllPersonalizedStoriesUnlocked", AchievementEnums.ListenAllPersonalizedStories),
        ("listen10ClassicStoriesUnlocked", AchievementEnums.Listen10ClassicStories),
        ("listen10WorldStoriesUnlocked", AchievementEnums.Listen10WorldStories),
        ("listen10OriginalStoriesUnlocked", AchievementEnums.Listen10OriginalStories),
        ("listen10StoriesForTheYoungestUnlocked", AchievementEnums.Listen10StoriesForTheYoungest),
        ("listen10PersonalizedStoriesUnlocked", AchievementEnums.Listen10PersonalizedStories),
        ("listenAtLeastOneFromEveryCategoryUnlocked", AchievementEnums.ListenAtLeastOneFromEveryCategory),
        ("listenAtLeastOneChristmasStoryUnlocked", AchievementEnums.ListenAtLeastOneChristmasStory),
        ("listenBothMaleAndFemalePersonalizedStoryUnlocked", AchievementEnums.ListenBothMaleAndFemalePersonalizedStory),
        ("listenAtLeastTwoTimesChangeableStoryUnlocked", AchievementEnums.ListenAtLeastTwoTimesChangeableStory),
        ("listenBothNormalAndPersonalizedRedRidingHoodUnlocked", AchievementEnums.ListenBothNormalAndPersonalizedRedRidingHood),
        ("listenBothNormalAndPersonalizedThreeLittlePigiesUnlocked", AchievementEnums.ListenBothNormalAndPersonalizedThreeLittlePigies),
        ("listenBothNormalAndPersonalizedAlladinUnlocked", AchievementEnums.ListenBothNormalAndPersonalizedAlladin),
        ("listenBothNormalAndPersonalizedUnbeliavebleEventUnlocked", AchievementEnums.ListenBothNormalAndPersonalizedUnbeliavebleEvent),
        ("listenAllBrotherGrimmStoriesUnlocked", AchievementEnums.ListenAllBrotherGrimmStories),
        ("listenAllAndersonStoriesUnlocked", AchievementEnums.ListenAllAndersonStories),
        ("listenAtLeastOneBibleStoryUnlocked", AchievementEnums.ListenAtLeastOneBibleStorie),
        ("listenAtLeastOneGreekStoryUnlocked", AchievementEnums.ListenAtLeastOneGreekStorie),
    ];

    private const string LatestMember = "latestAchivementUnlocked";

    private readonly HashSet<AchievementEnums> unlocked = [];

    /// <summary>The achievement unlocked last; <see cref="AchievementEnums.None"/> when the file does not say.</summary>
    public AchievementEnums latestAchivementUnlocked = AchievementEnums.None;

    public bool IsUnlocked(AchievementEnums value) => unlocked.Contains(value);

    /// <summary>The achievements the file marks as unlocked, in migration order.</summary>
    public IEnumerable<AchievementEnums> UnlockedInMigrationOrder() =>
        Members.Select(m => m.Value).Where(unlocked.Contains);

    /// <summary>
    /// Fills the record from the file's text. Member names are matched without regard to letter case, absent
    /// members count as false and unknown ones are ignored. Returns what was wrong with the text, or null;
    /// a member of the wrong type is reported and counts as absent.
    /// </summary>
    public string? Read(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"holds {document.RootElement.ValueKind}, not an object";
            }

            var damaged = document.RootElement.EnumerateObject().Where(p => !TryApply(p)).Select(p => p.Name).ToList();
            return damaged.Count == 0 ? null : "members with values of the wrong kind: " + string.Join(", ", damaged);
        }
        catch (JsonException e)
        {
            return "is not JSON: " + e.Message;
        }
    }

    private bool TryApply(JsonProperty property)
    {
        if (string.Equals(property.Name, LatestMember, StringComparison.OrdinalIgnoreCase))
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var number)
                && Enum.IsDefined((AchievementEnums)number))
            {
                latestAchivementUnlocked = (AchievementEnums)number;
                return true;
            }

            return false;
        }

        var member = Members.FirstOrDefault(m => string.Equals(m.Member, property.Name, StringComparison.OrdinalIgnoreCase));
        if (member.Member is null)
        {
            return true;
        }

        switch (property.Value.ValueKind)
        {
            case JsonValueKind.True:
                unlocked.Add(member.Value);
                return true;
            case JsonValueKind.False:
                unlocked.Remove(member.Value);
                return true;
            default:
                return false;
        }
    }
}
