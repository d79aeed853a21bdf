/*
 * Checks that typed names survive a restart, are spoken in stories and fail one at a time when
 * their files are damaged. Each Rig stands for one start of the program: it loads the shipped
 * content, builds the audio managers and then loads the typed names from the data folder. Building
 * a second Rig over the same folder is the restart, so whatever it knows of a name must have come
 * from disk. The log sink is shared by the Rigs of a test, so its entries cover every start.
 */
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Engine.Tasks;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

/// <summary>
/// A name typed by a parent and spoken by the service is kept in the data folder and said by the stories
/// exactly as a recorded name is, after a restart too; damage to its files is logged and loses nothing else.
/// </summary>
public sealed class TypedNamesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with an empty
    /// folder of its own, and Dispose removes it.
    /// </summary>
    private readonly string dataRoot = Directory.CreateTempSubdirectory("moonvell-typed-").FullName;
    private readonly CapturingLogSink sink = new();

    // Any shipped recording stands in for what the service sends.
    private static readonly byte[] Spoken = File.ReadAllBytes(Path.Combine(ShippedContent.Folder, "audio", "entities", "names", "003.ogg"));

    public void Dispose() => Directory.Delete(dataRoot, recursive: true);

    [Fact]
    public void A_kept_name_is_said_at_every_name_slot_of_a_story_and_still_after_a_restart()
    {
        var first = new Rig(dataRoot, sink);
        var name = first.Names.Add("Siobhan", GenderEnum.Female, "en", "shiv awn", Spoken)!;
        // Without Keep the name would be dropped at the next start, as the test after this one
        // shows.
        Assert.True(first.Names.Keep(name.id));

        var again = new Rig(dataRoot, sink);
        Assert.Equal([new TypedName(name.id, "Siobhan", (int)GenderEnum.Female, "en", "shiv awn")], again.Names.Kept);
        var story = again.FirstStoryOf(GenderEnum.Female);
        var profile = again.Data.profiles[0];
        // Profile and story must agree on the gender, since a story is voiced for one gender only;
        // the story is then pointed at this profile, the first.
        profile.genderType = (int)GenderEnum.Female;
        profile.nameIndex = name.id;
        story.personalizedProfileIndex = 0;

        // Asked before the clip is assembled, so the length has to be worked out without the
        // finished clip, yet match it to four decimal places.
        var heardLength = again.Audio.PersonalizedStoriesManager.HeardLength(story.personalizedStoryIndex);
        var clip = again.Audio.PersonalizedStoriesManager.PrepareStoryClip(story)!;

        // The expected slots come from the shipped slot table, independently of what the audio
        // managers filled in.
        var nameSlots = again.Slots.SlotsOf(story.personalizedStoryIndex).Where(s => s.Entity == EntitiesEnum.Name).Select(s => s.Slot).ToArray();
        var typed = again.Audio.AudioDataManager.ProfileClip(profile, EntitiesEnum.Name)!;
        var track = again.Audio.AudioDataManager.personalizedStoryTracks[story.personalizedStoryIndex];
        Assert.NotEmpty(nameSlots);
        // Same instance, not merely equal sound: preparing the story puts the profile's own name
        // clip into each name slot.
        Assert.All(nameSlots, slot => Assert.Same(typed, track.audioClips[slot]));
        // Equal counts show that the typed name is used in its name slots and nowhere else in the
        // story.
        Assert.Equal(nameSlots.Length, clip.Pieces!.Count(p => p == typed));
        Assert.Equal(clip.Length, heardLength, 4);
        Assert.Equal(Spoken, File.ReadAllBytes(Path.Combine(dataRoot, TypedNames.RecordingFileOf(name.id))));
        Assert.Equal("Siobhan", again.Audio.AudioDataManager.GetProfileNameObject(name.id)!.name);
    }

    [Fact]
    public void A_name_only_heard_is_gone_at_the_next_start_with_its_recording()
    {
        var first = new Rig(dataRoot, sink);
        var heard = first.Names.Add("Oisin", GenderEnum.Male, "en", null, Spoken)!;
        var kept = first.Names.Add("Aoife", GenderEnum.Female, "en", null, Spoken)!;
        first.Names.Keep(kept.id);

        // Nothing but loading happens in the second start, so the clearing out of names that were
        // not kept, recordings included, is part of loading.
        var again = new Rig(dataRoot, sink);

        Assert.Null(again.Audio.AudioDataManager.GetProfileNameObject(heard.id));
        Assert.False(File.Exists(Path.Combine(dataRoot, TypedNames.RecordingFileOf(heard.id))));
        Assert.NotNull(again.Audio.AudioDataManager.GetProfileNameObject(kept.id));
    }

    [Fact]
    public void A_damaged_list_is_logged_and_set_aside_and_a_damaged_recording_leaves_only_its_name_silent()
    {
        var first = new Rig(dataRoot, sink);
        var broken = first.Names.Add("Ciarán", GenderEnum.Male, "en", null, Spoken)!;
        var sound = first.Names.Add("Éabha", GenderEnum.Female, "en", null, Spoken)!;
        first.Names.Keep(broken.id);
        first.Names.Keep(sound.id);
        // Three bytes cannot be decoded as a recording. The list of names stays intact, so only
        // the sound of this one name is lost.
        File.WriteAllBytes(Path.Combine(dataRoot, TypedNames.RecordingFileOf(broken.id)), [1, 2, 3]);

        var again = new Rig(dataRoot, sink);
        var profile = new Profile { nameIndex = broken.id };
        // The name can still be looked up and shown; only its clip is null, and the log names the
        // recording file.
        Assert.Equal("Ciarán", again.Audio.AudioDataManager.GetProfileNameObject(broken.id)!.name);
        Assert.Null(again.Audio.AudioDataManager.ProfileClip(profile, EntitiesEnum.Name));
        profile.nameIndex = sound.id;
        Assert.NotNull(again.Audio.AudioDataManager.ProfileClip(profile, EntitiesEnum.Name));
        Assert.True(sink.Contains(TypedNames.RecordingFileOf(broken.id)));

        // Cuts the JSON off in the middle of a property, as an interrupted write would leave it.
        File.WriteAllText(Path.Combine(dataRoot, TypedNames.FileName), "[{\"id\": 100000, \"na");
        var damaged = new Rig(dataRoot, sink);
        // An unreadable list loads as empty instead of throwing, and its contents are set aside
        // under a .bad name.
        Assert.Empty(damaged.Names.Kept);
        Assert.True(File.Exists(Path.Combine(dataRoot, TypedNames.FileName + ".bad")));
        Assert.True(sink.Contains($"{TypedNames.FileName} is damaged"));
    }

    private sealed class Rig
    {
        public Rig(string dataRoot, CapturingLogSink sink)
        {
            var log = new DebugLog(sink);
            var content = ContentLoader.Load(ShippedContent.Folder);
            Data = new DataManager(log, content);
            Audio = AudioSetup.Create(ShippedContent.Folder, content, Data, new AudioMixer(new SilentAudioOutput()),
                new Scheduler(new FrameClock(), log), new SystemRandomSource(5), log);
            // Comes after the audio managers because it needs their library; sharing that library
            // and the same entities lets the managers' lookups find typed names.
            Names = TypedNames.Load(new DataFolder(dataRoot, log), content.entities, Audio.Library, log);
            Slots = SlotTable.Load(Path.Combine(ShippedContent.Folder, "personalized", SlotTable.FileName), log);
        }

        public DataManager Data { get; }

        public AudioManagers Audio { get; }

        public TypedNames Names { get; }

        public SlotTable Slots { get; }

        /// <summary>
        /// Throws if no shipped story has the gender, so a test cannot pass by checking nothing.
        /// </summary>
        public StoryTrack FirstStoryOf(GenderEnum gender) =>
            Data.storyTracksPersonalizedStories.First(s => s.personalizedGenderType == (int)gender);
    }
}
