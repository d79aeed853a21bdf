using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Records;

namespace Moonvell.Persistence;

/// <summary>
/// Keeps the per-story listening state, the favourites and the profiles in nine XML files in the data
/// folder. A save copies what a file holds on the calling thread and writes the file whole in the background;
/// every read waits for the writes queued before it. A damaged file never stops the app: what can be read is
/// read, the damage is logged and the file is kept as <c>name.bad</c>.
/// </summary>
public sealed class XmlManager : IStoryStateFiles
{
    public const string ClassicStoriesFile = "classicStoriesXml.xml";
    public const string WorldStoriesFile = "worldStoriesXml.xml";
    public const string OriginalStoriesFile = "originalStoriesXml.xml";
    public const string YoungestStoriesFile = "youngestStoriesXml.xml";
    public const string PersonalizedStoriesFile = "personalizedStoriesXml.xml";
    public const string BibleStoriesFile = "bibleStoriesXml.xml";
    public const string GreekStoriesFile = "greekStoriesXml.xml";
    public const string FavoriteListFile = "globalFavoriteList.xml";
    public const string ProfilesListFile = "profilesList.xml";

    private const string LoadedMessage = "Loaded XML from external place";

    private const string AgeElement = "Age";

    private static readonly (string ElementName, Func<Profile, int> Field)[] ProfileFields =
    [
        ("GenderType", p => p.genderType),
        ("NameIndex", p => p.nameIndex),
        ("HairIndex", p => p.hairIndex),
        ("HappyThoughtIndex", p => p.happyThoughtIndex),
        ("SportIndex", p => p.sportIndex),
        ("ToyIndex", p => p.toyIndex),
        ("FoodIndex", p => p.foodIndex),
        ("MomIndex", p => p.momIndex),
        ("DadIndex", p => p.dadIndex),
        ("FriendNameIndex", p => p.friendNameIndex),
        ("SecondFriendNameIndex", p => p.secondFriendNameIndex),
        ("LoveInterestIndex", p => p.loveInterestIndex),
        ("LoveInterestHairIndex", p => p.loveInterestHairIndex),
        ("JobIndex", p => p.jobIndex),
        ("EyeColor", p => p.eyeColorIndex),
    ];

    private static readonly (string FileName, StoryTypesEnum Category)[] StoryFilesInWriteOrder =
    [
        (ClassicStoriesFile, StoryTypesEnum.ClassicStories),
        (WorldStoriesFile, StoryTypesEnum.WorldStories),
        (OriginalStoriesFile, StoryTypesEnum.OriginalStories),
        (YoungestStoriesFile, StoryTypesEnum.YoungestStories),
        (PersonalizedStoriesFile, StoryTypesEnum.PersonalisedStories),
        (BibleStoriesFile, StoryTypesEnum.Bible),
        (GreekStoriesFile, StoryTypesEnum.Greek),
    ];

    private readonly DataFolder _folder;
    private readonly DebugLog _log;
    private readonly BackgroundFileWriter _writer;
    private DataManager? _dataManager;

    public XmlManager(DataFolder folder, DebugLog log)
    {
        _folder = folder;
        _log = log;
        _writer = folder.Background;
    }

    /// <summary>True when the start-up load found none of the nine files: nothing has been kept here yet.</summary>
    public bool StartedFresh { get; private set; }

    /// <summary>The seven story-state files, in the order they are written.</summary>
    public static IReadOnlyList<string> StoryStateFiles { get; } = StoryFilesInWriteOrder.Select(f => f.FileName).ToArray();

    private DataManager Data => _dataManager ?? throw new InvalidOperationException("XmlManager has not taken its references yet");

    public void Awake(Hosts hosts) => _dataManager = hosts.ScriptsManager.Get<DataManager>();

    /// <summary>
    /// The start-up load: every story-state file that is there, then the profiles file. A fresh install has
    /// none of the seven and reads nothing.
    /// </summary>
    public void Start()
    {
        Flush();
        StartedFresh = !StoryStateFiles.Append(FavoriteListFile).Append(ProfilesListFile).Any(_folder.Exists);
        if (StoryStateFiles.Any(_folder.Exists))
        {
            LoadXmlExternal();
            _log.Log(LoadedMessage);
        }

        if (_folder.Exists(ProfilesListFile))
        {
            LoadXMLProfilesList();
            _log.Log(LoadedMessage);
        }
    }

    public void SaveStoryTrackDataXml()
    {
        foreach (var (fileName, category) in StoryFilesInWriteOrder)
        {
            SaveStoriesXml(fileName, Data.GetCategoryStories(category)!, HasFavoriteFlag(category));
        }
    }

    public void SaveStoriesXml(string fileName, StoryTrack[] storyTracks, bool includeIsFavorited)
    {
        var records = Array.ConvertAll(storyTracks, StoryRecord.Of);
        _writer.Write(fileName, buffer => StoryRecord.Write(new XmlDocumentText(buffer), records, includeIsFavorited));
    }

    /// <summary>Waits until every save queued so far is on the disk (or has failed and been logged).</summary>
    public void Flush() => _writer.Flush();

    /// <summary>
    /// Reads the seven story-state files; the personalised one comes last. Each file stands alone: a missing
    /// one leaves its category at the defaults, and the next save writes it from them.
    /// </summary>
    public void LoadXmlExternal()
    {
        Flush();
        foreach (var (fileName, category) in StoryFilesInWriteOrder.OrderBy(f => f.Category == StoryTypesEnum.PersonalisedStories))
        {
            if (!_folder.Exists(fileName))
            {
                _log.LogWarning($"{_folder.PathOf(fileName)} is missing; its stories start from their defaults");
                continue;
            }

            LoadStoriesXml(fileName, Data.GetCategoryStories(category)!, HasFavoriteFlag(category));
        }
    }

    public void LoadStoriesXml(string fileName, StoryTrack[] storyTracks, bool includeIsFavorited)
    {
        Flush();
        var n = 0;
        XmlRecordReader.ReadRecords(_folder, _log, fileName, (reader, record) =>
        {
            // Records beyond the category's stories come from a larger catalogue and are ignored.
            if (n >= storyTracks.Length)
            {
                return false;
            }

            var story = storyTracks[n++];
            foreach (var element in record)
            {
                switch (element.Name)
                {
                    case "IsStoryFavorited" when includeIsFavorited:
                        reader.ReadBool(element, ref story.isStoryFavorited);
                        break;
                    case "TimeListened":
                        reader.ReadInt(element, ref story.timeStoryListened);
                        break;
                    case "isClickedOnOnce":
                        reader.ReadBool(element, ref story.isClickedOnOnce);
                        break;
                    case "IsHiddenStory":
                        reader.ReadBool(element, ref story.isStoryHidden);
                        break;
                }
            }

            return true;
        });
    }

    /// <summary>Writes one record per entry still marked as a favourite, in list order.</summary>
    public void SaveXmlFavoriteList()
    {
        var records = Data.storyTracksFavoriteStories.Where(s => s.isStoryFavorited).Select(FavoriteRecord.Of).ToArray();
        _writer.Write(FavoriteListFile, buffer => FavoriteRecord.Write(new XmlDocumentText(buffer), records));
    }

    /// <summary>The favourites file's records in document order; an empty list if there is no file.</summary>
    public List<FavoriteList> LoadXMLFavoriteList() => ReadFavoriteList().Records;

    public (List<FavoriteList> Records, bool Whole) ReadFavoriteList()
    {
        Flush();
        var favorites = new List<FavoriteList>();
        var whole = XmlRecordReader.ReadRecords(_folder, _log, FavoriteListFile, (reader, record) =>
        {
            var favorite = new FavoriteList();
            foreach (var element in record)
            {
                switch (element.Name)
                {
                    case "StoryId":
                        reader.ReadInt(element, ref favorite.storyId);
                        break;
                    case "StoryType":
                        reader.ReadInt(element, ref favorite.storyType);
                        break;
                    case "PersonalizedProfileIndex":
                        reader.ReadInt(element, ref favorite.profileId);
                        break;
                }
            }

            favorites.Add(favorite);
            return true;
        });
        return (favorites, whole);
    }

    /// <summary>Writes the profiles; from then on they are children a parent made, not the stand-in.</summary>
    public void SaveXmlProfilesList()
    {
        Data.hasChildProfile = true;
        var profiles = Data.profiles.Select(p => p.Copy()).ToArray();
        _writer.Write(ProfilesListFile, buffer => WriteProfiles(new XmlDocumentText(buffer), profiles));
    }

    private void WriteProfiles(XmlDocumentText document, Profile[] profiles)
    {
        foreach (var profile in profiles)
        {
            document.BeginRecord();
            foreach (var (elementName, field) in ProfileFields)
            {
                AppendXmlElement(document, elementName, field(profile));
            }

            // Only when given, so a file without ages keeps the bytes it always had.
            if (profile.age > 0)
            {
                AppendXmlElement(document, AgeElement, profile.age);
            }

            document.EndRecord();
        }

        document.Finish();
    }

    /// <summary>Reads the profiles file; at least one record replaces the profiles, none leaves them as they are.</summary>
    public void LoadXMLProfilesList()
    {
        Flush();
        var loaded = new List<Profile>();
        XmlRecordReader.ReadRecords(_folder, _log, ProfilesListFile, (reader, record) =>
        {
            var profile = new Profile();
            foreach (var element in record)
            {
                SetProfileProperty(profile, element, reader);
            }

            loaded.Add(profile);
            return true;
        });

        if (loaded.Count > 0)
        {
            Data.profiles = loaded;
            Data.hasChildProfile = true;
        }
    }

    /// <summary>Appends one profile element line, "&lt;name&gt;value&lt;/name&gt;" and a line feed.</summary>
    public void AppendXmlElement(XmlDocumentText text, string elementName, int value) => text.Element(elementName, value);

    /// <summary>Stores one profile element into the field of that exact name; other elements are ignored.</summary>
    internal static void SetProfileProperty(Profile profile, XmlField element, XmlRecordReader reader)
    {
        switch (element.Name)
        {
            case "GenderType": reader.ReadInt(element, ref profile.genderType); break;
            case AgeElement: reader.ReadInt(element, ref profile.age); break;
            case "NameIndex": reader.ReadInt(element, ref profile.nameIndex); break;
            case "HairIndex": reader.ReadInt(element, ref profile.hairIndex); break;
            case "HappyThoughtIndex": reader.ReadInt(element, ref profile.happyThoughtIndex); break;
            case "SportIndex": reader.ReadInt(element, ref profile.sportIndex); break;
            case "ToyIndex": reader.ReadInt(element, ref profile.toyIndex); break;
            case "FoodIndex": reader.ReadInt(element, ref profile.foodIndex); break;
            case "MomIndex": reader.ReadInt(element, ref profile.momIndex); break;
            case "DadIndex": reader.ReadInt(element, ref profile.dadIndex); break;
            case "FriendNameIndex": reader.ReadInt(element, ref profile.friendNameIndex); break;
            case "SecondFriendNameIndex": reader.ReadInt(element, ref profile.secondFriendNameIndex); break;
            case "LoveInterestIndex": reader.ReadInt(element, ref profile.loveInterestIndex); break;
            case "LoveInterestHairIndex": reader.ReadInt(element, ref profile.loveInterestHairIndex); break;
            case "JobIndex": reader.ReadInt(element, ref profile.jobIndex); break;
            case "EyeColor": reader.ReadInt(element, ref profile.eyeColorIndex); break;
        }
    }

    // Personalised favourites belong to one profile each and live in the favourites file instead.
    private static bool HasFavoriteFlag(StoryTypesEnum category) => category != StoryTypesEnum.PersonalisedStories;
}
