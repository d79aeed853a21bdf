using Moonvell.App;
using Moonvell.Model;
using Moonvell.Persistence;
using Moonvell.Platform.Logging;
using Moonvell.Platform.Storage;
using Moonvell.Tests.Support;

namespace Moonvell.Benchmarks;

/// <summary>
/// Save and load of the nine state files for synthetic catalogues of 100, 1,000 and 10,000 stories per
/// category (one favourite in ten stories, ten profiles). Every save flushes each of the nine files to disk,
/// so the small sizes mostly measure the disk; the save is timed on a memory file system too (/dev/shm, where
/// a flush costs next to nothing), to show how the work itself grows.
/// </summary>
public static class StateFilesBenchmark
{
    private static readonly int[] Sizes = [100, 1_000, 10_000];

    public static void Run()
    {
        var results = Sizes.Select(Measure).ToArray();
        Console.WriteLine("stories/category    save ms  shm save ms    load ms   save stories/s   load stories/s");
        foreach (var r in results)
        {
            var stories = r.Size * StoryCategories.All.Count;
            Console.WriteLine($"{r.Size,16:N0} {r.Save,10:0.00} {r.Text,12:0.00} {r.Load,10:0.00} {stories / r.Save * 1000,16:N0} {stories / r.Load * 1000,16:N0}");
        }

        using (var temporary = Timing.TemporaryFolder())
        {
            var store = new KeyValueStore(new DataFolder(temporary.Path, DebugLog.Silent), DebugLog.Silent);
            var volume = 0f;
            var write = Timing.MedianMilliseconds(() => store.SetFloat("storyVolume", volume += 0.001f), runs: 51);
            Console.WriteLine($"one settings write (a volume slider step), flushed to disk: {write:0.00} ms");
        }

        for (var i = 1; i < results.Length; i++)
        {
            var (small, large) = (results[i - 1], results[i]);
            Console.WriteLine(
                $"growth {small.Size:N0} -> {large.Size:N0} stories (x{large.Size / small.Size}): save x{large.Save / small.Save:0.0}, "
                + $"save on /dev/shm x{large.Text / small.Text:0.0}, load x{large.Load / small.Load:0.0}");
        }
    }

    private static (int Size, double Save, double Text, double Load) Measure(int size)
    {
        using var temporary = Timing.TemporaryFolder();
        var folder = new DataFolder(temporary.Path, DebugLog.Silent);
        var (data, xml) = Open(folder, size);
        FillState(data);
        var runs = size >= 10_000 ? 7 : 21;

        var save = Timing.MedianMilliseconds(() => SaveAll(xml), runs);
        var text = MemoryFolder() is { } memory ? SaveInMemory(memory, data, runs) : double.NaN;
        var load = Timing.MedianMilliseconds(
            () =>
            {
                xml.Start();
                xml.LoadXMLFavoriteList();
            },
            runs);
        return (size, save, text, load);
    }

    private static string? MemoryFolder() => Directory.Exists("/dev/shm") ? "/dev/shm" : null;

    private static double SaveInMemory(string memoryRoot, DataManager data, int runs)
    {
        var path = Path.Combine(memoryRoot, "moonvell-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var xml = Open(new DataFolder(path, DebugLog.Silent), data);
            return Timing.MedianMilliseconds(() => SaveAll(xml), runs);
        }
        finally
        {
            Directory.Delete(path, recursive: true);
        }
    }

    private static void SaveAll(XmlManager xml)
    {
        xml.SaveStoryTrackDataXml();
        xml.SaveXmlFavoriteList();
        xml.SaveXmlProfilesList();
    }

    private static void FillState(DataManager data)
    {
        foreach (var story in StoryCategories.All.SelectMany(c => data.GetCategoryStories(c)!))
        {
            story.timeStoryListened = story.id % 17;
            story.isClickedOnOnce = story.id % 2 == 0;
            if (story.id % 10 == 0 && story.storyType != (int)StoryTypesEnum.PersonalisedStories)
            {
                story.isStoryFavorited = true;
                data.storyTracksFavoriteStories.Add(story);
            }
        }

        data.profiles = Enumerable.Range(0, 10).Select(i => new Profile { genderType = i % 2, nameIndex = i, jobIndex = 5 }).ToList();
    }

    private static (DataManager Data, XmlManager Xml) Open(DataFolder folder, int size)
    {
        var hosts = new Hosts();
        var data = hosts.ScriptsManager.Add(new DataManager(DebugLog.Silent, SyntheticCatalog.Create(size)));
        return (data, Open(folder, data, hosts));
    }

    private static XmlManager Open(DataFolder folder, DataManager data, Hosts? hosts = null)
    {
        hosts ??= new Hosts();
        if (hosts.ScriptsManager.Find<DataManager>() is null)
        {
            hosts.ScriptsManager.Add(data);
        }

        var xml = hosts.ScriptsManager.Add(new XmlManager(folder, DebugLog.Silent));
        xml.Awake(hosts);
        return xml;
    }
}
