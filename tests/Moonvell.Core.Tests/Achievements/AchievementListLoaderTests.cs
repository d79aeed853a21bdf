/*
 * Checks how AchievementListLoader turns the achievements JSON file into the catalogue's list, and
 * which files it refuses. One test loads the shipped content; the others write their own text into
 * a temporary folder through Write and load from there. The refusal tests expect a
 * ContentException, and its message is part of the contract: it has to lead a content editor to
 * the file, the record and the broken rule. Each test gets a new instance of the class, so the
 * folder starts empty and Dispose removes it.
 */
using Moonvell.Catalogue;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Achievements;

public sealed class AchievementListLoaderTests : IDisposable
{
    /// <summary>
    /// A record that passes every rule and carries only required members. The refusal tests break
    /// it with one text replacement, so each quoted part they replace must stay present here.
    /// </summary>
    private const string Lantern =
        "{\"id\":0,\"achievemenEnum\":\"Listen10ClassicStories\",\"itemName\":\"Lantern\",\"description\":\"Listen 10 times.\",\"image\":\"Items/lantern\"}";

    /// <summary>
    /// Its id is 1, so it is valid in second place and the repeated kind is the only rule it breaks
    /// beside Lantern.
    /// </summary>
    private const string SecondLantern =
        "{\"id\":1,\"achievemenEnum\":\"Listen10ClassicStories\",\"itemName\":\"Lantern\",\"description\":\"Again.\",\"image\":\"Items/lantern\"}";

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheShippedListOffersOneAchievementPerRuleAtItsPosition()
    {
        var catalog = new ContentCatalog();

        AchievementListLoader.Load(ShippedContent.Folder, catalog);

        var list = catalog.achievements;
        // Both sides are sorted, so order is free but a missing, extra or repeated kind fails.
        Assert.Equal(AchievementTestApp.RuleKinds.Order(), list.Select(a => a.achievemenEnum).Order());
        Assert.Equal(Enumerable.Range(0, list.Count), list.Select(a => a.id));
        Assert.All(list, a => Assert.False(a.isAchieved || a.isUnlocked));
        Assert.All(list, a => Assert.Equal("Items/", a.image[..6]));
        Assert.Equal(list.Count, list.Select(a => a.itemName).Distinct().Count());
        Assert.False(catalog.testAllAchivement);
        // Order does count here: priced achievements must stand in the list in the same order as
        // the thresholds.
        var priced = list.Where(a => a.isUnlockedWithDrop).Select(a => a.achievemenEnum);
        Assert.Equal(AchievementDrops.Thresholds.Select(t => t.Value), priced);
    }

    [Fact]
    public void TheLoaderReadsEveryMember()
    {
        Write("{\"testAllAchivement\":true,\"achievements\":[" + Lantern + "," +
              "{\"id\":1,\"achievemenEnum\":\"UnlockWith15Drop\",\"itemName\":\"Slippers\",\"description\":\"Collect 15.\"," +
              "\"image\":\"Items/slippers\",\"isUnlockedWithDrop\":true,\"dropsRequiredToUnlock\":15}]}");
        var catalog = new ContentCatalog();

        AchievementListLoader.Load(folder.Path, catalog);

        Assert.True(catalog.testAllAchivement);
        var slippers = catalog.achievements[1];
        Assert.Equal((1, AchievementEnums.UnlockWith15Drop, "Slippers", "Collect 15.", "Items/slippers", true, 15),
            (slippers.id, slippers.achievemenEnum, slippers.itemName, slippers.description, slippers.image, slippers.isUnlockedWithDrop, slippers.dropsRequiredToUnlock));
        // Lantern leaves the drop members out, so this shows that an absent isUnlockedWithDrop
        // reads as false.
        Assert.False(catalog.achievements[0].isUnlockedWithDrop);
    }

    /// <summary>
    /// Each row swaps one piece of Lantern for a broken one. The kind "12" must be refused although
    /// enum parsing in .NET accepts numbers as text, and None and Listen100Stories are refused for
    /// having no rule although their names are known.
    /// </summary>
    [Theory]
    [InlineData("\"id\":0", "\"id\":1", "achievement 0 (\"Lantern\"): id is 1; it must equal the achievement's position 0")]
    [InlineData("Listen10ClassicStories", "Listen10Classics", "achievemenEnum \"Listen10Classics\" is not a kind")]
    [InlineData("Listen10ClassicStories", "12", "achievemenEnum \"12\" is not a kind")]
    [InlineData("Listen10ClassicStories", "None", "achievemenEnum None has no rule")]
    [InlineData("Listen10ClassicStories", "Listen100Stories", "achievemenEnum Listen100Stories has no rule")]
    [InlineData("\"Lantern\"", "\"\"", "itemName is empty")]
    [InlineData("\"Items/lantern\"", "\"../lantern\"", "image \"../lantern\" is not a plain relative resource name")]
    [InlineData("\"description\"", "\"descripton\"", "description is missing")]
    [InlineData("\"image\"", "\"dropsRequiredToUnlock\":3,\"image\"", "dropsRequiredToUnlock is set but isUnlockedWithDrop is not")]
    [InlineData("\"image\"", "\"isUnlockedWithDrop\":true,\"dropsRequiredToUnlock\":3,\"image\"", "only drop achievements can cost drops")]
    [InlineData("\"image\"", "\"colour\":1,\"image\"", "unknown member \"colour\"")]
    public void ABrokenAchievementStopsStartUpNamingTheFileAndTheRecord(string part, string replacement, string message)
    {
        Write("{\"achievements\":[" + Lantern.Replace(part, replacement, StringComparison.Ordinal) + "]}");

        var e = Assert.Throws<ContentException>(() => AchievementListLoader.Load(folder.Path, new ContentCatalog()));

        Assert.StartsWith(AchievementListLoader.FilePath + ": achievement 0", e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The price may run from 1 to the kind's own threshold. With a price of 11, UnlockWith10Drop
    /// would count as achieved at a balance of 10 that could not pay for it.
    /// </summary>
    [Theory]
    [InlineData("UnlockWith10Drop", 11, "dropsRequiredToUnlock is 11; it must be 1 to 10")]
    [InlineData("UnlockWith1Drop", 0, "dropsRequiredToUnlock is 0; it must be 1 to 1")]
    [InlineData("UnlockWith50Drop", -5, "dropsRequiredToUnlock is -5; it must be 1 to 50")]
    public void ADropAchievementCostsNoMoreThanTheBalanceItNeeds(string kind, int price, string message)
    {
        Write("{\"achievements\":[{\"id\":0,\"achievemenEnum\":\"" + kind + "\",\"itemName\":\"Jar\",\"description\":\"Collect.\"," +
              "\"image\":\"Items/jar\",\"isUnlockedWithDrop\":true,\"dropsRequiredToUnlock\":" + price + "}]}");

        var e = Assert.Throws<ContentException>(() => AchievementListLoader.Load(folder.Path, new ContentCatalog()));

        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// These faults belong to the list or the whole file, so apart from the repeated kind the
    /// message names no record. The last row is cut off before its closing brackets to make the
    /// JSON invalid.
    /// </summary>
    [Theory]
    [InlineData("{\"achievements\":[]}", "achievements.json: achievements is empty")]
    [InlineData("{\"achievements\":[" + Lantern + "," + SecondLantern + "]}", "achievement 1 (\"Lantern\"): achievemenEnum Listen10ClassicStories is used twice (also by achievement 0)")]
    [InlineData("{\"achievements\":{}}", "achievements.json: achievements must be a list")]
    [InlineData("[" + Lantern + "]", "achievements.json: must be a JSON object")]
    [InlineData("{\"achievements\":[" + Lantern, "achievements.json: is not valid JSON")]
    public void ABrokenListStopsStartUp(string text, string message)
    {
        Write(text);

        var e = Assert.Throws<ContentException>(() => AchievementListLoader.Load(folder.Path, new ContentCatalog()));

        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Writes to the loader's own relative path inside the folder, so that Load finds the file when
    /// it is given folder.Path.
    /// </summary>
    private void Write(string text) => File.WriteAllText(folder.File(AchievementListLoader.FilePath), text);
}
