using System.Xml;
using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Benchmarks;

/// <summary>
/// Save and load of the nine state files for synthetic catalogues of 100, 1,000 and 10,000 stories per
/// category (one favourite in ten stories, ten profiles). Before every timed save one story of each category
/// gains a listen, so every file really changes and is flushed to disk; the small sizes therefore mostly
/// measure the disk. A save is timed until its files are on the disk, as the app's close waits for them. The
/// load and the plain pass each run 500 times (1 to 5 s) before they are timed, so both compare optimised code (the
/// start-up benchmark measures the first load of a fresh process); "KB" is what one of them allocates. The
/// saves are timed on a memory file system too (/dev/shm, where a flush costs next to nothing), to show how
/// the work itself grows. "one file" is the classic file alone, the write that follows
/// a listen; "unchanged" is the seven story-state files saved again with nothing new, as when a story that
/// was opened before is opened again.
/// </summary>
public static class StateFilesBenchmark
{
    private static readonly int[] Sizes = [100, 1_000, 10_000];

    public static void Run()
    {
        var results = Sizes.Select(Measure).ToArray();
        Console.WriteLine("stories/category    save ms  shm save ms  one file ms  shm one ms  unchanged ms    load ms   plain ms  load/plain    load KB   plain KB   save stories/s   load stories/s");
        foreach (var r in results)
        {
            var stories = r.Size * StoryCategories.All.Count;
            Console.WriteLine(
                $"{r.Size,16:N0} {r.Save,10:0.00} {r.Text,12:0.00} {r.One,12:0.00} {r.OneText,11:0.00} {r.Unchanged,13:0.00} {r.Load,10:0.00}"
                + $" {r.Plain,10:0.00} {r.Load / r.Plain,11:0.00} {r.LoadKb,10:N0} {r.PlainKb,10:N0} {stories / r.Save * 1000,16:N0} {stories / r.Load * 1000,16:N0}");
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
                + $"save on /dev/shm x{large.Text / small.Text:0.0}, one file on /dev/shm x{large.OneText / small.OneText:0.0}, load x{large.Load / small.Load:0.0}");
        }

        SaveFramesBenchmark.Run();
    }

    private static (int Size, double Save, double Text, double One, double OneText, double Unchanged, double Load, double Plain, double LoadKb, double PlainKb) Measure(int size)
    {
        using var temporary = Timing.TemporaryFolder();
        var folder = new DataFolder(temporary.Path, DebugLog.Silent);
        var (data, xml) = Open(folder, size);
        FillState(data);
        var runs = size >= 10_000 ? 7 : 21;

        var save = Timing.MedianMilliseconds(() => OnDisk(xml, () => SaveAll(xml, data)), runs);
        var one = Timing.MedianMilliseconds(() => OnDisk(xml, () => SaveClassic(xml, data)), runs);
        var unchanged = Timing.MedianMilliseconds(() => OnDisk(xml, xml.SaveStoryTrackDataXml), runs);
        var (text, oneText) = MemoryFolder() is { } memory ? SaveInMemory(memory, data, runs) : (double.NaN, double.NaN);
        Action loadAll = () =>
        {
            xml.Start();
            xml.LoadXMLFavoriteList();
        };

        // The floor for a load: the same nine files read and walked by a plain XmlReader that keeps nothing.
        var files = Directory.GetFiles(temporary.Path, "*.xml");
        Action plainPass = () =>
        {
            foreach (var file in files)
            {
                using var reader = XmlReader.Create(new StringReader(File.ReadAllText(file)), PlainSettings);
                while (reader.Read())
                {
                }
            }
        };
        Timing.WarmUp(loadAll);
        Timing.WarmUp(plainPass);
        var (load, plain) = Timing.MedianMillisecondsTakingTurns(loadAll, plainPass, runs * 3);
        return (size, save, text, one, oneText, unchanged, load, plain, Kilobytes(loadAll), Kilobytes(plainPass));
    }

    private static double Kilobytes(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0;
    }

    private static readonly XmlReaderSettings PlainSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    private static string? MemoryFolder() => Directory.Exists("/dev/shm") ? "/dev/shm" : null;

    private static (double All, double One) SaveInMemory(string memoryRoot, DataManager data, int runs)
    {
        var path = Path.Combine(memoryRoot, "moonvell-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var xml = Open(new DataFolder(path, DebugLog.Silent), data);
            return (Timing.MedianMilliseconds(() => OnDisk(xml, () => SaveAll(xml, data)), runs),
                Timing.MedianMilliseconds(() => OnDisk(xml, () => SaveClassic(xml, data)), runs));
        }
        finally
        {
            Directory.Delete(path, recursive: true);
        }
    }

    internal static void OnDisk(XmlManager xml, Action save)
    {
        save();
        xml.Flush();
    }

    /// <summary>Every one of the nine files changes and is saved; the writes are queued, not waited for.</summary>
    internal static void SaveAll(XmlManager xml, DataManager data)
    {
        foreach (var category in StoryCategories.All)
        {
            data.GetCategoryStories(category)![0].timeStoryListened++;
        }

        var last = data.storyTracksFavoriteStories[^1];
        last.isStoryFavorited = !last.isStoryFavorited;
        data.profiles[0].nameIndex++;
        xml.SaveStoryTrackDataXml();
        xml.SaveXmlFavoriteList();
        xml.SaveXmlProfilesList();
    }

    private static void SaveClassic(XmlManager xml, DataManager data)
    {
        data.storyTracksClassicStories[0].timeStoryListened++;
        xml.SaveStoriesXml(XmlManager.ClassicStoriesFile, data.storyTracksClassicStories, includeIsFavorited: true);
    }

    internal static void FillState(DataManager data)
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

    internal static (DataManager Data, XmlManager Xml) Open(DataFolder folder, int size)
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
