/*
 * Sets up the achievement rules for a test without any screens: a synthetic catalogue, a
 * DataManager over it, and the managers that load and store progress in a temporary folder. The
 * constructor registers and wakes everything, so a test can go straight to Hear or HearAll to add
 * listens, run Manager, and read Achieved or the indexer. The store, the XML manager and the
 * achievement manager share one folder and log, which WriteFile and ReadFile also use.
 */
using Moonvell.Achievements;
using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Records;

namespace Moonvell.Tests.Support;

/// <summary>
/// A DataManager over a small synthetic catalogue that has every position the achievements name, one
/// achievement per rule, and an AchievementManager on a fresh data folder.
/// </summary>
public sealed class AchievementTestApp : IDisposable
{
    /// <summary>Every kind of achievement a rule can set.</summary>
    public static readonly AchievementEnums[] RuleKinds = Enum.GetValues<AchievementEnums>()
        .Where(e => e >= AchievementEnums.ListenAllClassicStories && e != AchievementEnums.None).ToArray();

    /// <summary>
    /// Without kinds, one achievement is made for each of RuleKinds. A shorter list lets a test
    /// watch a few rules alone, and its order becomes the ids.
    /// </summary>
    public AchievementTestApp(IEnumerable<AchievementEnums>? kinds = null)
    {
        Folder = new TestDataFolder();
        Settings = new KeyValueStore(Folder.Folder, Folder.Log);
        Data = new DataManager(Folder.Log, Catalogue());
        Data.achivements = (kinds ?? RuleKinds).Select(NewAchievement).ToList();
        var hosts = new Hosts();
        hosts.ScriptsManager.Add(Data);
        var settings = hosts.ScriptsManager.Add(new SettingsStoreManager(Settings));
        var xml = hosts.ScriptsManager.Add(new XmlManager(Folder.Folder, Folder.Log));
        xml.Awake(hosts);
        hosts.ScriptsManager.Add(new StoredCounters(Data, settings, xml));
        Manager = new AchievementManager(Folder.Folder, Folder.Log);
        // Woken last, when the hosts already hold the data, settings, XML manager and counters and
        // the data has its achievements.
        Manager.Awake(hosts);
    }

    public TestDataFolder Folder { get; }

    public KeyValueStore Settings { get; }

    public DataManager Data { get; }

    public AchievementManager Manager { get; }

    /// <summary>
    /// For kinds the test has put in the list; the result is taken as not null.
    /// </summary>
    public Achievement this[AchievementEnums kind] => Data.GetAchivementByEnum(kind)!;

    /// <summary>The kinds that are achieved now, in list order.</summary>
    public AchievementEnums[] Achieved => Data.achivements.Where(a => a.isAchieved).Select(a => a.achievemenEnum).ToArray();

    public StoryTrack Story(StoryTypesEnum category, int position) => Data.GetCategoryStories(category)![position];

    public void Hear(StoryTypesEnum category, int position, int times = 1) => Story(category, position).timeStoryListened += times;

    /// <summary>
    /// Adds one listen to each story of the category, or to those that the filter accepts.
    /// </summary>
    public void HearAll(StoryTypesEnum category, Func<StoryTrack, bool>? which = null)
    {
        foreach (var story in Data.GetCategoryStories(category)!.Where(which ?? (_ => true)))
        {
            story.timeStoryListened++;
        }
    }

    /// <summary>
    /// The constructor has woken the managers by now, so text written here can only reach a load
    /// that runs later.
    /// </summary>
    public void WriteFile(string name, string text) => File.WriteAllText(Folder.File(name), text);

    /// <summary>
    /// Null means there is no such file, which keeps it apart from an empty one.
    /// </summary>
    public string? ReadFile(string name) => File.Exists(Folder.File(name)) ? File.ReadAllText(Folder.File(name)) : null;

    public void Dispose() => Folder.Dispose();

    /// <summary>Drop achievements cost their threshold's worth except 10 drops, which costs 5.</summary>
    private static Achievement NewAchievement(AchievementEnums kind, int position)
    {
        // A kind outside the threshold table gives 0, so it is not unlocked with drops and costs
        // nothing.
        var drops = AchievementDrops.Thresholds.Where(t => t.Value == kind).Select(t => t.Drops).FirstOrDefault();
        return new Achievement
        {
            id = position,
            achievemenEnum = kind,
            description = "Task " + kind,
            itemName = "Item " + kind,
            image = "Items/" + kind,
            isUnlockedWithDrop = drops > 0,
            dropsRequiredToUnlock = kind == AchievementEnums.UnlockWith10Drop ? 5 : drops,
        };
    }

    private static ContentCatalog Catalogue()
    {
        var catalogue = new ContentCatalog();
        (StoryTypesEnum Category, int Count)[] sizes =
        [
            (StoryTypesEnum.ClassicStories, 20), (StoryTypesEnum.WorldStories, 7), (StoryTypesEnum.OriginalStories, 16),
            (StoryTypesEnum.YoungestStories, 5), (StoryTypesEnum.PersonalisedStories, 14), (StoryTypesEnum.Bible, 4),
            (StoryTypesEnum.Greek, 4),
        ];
        foreach (var (category, count) in sizes)
        {
            // Position, id, orderId and personalizedStoryIndex are all the same number, so a test
            // can name a story by its position. Personalised stories alternate in gender: 0, 1, 0,
            // 1 and so on, and the other categories hold 0.
            catalogue.stories[category] = Enumerable.Range(0, count).Select(i => new StoryTrack
            {
                id = i,
                orderId = i,
                storyType = (int)category,
                storyName = $"{category} {i}",
                isStoryPersonalized = category == StoryTypesEnum.PersonalisedStories,
                personalizedStoryIndex = i,
                personalizedGenderType = category == StoryTypesEnum.PersonalisedStories ? i % 2 : 0,
            }).ToArray();
        }

        return catalogue;
    }
}
