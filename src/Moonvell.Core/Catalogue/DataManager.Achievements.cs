/*
 * Moves achievements through two flags, achieved and then unlocked, and counts them for the badge.
 * The setters find their record through GetAchivementByEnum and change it in place in the shared
 * achivements list; an enum with no record is ignored without a log entry.
 */
using Moonvell.Records;

namespace Moonvell.Catalogue;

public sealed partial class DataManager
{
    public void SetIsAchievedToTrueForAchivement(AchievementEnums achivementEnum)
    {
        if (GetAchivementByEnum(achivementEnum) is { } achievement)
        {
            achievement.isAchieved = true;
        }
    }

    /// <summary>
    /// Clears isAchieved only; isUnlocked keeps its value, so an unlocked record still counts in
    /// GetNumberOfAchivementsUnlocked.
    /// </summary>
    public void SetIsNotAchievedToTrueForAchivement(AchievementEnums achivementEnum)
    {
        if (GetAchivementByEnum(achivementEnum) is { } achievement)
        {
            achievement.isAchieved = false;
        }
    }

    public void SetIsUnlockedToTrueForAchivement(AchievementEnums achivementEnum)
    {
        if (GetAchivementByEnum(achivementEnum) is { } achievement)
        {
            // Both flags are set together so this record adds one to each counter that
            // IsNewAchivementUnlockable compares.
            achievement.isAchieved = true;
            achievement.isUnlocked = true;
        }
    }

    public int GetNumberOfAchivementsUnlocked() => achivements.Count(a => a.isUnlocked);

    /// <summary>Every achievement is unlocked, not merely achieved: the hidden stories may be revealed.</summary>
    public bool AllAchivementsAchived() => achivements.TrueForAll(a => a.isUnlocked);

    /// <summary>Some achievement is achieved but waits to be unlocked; the difference of the counters is the badge.</summary>
    public bool IsNewAchivementUnlockable(out int achivedCounter, out int unlockedCounter)
    {
        achivedCounter = achivements.Count(a => a.isAchieved);
        unlockedCounter = GetNumberOfAchivementsUnlocked();
        // With 5 achieved and 3 unlocked this is true, and the badge shows 2.
        return achivedCounter != unlockedCounter;
    }

    public Achievement? GetAchivementByEnum(AchievementEnums typeEnum) => achivements.Find(a => a.achievemenEnum == typeEnum);

    public Achievement? GetAchivementById(int id) => achivements.Find(a => a.id == id);
}
