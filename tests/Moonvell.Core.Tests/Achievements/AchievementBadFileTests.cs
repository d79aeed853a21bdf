/*
 * Feeds damaged achievement files, in the current list format and the legacy object format, to the
 * manager and the file readers. The rule under test is that damage costs only the parts that
 * cannot be read, is logged, and does not destroy the damaged text. A damaged current file
 * survives as a .bad copy, while a legacy file stays in place and is migrated as far as possible.
 * xUnit builds a new instance, and so a new app and folder, for each test case.
 */
using System.Text;
using Moonvell.Achievements;
using Moonvell.Records;
using Moonvell.Tests.Support;
using static Moonvell.Records.AchievementEnums;

namespace Moonvell.Tests.Achievements;

public sealed class AchievementBadFileTests : IDisposable
{
    /// <summary>
    /// One intact element for each of the four achievements in the app below; the mutation test
    /// starts from it.
    /// </summary>
    private const string Valid =
        "[{\"id\":0,\"isAchieved\":true,\"isUnlocked\":true},{\"id\":1,\"isAchieved\":true,\"isUnlocked\":false}," +
        "{\"id\":2,\"isAchieved\":false,\"isUnlocked\":false},{\"id\":3,\"isAchieved\":true,\"isUnlocked\":true}]";

    /// <summary>
    /// Pieces of JSON handed to the mutator, among them a number beyond the range of a double, an
    /// escaped NUL and unclosed nesting.
    /// </summary>
    private static readonly string[] JsonFragments =
        ["{", "}", "[", "]", ",", ":", "\"", "\"isUnlocked\":", "\"isAchieved\":", "true", "false", "null", "1e999", "-0", "\\u0000", "[[[[[[[[", "\"latestAchivementUnlocked\":27"];

    /// <summary>
    /// The order matters, because saved elements apply by position: index 0 is UnlockWith1Drop and
    /// index 3 is ListenLionAtTheZoo.
    /// </summary>
    private readonly AchievementTestApp app = new([UnlockWith1Drop, UnlockWith10Drop, ListenAllClassicStories, ListenLionAtTheZoo]);

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[{\"id\":0,\"isAchieved\":true,\"isUnl")]
    [InlineData("{\"id\":0,\"isAchieved\":true,\"isUnlocked\":true}")]
    [InlineData("\"[]\"")]
    [InlineData("[1,2,3]")]
    [InlineData("[[true,true]]")]
    [InlineData("\u0000\u0001\u0002")]
    public void AFileThatIsNotAListOfAchievementsIsLoggedKeptAndChangesNothing(string text)
    {
        // One flag differs from the default, so a load that reset the list to false would be
        // noticed.
        app.Data.achivements[2].isAchieved = true;
        app.WriteFile(AchievementFile.FileName, text);

        app.Manager.Start();

        Assert.Equal(new[] { false, false, true, false }, app.Data.achivements.Select(a => a.isAchieved));
        Assert.True(app.Folder.LogSink.Contains(AchievementFile.FileName));
        Assert.Equal(text, app.ReadFile(AchievementFile.FileName + ".bad"));
    }

    [Fact]
    public void DamagedElementsAreSkippedAndTheRestApplies()
    {
        // Set beforehand to show that the damaged element at position 1 leaves the flag alone and
        // does not clear it.
        app.Data.achivements[1].isAchieved = true;
        app.WriteFile(AchievementFile.FileName,
            "[{\"id\":0,\"isAchieved\":true,\"isUnlocked\":true},{\"id\":1,\"isAchieved\":\"no\",\"isUnlocked\":false}," +
            "\"three\",{\"id\":3,\"isAchieved\":true}]");

        app.Manager.LoadAchievementData();

        Assert.True(app.Data.achivements[0] is { isAchieved: true, isUnlocked: true });
        Assert.True(app.Data.achivements[1] is { isAchieved: true, isUnlocked: false });
        // The element at position 3 lacks isUnlocked, so it is dropped whole and its valid
        // isAchieved is not applied either.
        Assert.True(app.Data.achivements[3] is { isAchieved: false, isUnlocked: false });
        // Positions count from 0: 1 has a string for a boolean, 2 is not an object and 3 is
        // incomplete.
        Assert.True(app.Folder.LogSink.Contains("positions 1, 2, 3"));
    }

    [Fact]
    public void TheDamagedFileSurvivesTheNextSave()
    {
        const string damaged = "[{\"id\":0,\"isAchieved\":tru";
        app.WriteFile(AchievementFile.FileName, damaged);
        app.Manager.Start();
        // One story point is enough to solve the first achievement, so the activation below leads
        // to a save over the damaged file.
        app.Data.storyPoints = 1;
        app.Manager.CheckForSolvedAchievements();

        app.Manager.ActivateAchivement(app[UnlockWith1Drop]);

        Assert.Equal(damaged, app.ReadFile(AchievementFile.FileName + ".bad"));
        Assert.StartsWith("[{\"id\":0,\"isAchieved\":true,\"isUnlocked\":true}", app.ReadFile(AchievementFile.FileName));
    }

    [Theory]
    [InlineData("{{{", new AchievementEnums[0], None)]
    [InlineData("[true]", new AchievementEnums[0], None)]
    [InlineData("{\"unlockWith1DropUnlocked\":1,\"unlockWith10DropsUnlocked\":true,\"latestAchivementUnlocked\":\"x\"}", new[] { UnlockWith10Drop }, None)]
    [InlineData("{\"listenAllClassicStoriesUnlocked\":true,\"latestAchivementUnlocked\":99}", new[] { ListenAllClassicStories }, None)]
    [InlineData("{\"unlockWith1DropUnlocked\":true,\"latestAchivementUnlocked\":28.5}", new[] { UnlockWith1Drop }, None)]
    public void ADamagedLegacyFileMigratesWhatCanBeRead(string text, AchievementEnums[] unlocked, AchievementEnums latest)
    {
        app.WriteFile(AchievementData.FileName, text);

        app.Manager.Start();

        // Members are judged one by one. In the third case the number 1 is not accepted as a
        // boolean, yet the 10 drop member beside it still counts.
        Assert.Equal(unlocked, app.Data.achivements.Where(a => a.isUnlocked).Select(a => a.achievemenEnum));
        // A latest value of "x", 99 or 28.5 names no achievement, so it falls back to None without
        // spoiling the unlocks.
        Assert.Equal(latest, app.Manager.latestAchievementUnlocked);
        Assert.True(app.Folder.LogSink.Contains(AchievementData.FileName));
        Assert.Equal(text, app.ReadFile(AchievementData.FileName));
        // A new file is written even when nothing could be read, as with "{{{".
        Assert.NotNull(app.ReadFile(AchievementFile.FileName));
    }

    [Fact]
    public void RandomMutationsOfAValidFileNeverEscapeAsAnException()
    {
        // The fixed seed gives the same random sequence on each run, so a failing mutation can be
        // reproduced.
        var random = new Random(20261223);
        var legacy = "{\"unlockWith10DropsUnlocked\":true,\"listenAllClassicStoriesUnlocked\":false,\"latestAchivementUnlocked\":29}";
        for (var i = 0; i < 5000; i++)
        {
            var valid = Encoding.UTF8.GetBytes(i % 2 == 0 ? Valid : legacy);
            var mutated = Encoding.UTF8.GetString(FileMutator.Mutate(valid, random, JsonFragments));

            // An exception from any of these three calls fails the test by itself. Each text goes
            // to both readers, so each also meets the other's format.
            var content = AchievementFile.Read(mutated);
            app.Manager.UpdateAchivementsState(mutated);
            var legacyProblem = new AchievementData().Read(mutated);

            // Damage is never taken silently: text that is not JSON is always reported by both readers.
            if (!string.IsNullOrWhiteSpace(mutated) && !IsJson(mutated))
            {
                Assert.NotNull(content.Problem);
                Assert.NotNull(legacyProblem);
            }

            // A null element is allowed only when Problem reports it.
            Assert.True(content.Problem is not null || content.Elements.All(e => e is not null), mutated);
        }
    }

    /// <summary>
    /// The default parser is strict: comments, trailing commas and nesting deeper than 64 levels
    /// all count as not JSON.
    /// </summary>
    private static bool IsJson(string text)
    {
        try
        {
            System.Text.Json.JsonDocument.Parse(text).Dispose();
            return true;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
