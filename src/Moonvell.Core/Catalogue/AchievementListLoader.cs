using Moonvell.Records;

namespace Moonvell.Catalogue;

/// <summary>
/// Loads the authored achievement list. The tab addresses achievements by id and the rules find them by
/// kind, so ids must equal positions and each kind may appear once; a drop achievement may not cost more
/// than the balance it needs, or claiming it could drive the balance below zero.
/// </summary>
/// <remarks>
/// <c>content/achievements.json</c> is <c>{ "testAllAchivement": false, "achievements": [ ... ] }</c>, the
/// switch optional (default false). Each achievement, in the order the tab shows them, has <c>id</c> (its
/// position), <c>achievemenEnum</c> (the name of its kind, one with a rule: 7 to 26 or 28 to 40),
/// <c>itemName</c>, <c>description</c> (the task the tab shows), <c>image</c> (the item's picture,
/// <c>Items/&lt;slug of the item name&gt;</c>), and optionally <c>isUnlockedWithDrop</c> (false) and
/// <c>dropsRequiredToUnlock</c> (0; only for the drop kinds 28 to 34, from 1 up to the balance the kind
/// needs). Every achievement starts locked; its state lives in the data folder's achievement file.
/// </remarks>
public static class AchievementListLoader
{
    public const string FilePath = "achievements.json";

    public static void Load(string contentFolder, ContentCatalog catalog)
    {
        var file = ContentFile.Open(contentFolder, FilePath);
        var records = file.Records("achievements", ContentFile.LabelBy("achievement", "itemName"));
        catalog.testAllAchivement = file.Root.Bool("testAllAchivement");
        file.Root.EnsureNoUnknownMembers();
        if (records.Count == 0)
        {
            throw file.Root.Fail("achievements is empty; the tab needs at least one");
        }

        var achievements = new List<Achievement>(records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            var achievement = Read(records[i], i);
            var twin = achievements.FindIndex(a => a.achievemenEnum == achievement.achievemenEnum);
            if (twin >= 0)
            {
                throw records[i].Fail($"achievemenEnum {achievement.achievemenEnum} is used twice (also by achievement {twin})");
            }

            achievements.Add(achievement);
        }

        catalog.achievements = achievements;
    }

    private static Achievement Read(JsonRecord r, int position)
    {
        var achievement = new Achievement
        {
            id = r.Int("id"),
            achievemenEnum = Kind(r),
            itemName = r.Text("itemName"),
            description = r.Text("description"),
            image = r.Resource("image"),
            isUnlockedWithDrop = r.Bool("isUnlockedWithDrop"),
            dropsRequiredToUnlock = r.Int("dropsRequiredToUnlock", 0),
        };
        r.EnsureNoUnknownMembers();

        if (achievement.id != position)
        {
            throw r.Fail($"id is {achievement.id}; it must equal the achievement's position {position}");
        }

        CheckPrice(r, achievement);
        return achievement;
    }

    private static AchievementEnums Kind(JsonRecord r)
    {
        var name = r.Text("achievemenEnum");
        if (!Enum.GetNames<AchievementEnums>().Contains(name, StringComparer.Ordinal))
        {
            throw r.Fail($"achievemenEnum \"{name}\" is not a kind of achievement");
        }

        var kind = Enum.Parse<AchievementEnums>(name);
        return kind is AchievementEnums.None or < AchievementEnums.ListenAllClassicStories
            ? throw r.Fail($"achievemenEnum {kind} has no rule that achieves it, so it could never be claimed")
            : kind;
    }

    private static void CheckPrice(JsonRecord r, Achievement achievement)
    {
        var threshold = AchievementDrops.Thresholds
            .Where(t => t.Value == achievement.achievemenEnum).Select(t => (int?)t.Drops).FirstOrDefault();
        if (!achievement.isUnlockedWithDrop)
        {
            if (achievement.dropsRequiredToUnlock != 0)
            {
                throw r.Fail("dropsRequiredToUnlock is set but isUnlockedWithDrop is not");
            }
        }
        else if (threshold is null)
        {
            throw r.Fail($"only drop achievements can cost drops; {achievement.achievemenEnum} has no balance to pay from");
        }
        else if (achievement.dropsRequiredToUnlock < 1 || achievement.dropsRequiredToUnlock > threshold)
        {
            throw r.Fail($"dropsRequiredToUnlock is {achievement.dropsRequiredToUnlock}; it must be 1 to {threshold}, the balance {achievement.achievemenEnum} needs");
        }
    }
}
