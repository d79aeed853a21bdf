/*
 * Times the achievement rules on catalogues of growing size, then the saving and loading of the
 * achievement file. Run loads the shipped list once and hands it to MeasureRules, which has Open
 * build a separate manager, data set and folder for each size, so that no size starts from
 * another's unlocks or files. The medians come back in milliseconds and are turned into
 * microseconds, throughput and growth factors for printing.
 */
using Moonvell.Achievements;
using Moonvell.App;
using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Benchmarks;

/// <summary>
/// One run of every achievement rule (done twice for each counted listen, on the main thread) with the shipped
/// achievement list over synthetic catalogues of 100, 1,000 and 10,000 stories per category, and the write
/// and read of the achievement file.
/// </summary>
public static class AchievementsBenchmark
{
    private static readonly int[] Sizes = [20, 100, 1_000, 10_000];

    public static void Run()
    {
        var achievements = new ContentCatalog();
        AchievementListLoader.Load(AppHostOptions.FindContentFolder(), achievements);
        // Untimed passes, so that the runtime has compiled the rules at full optimisation before anything is timed.
        for (var pass = 0; pass < 3; pass++)
        {
            MeasureRules(1_000, achievements.achievements);
        }

        var results = Sizes.Select(size => (Size: size, Rules: MeasureRules(size, achievements.achievements))).ToArray();
        Console.WriteLine("stories/category   rules µs   stories/s");
        foreach (var (size, rules) in results)
        {
            // Milliseconds times 1000 are microseconds. The last column is stories over seconds:
            // 1,000 stories in each category at 0.5 ms is 2,000,000 a second, times the number of
            // categories.
            Console.WriteLine($"{size,16:N0} {rules * 1000,10:0.0} {size * StoryCategories.All.Count / rules * 1000,11:N0}");
        }

        // Each size is compared with the one before it. Cost that grows in line with the stories
        // would print x5.0 from 20 to 100 and x10.0 for the later steps.
        for (var i = 1; i < results.Length; i++)
        {
            Console.WriteLine($"growth {results[i - 1].Size:N0} -> {results[i].Size:N0} stories: rules x{results[i].Rules / results[i - 1].Rules:0.0}");
        }

        using var temporary = Timing.TemporaryFolder();
        var (manager, _) = Open(100, achievements.achievements, new DataFolder(temporary.Path, DebugLog.Silent));
        var save = Timing.MedianMilliseconds(manager.SaveAchievementData, 51);
        var load = Timing.MedianMilliseconds(manager.LoadAchievementData, 51);
        Console.WriteLine($"achievement file of {achievements.achievements.Count} achievements: save {save:0.000} ms (flushed to disk), load {load:0.000} ms");
    }

    private static double MeasureRules(int size, List<Achievement> list)
    {
        using var temporary = Timing.TemporaryFolder();
        var (manager, data) = Open(size, list, new DataFolder(temporary.Path, DebugLog.Silent));
        foreach (var story in StoryCategories.All.SelectMany(c => data.GetCategoryStories(c)!))
        {
            // Spreads listen counts of 0, 1 and 2 over the stories, so the rules meet both unheard
            // and repeated ones.
            story.timeStoryListened = story.id % 3;
        }

        data.storyPoints = 17;
        // The runs share one manager, so whatever the first call changes is already in place for
        // the later ones. The largest size gets 21 runs instead of 201 to keep the total time
        // down.
        return Timing.MedianMilliseconds(manager.CheckForSolvedAchievements, size >= 10_000 ? 21 : 201);
    }

    private static (AchievementManager Manager, DataManager Data) Open(int size, List<Achievement> list, DataFolder folder)
    {
        var hosts = new Hosts();
        var data = hosts.ScriptsManager.Add(new DataManager(DebugLog.Silent, SyntheticCatalog.Create(size)));
        // Copies keep changes to the achievements out of the shared list that the other sizes
        // start from.
        data.achivements = list.Select(a => a.Copy()).ToList();
        Directory.CreateDirectory(folder.Root);
        hosts.ScriptsManager.Add(new SettingsStoreManager(new KeyValueStore(folder, DebugLog.Silent)));
        var manager = new AchievementManager(folder, DebugLog.Silent);
        // Awake is given the hosts, so the data and settings managers are registered before it is
        // called.
        manager.Awake(hosts);
        return (manager, data);
    }
}
