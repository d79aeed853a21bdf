namespace Moonvell.Records;

/// <summary>The drop achievements and the balance each needs: the rules award them, the list loader checks their prices.</summary>
public static class AchievementDrops
{
    public static IReadOnlyList<(AchievementEnums Value, int Drops)> Thresholds { get; } =
    [
        (AchievementEnums.UnlockWith1Drop, 1),
        (AchievementEnums.UnlockWith10Drop, 10),
        (AchievementEnums.UnlockWith15Drop, 15),
        (AchievementEnums.UnlockWith20Drop, 20),
        (AchievementEnums.UnlockWith30Drop, 30),
        (AchievementEnums.UnlockWith40Drop, 40),
        (AchievementEnums.UnlockWith50Drop, 50),
    ];
}
