using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>
/// Splices a personalised story for the active profile: every gap gets the profile's recorded detail,
/// random positions one of their variants, then all pieces are put in a sequence that plays them in order.
/// The sequence is the recipe only: the pieces are decoded from their files as they play.
/// </summary>
public sealed class PersonalizedStoriesManager
{
    private readonly AudioManager _audioManager;
    private readonly AudioDataManager _audioDataManager;
    private readonly DataManager _dataManager;
    private readonly SlotTable _slots;
    private readonly IRandomSource _random;
    private readonly DebugLog _log;

    // Stories whose variants a card has drawn before their next join; the join keeps them.
    private readonly HashSet<int> _variantsDrawnAhead = [];

    public PersonalizedStoriesManager(AudioManager audioManager, AudioDataManager audioDataManager, DataManager dataManager,
        SlotTable slots, IRandomSource random, DebugLog log)
    {
        _audioManager = audioManager;
        _audioDataManager = audioDataManager;
        _dataManager = dataManager;
        _slots = slots;
        _random = random;
        _log = log;
    }

    public AudioClip? StartAudioCombiningProcess(int personalizedIndex) => IntegrateProfileDataWithPersonalizedStory(personalizedIndex);

    /// <summary>
    /// The story's clip for its own profile, assembled only when it is not generated yet: until a profile
    /// change clears the flag, every play reuses the clip and its random choice. The story is the catalogue
    /// entry or a favourite's copy of it.
    /// </summary>
    public AudioClip? PrepareStoryClip(StoryTrack story)
    {
        if (!story.isStoryPersonalized || story.isPersonalizedAudioTrackGenerated)
        {
            return story.storyClip;
        }

        var catalogue = Catalogue(story.personalizedStoryIndex);
        var catalogueClip = catalogue?.storyClip;
        // Nothing is decoded for it: the sequence reads the story's profile's recordings from their files.
        var active = _dataManager.activeProfileIndex;
        _dataManager.activeProfileIndex = story.personalizedProfileIndex;
        story.storyClip = StartAudioCombiningProcess(story.personalizedStoryIndex);
        if (catalogue is not null && catalogue != story)
        {
            // A copy for another profile must not leave its clip on the catalogue entry, which may still be
            // marked as generated for its own profile.
            catalogue.storyClip = catalogueClip;
        }

        _dataManager.activeProfileIndex = active;
        story.isPersonalizedAudioTrackGenerated = true;
        return story.storyClip;
    }

    public AudioClip? IntegrateProfileDataWithPersonalizedStory(int storyIndex)
    {
        if (storyIndex < 0 || storyIndex >= _audioDataManager.personalizedStoryTracks.Length || Catalogue(storyIndex) is not { } story)
        {
            _log.LogError($"There is no personalised story {storyIndex}.");
            return null;
        }

        var track = _audioDataManager.personalizedStoryTracks[storyIndex];
        var profile = _dataManager.GetActiveProfile();
        var randomised = story.isRandomizedPersStory;

        var previous = (AudioClip?[])track.audioClips.Clone();
        var drawnAhead = randomised && _variantsDrawnAhead.Remove(storyIndex) ? RandomSlots(track).ToDictionary(slot => slot, slot => track.audioClips[slot]) : null;

        // Without a profile the gaps stay silent rather than keep the details of the child told last time.
        foreach (var (slot, entity) in _slots.SlotsOf(storyIndex))
        {
            if (slot < track.audioClips.Length)
            {
                track.audioClips[slot] = profile is null ? null : _audioDataManager.ProfileClip(profile, entity);
            }
        }

        if (drawnAhead is not null)
        {
            foreach (var (slot, variant) in drawnAhead)
            {
                track.audioClips[slot] = variant;
            }
        }
        else if (randomised)
        {
            RandomizePersonalizedStory(storyIndex);
        }

        story.storyClip = _audioManager.CombineAudioClips(track.name, track.audioClips);

        // The sequence reads every piece from its file; nothing it plays need stay in memory, nor the details
        // put in by the previous assembly.
        UnloadPersAudioDataAll(storyIndex);
        if (randomised)
        {
            UnloadPersRandomAudioDataAll(storyIndex);
        }

        foreach (var clip in previous.Except(track.audioClips))
        {
            clip?.UnloadAudioData();
        }

        return story.storyClip;
    }

    /// <summary>
    /// The length the active child will hear, known without decoding: the story's pieces with the child's own
    /// recordings in the gaps, counted in samples as the join counts them. Before the first assembly the gaps
    /// hold stand-in pieces, so summing the pieces as they stand gave one length on the card and another once
    /// the story had played. A story with random positions that is to be joined again draws its variants here,
    /// and its join then keeps them, so its card is exact too.
    /// </summary>
    public float HeardLength(int storyIndex)
    {
        if (Track(storyIndex) is not { } track)
        {
            return 0;
        }

        var story = Catalogue(storyIndex);
        var randomised = story?.isRandomizedPersStory == true;
        if (randomised && !story!.isPersonalizedAudioTrackGenerated && _variantsDrawnAhead.Add(storyIndex))
        {
            RandomizePersonalizedStory(storyIndex);
        }

        var pieces = (AudioClip?[])track.audioClips.Clone();
        var profile = _dataManager.GetActiveProfile();
        var randomSlots = randomised ? RandomSlots(track).ToHashSet() : [];
        foreach (var (slot, entity) in _slots.SlotsOf(storyIndex))
        {
            if (slot < pieces.Length && !randomSlots.Contains(slot))
            {
                pieces[slot] = profile is null ? null : _audioDataManager.ProfileClip(profile, entity);
            }
        }

        var samples = pieces.Sum(p => p is null ? 0 : p.Samples * p.Channels);
        return (float)(samples / (double)AudioMixer.SampleRate);
    }

    public void UnloadPersAudioDataAll(int persStoryId)
    {
        foreach (var clip in Track(persStoryId)?.audioClips ?? [])
        {
            clip?.UnloadAudioData();
        }
    }

    public void UnloadPersRandomAudioDataAll(int persStoryId)
    {
        foreach (var clip in Track(persStoryId) is { } track ? RandomVariants(track) : [])
        {
            clip?.UnloadAudioData();
        }
    }

    /// <summary>Puts one variant, chosen with equal chance, into each random position.</summary>
    public void RandomizePersonalizedStory(int persStoryId)
    {
        if (Track(persStoryId) is not { } track)
        {
            return;
        }

        foreach (var part in track.randomClips)
        {
            if (part.randomAudioClips.Length > 0 && part.Id >= 0 && part.Id < track.audioClips.Length)
            {
                track.audioClips[part.Id] = part.randomAudioClips[_random.Range(0, part.randomAudioClips.Length)];
            }
        }
    }

    /// <summary>
    /// A parent's preview: the passage of the first story of the child's gender around the first place it says
    /// the child's name (the piece before, the name, the piece after), with the details chosen so far in any gap
    /// among them; a gap not chosen yet stays out. Null when no such story says the name.
    /// </summary>
    public AudioClip? NamePassage(Profile profile, Func<EntitiesEnum, bool> chosen)
    {
        var tracks = _audioDataManager.personalizedStoryTracks;
        for (var index = 0; index < tracks.Length; index++)
        {
            var slots = _slots.SlotsOf(index).ToDictionary(s => s.Slot, s => s.Entity);
            var track = tracks[index];
            if (track.genderType != (GenderEnum)profile.genderType || !slots.ContainsValue(EntitiesEnum.Name))
            {
                continue;
            }

            var name = slots.Where(s => s.Value == EntitiesEnum.Name).Min(s => s.Key);
            var pieces = Enumerable.Range(name - 1, 3).Where(i => i >= 0 && i < track.audioClips.Length)
                .Select(i => slots.TryGetValue(i, out var entity) ? (chosen(entity) ? _audioDataManager.ProfileClip(profile, entity) : null) : track.audioClips[i])
                .ToArray();
            return _audioManager.CombineAudioClips(track.name + "PREVIEW", pieces);
        }

        _log.LogWarning($"No personalised story of gender {profile.genderType} says the child's name; there is nothing to preview.");
        return null;
    }

    private static IEnumerable<int> RandomSlots(PersonalizedStoryTrack track) =>
        track.randomClips.Where(p => p.randomAudioClips.Length > 0 && p.Id >= 0 && p.Id < track.audioClips.Length).Select(p => p.Id).Distinct();

    private static IEnumerable<AudioClip?> RandomVariants(PersonalizedStoryTrack track) => track.randomClips.SelectMany(p => p.randomAudioClips);

    private PersonalizedStoryTrack? Track(int index) =>
        index >= 0 && index < _audioDataManager.personalizedStoryTracks.Length ? _audioDataManager.personalizedStoryTracks[index] : null;

    private StoryTrack? Catalogue(int index) =>
        index >= 0 && index < _dataManager.storyTracksPersonalizedStories.Length ? _dataManager.storyTracksPersonalizedStories[index] : null;
}
