using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Records;

namespace Moonvell.Tests.Support;

/// <summary>
/// The three audio managers over a small catalogue whose every recording is a clip of index values at a
/// tiny rate: clip "x" of n frames holds first, first + 1, ... so any wrong splice shows as a wrong number.
/// </summary>
internal sealed class AudioTestRig
{
    public const int Rate = 10;

    public AudioTestRig(int personalizedStories = 16, SlotTable? slots = null, params int[] randomChoices)
    {
        Log = new DebugLog(Sink);
        Tasks = new Scheduler(Clock, Log);
        Library = new AudioClipLibrary("unused", Log);
        Content = TestCatalog.Create();
        Content.stories[StoryTypesEnum.PersonalisedStories] = TestCatalog.Stories(StoryTypesEnum.PersonalisedStories, personalizedStories);
        Content.entities = Entities();
        Content.defaultProfiles =
        [
            new Profile { genderType = 1, nameIndex = 0, hairIndex = 0, happyThoughtIndex = 0, sportIndex = 0, toyIndex = 0, foodIndex = 0,
                momIndex = 1, dadIndex = 2, friendNameIndex = 3, secondFriendNameIndex = 4, loveInterestIndex = 5, loveInterestHairIndex = 1, jobIndex = 0, eyeColorIndex = 0 },
            new Profile { genderType = 0, nameIndex = 6 },
        ];
        Data = new DataManager(Log, Content);
        Audio = new AudioManager(Mixer, Tasks, new SequenceRandom(randomChoices), Log);
        Tracks = [.. Enumerable.Range(0, personalizedStories).Select(i => new PersonalizedStoryTrack { id = i, name = $"Story{i}" })];
        AudioData = new AudioDataManager(Data, Content.entities, Library, Tracks, Tasks, Log);
        Audio.TakeReferences(Data, AudioData);
        Personalized = new PersonalizedStoriesManager(Audio, AudioData, Data, slots ?? SlotTable.Empty, new SequenceRandom(randomChoices), Log);
    }

    public CapturingLogSink Sink { get; } = new();

    public DebugLog Log { get; }

    public FrameClock Clock { get; } = new();

    public Scheduler Tasks { get; }

    public AudioMixer Mixer { get; } = new(new SilentAudioOutput());

    public AudioClipLibrary Library { get; }

    public ContentCatalog Content { get; }

    public DataManager Data { get; }

    public AudioManager Audio { get; }

    public AudioDataManager AudioData { get; }

    public PersonalizedStoriesManager Personalized { get; }

    public PersonalizedStoryTrack[] Tracks { get; }

    /// <summary>
    /// A clip of index values that, like a file, gets its samples back each time its data is loaded.
    /// It is registered in the library under its name.
    /// </summary>
    public AudioClip Clip(string name, int frames, float first, int channels = 1)
    {
        var clip = AudioClip.FromGenerator(name, frames, channels, Rate, () => [.. Enumerable.Range(0, frames * channels).Select(i => first + i)]);
        Library.Add(name, clip);
        return clip;
    }

    /// <summary>Runs frames of 1/30 s for <paramref name="seconds"/>: tasks, then the mixer.</summary>
    public void RunFor(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 1.0 / 30)
        {
            Clock.Advance(1f / 30);
            Tasks.RunFrame();
            Tasks.RunEndOfFrame();
            Mixer.Update(1f / 30);
        }
    }

    /// <summary>The recording name of each detail of profile 0, whose clip starts at 1000 × (detail + 1).</summary>
    public static string DetailClip(EntitiesEnum entity) => "detail/" + entity;

    private EntityLists Entities()
    {
        // Profile 0 holds a distinct record for each of its fourteen details, so every gap is told apart.
        Name NameRecord(int id, string text, EntitiesEnum? detail) => new() { id = id, name = text, gender = id % 2, audioClipName = detail is { } d ? DetailName(d) : $"names/{id}" };
        string DetailName(EntitiesEnum d)
        {
            Clip(DetailClip(d), 2, 1000 * ((int)d + 1));
            return DetailClip(d);
        }

        var names = new List<Name>
        {
            NameRecord(0, "Vita", EntitiesEnum.Name), NameRecord(1, "Mara", EntitiesEnum.MomName), NameRecord(2, "Ivan", EntitiesEnum.DadName),
            NameRecord(3, "Bruno", EntitiesEnum.BestFriendName), NameRecord(4, "Lana", EntitiesEnum.SecondBestFriendName),
            NameRecord(5, "Toma", EntitiesEnum.LoveInterestName), NameRecord(6, "Ante", null),
        };
        Clip("names/6", 2, 900);
        return new EntityLists
        {
            names = names,
            hair = [new Hair { id = 1, description = "riđa", audioClipName = DetailName(EntitiesEnum.LoveInterestHair) }, new Hair { id = 0, description = "crna", audioClipName = DetailName(EntitiesEnum.Hair) }, new Hair { id = 2, description = "bijela", audioClipName = "" }],
            thoughts = [new Thought { id = 0, description = "sunce", audioClipName = DetailName(EntitiesEnum.HappyThought) }],
            sports = [new Sport { id = 0, description = "nogomet", audioClipName = DetailName(EntitiesEnum.FavoriteSport) }],
            toys = [new Toy { id = 0, description = "lopta", audioClipName = DetailName(EntitiesEnum.FavoriteToy) }],
            foods = [new Food { id = 0, description = "palačinke", audioClipName = DetailName(EntitiesEnum.FavoriteFood) }],
            jobs = [new Job { id = 0, gender = 1, description = "liječnica", audioClipName = DetailName(EntitiesEnum.JobName) }],
            eyeColors = [new EyeColor { id = 0, description = "plave", audioClipName = DetailName(EntitiesEnum.EyeColor) }],
        };
    }
}
