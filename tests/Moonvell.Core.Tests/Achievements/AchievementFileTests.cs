/*
 * Pins down how achievement state is saved, loaded and migrated from the legacy file. Saved
 * elements are matched to achievements by list position, so the order of the kinds given to each
 * app is part of the test. A restart is played by copying the saved file into the folder of a
 * second, fresh app, whose state can then come only from that file. Tests call Start for the whole
 * start-up or LoadAchievementData for the loading alone.
 */
using Moonvell.Achievements;
using Moonvell.Tests.Support;
using static Moonvell.Records.AchievementEnums;

namespace Moonvell.Tests.Achievements;

public sealed class AchievementFileTests : IDisposable
{
    private readonly AchievementTestApp app = new([UnlockWith1Drop, UnlockWith10Drop, ListenAllClassicStories, ListenLionAtTheZoo]);

    public void Dispose() => app.Dispose();

    [Fact]
    public void TheFileIsOneLineWithoutWhiteSpaceInListOrder()
    {
        // Positions 1 and 2 get different flag pairs, so swapped members or a wrong order would
        // show in the text.
        app.Data.achivements[1].isAchieved = true;
        app.Data.achivements[2].isAchieved = true;
        app.Data.achivements[2].isUnlocked = true;

        app.Manager.SaveAchievementData();

        var bytes = File.ReadAllBytes(app.Folder.File(AchievementFile.FileName));
        Assert.Equal(
            "[{\"id\":0,\"isAchieved\":false,\"isUnlocked\":false},{\"id\":1,\"isAchieved\":true,\"isUnlocked\":false}," +
            "{\"id\":2,\"isAchieved\":true,\"isUnlocked\":true},{\"id\":3,\"isAchieved\":false,\"isUnlocked\":false}]",
            System.Text.Encoding.UTF8.GetString(bytes));
        // 0xEF opens a UTF-8 byte order mark; the file has to begin with the bracket itself.
        Assert.NotEqual(0xEF, bytes[0]);
    }

    [Fact]
    public void WithoutFilesTheAuthoredStateStaysAndNothingIsWritten()
    {
        // Stands for state that was set before any file is read, which a start without files must
        // not reset.
        app.Data.achivements[3].isAchieved = true;

        app.Manager.Start();

        Assert.Equal(new[] { false, false, false, true }, app.Data.achivements.Select(a => a.isAchieved));
        Assert.Empty(Directory.GetFiles(app.Folder.Path));
    }

    [Fact]
    public void ElementsApplyByPositionWhateverTheirIds()
    {
        // The ids deliberately disagree with the positions. The element with id 3 comes first and
        // so applies to achievement 0, while achievement 3 has no element and stays as it was.
        app.WriteFile(AchievementFile.FileName,
            "[{\"id\":3,\"isAchieved\":true,\"isUnlocked\":true},{\"id\":0,\"isAchieved\":true,\"isUnlocked\":false}]");

        app.Manager.LoadAchievementData();

        Assert.True(app.Data.achivements[0] is { isAchieved: true, isUnlocked: true });
        Assert.True(app.Data.achivements[1] is { isAchieved: true, isUnlocked: false });
        Assert.True(app.Data.achivements[3] is { isAchieved: false, isUnlocked: false });
    }

    [Fact]
    public void ExtraElementsAreIgnoredAndMissingOnesKeepTheirState()
    {
        app.Data.achivements[3].isAchieved = true;
        // Five elements for four achievements: the first four apply and the fifth has nowhere to
        // go. The repeated id 9 does no harm, since ids do not choose the target.
        var five = string.Join(",", Enumerable.Repeat("{\"id\":9,\"isAchieved\":true,\"isUnlocked\":true}", 5));
        app.WriteFile(AchievementFile.FileName, "[" + five + "]");
        app.Manager.LoadAchievementData();
        Assert.All(app.Data.achivements, a => Assert.True(a.isUnlocked));

        // The reverse case has one element for three achievements. Position 0 becomes true from
        // the file, 1 stays false, and 2 keeps the true set here.
        using var other = new AchievementTestApp([UnlockWith1Drop, UnlockWith10Drop, ListenLionAtTheZoo]);
        other.Data.achivements[2].isAchieved = true;
        other.WriteFile(AchievementFile.FileName, "[{\"id\":0,\"isAchieved\":true,\"isUnlocked\":true}]");
        other.Manager.LoadAchievementData();
        Assert.Equal(new[] { true, false, true }, other.Data.achivements.Select(a => a.isAchieved));
    }

    [Fact]
    public void ASavedFileRestoresTheSameStateOnTheNextStart()
    {
        app.Data.storyPoints = 12;
        app.Manager.CheckForSolvedAchievements();
        // The activation leads to a save, and that file is what the second app loads.
        app.Manager.ActivateAchivement(app[UnlockWith10Drop]);

        using var next = new AchievementTestApp([UnlockWith1Drop, UnlockWith10Drop, ListenAllClassicStories, ListenLionAtTheZoo]);
        File.Copy(app.Folder.File(AchievementFile.FileName), next.Folder.File(AchievementFile.FileName));
        next.Manager.LoadAchievementData();

        Assert.Equal(
            app.Data.achivements.Select(a => (a.isAchieved, a.isUnlocked)),
            next.Data.achivements.Select(a => (a.isAchieved, a.isUnlocked)));
    }

    [Fact]
    public void AnEmptyFileChangesNothing()
    {
        app.Data.achivements[2].isAchieved = true;
        app.WriteFile(AchievementFile.FileName, "");

        app.Manager.LoadAchievementData();

        Assert.Equal(new[] { false, false, true, false }, app.Data.achivements.Select(a => a.isAchieved));
        // An empty file counts as nothing saved and not as damage, so unlike malformed text it
        // leaves no log entry.
        Assert.Empty(app.Folder.LogSink.Entries);
    }

    [Fact]
    public void TheLegacyFileIsMigratedOnce()
    {
        // Covers the reader's tolerance as well: a member name in capitals still matches, and an
        // unknown member is skipped.
        app.WriteFile(AchievementData.FileName,
            "{\"unlockWith10DropsUnlocked\":true,\"LISTENALLCLASSICSTORIESUNLOCKED\":true,\"unlockWith1DropUnlocked\":false," +
            "\"someLaterMember\":7,\"latestAchivementUnlocked\":7}");

        app.Manager.Start();

        // The legacy format records only unlocks, so migration has to set isAchieved along with
        // isUnlocked.
        Assert.True(app[UnlockWith10Drop] is { isAchieved: true, isUnlocked: true });
        Assert.True(app[ListenAllClassicStories] is { isAchieved: true, isUnlocked: true });
        Assert.False(app[UnlockWith1Drop].isUnlocked);
        // The stored number 7 comes back as ListenAllClassicStories, so changing that enum
        // member's value would break old files.
        Assert.Equal(ListenAllClassicStories, app.Manager.latestAchievementUnlocked);
        Assert.True(app.Manager.AchivementData.IsUnlocked(UnlockWith10Drop));
        Assert.Equal(
            "[{\"id\":0,\"isAchieved\":false,\"isUnlocked\":false},{\"id\":1,\"isAchieved\":true,\"isUnlocked\":true}," +
            "{\"id\":2,\"isAchieved\":true,\"isUnlocked\":true},{\"id\":3,\"isAchieved\":false,\"isUnlocked\":false}]",
            app.ReadFile(AchievementFile.FileName));
        // The legacy file is not deleted, so it is the presence of the new file that prevents a
        // second migration.
        Assert.NotNull(app.ReadFile(AchievementData.FileName));

        // The next start reads the new file; the legacy one is never read again.
        using var next = new AchievementTestApp([UnlockWith1Drop, UnlockWith10Drop, ListenAllClassicStories, ListenLionAtTheZoo]);
        File.Copy(app.Folder.File(AchievementFile.FileName), next.Folder.File(AchievementFile.FileName));
        // If this file were read, it would unlock UnlockWith1Drop and set a latest achievement.
        // The checks below find neither, so the new file took precedence.
        next.WriteFile(AchievementData.FileName, "{\"unlockWith1DropUnlocked\":true,\"latestAchivementUnlocked\":28}");
        next.Manager.Start();
        Assert.False(next[UnlockWith1Drop].isUnlocked);
        Assert.Equal(None, next.Manager.latestAchievementUnlocked);
    }

    [Fact]
    public void AnEmptyLegacyFileStillLeavesANewFileBehind()
    {
        app.WriteFile(AchievementData.FileName, "");

        app.Manager.LoadAchievementData();

        Assert.Equal(None, app.Manager.latestAchievementUnlocked);
        // An empty legacy file names no unlocks, so no flag in the new list may be true.
        Assert.DoesNotContain("true", app.ReadFile(AchievementFile.FileName));
    }

    [Fact]
    public void TheLegacyMembersCoverEveryAchievementWithARuleExceptTheNewestFour()
    {
        // A set, so two legacy members mapped to the same achievement would count once and miss
        // the 29 expected below.
        var migrated = AchievementData.Members.Select(m => m.Value).ToHashSet();

        var notMigrated = AchievementTestApp.RuleKinds.Where(k => !migrated.Contains(k));

        Assert.Equal(29, migrated.Count);
        // The comparison follows the order of RuleKinds. A new achievement that has a rule but no
        // legacy member also has to be listed here, at its place in that order.
        Assert.Equal(new[] { ListenAllFairyStories, ListenAllGiantStories, ListenRonDavovoze, ListenLionAtTheZoo }, notMigrated);
    }
}
