/*
 * Pins down the XML state files in both directions: the exact text that the save methods write,
 * and what Start and LoadXMLFavoriteList make of whole, old, odd, partial or absent files. Write
 * tests change the DataManager, save and compare the file's text. Read tests put a file in the
 * folder first, then open the managers and call Start, which fills stories and profiles. Records
 * carry no index in the story files, so a record belongs to the story at the same position.
 * Opening twice over the same folder stands for two runs of the app.
 */
using Moonvell.Engine.Logging;
using Moonvell.Persistence;
using Moonvell.Records;

namespace Moonvell.Tests.Persistence;

public sealed class XmlManagerTests : IDisposable
{
    /// <summary>
    /// Used both as the expected beginning of saved files and to build input. Line ends are a bare
    /// \n, and a change to either line would alter what the byte-for-byte tests accept.
    /// </summary>
    private const string Header = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<data-set xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n";

    private readonly XmlStateFiles files = new();

    public void Dispose() => files.Dispose();

    [Fact]
    public void StoryStateFilesAreWrittenByteForByteInTheStoredForm()
    {
        // One story per category keeps a file to a single record, so its whole text can be spelled
        // out.
        var (data, xml) = files.Open(storiesPerCategory: 1);
        var classic = data.storyTracksClassicStories[0];
        classic.storyName = "Hansel & Gretel <Ž>";
        classic.isStoryFavorited = true;
        classic.timeStoryListened = 3;
        classic.isClickedOnOnce = true;
        // A negative count is written as it stands, with no clamping to zero.
        data.storyTracksPersonalizedStories[0].timeStoryListened = -2;

        xml.SaveStoryTrackDataXml();

        // The characters &, < and > are escaped, Ž is written as itself, and booleans take the
        // capitalised form True and False.
        Assert.Equal(
            Header + "<record>\n<StoryTrackName>Hansel &amp; Gretel &lt;Ž&gt;</StoryTrackName>\n<IsStoryFavorited>True</IsStoryFavorited>\n"
            + "<TimeListened>3</TimeListened>\n<isClickedOnOnce>True</isClickedOnOnce>\n<IsHiddenStory>False</IsHiddenStory>\n</record>\n</data-set>\n",
            files.Read(XmlManager.ClassicStoriesFile));
        // Personalised records differ from the other categories: they have no IsStoryFavorited
        // element.
        Assert.Equal(
            Header + "<record>\n<StoryTrackName>The dragon of placeholder &amp; friends 0</StoryTrackName>\n"
            + "<TimeListened>-2</TimeListened>\n<isClickedOnOnce>False</isClickedOnOnce>\n<IsHiddenStory>False</IsHiddenStory>\n</record>\n</data-set>\n",
            files.Read(XmlManager.PersonalizedStoriesFile));
        // 0xEF is the first byte of the UTF-8 byte order mark, which must not be written. Reading
        // does accept one, as the test for an earlier version's file shows.
        Assert.All(XmlManager.StoryStateFiles, f => Assert.NotEqual(0xEF, File.ReadAllBytes(files.Saved(f))[0]));
    }

    // Built in code and not enumerated at discovery: neither an attribute nor the runner's serialised test
    // cases can carry a lone surrogate, both would hand the test U+FFFD instead.
    public static TheoryData<string, string> Titles() => new()
    {
        { "Moon 🌙 night", "Moon 🌙 night" },
        { "tab\there\r\nline", "tab\there\r\nline" },
        { "bell\u0007 \uFFFE\uFFFF end", "bell  end" },
        { "lone \uD83C high, lone \uDF19 low", "lone  high, lone  low" },
        { "\uD83C", "" },
    };

    [Theory]
    [MemberData(nameof(Titles), DisableDiscoveryEnumeration = true)]
    public void TitleKeepsEveryCharacterXmlCanCarryAndDropsTheRest(string title, string written)
    {
        var (data, xml) = files.Open(storiesPerCategory: 1);
        data.storyTracksClassicStories[0].storyName = title;

        xml.SaveStoryTrackDataXml();

        var text = files.Read(XmlManager.ClassicStoriesFile);
        Assert.Contains("<StoryTrackName>" + written + "</StoryTrackName>\n", text);
        // An XML parser turns \r\n into \n, so the expected title is adjusted in the same way.
        // Parsing also proves that the file is well-formed, which a forbidden character would
        // prevent.
        Assert.Equal(written.Replace("\r\n", "\n"), System.Xml.Linq.XDocument.Parse(text).Root!.Element("record")!.Element("StoryTrackName")!.Value);
    }

    [Fact]
    public void FavouritesFileHoldsOnlyEntriesStillMarkedInListOrder()
    {
        var (data, xml) = files.Open(storiesPerCategory: 5);
        var greek = data.storyTracksGreekStories[4];
        var cleared = data.storyTracksClassicStories[1];
        var personal = data.CloneStoryStrack(data.storyTracksPersonalizedStories[2]);
        personal.personalizedProfileIndex = 1;
        foreach (var story in new[] { greek, cleared, personal })
        {
            story.isStoryFavorited = true;
            data.storyTracksFavoriteStories.Add(story);
        }

        // Clears the flag but leaves the story in the list. The save must skip it by its flag, so
        // two of the three entries are written.
        cleared.isStoryFavorited = false;
        xml.SaveXmlFavoriteList();

        // Type 9 comes before type 4, which shows that the order is that of the list and is not
        // sorted by category or id.
        Assert.Equal(
            Header
            + "<record>\n<StoryTrackName>Greek &lt;story&gt; 4</StoryTrackName>\n<StoryId>4</StoryId>\n<StoryType>9</StoryType>\n<PersonalizedProfileIndex>0</PersonalizedProfileIndex>\n</record>\n"
            + "<record>\n<StoryTrackName>The dragon of placeholder &amp; friends 2</StoryTrackName>\n<StoryId>2</StoryId>\n<StoryType>4</StoryType>\n<PersonalizedProfileIndex>1</PersonalizedProfileIndex>\n</record>\n"
            + "</data-set>\n",
            files.Read(XmlManager.FavoriteListFile));
    }

    [Fact]
    public void ProfilesFileHoldsTheFifteenIndexesInOrder()
    {
        var (data, xml) = files.Open();
        // The fields get the numbers 1 to 15, no two alike, so a pair of swapped elements cannot
        // go unnoticed.
        data.profiles =
        [
            new Profile
            {
                genderType = 1, nameIndex = 2, hairIndex = 3, happyThoughtIndex = 4, sportIndex = 5, toyIndex = 6, foodIndex = 7, momIndex = 8,
                dadIndex = 9, friendNameIndex = 10, secondFriendNameIndex = 11, loveInterestIndex = 12, loveInterestHairIndex = 13, jobIndex = 14,
                eyeColorIndex = 15,
            },
        ];

        xml.SaveXmlProfilesList();

        Assert.Equal(
            Header + "<record>\n<GenderType>1</GenderType>\n<NameIndex>2</NameIndex>\n<HairIndex>3</HairIndex>\n<HappyThoughtIndex>4</HappyThoughtIndex>\n"
            + "<SportIndex>5</SportIndex>\n<ToyIndex>6</ToyIndex>\n<FoodIndex>7</FoodIndex>\n<MomIndex>8</MomIndex>\n<DadIndex>9</DadIndex>\n"
            + "<FriendNameIndex>10</FriendNameIndex>\n<SecondFriendNameIndex>11</SecondFriendNameIndex>\n<LoveInterestIndex>12</LoveInterestIndex>\n"
            + "<LoveInterestHairIndex>13</LoveInterestHairIndex>\n<JobIndex>14</JobIndex>\n<EyeColor>15</EyeColor>\n</record>\n</data-set>\n",
            files.Read(XmlManager.ProfilesListFile));
    }

    [Fact]
    public void StateWrittenByOneRunIsReadByTheNext()
    {
        var (data, xml) = files.Open();
        foreach (var category in StoryCategories.All)
        {
            var stories = data.GetCategoryStories(category)!;
            // Adds the category's number, so the counts differ between categories and a file read
            // into the wrong one would show.
            stories[3].timeStoryListened = (int)category + 7;
            stories[3].isClickedOnOnce = true;
            stories[3].isStoryFavorited = true;
            // Flipped because this story can start out hidden; either way the saved mark now
            // differs from the catalogue's.
            stories[18].isStoryHidden = !stories[18].isStoryHidden;
        }

        // Joins the two default profiles, which is why three are expected after the reload.
        data.profiles.Add(new Profile { genderType = 1, nameIndex = 1, eyeColorIndex = 4, jobIndex = 5 });
        // Story 3 is marked in every category, but this one alone is put in the list, so the
        // favourites file holds a single record: marks without a list entry are not written there.
        data.storyTracksFavoriteStories.Add(data.storyTracksBibleStories[3]);
        xml.SaveStoryTrackDataXml();
        xml.SaveXmlFavoriteList();
        xml.SaveXmlProfilesList();

        var (reopened, reopenedXml) = files.Open();
        // Until this call the reopened stories have the catalogue's state; the comparison below
        // would fail without it.
        reopenedXml.Start();

        foreach (var category in StoryCategories.All)
        {
            var before = data.GetCategoryStories(category)!;
            var after = reopened.GetCategoryStories(category)!;
            Assert.Equal(before.Select(StateOf), after.Select(StateOf));
        }

        // The mark was set before the save, but the personalised file has no place for it, so it
        // is gone after the reload.
        Assert.False(reopened.storyTracksPersonalizedStories[3].isStoryFavorited);
        Assert.Equal(3, reopened.profiles.Count);
        Assert.Equal((1, 1, 4, 5), (reopened.profiles[2].genderType, reopened.profiles[2].nameIndex, reopened.profiles[2].eyeColorIndex, reopened.profiles[2].jobIndex));
        var favorite = Assert.Single(reopenedXml.LoadXMLFavoriteList());
        Assert.Equal((0, 3, 8), (favorite.profileId, favorite.storyId, favorite.storyType));
        Assert.Equal(2, files.Temp.LogSink.Messages.Count(m => m == "Loaded XML from external place"));
        Assert.DoesNotContain(files.Temp.LogSink.Entries, e => e.Level == LogLevel.Error);

        // The personalised file carries no favourite flag, so the catalogue's heart there is never restored.
        static (int, bool, bool, bool) StateOf(StoryTrack s) =>
            (s.timeStoryListened, s.isClickedOnOnce, s.isStoryHidden, s.storyType != 4 && s.isStoryFavorited);
    }

    [Fact]
    public void FileOfAnEarlierVersionLoadsAndItsUnknownElementsAreIgnored()
    {
        // Differs from the form written today in several ways that must do no harm: a byte order
        // mark, \r\n line ends, indentation, spaces around values, other letter case in booleans
        // and an element that is not known.
        files.Write(
            XmlManager.ClassicStoriesFile,
            "\uFEFF<?xml version=\"1.0\" encoding=\"UTF-8\"?>\r\n<data-set xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\r\n"
            + "  <record>\r\n    <StoryTrackName>Old title</StoryTrackName>\r\n    <IsStoryLocked>True</IsStoryLocked>\r\n"
            + "    <IsStoryFavorited> true </IsStoryFavorited>\r\n    <TimeListened> +12 </TimeListened>\r\n    <isClickedOnOnce>TRUE</isClickedOnOnce>\r\n"
            + "    <IsHiddenStory>false</IsHiddenStory>\r\n    <timelistened>99</timelistened>\r\n  </record>\r\n"
            + "  <record><TimeListened>4</TimeListened></record>\r\n</data-set>\r\n");
        var (data, xml) = files.Open();

        xml.Start();

        var first = data.storyTracksClassicStories[0];
        // " +12 " reads as 12, and " true " and "TRUE" both as true. The lower-case timelistened
        // element with 99 comes later but changes nothing, because element names are matched by
        // exact case.
        Assert.Equal((12, true, true, false), (first.timeStoryListened, first.isStoryFavorited, first.isClickedOnOnce, first.isStoryHidden));
        // The title in the file is not read back, so a renamed story shows the catalogue's title
        // and not "Old title".
        Assert.Equal("ClassicStories <story> 0", first.storyName);
        Assert.Equal(4, data.storyTracksClassicStories[1].timeStoryListened);
        // The file has two records, so story 18 is beyond its end and keeps the hidden mark it has
        // in the catalogue.
        Assert.True(data.storyTracksClassicStories[18].isStoryHidden);
        Assert.DoesNotContain(files.Temp.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ValuesInPiecesLongValuesBadValuesAndNestedRecordsReadInDocumentOrder()
    {
        // The first count is split over text, CDATA and a comment behind 600 spaces: "4", "2" and
        // "1" are joined and trimmed to 421. &#84; is the letter T, so that value reads as True.
        files.Write(
            XmlManager.ClassicStoriesFile,
            Header + "<record><TimeListened>" + new string(' ', 600) + "4<![CDATA[2]]><!-- note -->1</TimeListened>"
            + "<isClickedOnOnce>&#84;rue</isClickedOnOnce></record>\n"
            + "<record><TimeListened>x7</TimeListened><IsHiddenStory>True</IsHiddenStory></record>\n"
            + "<record><TimeListened>5</TimeListened><record><TimeListened>6</TimeListened></record></record>\n</data-set>\n");
        var (data, xml) = files.Open();

        xml.Start();

        var stories = data.storyTracksClassicStories;
        // The second record's "x7" gives 0, but its hidden mark is still read. The nested record
        // is taken as the next one: the outer 5 goes to story 2 and the inner 6 to story 3.
        Assert.Equal([(421, true, false), (0, false, true), (5, false, false), (6, false, false)],
            stories[..4].Select(s => (s.timeStoryListened, s.isClickedOnOnce, s.isStoryHidden)));
        // Exactly one error, for "x7": the split value, the character reference and the nested
        // record are valid input and must not be logged as damage.
        Assert.Single(files.Temp.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("<TimeListened> holds \"x7\""));
    }

    [Fact]
    public void ExtraRecordsAreIgnoredAndMissingOnesLeaveTheStoriesAlone()
    {
        // Written with 25 stories per category and read below with 20, as if the catalogue had
        // shrunk. Record 24 then has no story to go to and must be passed over without failing.
        var (small, smallXml) = files.Open(storiesPerCategory: 25);
        small.storyTracksWorldStories[24].timeStoryListened = 5;
        small.storyTracksWorldStories[1].timeStoryListened = 2;
        smallXml.SaveStoryTrackDataXml();
        // Replaces the Greek file just saved with one of a single record, for the opposite case of
        // more stories than records.
        files.Write(XmlManager.GreekStoriesFile, Header + "<record><TimeListened>6</TimeListened></record>\n</data-set>\n");

        var (data, xml) = files.Open(storiesPerCategory: 20);
        // Set before Start so that the assert can tell a story left alone from one reset to zero.
        data.storyTracksGreekStories[1].timeStoryListened = 9;
        xml.Start();

        Assert.Equal(2, data.storyTracksWorldStories[1].timeStoryListened);
        Assert.Equal(6, data.storyTracksGreekStories[0].timeStoryListened);
        Assert.Equal(9, data.storyTracksGreekStories[1].timeStoryListened);
    }

    [Fact]
    public void PartialRecordsGiveZeroForWhatIsMissing()
    {
        files.Write(XmlManager.FavoriteListFile, Header + "<record>\n<StoryId>3</StoryId>\n<StoryType>0</StoryType>\n</record>\n</data-set>\n");
        files.Write(XmlManager.ProfilesListFile, Header + "<record>\n<GenderType>1</GenderType>\n<NameIndex>7</NameIndex>\n</record>\n</data-set>\n");
        var (data, xml) = files.Open();

        xml.Start();

        var favorite = Assert.Single(xml.LoadXMLFavoriteList());
        Assert.Equal((0, 3, 0), (favorite.profileId, favorite.storyId, favorite.storyType));
        // A profile from the file replaces the two defaults and is not added to them, so a single
        // one is left. The thirteen indexes it does not name are zero.
        var profile = Assert.Single(data.profiles);
        Assert.Equal((1, 7), (profile.genderType, profile.nameIndex));
        Assert.True(new[] { profile.hairIndex, profile.jobIndex, profile.eyeColorIndex, profile.loveInterestHairIndex }.All(v => v == 0));
    }

    [Fact]
    public void NoFilesMeansNothingIsReadAndTheDefaultsStay()
    {
        var (data, xml) = files.Open();

        xml.Start();

        Assert.Empty(xml.LoadXMLFavoriteList());
        Assert.Equal(2, data.profiles.Count);
        // Not even a warning is expected: with none of the files there, this is a first start and
        // not a loss. A single missing story file among others does get a warning.
        Assert.Empty(files.Temp.LogSink.Entries);
    }

    [Fact]
    public void ProfilesFileWithoutRecordsLeavesTheProfiles()
    {
        files.Write(XmlManager.ProfilesListFile, Header + "</data-set>\n");
        var (data, xml) = files.Open();

        xml.Start();

        // A whole file with no records does not empty the list: the two default profiles stay,
        // just as when the file is absent.
        Assert.Equal(2, data.profiles.Count);
    }
}
