using System.Text;
using Moonvell.Model;
using Moonvell.Persistence;

namespace Moonvell.Tests.Persistence;

/// <summary>Thousands of random mutations of valid files: every reader keeps the app running and its state sane.</summary>
public sealed class XmlReaderFuzzTests : IDisposable
{
    private const int Mutations = 3000;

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
        var random = new Random(seed);
        for (var i = 0; i < Mutations; i++)
        {
            File.WriteAllBytes(files.Temp.File(file), Mutate(valid, random));
            var (data, xml) = files.Open();

            xml.Start();
            xml.LoadXMLFavoriteList();

            Assert.NotEmpty(data.profiles);
            Assert.All(StoryCategories.All, c => Assert.Equal(20, data.GetCategoryStories(c)!.Length));
            foreach (var bad in Directory.GetFiles(files.Temp.Path, "*.bad*"))
            {
                File.Delete(bad);
            }
        }
    }

    private byte[] ValidFile(string file)
    {
        var (data, xml) = files.Open();
        foreach (var story in data.storyTracksClassicStories.Concat(data.storyTracksPersonalizedStories))
        {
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
        return File.ReadAllBytes(files.Temp.File(file));
    }

    private static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        var edits = random.Next(1, 6);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 40), bytes.Count - at));
                    break;
                case 2:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Fragments[random.Next(Fragments.Length)]));
                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    var length = Math.Min(random.Next(1, 200), bytes.Count - at);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
            }
        }

        return [.. bytes];
    }
}
