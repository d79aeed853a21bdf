using Moonvell.Achievements;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Engine.Tasks;
using Moonvell.Persistence;

namespace Moonvell.Account;

/// <summary>
/// Keeps a copy of the user's progress in the cloud: uploads a snapshot of the local state and downloads one
/// to restore it. Every change to local state and every callback happens on the main thread.
/// </summary>
public sealed partial class DatabaseManager
{
    public const string FailedToSend = "Failed to send";

    private readonly CloudAuth cloud;
    private readonly DataFolder folder;
    private readonly IClock clock;
    private readonly DebugLog log;
    private DataManager? dataManager;
    private AchievementManager? achievementManager;
    private XmlManager? xmlManager;
    private TypedNames? typedNames;
    // Absent only where a host is built without it.
    private ListeningHistory? history;
    private SettingsStoreManager? settings;
    private AuthentificationManager? authentificationManager;
    private HttpHelper? httpHelper;
    private Scheduler? scheduler;

    public DatabaseManager(CloudAuth cloud, DataFolder folder, IClock clock, DebugLog log)
    {
        this.cloud = cloud;
        this.folder = folder;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The current snapshot; the account screen shows its time of synchronisation.</summary>
    public UserData userData = new();

    /// <summary>
    /// This accessor and those below turn use before Awake into a clear exception instead of a null
    /// reference.
    /// </summary>
    private DataManager Data => dataManager ?? throw NotAwake();

    private AchievementManager Achievements => achievementManager ?? throw NotAwake();

    private XmlManager Xml => xmlManager ?? throw NotAwake();

    private TypedNames TypedNames => typedNames ?? throw NotAwake();

    private SettingsStoreManager Settings => settings ?? throw NotAwake();

    private AuthentificationManager Auth => authentificationManager ?? throw NotAwake();

    private Scheduler Tasks => scheduler ?? throw NotAwake();

    public void Awake(Hosts hosts, Scheduler tasks)
    {
        var scripts = hosts.ScriptsManager;
        dataManager = scripts.Get<DataManager>();
        xmlManager = scripts.Get<XmlManager>();
        typedNames = scripts.Get<TypedNames>();
        history = scripts.Find<ListeningHistory>();
        settings = scripts.Get<SettingsStoreManager>();
        achievementManager = scripts.Get<AchievementManager>();
        authentificationManager = hosts.CloudHost.Get<AuthentificationManager>();
        httpHelper = hosts.CloudHost.Get<HttpHelper>();
        scheduler = tasks;
        dataManager.cloudFavoriteRecords = FavoritesOfSnapshot;
        achievementManager.UserDataUploadRequested += SetUserDataToDbAsync;
    }

    public void Start()
    {
        if (Settings.HasKey(SettingsStoreManager.LAST_SYNCRONIZATION))
        {
            userData.DateTimeSyncronized = Settings.GetLastSyncronization();
        }

        // Nothing kept here yet: the untouched state is the mark a first sign-in measures changes against.
        if (Xml.StartedFresh && !folder.Exists(SyncMarker.FileName))
        {
            new SyncMarker(null, LocalFingerprint(), null).Save(folder);
        }
    }

    /// <summary>
    /// Automatic upload: only when the probe reaches its page, and only over a cloud copy that has not changed
    /// since the last sync (another computer's newer copy waits for the parent on the account tab). A failure
    /// is only logged. Signed out there is nothing to upload, which is not a failure.
    /// </summary>
    public void SetUserDataToDbAsync()
    {
        if (Auth.User is null)
        {
            return;
        }

        (httpHelper ?? throw NotAwake()).checkInternetConnection(reachable =>
        {
            if (reachable)
            {
                Tasks.StartInNextFrame(SyncRoutine(outcome =>
                {
                    if (!outcome.Result.IsSuccess)
                    {
                        log.Log(FailedToSend);
                    }
                }, automatic: true));
            }
        });
    }

    public void PushUserDataToCloud(Action<ResultData> callback) => Tasks.StartInNextFrame(PushRoutine(callback));

    /// <summary>
    /// With checkIfNeedsUpdating false, a downloaded snapshot is always applied; with true, only
    /// when its latest achievement differs from the local one.
    /// </summary>
    public void GetUserDataFromCloud(Action<ResultData> callback, bool checkIfNeedsUpdating) =>
        Tasks.StartInNextFrame(GetRoutine(callback, checkIfNeedsUpdating));

    private IEnumerator<Wait> PushRoutine(Action<ResultData> callback)
    {
        var result = new ResultData();
        var user = Auth.User;
        if (user == null)
        {
            callback(result);
            yield break;
        }

        var snapshot = BuildSnapshot(user);
        var json = UserDataJson.Write(snapshot);
        var fingerprint = SyncFingerprint.Of(snapshot);
        var write = CloudTask.Run(() => cloud.WithTokenAsync(async token =>
        {
            await cloud.Client.PutDocumentAsync(token, user.UserId, json);
            return true;
        }, user));
        yield return CloudTask.Completion(write);
        if (!write.IsCompletedSuccessfully)
        {
            result.FailureCode = AuthErrors.CodeName(CloudTask.FailureOf(write));
            log.LogError("Upload of the user's data failed: " + result.FailureCode);
            result.ErrorMessage = FailedToSend;
        }
        else
        {
            result.IsSuccess = true;
            userData = snapshot;
            Settings.SetLastSyncronization(snapshot.DateTimeSyncronized!);
            new SyncMarker(user.UserId, fingerprint, fingerprint).Save(folder);
        }
        callback(result);
    }

    private IEnumerator<Wait> GetRoutine(Action<ResultData> callback, bool checkIfNeedsUpdating)
    {
        var result = new ResultData();
        var user = Auth.User;
        if (user == null)
        {
            callback(result);
            yield break;
        }

        var read = ReadCloudCopy(user);
        yield return CloudTask.Completion(read);
        if (!ReadSucceeded(read, result) || SnapshotOf(read.Result) is not { } snapshot)
        {
            callback(result);
            yield break;
        }

        userData = snapshot;
        // A sign-in's download is applied only when the cloud knows of another latest unlock than this device.
        if (!checkIfNeedsUpdating || snapshot.LatestAchievementAchieved != (int)Achievements.latestAchievementUnlocked)
        {
            ApplyAndMark(user, snapshot);
        }

        callback(result);
    }

    private static InvalidOperationException NotAwake() => new("DatabaseManager has not taken its references yet");
}
