/*
 * Wires up audio at start-up and hands back the three managers with the recording library they
 * share. With a content folder, it registers the recordings by name, gives catalogue stories their
 * clips, then loads the slots and personalised recipes and logs pieces in the wrong format.
 * Without one, it substitutes an empty library, sound set and slot table. Both paths end in the
 * same private build step, which creates the managers in dependency order.
 */
using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>The three audio managers, built on the content's recordings, and those recordings by name.</summary>
public sealed record AudioManagers(AudioManager AudioManager, AudioDataManager AudioDataManager, PersonalizedStoriesManager PersonalizedStoriesManager,
    AudioClipLibrary Library);

/// <summary>
/// Builds the audio managers: probes every shipped recording once (lengths without decoding), gives each
/// catalogue story its clip, reads the personalised recipes and reports pieces in the wrong format. Without
/// a content folder (a catalogue built in code) the app runs without recordings.
/// </summary>
public static class AudioSetup
{
    public static AudioManagers Create(string? contentFolder, ContentCatalog content, DataManager data, AudioMixer mixer,
        Scheduler tasks, IRandomSource random, DebugLog log)
    {
        if (contentFolder is null)
        {
            // One empty track per personalised story keeps the tracks parallel to the catalogue,
            // so a valid story index is valid in both. With no pieces to sum, a story's heard
            // length comes out as 0.
            return Build(new AudioClipLibrary("", log), new SoundSet(), SlotTable.Empty,
                [.. data.storyTracksPersonalizedStories.Select((s, i) => new PersonalizedStoryTrack { id = i, genderType = (GenderEnum)s.personalizedGenderType })],
                content, data, mixer, tasks, random, log);
        }

        var library = new AudioClipLibrary(Path.Combine(contentFolder, "audio"), log);
        var sounds = SoundSet.Load(Path.Combine(contentFolder, "sounds", SoundSet.FileName), log);
        // Personalised stories are left out because their clips are joined per profile later, by
        // PersonalizedStoriesManager.
        var catalogue = StoryCategories.All.Where(c => c != StoryTypesEnum.PersonalisedStories).SelectMany(content.Stories).ToArray();
        library.Register(
            catalogue.Select(s => (s.storyClipName, AudioClipLoadType.Streaming))
                .Concat(EntityRecordings(content.entities).Select(n => (n, AudioClipLoadType.DecompressOnLoad)))
                .Concat(sounds.introMusicClips.Concat(sounds.lullabies).Append(sounds.backgroundMusic).Append(content.personalizedPanelSample)
                    .Select(n => (n, AudioClipLoadType.Streaming)))
                .Concat(sounds.itemUnlockSounds.Append(sounds.storyPointSound).Select(n => (n, AudioClipLoadType.DecompressOnLoad))));
        // Looks clips up by the names registered just above, so it has to follow the registration.
        foreach (var story in catalogue)
        {
            story.storyClip = library.Find(story.storyClipName);
        }

        var personalizedFolder = Path.Combine(contentFolder, "personalized");
        var slots = SlotTable.Load(Path.Combine(personalizedFolder, SlotTable.FileName), log);
        // Needs the slot table and the filled library, so both are prepared first.
        var tracks = PersonalizedRecipeLoader.Load(Path.Combine(personalizedFolder, PersonalizedRecipeLoader.FileName),
            data.storyTracksPersonalizedStories, slots, library, log);
        // A misfit, such as a two-channel piece, is only logged; its track is still passed on.
        foreach (var misfit in PersonalizedContentCheck.FindMisfits(tracks, EntityRecordings(content.entities).Select(library.Find)))
        {
            log.LogError(misfit);
        }

        return Build(library, sounds, slots, tracks, content, data, mixer, tasks, random, log);
    }

    /// <summary>
    /// AudioManager comes first and receives the data manager afterwards through TakeReferences;
    /// PersonalizedStoriesManager takes both, so it is built last.
    /// </summary>
    private static AudioManagers Build(AudioClipLibrary library, SoundSet sounds, SlotTable slots, PersonalizedStoryTrack[] tracks,
        ContentCatalog content, DataManager data, AudioMixer mixer, Scheduler tasks, IRandomSource random, DebugLog log)
    {
        var audioManager = new AudioManager(mixer, tasks, random, log);
        audioManager.UseSounds(sounds, library);
        var audioData = new AudioDataManager(data, content.entities, library, tracks, tasks, log);
        audioManager.TakeReferences(data, audioData);
        var personalized = new PersonalizedStoriesManager(audioManager, audioData, data, slots, random, log);
        return new AudioManagers(audioManager, audioData, personalized, library);
    }

    /// <summary>
    /// Feeds both the registration and the format check: a new kind of detail missing here would
    /// get neither.
    /// </summary>
    private static IEnumerable<string> EntityRecordings(EntityLists lists) =>
        lists.names.Select(r => r.audioClipName)
            .Concat(lists.hair.Select(r => r.audioClipName))
            .Concat(lists.thoughts.Select(r => r.audioClipName))
            .Concat(lists.sports.Select(r => r.audioClipName))
            .Concat(lists.toys.Select(r => r.audioClipName))
            .Concat(lists.foods.Select(r => r.audioClipName))
            .Concat(lists.jobs.Select(r => r.audioClipName))
            .Concat(lists.eyeColors.Select(r => r.audioClipName));
}
