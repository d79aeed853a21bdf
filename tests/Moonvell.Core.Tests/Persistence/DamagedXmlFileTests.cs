/*
 * Runs damaged contents of the story, favourites and profiles files through one theory. Each case
 * names a file, the text to put there and a check on what must still be readable. The theory looks
 * a case up by name, writes the text, opens the managers over that folder, starts the XML manager
 * and runs the check. It then looks for an error that names the file and for a copy with the same
 * text, and saves everything to see that the copy outlives the next writes. The text has to be on
 * disk before Start, because that is when stories and profiles are read.
 */
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Persistence;

namespace Moonvell.Tests.Persistence;

/// <summary>A damaged state file is logged, read as far as it can be, kept as name.bad, and never throws.</summary>
public sealed class DamagedXmlFileTests : IDisposable
{
    /// <summary>
    /// Stops after the opening data-set tag, so a case can break off anywhere behind it. Cases that
    /// need a well-formed file append the closing tag themselves.
    /// </summary>
    private const string Header = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<data-set xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n";

    /// <summary>
    /// The check gets both managers because results end up in two places: story state and profiles
    /// are read from the DataManager after Start, favourites from the list that LoadXMLFavoriteList
    /// returns. A record counts up to its last complete element: a third story record cut inside
    /// the end tag of 6 leaves that story at 0, while the 4 and 5 before it are kept.
    /// </summary>
    private static readonly Dictionary<string, (string File, string Content, Action<DataManager, XmlManager> Check)> Cases = new()
    {
        ["story file cut off inside a record"] = (
            XmlManager.ClassicStoriesFile,
            Header + StoryRecord(4) + StoryRecord(5) + "<record>\n<TimeListened>6</Time",
            (data, _) => Assert.Equal([4, 5, 0], data.storyTracksClassicStories.Take(3).Select(s => s.timeStoryListened))),
        ["story file cut off just after a record"] = (
            XmlManager.ClassicStoriesFile,
            Header + StoryRecord(4) + "<rec",
            (data, _) => Assert.Equal([4, 0], data.storyTracksClassicStories.Take(2).Select(s => s.timeStoryListened))),
        ["story file that is not XML"] = (
            XmlManager.ClassicStoriesFile,
            "PK\u0003\u0004 this is a zip, not a story file",
            (data, _) => Assert.All(data.storyTracksClassicStories, s => Assert.Equal(0, s.timeStoryListened))),
        ["story file with values that do not parse"] = (
            XmlManager.ClassicStoriesFile,
            Header + "<record>\n<TimeListened>three</TimeListened>\n<isClickedOnOnce>yes</isClickedOnOnce>\n<IsHiddenStory>True</IsHiddenStory>\n</record>\n"
            + "<record>\n<TimeListened>99999999999</TimeListened>\n<IsStoryFavorited>True</IsStoryFavorited>\n</record>\n</data-set>\n",
            (data, _) =>
            {
                var first = data.storyTracksClassicStories[0];
                // A bad value costs its own field and nothing more: "three" gives 0 and "yes"
                // gives false, yet the hidden mark behind them in the same record is still read.
                Assert.Equal((0, false, true), (first.timeStoryListened, first.isClickedOnOnce, first.isStoryHidden));
                // 99999999999 does not fit an int (the largest is 2147483647), so it counts as
                // unparsable and gives 0 instead of a wrapped or clamped number.
                Assert.Equal((0, true), (data.storyTracksClassicStories[1].timeStoryListened, data.storyTracksClassicStories[1].isStoryFavorited));
            }
        ),
        ["story file with a DTD"] = (
            XmlManager.ClassicStoriesFile,
            "<?xml version=\"1.0\"?>\n<!DOCTYPE d [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]>\n<data-set><record><TimeListened>&b;</TimeListened></record></data-set>\n",
            (data, _) => Assert.Equal(0, data.storyTracksClassicStories[0].timeStoryListened)),
        ["favourites file cut off"] = (
            XmlManager.FavoriteListFile,
            Header + FavoriteRecord(2, 0) + FavoriteRecord(7, 9) + "<record>\n<StoryId>1",
            (_, xml) => Assert.Equal([(2, 0), (7, 9)], xml.LoadXMLFavoriteList().Select(f => (f.storyId, f.storyType)))),
        ["favourites file that is not XML"] = (
            XmlManager.FavoriteListFile,
            "{\"favorites\": [1, 2]}",
            (_, xml) => Assert.Empty(xml.LoadXMLFavoriteList())),
        ["favourites file with values that do not parse"] = (
            XmlManager.FavoriteListFile,
            Header + "<record>\n<StoryId>x</StoryId>\n<StoryType>8</StoryType>\n<PersonalizedProfileIndex>1.5</PersonalizedProfileIndex>\n</record>\n</data-set>\n",
            (_, xml) => Assert.Equal((0, 8, 0), xml.LoadXMLFavoriteList().Select(f => (f.storyId, f.storyType, f.profileId)).Single())),
        ["profiles file cut off"] = (
            XmlManager.ProfilesListFile,
            Header + "<record>\n<GenderType>1</GenderType>\n<NameIndex>4</NameIndex>\n</record>\n<record>\n<GenderType>0</Gend",
            (data, _) => Assert.Equal((1, 4), data.profiles.Select(p => (p.genderType, p.nameIndex)).Single())),
        ["profiles file that is not XML"] = (
            XmlManager.ProfilesListFile,
            "\0\0\0\0",
            (data, _) => Assert.Equal(2, data.profiles.Count)),
        ["profiles file with values that do not parse"] = (
            XmlManager.ProfilesListFile,
            Header + "<record>\n<GenderType>girl</GenderType>\n<NameIndex>3</NameIndex>\n</record>\n</data-set>\n",
            (data, _) => Assert.Equal((0, 3), data.profiles.Select(p => (p.genderType, p.nameIndex)).Single())),
    };

    private readonly XmlStateFiles files = new();

    public void Dispose() => files.Dispose();

    /// <summary>
    /// Hands the runner plain names, since the cases hold delegates, which it cannot serialise as
    /// test data. The test fetches the rest from Cases.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void DamagedFileIsReadAsFarAsPossibleLoggedAndKept(string caseName)
    {
        var (file, content, check) = Cases[caseName];
        files.Write(file, content);
        var (data, xml) = files.Open();

        xml.Start();
        // Runs before the asserts on log and copy, as the favourites checks load their file
        // themselves.
        check(data, xml);

        Assert.Contains(files.Temp.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(file));
        // Text equality shows that the copy was taken from the file as it was found, before a save
        // could put repaired state in its place.
        Assert.Equal(content, files.Read(file + ".bad"));

        // The next writes replace the damaged file; its copy stays.
        xml.SaveStoryTrackDataXml();
        // The three saves run whatever the case is, so the one that writes the damaged file is
        // among them.
        xml.SaveXmlFavoriteList();
        xml.SaveXmlProfilesList();
        Assert.Equal(content, files.Read(file + ".bad"));
    }

    /// <summary>
    /// Holds the five elements of a story record, with the listen count as the one that varies, so
    /// a check can tell by the number which record reached which story.
    /// </summary>
    private static string StoryRecord(int timesListened) =>
        $"<record>\n<StoryTrackName>t</StoryTrackName>\n<IsStoryFavorited>False</IsStoryFavorited>\n<TimeListened>{timesListened}</TimeListened>\n"
        + "<isClickedOnOnce>False</isClickedOnOnce>\n<IsHiddenStory>False</IsHiddenStory>\n</record>\n";

    private static string FavoriteRecord(int storyId, int storyType) =>
        $"<record>\n<StoryTrackName>t</StoryTrackName>\n<StoryId>{storyId}</StoryId>\n<StoryType>{storyType}</StoryType>\n"
        + "<PersonalizedProfileIndex>0</PersonalizedProfileIndex>\n</record>\n";
}
