/*
 * Checks how the app host comes up on a data folder: what is ready as soon as start returns, what
 * waits for the delayed set-up, and how damaged input is met. xUnit makes a new instance of the
 * class for each test, so each has its own ScreenDriver, which Dispose closes. All but the
 * broken-content test start the host through that driver, then read the data manager, the
 * temporary folder or the log sink. The returning-user test starts twice on the same folder, so
 * that the second run loads what the first one saved. ExpectedStoryFile supplies the text that the
 * saved story files must match byte for byte.
 */
using System.Text;
using Moonvell.App;
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.App;

public sealed class AppHostStartUpTests : IDisposable
{
    /// <summary>
    /// Four seconds at 30 frames per second: 4 × 30 = 120. Tests step 119 frames, check that
    /// nothing has happened, then step one more, so a set-up that comes a frame early or late
    /// fails.
    /// </summary>
    private const int FramesToDelayedSetUp = 120;

    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void NewDataFolderStartsWithTheDefaultsAndWritesTheStoryStateFilesFourSecondsLater()
    {
        var host = app.Start().Host;
        var data = host.DataManager;

        Assert.Equal(
            (true, true, true, true, true, LullabiesEnum.LongLullaby, 0, 0, false),
            (data.isAutoplayingOn, data.isIntroOptionActive, data.isBackgroundMusicEnabled, data.isLockScreen, data.repeatLullabyOnFavoriteStories,
             data.lullabyType, data.storyPoints, data.activeProfileIndex, data.isRelaxingMusicOn));
        Assert.Equal((30, true), (host.Controls.TargetFrameRate, host.Controls.KeepScreenAwake));
        // Taken before any frame runs, so the files must hold the stories as start left them. A
        // change to a written field between here and the save would show as a mismatch.
        var expected = XmlManager.StoryStateFiles.ToDictionary(f => f, f => ExpectedStoryFile(data, f));

        app.Frames(FramesToDelayedSetUp - 1);
        Assert.Empty(Directory.GetFiles(app.Temp.Path, "*.xml"));
        Assert.False(data.isDelayedSetUpDone);

        app.Frames(1);
        Assert.True(data.isDelayedSetUpDone);
        // Flushed before the folder is read, so that the checks don't depend on when pending
        // writes reach the disk.
        host.XmlManager.Flush();
        Assert.Equal(expected.Keys.Order(), Directory.GetFiles(app.Temp.Path, "*.xml").Select(Path.GetFileName).Order());
        // Bytes are compared instead of text, so a byte order mark or a different line ending
        // fails too.
        Assert.All(expected, file => Assert.Equal(Encoding.UTF8.GetBytes(file.Value), File.ReadAllBytes(app.SavedFile(file.Key))));
        Assert.DoesNotContain(app.Temp.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void StartUpRunsSettingsThenLocalFilesThenTheModelThenTheDelayedSetUp()
    {
        // A returning user: profile 1 (a boy whose stored job has the girls' word form) is active, a classic
        // story and a personalised one are favourites, and enough listens were counted to reveal a secret story.
        app.Start();
        app.Host.SettingsStoreManager.SetActiveProfileIndex(1);
        app.Host.SettingsStoreManager.SetPoints(31);
        var previous = app.Host.DataManager;
        // Lands at index 1, after the profile a fresh start provides, and so matches the active
        // index set above.
        previous.profiles.Add(new Profile { genderType = (int)GenderEnum.Male, nameIndex = 30, jobIndex = 5 });
        previous.storyTracksClassicStories[3].timeStoryListened = 25;
        previous.storyTracksClassicStories[3].isStoryFavorited = true;
        var personalized = previous.storyTracksPersonalizedStories[1];
        personalized.isStoryFavorited = true;
        personalized.personalizedProfileIndex = 1;
        previous.storyTracksFavoriteStories.AddRange([previous.storyTracksClassicStories[3], personalized]);
        app.Host.XmlManager.SaveStoryTrackDataXml();
        app.Host.XmlManager.SaveXmlFavoriteList();
        app.Host.XmlManager.SaveXmlProfilesList();
        app.Host.Dispose();
        // Emptied so that the load messages and errors checked below come from the second start
        // only.
        app.Temp.LogSink.Clear();

        var host = app.Start().Host;
        var data = host.DataManager;

        // Start steps, before the first frame: settings, files, then the model's job repair on the loaded profiles,
        // then the achievement rules on the restored drops and the loaded listen counts.
        Assert.Equal((31, 1), (data.storyPoints, data.activeProfileIndex));
        Assert.Equal(25, data.storyTracksClassicStories[3].timeStoryListened);
        Assert.Equal(2, data.profiles.Count);
        Assert.Equal(DataManager.DefaultBoysJobId, data.profiles[1].jobIndex);
        // With 31 drops the 30-drop achievement is reached and the 40-drop one is not. The 25
        // listens of a single classic story are enough for the classic achievement, while no world
        // story was played.
        Assert.Equal(
            (true, false, true, false),
            (data.GetAchivementByEnum(AchievementEnums.UnlockWith30Drop)!.isAchieved, data.GetAchivementByEnum(AchievementEnums.UnlockWith40Drop)!.isAchieved,
             data.GetAchivementByEnum(AchievementEnums.Listen10ClassicStories)!.isAchieved, data.GetAchivementByEnum(AchievementEnums.Listen10WorldStories)!.isAchieved));
        Assert.Equal(["Loaded XML from external place", "Loaded XML from external place"], app.Temp.LogSink.Messages.Where(m => m.StartsWith("Loaded")));
        Assert.Empty(data.storyTracksFavoriteStories);
        Assert.True(data.storyTracksOriginalStories[16].isSecretStory);

        app.Frames(FramesToDelayedSetUp - 1);
        Assert.Empty(data.storyTracksFavoriteStories);
        Assert.StartsWith("placeholder", data.storyTracksPersonalizedStories[1].storyName);

        // The delayed set-up: favourites rebuilt, the active profile stamped and spoken in the titles, secrets revealed.
        app.Frames(1);
        // Pairs of story type and id, in the order in which the favourites were saved: classic
        // story 3 has type 0, personalised story 1 has type 4.
        Assert.Equal([(0, 3), (4, 1)], data.storyTracksFavoriteStories.Select(s => (s.storyType, s.id)));
        // The rebuilt favourite is an object of its own, so a change made to the story in the
        // personalised list does not reach it.
        Assert.NotSame(data.storyTracksPersonalizedStories[1], data.storyTracksFavoriteStories[1]);
        Assert.All(data.storyTracksPersonalizedStories, s => Assert.Equal(1, s.personalizedProfileIndex));
        Assert.StartsWith("Ante", data.storyTracksPersonalizedStories[1].storyName);
        Assert.StartsWith("...", data.storyTracksPersonalizedStories[0].storyName);
        Assert.False(data.storyTracksOriginalStories[16].isSecretStory);
        // A second secret story whose condition was not met: it shows that the set-up does not
        // simply reveal them all.
        Assert.True(data.storyTracksGreekStories[5].isSecretStory);
        Assert.DoesNotContain(app.Temp.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void DamagedFilesAndSettingsDoNotStopStartUp()
    {
        // Three kinds of damage: settings that don't parse, a story file cut off inside its second
        // record, and a profile list that is not XML at all.
        File.WriteAllText(app.Temp.File("settings.json"), "{ definitely not json");
        File.WriteAllText(app.Temp.File(XmlManager.ClassicStoriesFile), "<data-set><record><TimeListened>7</TimeListened></record><rec");
        File.WriteAllText(app.Temp.File(XmlManager.ProfilesListFile), "garbage");

        var host = app.Start().Host;
        app.Frames(FramesToDelayedSetUp);

        // The record that was complete before the cut still counts: its 7 listens reach story 0.
        Assert.Equal(7, host.DataManager.storyTracksClassicStories[0].timeStoryListened);
        // Nothing can be read from the garbage, yet start-up still ends with one profile to work
        // with.
        Assert.Single(host.DataManager.profiles);
        Assert.True(host.DataManager.isDelayedSetUpDone);
        Assert.All(["settings.json.bad", XmlManager.ClassicStoriesFile + ".bad", XmlManager.ProfilesListFile + ".bad"], f => Assert.True(File.Exists(app.Temp.File(f))));
    }

    [Fact]
    public void BrokenContentStopsStartUpWithAMessageNamingTheFileAndTheRecordAndLogsIt()
    {
        // The shipped content is copied first, because the edit below must not touch the files
        // that other tests read.
        using var content = new TemporaryFolder();
        var shipped = AppHostOptions.FindContentFolder();
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            // Keeping the relative path rebuilds the subfolders, such as the catalogue folder used
            // below.
            var copy = Path.Combine(content.Path, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var classic = Path.Combine(content.Path, "catalogue", "classic.json");
        // The comma in the search text limits the match to id 4 itself, since an id such as 41 has
        // another digit there.
        File.WriteAllText(classic, File.ReadAllText(classic).Replace("\"id\": 4,", "\"id\": 40,"));

        // Create is called directly because the content folder has to point at the edited copy.
        // The driver's log is passed in so that its sink can be read after the throw.
        var failure = Assert.Throws<ContentException>(() => AppHost.Create(new AppHostOptions { ContentFolder = content.Path, DataFolder = app.Temp.Path, Log = app.Temp.Log }));

        Assert.Contains("classic.json", failure.Message);
        Assert.Contains("story 4", failure.Message);
        Assert.Contains(app.Temp.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message == failure.Message);
    }

    [Fact]
    public void FrameRunsInputThenScreensThenTasksAndSurvivesAFailingStep()
    {
        var host = app.Start().Host;
        var order = new List<string>();
        host.AddInputStep(() => order.Add("input"));
        // Registered ahead of the working screen step, so "screen" in the list shows that a throw
        // does not stop the steps after it.
        host.AddFrameStep(() => throw new InvalidOperationException("screen broke"));
        host.AddFrameStep(() =>
        {
            order.Add("screen");
            // Started from inside a screen step, yet it must still finish within this same frame,
            // after the ordinary tasks.
            host.Tasks.Start(EndOfFrameTask());
        });
        host.Tasks.Start(FrameTask());

        host.Frame(ScreenDriver.ThirtyFps);

        Assert.Equal(["input", "screen", "task", "end of frame"], order);
        Assert.True(app.Temp.LogSink.Contains("screen broke"));

        IEnumerator<Moonvell.Engine.Tasks.Wait> FrameTask()
        {
            yield return Moonvell.Engine.Tasks.Wait.NextFrame;
            order.Add("task");
        }

        IEnumerator<Moonvell.Engine.Tasks.Wait> EndOfFrameTask()
        {
            yield return Moonvell.Engine.Tasks.Wait.EndOfFrame;
            order.Add("end of frame");
        }
    }

    // The stored form, built here independently of the writer.
    private static string ExpectedStoryFile(DataManager data, string file)
    {
        // The file's position in StoryStateFiles is used as the index into the categories, so both
        // lists must keep the same order.
        var category = StoryCategories.All[XmlManager.StoryStateFiles.ToList().IndexOf(file)];
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<data-set xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n");
        foreach (var s in data.GetCategoryStories(category)!)
        {
            // The ampersand has to go first: otherwise "<" would become "&lt;" and then
            // "&amp;lt;".
            var title = s.storyName.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");
            text.Append($"<record>\n<StoryTrackName>{title}</StoryTrackName>\n");
            // Personalised stories have no favourite element in their records, so the other
            // elements follow the title directly.
            if (category != StoryTypesEnum.PersonalisedStories)
            {
                // A bool is formatted the .NET way, as True or False with a capital, and the file
                // must hold that form.
                text.Append($"<IsStoryFavorited>{s.isStoryFavorited}</IsStoryFavorited>\n");
            }

            text.Append($"<TimeListened>{s.timeStoryListened}</TimeListened>\n<isClickedOnOnce>{s.isClickedOnOnce}</isClickedOnOnce>\n");
            text.Append($"<IsHiddenStory>{s.isStoryHidden}</IsHiddenStory>\n</record>\n");
        }

        return text.Append("</data-set>\n").ToString();
    }
}
