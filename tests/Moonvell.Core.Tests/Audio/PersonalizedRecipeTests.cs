/*
 * Tests how story recipes written in JSON become playable tracks, and what gets logged when they
 * are wrong. Most tests go through Load, which builds a small audio folder, a one-gap slot table
 * and a test catalogue, runs the recipe loader over them, and hands back the tracks with the
 * recipe file's path. The tests then compare the tracks with the entries caught in the shared log
 * sink, since a bad recipe shows up as an empty track plus a log entry rather than an exception.
 * The last two tests cover the content format check and the loading of the slot table itself.
 */
using Moonvell.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

/// <summary>
/// xUnit creates a new instance for each test case, so the folder and the sink start empty every
/// time and Dispose removes the folder afterwards.
/// </summary>
public sealed class PersonalizedRecipeTests : IDisposable
{
    private readonly TemporaryFolder temp = new();
    private readonly CapturingLogSink sink = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The path is returned because log messages are expected to begin with it. The stories
    /// argument sets the size of the catalogue, and should match the number of recipes in the JSON
    /// when a test is about the recipes alone.
    /// </summary>
    private (PersonalizedStoryTrack[] Tracks, string Path) Load(string json, int stories = 2)
    {
        // The library's root is the "audio" folder, so a recording in its subfolder "p" is named
        // "p/mono" in a recipe, without the extension.
        var audio = Path.Combine(temp.Path, "audio", "p");
        Directory.CreateDirectory(audio);
        File.Copy(AudioFixtures.MonoFile, Path.Combine(audio, "mono.ogg"), overwrite: true);
        File.Copy(AudioFixtures.StereoFile, Path.Combine(audio, "stereo.ogg"), overwrite: true);
        var path = Path.Combine(temp.Path, "stories.json");
        File.WriteAllText(path, json);
        // Story 0 has a single gap at position 1, so its recipe needs at least two pieces. Story 1
        // has no gaps, so one piece is enough for it.
        var slots = new SlotTable(new() { [0] = [new SlotAssignment(1, EntitiesEnum.Name)] });
        var library = new AudioClipLibrary(Path.Combine(temp.Path, "audio"), new DebugLog(sink));
        var catalogue = TestCatalog.Stories(StoryTypesEnum.PersonalisedStories, stories);
        return (PersonalizedRecipeLoader.Load(path, catalogue, slots, library, new DebugLog(sink)), path);
    }

    [Fact]
    public void A_recipe_gives_its_pieces_gaps_and_variants()
    {
        var (tracks, _) = Load("""
            { "stories": [
              { "index": 0, "name": "Hood", "genderType": 1, "pieces": ["p/mono", null, "p/mono"],
                "randomParts": [ { "slot": 2, "variants": ["p/mono", "p/missing"] } ] },
              { "index": 1, "name": "Pigs", "genderType": 0, "pieces": ["p/mono"], "randomParts": [] } ] }
            """);

        Assert.Equal(("Hood", GenderEnum.Female, 3), (tracks[0].name, tracks[0].genderType, tracks[0].audioClips.Length));
        // A null piece keeps its place in the array as the gap, so positions still match the slot
        // numbers.
        Assert.Null(tracks[0].audioClips[1]);
        // Naming a recording twice must yield one shared clip, not two loaded copies.
        Assert.Same(tracks[0].audioClips[0], tracks[0].audioClips[2]);
        Assert.Equal(2, tracks[0].randomClips[0].Id);
        // A variant whose recording is missing stays as null at its own index instead of
        // shortening the list, and is logged just once.
        Assert.Null(tracks[0].randomClips[0].randomAudioClips[1]);
        Assert.Single(sink.Entries, e => e.Message.Contains("missing.ogg", StringComparison.Ordinal));
        Assert.Equal("Pigs", tracks[1].name);
        // The missing recording must therefore be logged at some level other than Warning.
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Each row breaks one rule: the index must equal the position in the list; the pieces must
    /// reach the highest gap (one piece covers only position 0, the gap is at 1); a random part's
    /// slot must lie within the pieces (5 is outside 0 to 1); and a random part needs a variant.
    /// </summary>
    public static TheoryData<string, string> BrokenRecipes => new()
    {
        { """{ "index": 1, "name": "Hood", "genderType": 1, "pieces": ["p/mono", null, "p/mono"] }""", "index 1 is not its position 0" },
        { """{ "index": 0, "name": "Hood", "genderType": 1, "pieces": ["p/mono"] }""", "highest gap is position 1" },
        { """{ "index": 0, "name": "Hood", "genderType": 1, "pieces": ["p/mono", null], "randomParts": [ { "slot": 5, "variants": ["p/mono"] } ] }""", "outside its pieces" },
        { """{ "index": 0, "name": "Hood", "genderType": 1, "pieces": ["p/mono", null], "randomParts": [ { "slot": 0, "variants": [] } ] }""", "at least one recording" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecipes))]
    public void A_broken_recipe_leaves_its_story_silent_and_names_file_and_story(string recipe, string problem)
    {
        // With two dollar signs, only doubled braces insert a value, so the single braces stay
        // literal JSON.
        var (tracks, path) = Load($$"""{ "stories": [ {{recipe}} ] }""", stories: 1);

        Assert.Empty(tracks[0].audioClips);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(path + ": story 0 (\"Hood\")", StringComparison.Ordinal)
            && e.Message.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_recipe_whose_gender_differs_from_the_catalogue_is_flagged_but_plays()
    {
        var (tracks, path) = Load("""{ "stories": [ { "index": 0, "name": "Hood", "genderType": 0, "pieces": ["p/mono", null] } ] }""", stories: 1);

        // Both positions survive, the gap included: a gender mismatch costs a warning, not the
        // track.
        Assert.Equal(2, tracks[0].audioClips.Length);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(path, StringComparison.Ordinal)
            && e.Message.Contains("genderType 0 differs from the catalogue story's 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_or_malformed_recipe_file_leaves_every_story_silent()
    {
        var (tracks, path) = Load("{ not json", stories: 2);

        Assert.All(tracks, t => Assert.Empty(t.audioClips));
        Assert.Contains(sink.Messages, m => m.StartsWith(path, StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_check_names_a_piece_or_a_detail_recording_that_is_not_one_channel_at_48_kHz()
    {
        // The null gap here and the null among the detail recordings below must both be passed
        // over without being reported.
        var (tracks, path) = Load("""{ "stories": [ { "index": 0, "name": "Hood", "genderType": 1, "pieces": ["p/mono", null, "p/stereo"] } ] }""", stories: 1);
        var stereoWord = AudioClip.FromFile(AudioFixtures.StereoFile, "names/000", AudioClipLoadType.DecompressOnLoad, DebugLog.Silent);
        var monoWord = AudioClip.FromFile(AudioFixtures.MonoFile, "names/001", AudioClipLoadType.DecompressOnLoad, DebugLog.Silent);

        var misfits = PersonalizedContentCheck.FindMisfits(tracks, [monoWord, null, stereoWord]);

        // Misfits come in a fixed order, story pieces first and then detail recordings, and the
        // two stereo files are the only ones listed.
        Assert.Equal(2, misfits.Count);
        Assert.StartsWith(Path.Combine(Path.GetDirectoryName(path)!, "audio", "p", "stereo.ogg") + ": 2 channel(s) at 44100 Hz", misfits[0]);
        Assert.StartsWith(AudioFixtures.StereoFile + ": 2 channel(s) at 44100 Hz", misfits[1]);
    }

    [Fact]
    public void A_malformed_gap_table_is_logged_and_joins_without_details()
    {
        var path = Path.Combine(temp.Path, "slots.json");
        File.WriteAllText(path, """{ "stories": [ { "story": 0, "slots": { "Nose": [1] } } ] }""");

        var table = SlotTable.Load(path, new DebugLog(sink));

        // The unknown detail name must not throw: the table still loads and answers with no gaps
        // for the story.
        Assert.Empty(table.SlotsOf(0));
        Assert.Contains(sink.Messages, m => m.Contains("\"Nose\" is not a personal detail", StringComparison.Ordinal));
    }
}
