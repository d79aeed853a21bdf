/*
 * Checks that ContentLoader.Load turns down damaged content with a ContentException that tells the
 * file, the record and the problem. The tests copy the shipped JSON files to a temporary folder,
 * spoil one file there and load the whole folder. Rule breaches share one theory: a name picks a
 * Fault from the table, its Break action edits the parsed JSON, and the error is compared with
 * what the fault expects. Malformed text and a missing file have their own tests, because an edit
 * to a parsed tree cannot produce them. The last test goes the other way and loads a sparse file
 * that must be accepted.
 */
using System.Text.Json.Nodes;
using Moonvell.Catalogue;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Catalogue;

/// <summary>Each case breaks one rule in a copy of the shipped content and expects start-up to name it.</summary>
public class ContentLoaderValidationTests
{
    /// <summary>
    /// File is relative to the content folder, with forward slashes, and must equal the file named
    /// in the error. Break changes the parsed tree in place. Record is a prefix of the reported
    /// record, or empty when the error concerns the file as a whole. Problem is a fragment that
    /// must occur in the message.
    /// </summary>
    private sealed record Fault(string File, Action<JsonNode> Break, string Record, string Problem);

    /// <summary>
    /// The expected texts depend on the values in the shipped files, so editing that content can
    /// require a change here. For example, "too few stories" removes three from the end and expects
    /// 4 left, which holds while the youngest file has 7. Turning personalised story 2 into a boys'
    /// story gives 9 and 7, which holds while the file has 8 of each. A new case should break one
    /// rule only, or another check may report first.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        ["id is not the position"] = new("catalogue/classic.json", f => Story(f, 3)["id"] = 4, "story 3 (\"Hansel and Gretel\")", "ids must equal positions"),
        ["play order used twice"] = new("catalogue/classic.json", f => Story(f, 4)["orderId"] = 2, "story 4 (\"Snow White\")", "orderId 2 is used twice (also by story 2)"),
        ["play order out of range"] = new("catalogue/world.json", f => Story(f, 0)["orderId"] = 8, "story 0", "orderId 8 is outside 0..7"),
        ["story in the wrong category"] = new("catalogue/greek.json", f => Story(f, 1)["storyType"] = 8, "story 1", "storyType is 8"),
        ["file of another category"] = new("catalogue/bible.json", f => f["category"] = "Greek", "", "but this file holds Bible"),
        ["achievement story not hidden"] = new("catalogue/classic.json", f => Story(f, 18).AsObject().Remove("isStoryHidden"), "story 18", "must be hidden"),
        ["too few stories"] = new("catalogue/youngest.json", f => { for (var i = 0; i < 3; i++) { Stories(f).RemoveAt(Stories(f).Count - 1); } }, "", "holds 4 stories; at least 5 are needed"),
        ["personalised not half and half"] = new("catalogue/personalized.json", f => Story(f, 2)["personalizedGenderType"] = 0, "", "9 boys' and 7 girls'"),
        ["personalised gender unknown"] = new("catalogue/personalized.json", f => Story(f, 2)["personalizedGenderType"] = 2, "story 2", "must be 0 (boys) or 1 (girls)"),
        ["personalised recipe index"] = new("catalogue/personalized.json", f => Story(f, 3)["personalizedStoryIndex"] = 4, "story 3", "must equal the id 3"),
        ["personalised with a recording"] = new("catalogue/personalized.json", f => Story(f, 0)["storyClip"] = "stories/classic/00", "story 0", "no storyClip"),
        ["ordinary story marked personalised"] = new("catalogue/original.json", f => Story(f, 5)["isStoryPersonalized"] = true, "story 5", "only personalised stories"),
        ["misspelt member"] = new("catalogue/original.json", f => Story(f, 2)["isNewStroy"] = true, "story 2", "unknown member \"isNewStroy\""),
        ["missing member"] = new("catalogue/world.json", f => Story(f, 3).AsObject().Remove("shortComment"), "story 3", "shortComment is missing"),
        ["empty title"] = new("catalogue/world.json", f => Story(f, 3)["storyName"] = "  ", "story 3", "storyName is empty"),
        ["number as text"] = new("catalogue/classic.json", f => Story(f, 1)["orderId"] = "1", "story 1", "orderId must be a whole number, not a text"),
        ["fraction"] = new("catalogue/classic.json", f => Story(f, 1)["orderId"] = 1.5, "story 1", "orderId must be a whole number, not 1.5"),
        ["path out of the content folder"] = new("catalogue/classic.json", f => Story(f, 0)["storyClip"] = "../../secret", "story 0", "not a plain relative resource name"),
        ["absolute picture path"] = new("catalogue/greek.json", f => Story(f, 0)["storyImage"] = "/etc/passwd", "story 0", "not a plain relative resource name"),
        ["age flag without an age"] = new("catalogue/greek.json", f => Story(f, 0)["isAgeAppropriate"] = true, "story 0", "ageMinForListening above 0"),
        ["duplicate name id"] = new("entities/names.json", f => f["names"]![5]!["id"] = 2, "entry 5 (\"Ema\")", "id 2 is used twice (also by entry 2 (\"Cecilija\"))"),
        ["name without a gender"] = new("entities/names.json", f => f["names"]![0]!["gender"] = 2, "entry 0 (\"Ana\")", "must be 0 (boys') or 1 (girls')"),
        ["no boys' default job"] = new("entities/jobs.json", f => f["jobs"]![35]!["gender"] = 1, "job id 35", "default job for boys"),
        ["empty list"] = new("entities/toys.json", f => f["toys"] = new JsonArray(), "", "toys is empty"),
        ["profile names a missing entry"] = new("catalogue/profiles.json", f => f["profiles"]![0]!["hairIndex"] = 99, "profile 0", "hairIndex 99 names no entry of entities/hair.json"),
        ["no profile"] = new("catalogue/profiles.json", f => f["profiles"] = new JsonArray(), "", "at least one profile"),
        ["book price below its discount price"] = new("catalogue/books.json", f => f["books"]![0]!["priceWithDiscount"] = 500, "book 0 (\"Moonvell Bedtime Stories\")", "priceWithDiscount 500 is above price 189"),
        ["book without pages"] = new("catalogue/books.json", f => f["books"]![1]!["displayImages"] = new JsonArray(), "book 1", "at least one picture"),
        ["book id twice"] = new("catalogue/books.json", f => f["books"]![2]!["id"] = 0, "book 2", "id 0 is used twice (also by book 0)"),
        ["negative listening time"] = new("catalogue/app.json", f => f["antiCheatingTimerSeconds"] = -1, "", "must not be negative"),
        ["list that is not a list"] = new("catalogue/classic.json", f => f["stories"] = "none", "", "stories must be a list, not a text"),
        ["record that is not an object"] = new("catalogue/classic.json", f => Stories(f)[4] = 4, "story 4", "must be a JSON object, not a number"),
    };

    /// <summary>
    /// Hands the theory the keys and not the faults: Fault is private, so a public member cannot
    /// expose it, and a plain string gives each case a readable name. A new table entry becomes a
    /// test case without further work.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_broken_rule_stops_loading_with_the_file_and_the_record(string faultName)
    {
        var fault = Faults[faultName];
        // A fresh copy for each case keeps one fault from leaking into the next and leaves the
        // shipped files untouched.
        using var content = CopyOfShippedContent();
        var path = Path.Combine(content.Path, fault.File);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        // Break returns nothing; it alters the tree, which then has to be written back before the
        // loader runs.
        fault.Break(json);
        File.WriteAllText(path, json.ToJsonString());

        // Assert.Throws accepts exactly ContentException, so a raw JSON or file exception escaping
        // from the loader fails the test.
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(content.Path));

        Assert.Equal(fault.File, error.File);
        // Every text starts with the empty string, so a prefix check would accept any record here.
        // Faults of the whole file need an exact comparison.
        if (fault.Record.Length == 0)
        {
            Assert.Equal("", error.Record);
        }
        else
        {
            // A prefix lets a case write "story 0" and leave out the title that may follow in
            // brackets.
            Assert.StartsWith(fault.Record, error.Record, StringComparison.Ordinal);
        }

        Assert.Contains(fault.Problem, error.Problem, StringComparison.Ordinal);
        // The message has to open with the file, so that it is useful even where only the message
        // is displayed.
        Assert.StartsWith(fault.File + ": ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_json_names_the_line()
    {
        using var content = CopyOfShippedContent();
        File.WriteAllText(Path.Combine(content.Path, "catalogue/world.json"), "{\n  \"category\": \"WorldStories\",\n  \"stories\": [ {,\n");

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(content.Path));

        Assert.Equal("catalogue/world.json", error.File);
        // The bracket is left open on purpose: the wording after the line number is not part of
        // the check.
        Assert.Contains("not valid JSON (line 3", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        using var content = CopyOfShippedContent();
        // The rest of the copy stays complete, so the missing file is the one thing the loader can
        // complain about.
        File.Delete(Path.Combine(content.Path, "entities/eyeColors.json"));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(content.Path));

        Assert.Equal("entities/eyeColors.json", error.File);
        Assert.Contains("cannot be read", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Optional_members_take_their_defaults_and_comments_are_allowed()
    {
        using var content = CopyOfShippedContent();
        var path = Path.Combine(content.Path, "catalogue/app.json");
        // Holds a comment and a trailing comma, both of which strict JSON forbids, and sets just
        // two members. Loading must succeed all the same.
        File.WriteAllText(path, "{ // authored by hand\n \"antiCheatingTimerSeconds\": 45, \"personalizedPanelSample\": \"samples/x\", }");

        var catalog = ContentLoader.Load(content.Path);

        Assert.Equal(45, catalog.antiCheatingTimerSeconds);
        // Uses the first shipped world story as the sample for left-out members: its flags must
        // come out false and its threshold 0. Giving that story one of these flags in the content
        // would break the test.
        var world = catalog.Stories(Moonvell.Records.StoryTypesEnum.WorldStories)[0];
        Assert.False(world.isStoryHidden || world.isSecretStory || world.isStoryPersonalized);
        Assert.Equal(0, world.spNeededToUnlockSecretStory);
    }

    /// <summary>
    /// Returns the live array inside the tree, not a copy, so removing or replacing an element
    /// shows up in the saved file.
    /// </summary>
    private static JsonArray Stories(JsonNode file) => file["stories"]!.AsArray();

    /// <summary>
    /// The position is the place in the array, not the id member; the two differ once a case has
    /// changed an id.
    /// </summary>
    private static JsonNode Story(JsonNode file, int position) => Stories(file)[position]!;

    // Only the JSON files: the recordings and pictures are not read by the loader.
    private static TemporaryFolder CopyOfShippedContent()
    {
        // The caller owns the folder and disposes of it, which the tests do with a using
        // declaration.
        var copy = new TemporaryFolder();
        foreach (var file in Directory.GetFiles(ShippedContent.Folder, "*.json", SearchOption.AllDirectories))
        {
            // Keeping the relative path preserves subfolders such as catalogue and entities, which
            // the loader's file names include.
            var target = Path.Combine(copy.Path, Path.GetRelativePath(ShippedContent.Folder, file));
            // File.Copy does not create folders. CreateDirectory does nothing when the folder is
            // already there, so repeating it for each file is harmless.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }
}
