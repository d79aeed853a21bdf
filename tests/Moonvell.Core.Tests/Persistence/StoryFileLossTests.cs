/*
 * Simulates a second start after one story file was lost or spoiled. WriteReturningChildsFiles
 * makes a first run, saves marked stories and favourites, and returns the bytes of the saved
 * files. A test then removes or replaces one file, starts the app again on the same folder and
 * runs frames until the delayed set-up has written the story files. The remaining files are
 * compared byte for byte with the first run, and the log and the .bad file show how the lost one
 * was handled.
 */
using Moonvell.Engine.Logging;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>
/// A returning child's seven story files with one of them missing or damaged: the next start and its delayed
/// set-up, which writes all seven, keep every file that was whole exactly as it was.
/// </summary>
public sealed class StoryFileLossTests : IDisposable
{
    /// <summary>
    /// Has to be long enough for the delayed set-up to finish; if it were too short, the files
    /// would be compared before anything had rewritten them. The theory asserts isDelayedSetUpDone
    /// for that reason.
    /// </summary>
    private const int FramesToDelayedSetUp = 120;

    /// <summary>
    /// A null Spoiled means the file is deleted, while an empty array means it is there with zero
    /// bytes. The two are handled differently: a missing file gives a warning, an empty one is
    /// damaged and kept as .bad.
    /// </summary>
    private static readonly Dictionary<string, (string File, byte[]? Spoiled)> Cases = new()
    {
        ["classic missing"] = (XmlManager.ClassicStoriesFile, null),
        ["world missing"] = (XmlManager.WorldStoriesFile, null),
        ["original missing"] = (XmlManager.OriginalStoriesFile, null),
        ["youngest missing"] = (XmlManager.YoungestStoriesFile, null),
        ["personalised missing"] = (XmlManager.PersonalizedStoriesFile, null),
        ["bible missing"] = (XmlManager.BibleStoriesFile, null),
        ["greek missing"] = (XmlManager.GreekStoriesFile, null),
        ["classic cut off"] = (XmlManager.ClassicStoriesFile, "<?xml version=\"1.0\"?>\n<data-set>\n<record>\n<TimeListened>4</Time"u8.ToArray()),
        ["world empty"] = (XmlManager.WorldStoriesFile, []),
        ["personalised not XML"] = (XmlManager.PersonalizedStoriesFile, "\0\0PK\u0003\u0004"u8.ToArray()),
    };

    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EveryStoryFileThatIsWholeSurvivesTheNextStart(string caseName)
    {
        var (spoiledFile, spoiled) = Cases[caseName];
        var before = WriteReturningChildsFiles();
        var path = app.Temp.File(spoiledFile);
        if (spoiled is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllBytes(path, spoiled);
        }

        var host = app.Start().Host;
        app.Frames(FramesToDelayedSetUp);

        Assert.True(host.DataManager.isDelayedSetUpDone);
        // Leaves out the spoiled file and compares the others, the favourites file included.
        Assert.All(before.Where(f => f.Key != spoiledFile), f => Assert.Equal(f.Value, File.ReadAllBytes(app.SavedFile(f.Key))));
        // Holds for a deleted file too: the set-up writes a new one in its place.
        Assert.True(File.Exists(path));
        if (spoiled is null)
        {
            Assert.Contains(app.Temp.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(spoiledFile) && e.Message.Contains("missing"));
        }
        else
        {
            Assert.Equal(spoiled, File.ReadAllBytes(path + ".bad"));
        }
    }

    [Fact]
    public void A_story_file_that_cannot_be_read_is_set_aside_and_never_written_over()
    {
        var before = WriteReturningChildsFiles();
        var path = app.Temp.File(XmlManager.WorldStoriesFile);
        // A link cannot be created under a name that is taken, so the real file goes first.
        File.Delete(path);

        // There, and every read fails with an I/O error, as with another user's file or a bad block on the disk.
        File.CreateSymbolicLink(path, "/proc/self/mem");
        app.Start();
        app.Frames(FramesToDelayedSetUp);

        // The link's target is compared because the content cannot be read. It also shows that the
        // link itself was moved and that no copy was attempted in its place.
        Assert.Equal("/proc/self/mem", new FileInfo(path + ".bad").LinkTarget);
        // LinkTarget is null for a plain file, so the save did not write through the old link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.All(before.Where(f => f.Key != XmlManager.WorldStoriesFile), f => Assert.Equal(f.Value, File.ReadAllBytes(app.SavedFile(f.Key))));
        Assert.Contains(app.Temp.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read") && e.Message.Contains(XmlManager.WorldStoriesFile));
    }

    // Listens, opened and hidden marks and a heart in every category, saved by a first run.
    private Dictionary<string, byte[]> WriteReturningChildsFiles()
    {
        var host = app.Start().Host;
        var data = host.DataManager;
        foreach (var category in StoryCategories.All)
        {
            var stories = data.GetCategoryStories(category)!;
            stories[0].timeStoryListened = 3 + (int)category;
            stories[0].isClickedOnOnce = true;
            // Flipped, not set to true, because some catalogue stories start out hidden and would
            // otherwise show no difference.
            stories[1].isStoryHidden = !stories[1].isStoryHidden;
            // The personalised file has no favourite element, so a heart there could not come back
            // from it.
            if (category != StoryTypesEnum.PersonalisedStories)
            {
                stories[2].isStoryFavorited = true;
                // The favourites file is written from this list, but with just those entries whose
                // flag is set, so a heart needs both.
                data.AddStoryTrackToFavorites(stories[2]);
            }
        }

        host.XmlManager.SaveStoryTrackDataXml();
        host.XmlManager.SaveXmlFavoriteList();
        host.Dispose();
        // Drops the first run's messages, so the log asserts see the start under test alone.
        app.Temp.LogSink.Clear();
        return XmlManager.StoryStateFiles.Append(XmlManager.FavoriteListFile).ToDictionary(f => f, f => File.ReadAllBytes(app.SavedFile(f)));
    }
}
