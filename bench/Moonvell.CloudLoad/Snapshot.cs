/*
 * Builds the JSON text that the load run uploads, from fixed formulas with no clock or random
 * input, so equal arguments give equal text. That lets a download be checked by its length alone.
 */
using System.Text.Json;

namespace Moonvell.CloudLoad;

/// <summary>A progress document shaped like the app's, about 30 KB when indented.</summary>
public static class Snapshot
{
    public static string Build(int storiesPerCategory = 12)
    {
        // The last category always gets 6 stories, whatever the argument: by default 7 x 12 + 6 =
        // 90 stories. Ids start again at 0 in each category, so only storyType and id together
        // tell stories apart.
        var lists = Enumerable.Range(0, 8).Select(category => Enumerable.Range(0, category == 7 ? 6 : storiesPerCategory).Select(id => new
        {
            id,
            orderId = id,
            storyType = category,
            storyName = $"Story {category}-{id} of the sample catalogue",
            timeStoryListened = id % 5,
            isClickedOnOnce = id % 2 == 0,
            personalizedStoryIndex = 0,
            personalizedGenderType = 0,
            personalizedProfileIndex = 0,
        }).ToArray()).ToArray();
        var document = new
        {
            Username = "Load Test",
            Email = "load@example.com",
            StoryPoints = 42,
            LatestAchievementAchieved = 27,
            AllStoryTrackData = lists,
            Achievements = Enumerable.Range(0, 41).Select(id => new { id, isAchieved = id % 3 == 0, isUnlocked = id % 4 == 0 }).ToArray(),
            Profiles = Enumerable.Range(0, 3).Select(_ => new
            {
                genderType = 1, nameIndex = 4, hairIndex = 1, happyThoughtIndex = 2, sportIndex = 3, toyIndex = 1, foodIndex = 2,
                momIndex = 5, dadIndex = 6, friendNameIndex = 7, secondFriendNameIndex = 8, loveInterestIndex = 9,
                loveInterestHairIndex = 0, jobIndex = 2, eyeColorIndex = 1,
            }).ToArray(),
            DateTimeSyncronized = "23.12.2026. 08:00:00",
        };
        // No naming policy is set, so the property names above appear in the JSON exactly as
        // spelled, mixed casing included.
        return JsonSerializer.Serialize(document, new JsonSerializerOptions { WriteIndented = true });
    }
}
