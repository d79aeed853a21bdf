/*
 * Feeds damaged versions of each saved XML file to the reader that loads it, and checks that
 * nothing is thrown and the model keeps its basic shape. ValidFile first saves a populated model
 * through the real XmlManager, so the mutations start from bytes the app itself writes. Each round
 * then overwrites that one file, opens a fresh model and manager on the same folder, and lets Read
 * pick the matching loader.
 */
using Moonvell.Catalogue;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>Thousands of random mutations of valid files: every reader keeps the app running and its state sane.</summary>
public sealed class XmlReaderFuzzTests : IDisposable
{
    private const int Mutations = 3000;

    /// <summary>
    /// Pieces handed to the mutator: markup, character references, control characters, and the
    /// number one above the largest int, 2147483647.
    /// </summary>
    private static readonly string[] Fragments =
    [
        "<", ">", "&", "&amp;", "&#0;", "&#x1F600;", "<record>", "</record>", "<TimeListened>", "</TimeListened>", "True", "-", "2147483648",
        "\0", "\uFFFE", "<![CDATA[", "]]>", "<!DOCTYPE x>", "<?pi?>", "<!--", "-->", " xmlns=\"urn:x\"", "\"", "Č",
    ];

    private readonly XmlStateFiles files = new();

    public void Dispose() => files.Dispose();

    [Theory]
    [InlineData(XmlManager.ClassicStoriesFile, 11)]
    [InlineData(XmlManager.PersonalizedStoriesFile, 12)]
    [InlineData(XmlManager.FavoriteListFile, 13)]
    [InlineData(XmlManager.ProfilesListFile, 14)]
    public void MutatedFileNeverThrowsAndLeavesTheStateSane(string file, int seed)
    {
        var valid = ValidFile(file);
        // A fixed seed per file makes Random give the same sequence on every run, so a failing
        // round can be reached again.
        var random = new Random(seed);
        for (var i = 0; i < Mutations; i++)
        {
            // Each round mutates the same valid bytes, so damage does not build up from one round
            // to the next.
            File.WriteAllBytes(files.Temp.File(file), FileMutator.Mutate(valid, random, Fragments));
            var (data, xml) = files.Open();

            Read(xml, data, file);

            Assert.NotEmpty(data.profiles);
            // Twenty is the storiesPerCategory default of XmlStateFiles.Open, so a reader may
            // neither add nor drop catalogue stories.
            Assert.All(StoryCategories.All, c => Assert.Equal(20, data.GetCategoryStories(c)!.Length));
            // Removed after each round so that these files cannot pile up over 3000 rounds.
            foreach (var bad in Directory.GetFiles(files.Temp.Path, "*.bad*"))
            {
                File.Delete(bad);
            }
        }
    }

    private static void Read(XmlManager xml, DataManager data, string file)
    {
        switch (file)
        {
            case XmlManager.FavoriteListFile:
                xml.LoadXMLFavoriteList();
                break;
            case XmlManager.ProfilesListFile:
                xml.LoadXMLProfilesList();
                break;
            default:
                // Both story files share one loader; the personalized one fills its own track list
                // and is read without the favourite flag.
                var personalized = file == XmlManager.PersonalizedStoriesFile;
                xml.LoadStoriesXml(file, personalized ? data.storyTracksPersonalizedStories : data.storyTracksClassicStories, includeIsFavorited: !personalized);
                break;
        }
    }

    private byte[] ValidFile(string file)
    {
        var (data, xml) = files.Open();
        foreach (var story in data.storyTracksClassicStories.Concat(data.storyTracksPersonalizedStories))
        {
            // Values vary with the id so that the file holds mixed data: story 6 gets 18, true and
            // true, story 7 gets 21, false and false.
            story.timeStoryListened = story.id * 3;
            story.isClickedOnOnce = story.id % 2 == 0;
            story.isStoryFavorited = story.id % 3 == 0;
            if (story.isStoryFavorited)
            {
                data.storyTracksFavoriteStories.Add(story);
            }
        }

        data.profiles.Add(new Profile { genderType = 1, nameIndex = 9, jobIndex = 5 });
        xml.SaveStoryTrackDataXml();
        xml.SaveXmlFavoriteList();
        xml.SaveXmlProfilesList();
        // Saved flushes every opened manager first, so the queued saves are on disk before the
        // bytes are read.
        return File.ReadAllBytes(files.Saved(file));
    }
}
