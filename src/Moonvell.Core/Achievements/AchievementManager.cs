using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Records;

namespace Moonvell.Achievements;

/// <summary>
/// Decides which achievements are achieved, unlocks them when the child claims them, and keeps their state
/// in the achievement file. The rules and the tab's progress counters are in the other parts of this class.
/// </summary>
public sealed partial class AchievementManager
{
    private readonly DataFolder dataFolder;
    private readonly DebugLog log;
    private DataManager dataManager = null!;
    private StoredCounters counters = null!;
    private AchievementData achievementData = new();

    public AchievementManager(DataFolder dataFolder, DebugLog log, bool testAllAchivement = false)
    {
        this.dataFolder = dataFolder;
        this.log = log;
        this.testAllAchivement = testAllAchivement;
    }

    /// <summary>
    /// Raised after an unlock has been saved, to start the cloud upload of the user's data. The unlock does not
    /// wait for the upload; handlers run on the main thread and must return at once.
    /// </summary>
    public event Action? UserDataUploadRequested;

    /// <summary>Authored switch for trying the tab: fills every counter at start-up. Off in use.</summary>
    public bool testAllAchivement;

    /// <summary>The achievement last picked in the tab.</summary>
    public int selectedAchivementId;

    /// <summary>The achievement unlocked last; the cloud sync compares it to tell whether its copy is stale.</summary>
    public AchievementEnums latestAchievementUnlocked = AchievementEnums.None;

    /// <summary>The legacy record, as read by the migration (all false when there was nothing to migrate).</summary>
    public AchievementData AchivementData => achievementData;

    /// <summary>The creation step: takes the managers this one works with.</summary>
    public void Awake(Hosts hosts)
    {
        dataManager = hosts.ScriptsManager.Get<DataManager>();
        counters = hosts.ScriptsManager.Get<StoredCounters>();
    }

    /// <summary>The start step: load the file, run every rule, then the test switch if it is on.</summary>
    public void Start()
    {
        LoadAchievementData();
        CheckForSolvedAchievements();
        if (testAllAchivement)
        {
            TestAllAchivementData();
        }
    }

    public void LoadAchievementData()
    {
        if (dataFolder.Exists(AchievementFile.FileName))
        {
            UpdateAchivementsState(dataFolder.ReadAllText(AchievementFile.FileName) ?? "");
        }
        else if (dataFolder.Exists(AchievementData.FileName))
        {
            MigrateLegacyFile();
        }
    }

    /// <summary>Copies the flags of element i of the file's array onto the achievement at position i.</summary>
    public void UpdateAchivementsState(string json)
    {
        var content = AchievementFile.Read(json);
        if (content.Problem is not null)
        {
            log.LogError($"Achievement file {AchievementFile.FileName} {content.Problem}; keeping what could be read.");
            dataFolder.KeepDamagedCopy(AchievementFile.FileName);
        }

        ApplyAchievementStates(content.Elements);
    }

    /// <summary>
    /// Copies state i onto the achievement at position i, for the positions both lists have; ids are not
    /// compared. A missing state (null) leaves its achievement as it is. Also used by the cloud restore.
    /// </summary>
    public void ApplyAchievementStates(IReadOnlyList<AchievementState?> states)
    {
        var achievements = dataManager.achivements;
        for (var i = 0; i < states.Count && i < achievements.Count; i++)
        {
            if (states[i] is { } state)
            {
                achievements[i].isUnlocked = state.IsUnlocked;
                achievements[i].isAchieved = state.IsAchieved;
            }
        }
    }

    /// <summary>Marks every achievement that the legacy file says was unlocked; unlocked ones are also achieved.</summary>
    public void SetTrueIsAchievedOnLoad()
    {
        foreach (var value in achievementData.UnlockedInMigrationOrder())
        {
            dataManager.SetIsUnlockedToTrueForAchivement(value);
        }
    }

    public void SaveAchievementData() => dataFolder.WriteAllText(AchievementFile.FileName, AchievementFile.Write(dataManager.achivements));

    /// <summary>
    /// Unlocks an achieved achievement that the child claimed in the tab: spends its drops, saves, and asks
    /// for a cloud upload. An achievement that is not in the list, is already unlocked, or costs more drops
    /// than the child has is refused, so a stale tab can never charge twice or drive the balance below zero.
    /// </summary>
    public void ActivateAchivement(Achievement? achievement)
    {
        var listed = achievement is null ? null : dataManager.GetAchivementByEnum(achievement.achievemenEnum);
        if (RefusalReason(listed) is { } reason)
        {
            log.LogError("Achievement not unlocked: " + reason);
            return;
        }

        latestAchievementUnlocked = listed!.achievemenEnum;
        dataManager.SetIsUnlockedToTrueForAchivement(listed.achievemenEnum);
        if (listed.isUnlockedWithDrop)
        {
            counters.AddDrops(-listed.dropsRequiredToUnlock);

            // Other drop achievements may no longer be affordable; the tab refreshes from these flags next.
            CheckUnlockWithDropsAchievement();
        }

        SaveAchievementData();
        UserDataUploadRequested?.Invoke();
    }

    /// <summary>Fills every listen counter and the drops, so every rule can be seen at work. Nothing is saved.</summary>
    public void TestAllAchivementData()
    {
        dataManager.storyPoints = 1000;
        StoryTypesEnum[] categories =
        [
            StoryTypesEnum.ClassicStories, StoryTypesEnum.WorldStories, StoryTypesEnum.OriginalStories,
            StoryTypesEnum.YoungestStories, StoryTypesEnum.PersonalisedStories,
        ];
        foreach (var story in categories.SelectMany(c => dataManager.GetCategoryStories(c)!))
        {
            story.timeStoryListened = 10;
        }
    }

    private void MigrateLegacyFile()
    {
        achievementData = new AchievementData();
        var problem = achievementData.Read(dataFolder.ReadAllText(AchievementData.FileName) ?? "");
        if (problem is not null)
        {
            log.LogError($"Legacy achievement file {AchievementData.FileName} {problem}; migrating what could be read.");
        }

        SetTrueIsAchievedOnLoad();
        SaveAchievementData();
        latestAchievementUnlocked = achievementData.latestAchivementUnlocked;
    }

    private string? RefusalReason(Achievement? listed)
    {
        if (listed is null)
        {
            return "it is not in the achievement list";
        }

        if (listed.isUnlocked)
        {
            return $"{listed.achievemenEnum} is already unlocked";
        }

        return listed.isUnlockedWithDrop && listed.dropsRequiredToUnlock > dataManager.storyPoints
            ? $"{listed.achievemenEnum} costs {listed.dropsRequiredToUnlock} drops and the balance is {dataManager.storyPoints}"
            : null;
    }
}
