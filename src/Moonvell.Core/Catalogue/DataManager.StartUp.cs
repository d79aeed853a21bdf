using Moonvell.Engine.Device;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Tasks;
using Moonvell.Records;

namespace Moonvell.Catalogue;

public sealed partial class DataManager
{
    private IStoryStateFiles? _storyStateFiles;

    /// <summary>
    /// Where a favourites rebuild from the cloud takes its records: the favourites of the snapshot the
    /// cloud sync fetched last. Set by the cloud sync; until then such a rebuild has nothing to read.
    /// </summary>
    public Func<List<FavoriteList>>? cloudFavoriteRecords;

    /// <summary>True once the delayed set-up has run.</summary>
    public bool isDelayedSetUpDone;

    private IStoryStateFiles Xml => _storyStateFiles ?? throw new InvalidOperationException("DataManager has not taken its references yet");

    /// <summary>Creation step: takes the references, sets the frame rate and schedules the delayed set-up.</summary>
    public void Awake(Hosts hosts, HostControls controls, Scheduler scheduler)
    {
        _storyStateFiles = hosts.ScriptsManager.Get<IStoryStateFiles>();
        controls.TargetFrameRate = TargetFrameRate;
        scheduler.Start(DelayedSetUp());
    }

    /// <summary>
    /// Start step: the screen never sleeps while the app runs; the active child is one that exists; job
    /// choices are repaired.
    /// </summary>
    public void Start(HostControls controls)
    {
        controls.KeepScreenAwake = true;
        KeepActiveProfileInList();
        InitializeJobIndexes();
    }

    /// <summary>
    /// Rebuilds the favourites from the favourites file (<paramref name="dataFromDb"/> false) or from the last
    /// cloud snapshot (true), then rewrites the story-state files. The hearts follow the records, so after a
    /// crash between the writes of the favourites file and the story files the two agree again; only a
    /// favourites file that is missing or damaged leaves the stories' own hearts standing.
    /// </summary>
    public void SetDataToFavoriteStories(bool dataFromDb)
    {
        List<FavoriteList> records;
        var whole = true;
        if (!dataFromDb)
        {
            (records, whole) = Xml.ReadFavoriteList();
        }
        else if (cloudFavoriteRecords is not null)
        {
            records = cloudFavoriteRecords();
        }
        else
        {
            _log.LogError("Favourites rebuild from the cloud asked for, but no cloud snapshot is available; favourites kept");
            return;
        }

        RebuildFavoriteStories(records.Select(r => (r.profileId, r.storyId, r.storyType)), keepUnlistedHearts: !whole);
        Xml.SaveStoryTrackDataXml();
    }

    private IEnumerator<Wait> DelayedSetUp()
    {
        yield return Wait.ForSeconds(DelayedSetUpSeconds);
        SetDataToFavoriteStories(false);
        SetActiveProfileIndexToPersonalizedStories();
        CopyPersTitleDataToTemp();
        ReTitleStoriesAccordingProfileName();
        UncheckSecretStory();
        isDelayedSetUpDone = true;
    }
}
