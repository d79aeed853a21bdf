namespace Moonvell.Records;

/// <summary>
/// One authored achievement. Only <see cref="isAchieved"/> and <see cref="isUnlocked"/> change while the
/// app runs; the tab addresses the achievement by <see cref="id"/>, which equals its position in the list.
/// </summary>
public sealed class Achievement
{
    public int id;
    public string description = "";
    public string itemName = "";

    /// <summary>Name of the item's picture resource, for example "Sprites/achievements/moon_lantern".</summary>
    public string image = "";

    public AchievementEnums achievemenEnum = AchievementEnums.None;
    public bool isAchieved;
    public bool isUnlocked;
    public bool isUnlockedWithDrop;
    public int dropsRequiredToUnlock;

    /// <summary>An independent copy, so each app built from one loaded catalogue has its own states.</summary>
    public Achievement Copy() => (Achievement)MemberwiseClone();
}
