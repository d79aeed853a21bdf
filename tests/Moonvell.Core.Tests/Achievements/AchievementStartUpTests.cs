/*
 * Checks achievements through a full application start, from the stored files to the state of the
 * host's managers. ScreenDriver starts the host on a temporary folder that outlives it, so a
 * second Start sees what the first run saved.
 */
using Moonvell.Achievements;
using Moonvell.Tests.Support;
using static Moonvell.Records.AchievementEnums;

namespace Moonvell.Tests.Achievements;

public sealed class AchievementStartUpTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void AFreshInstallStartsWithEveryAchievementLockedAndWritesNoAchievementFile()
    {
        var host = app.Start().Host;
        // Lets the app run for a while, so that a save made after start-up would show as well.
        app.Frames(150);

        Assert.NotEmpty(host.DataManager.achivements);
        Assert.All(host.DataManager.achivements, a => Assert.False(a.isAchieved || a.isUnlocked));
        Assert.False(File.Exists(app.Temp.File(AchievementFile.FileName)));
        Assert.Equal(None, host.AchievementManager.latestAchievementUnlocked);
    }

    [Fact]
    public void TheRulesRunAtStartUpOnTheRestoredDropsAndListensAfterTheLegacyFileIsMigrated()
    {
        app.Start();
        // 12 drops reach the threshold of 10 but not 15, and original story 1 is the one
        // ListenLionAtTheZoo needs.
        app.Host.SettingsStoreManager.SetPoints(12);
        app.Host.DataManager.storyTracksOriginalStories[1].timeStoryListened = 2;
        app.Host.XmlManager.SaveStoryTrackDataXml();
        app.Host.Dispose();
        // Written between the runs, so only the second start can migrate it. It names the
        // achievement as unlocked only, yet achieved must be set too.
        File.WriteAllText(app.Temp.File(AchievementData.FileName), "{\"listenAllClassicStoriesUnlocked\":true,\"latestAchivementUnlocked\":7}");

        var host = app.Start().Host;

        var data = host.DataManager;
        Assert.True(data.GetAchivementByEnum(ListenAllClassicStories) is { isAchieved: true, isUnlocked: true });
        Assert.True(data.GetAchivementByEnum(UnlockWith10Drop)!.isAchieved);
        Assert.False(data.GetAchivementByEnum(UnlockWith15Drop)!.isAchieved);
        Assert.True(data.GetAchivementByEnum(ListenLionAtTheZoo)!.isAchieved);
        Assert.Equal(ListenAllClassicStories, host.AchievementManager.latestAchievementUnlocked);
        Assert.Contains("\"isUnlocked\":true", File.ReadAllText(app.Temp.File(AchievementFile.FileName)));
    }
}
