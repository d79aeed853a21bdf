using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>
/// The recorded personal details and the personalised stories' pieces: the lists in their display order,
/// lookups by id, and which clips are held in memory (only the active profile's fourteen).
/// </summary>
public sealed partial class AudioDataManager
{
    private readonly EntityLists _lists;
    private readonly AudioClipLibrary _library;
    private readonly Scheduler _scheduler;
    private readonly DebugLog _log;
    private readonly DataManager _dataManager;

    public PersonalizedStoryTrack[] personalizedStoryTracks;

    public AudioDataManager(DataManager dataManager, EntityLists lists, AudioClipLibrary library,
        PersonalizedStoryTrack[] personalizedStoryTracks, Scheduler scheduler, DebugLog log)
    {
        _dataManager = dataManager;
        _lists = lists;
        _library = library;
        _scheduler = scheduler;
        _log = log;
        this.personalizedStoryTracks = personalizedStoryTracks;
    }

    // The lists are the content's own records, shared with DataManager, so sorting here sorts them there too.
    public List<Name> names { get => _lists.names; set => _lists.names = value; }

    public Hair[] hair { get => _lists.hair; set => _lists.hair = value; }

    public Thought[] thoughts { get => _lists.thoughts; set => _lists.thoughts = value; }

    public Food[] foods { get => _lists.foods; set => _lists.foods = value; }

    public Toy[] toys { get => _lists.toys; set => _lists.toys = value; }

    public Sport[] sports { get => _lists.sports; set => _lists.sports = value; }

    public Job[] jobs { get => _lists.jobs; set => _lists.jobs = value; }

    public EyeColor[] eyeColors { get => _lists.eyeColors; set => _lists.eyeColors = value; }

    /// <summary>The start step: the lists into the Croatian alphabet's order, then the profile's clips 1 s later.</summary>
    public void Start()
    {
        EntityListSorter.SortUnderCroatianCulture(_lists, _log);
        _scheduler.Start(LoadProfileAudioDataOnStart());
    }

    public IEnumerator<Wait> LoadProfileAudioDataOnStart()
    {
        yield return Wait.ForSeconds(1);
        LoadAudioData();
    }

    public int GetCurrentEntityListLenght(EntitiesEnum entityType) => entityType switch
    {
        EntitiesEnum.Hair or EntitiesEnum.LoveInterestHair => hair.Length,
        EntitiesEnum.HappyThought => thoughts.Length,
        EntitiesEnum.FavoriteSport => sports.Length,
        EntitiesEnum.FavoriteToy => toys.Length,
        EntitiesEnum.FavoriteFood => foods.Length,
        EntitiesEnum.JobName => jobs.Length,
        EntitiesEnum.EyeColor => eyeColors.Length,
        _ => names.Count,
    };

    public Name? GetProfileNameObject(int index) => _lists.FindName(index);

    public Hair? GetHairColorObject(int index) => Array.Find(hair, r => r.id == index);

    public Thought? GetThoughtObject(int index) => Array.Find(thoughts, r => r.id == index);

    public Sport? GetSportObject(int index) => Array.Find(sports, r => r.id == index);

    public Toy? GetToyObject(int index) => Array.Find(toys, r => r.id == index);

    public Food? GetFoodObject(int index) => Array.Find(foods, r => r.id == index);

    public Job? GetJobNameObject(int index) => Array.Find(jobs, r => r.id == index);

    public EyeColor? GetEyeColorObject(int index) => Array.Find(eyeColors, r => r.id == index);

    /// <summary>The recording of a record, or null when it has none or its file is unusable.</summary>
    public AudioClip? ClipOf(string? recordingName) => string.IsNullOrEmpty(recordingName) ? null : _library.Find(recordingName);

    /// <summary>The clip of the record at a position of the list that serves the entity type (previews).</summary>
    public AudioClip? EntityClipAt(EntitiesEnum entityType, int position) => ClipOf(entityType switch
    {
        EntitiesEnum.Hair or EntitiesEnum.LoveInterestHair => hair[position].audioClipName,
        EntitiesEnum.HappyThought => thoughts[position].audioClipName,
        EntitiesEnum.FavoriteSport => sports[position].audioClipName,
        EntitiesEnum.FavoriteToy => toys[position].audioClipName,
        EntitiesEnum.FavoriteFood => foods[position].audioClipName,
        EntitiesEnum.JobName => jobs[position].audioClipName,
        EntitiesEnum.EyeColor => eyeColors[position].audioClipName,
        _ => names[position].audioClipName,
    });

    /// <summary>The clip of the profile's choice for one detail, looked up by id; null when absent.</summary>
    public AudioClip? ProfileClip(Profile profile, EntitiesEnum entity) => ClipOf(entity switch
    {
        EntitiesEnum.Name => GetProfileNameObject(profile.nameIndex)?.audioClipName,
        EntitiesEnum.Hair => GetHairColorObject(profile.hairIndex)?.audioClipName,
        EntitiesEnum.HappyThought => GetThoughtObject(profile.happyThoughtIndex)?.audioClipName,
        EntitiesEnum.FavoriteSport => GetSportObject(profile.sportIndex)?.audioClipName,
        EntitiesEnum.FavoriteToy => GetToyObject(profile.toyIndex)?.audioClipName,
        EntitiesEnum.FavoriteFood => GetFoodObject(profile.foodIndex)?.audioClipName,
        EntitiesEnum.MomName => GetProfileNameObject(profile.momIndex)?.audioClipName,
        EntitiesEnum.DadName => GetProfileNameObject(profile.dadIndex)?.audioClipName,
        EntitiesEnum.BestFriendName => GetProfileNameObject(profile.friendNameIndex)?.audioClipName,
        EntitiesEnum.SecondBestFriendName => GetProfileNameObject(profile.secondFriendNameIndex)?.audioClipName,
        EntitiesEnum.LoveInterestName => GetProfileNameObject(profile.loveInterestIndex)?.audioClipName,
        EntitiesEnum.LoveInterestHair => GetHairColorObject(profile.loveInterestHairIndex)?.audioClipName,
        EntitiesEnum.JobName => GetJobNameObject(profile.jobIndex)?.audioClipName,
        EntitiesEnum.EyeColor => GetEyeColorObject(profile.eyeColorIndex)?.audioClipName,
        _ => null,
    });

    /// <summary>The profile's fourteen clips, in the order of <see cref="EntitiesEnum"/>'s profile table.</summary>
    public AudioClip?[] ProfileClips(Profile profile) => [.. ProfileOrder.Select(entity => ProfileClip(profile, entity))];

    /// <summary>
    /// Brings the active profile's fourteen clips into memory, decoded on the thread pool so no frame waits for
    /// them; a clip played before its decode ends plays once it is there. A damaged one is logged when it ends.
    /// </summary>
    public void LoadAudioData()
    {
        if (ActiveProfile() is { } profile)
        {
            var clips = ProfileClips(profile);
            AudioClip.LoadAudioDataInBackground(clips);
            _scheduler.Start(ReportWhenDecoded(clips));
        }
    }

    // Looking at a clip takes its finished decode in, on the frame's thread, and logs a recording that failed.
    private static IEnumerator<Wait> ReportWhenDecoded(AudioClip?[] clips)
    {
        yield return Wait.Until(() => !clips.Any(c => c?.LoadState == AudioDataLoadState.Loading));
    }

    public void UnloadAudioData()
    {
        if (ActiveProfile() is { } profile)
        {
            foreach (var clip in ProfileClips(profile))
            {
                clip?.UnloadAudioData();
            }
        }
    }

    private static readonly EntitiesEnum[] ProfileOrder =
    [
        EntitiesEnum.Name, EntitiesEnum.Hair, EntitiesEnum.HappyThought, EntitiesEnum.FavoriteSport, EntitiesEnum.FavoriteToy,
        EntitiesEnum.FavoriteFood, EntitiesEnum.MomName, EntitiesEnum.DadName, EntitiesEnum.BestFriendName,
        EntitiesEnum.SecondBestFriendName, EntitiesEnum.LoveInterestName, EntitiesEnum.LoveInterestHair, EntitiesEnum.JobName,
        EntitiesEnum.EyeColor,
    ];

    // A stored index past the list (a damaged profiles file) must not stop the app; it simply loads nothing.
    private Profile? ActiveProfile()
    {
        var profile = _dataManager.GetActiveProfile();
        if (profile is null)
        {
            _log.LogError($"There is no active profile {_dataManager.activeProfileIndex}; no recorded details are loaded.");
        }

        return profile;
    }
}
