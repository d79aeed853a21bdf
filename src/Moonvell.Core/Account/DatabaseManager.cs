/*
 * Copies the user's progress to the cloud as one JSON document and restores it from there. Awake
 * must run first, as it collects the other managers and hooks up the automatic upload; Start then
 * restores the last sync time. Uploads and downloads are routines on the scheduler: they start the
 * HTTP call as a background task, check it once per frame, and touch local state only back in the
 * routine. BuildSnapshot and ApplySnapshot translate between the managers' state and UserData, and
 * userData holds the snapshot last uploaded or downloaded.
 */
using Moonvell.Achievements;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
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
    private readonly IClock clock;
    private readonly DebugLog log;
    private DataManager? dataManager;
    private AchievementManager? achievementManager;
    private XmlManager? xmlManager;
    private SettingsStoreManager? settings;
    private AuthentificationManager? authentificationManager;
    private HttpHelper? httpHelper;
    private Scheduler? scheduler;

    /// <summary>
    /// Only stores what is known at construction; the managers on the hosts are looked up in Awake.
    /// </summary>
    public DatabaseManager(CloudAuth cloud, IClock clock, DebugLog log)
    {
        this.cloud = cloud;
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

    private SettingsStoreManager Settings => settings ?? throw NotAwake();

    private AuthentificationManager Auth => authentificationManager ?? throw NotAwake();

    private Scheduler Tasks => scheduler ?? throw NotAwake();

    public void Awake(Hosts hosts, Scheduler tasks)
    {
        var scripts = hosts.ScriptsManager;
        dataManager = scripts.Get<DataManager>();
        xmlManager = scripts.Get<XmlManager>();
        settings = scripts.Get<SettingsStoreManager>();
        achievementManager = scripts.Get<AchievementManager>();
        authentificationManager = hosts.CloudHost.Get<AuthentificationManager>();
        httpHelper = hosts.CloudHost.Get<HttpHelper>();
        scheduler = tasks;
        // The delegate reads userData each time it is called, so it follows every later
        // replacement of the snapshot.
        dataManager.cloudFavoriteRecords = FavoritesOfSnapshot;
        // Call Awake once only: a second call would add the handler again and upload twice per
        // request.
        achievementManager.UserDataUploadRequested += SetUserDataToDbAsync;
    }

    public void Start()
    {
        if (Settings.HasKey(SettingsStoreManager.LAST_SYNCRONIZATION))
        {
            userData.DateTimeSyncronized = Settings.GetLastSyncronization();
        }
    }

    /// <summary>Automatic upload: only when the probe reaches its page; a failure is only logged.</summary>
    public void SetUserDataToDbAsync() =>
        (httpHelper ?? throw NotAwake()).checkInternetConnection(reachable =>
        {
            // When the probe fails, nothing is uploaded, logged or queued for later.
            if (reachable)
            {
                PushUserDataToCloud(result =>
            {
                if (!result.IsSuccess)
                {
                    log.Log(FailedToSend);
                }
            });
            }
        });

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
        // The user is captured once, so a different sign-in during the wait cannot redirect this
        // upload to another document.
        var user = Auth.User;
        if (user == null)
        {
            // With nobody signed in, the result goes back without a failure code or message.
            callback(result);
            yield break;
        }

        // The snapshot and its JSON are made before the background task starts, because they read
        // state that belongs to the main thread; the task sees only the finished string.
        var snapshot = BuildSnapshot(user);
        var json = UserDataJson.Write(snapshot);
        var write = CloudTask.Run(() => cloud.WithTokenAsync(async token =>
        {
            await cloud.Client.PutDocumentAsync(token, user.UserId, json);
            // The value carries no information; it gives the lambda a result to return, since
            // PutDocumentAsync has none.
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
            // Replaced only after a successful upload, so a failure leaves the earlier snapshot
            // and sync time in place. The saved time is the moment the snapshot was built, not the
            // moment the upload ended.
            userData = snapshot;
            Settings.SetLastSyncronization(snapshot.DateTimeSyncronized!);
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

        var read = CloudTask.Run(() => cloud.WithTokenAsync(token => cloud.Client.GetDocumentAsync(token, user.UserId), user));
        yield return CloudTask.Completion(read);
        if (!read.IsCompletedSuccessfully)
        {
            result.FailureCode = AuthErrors.CodeName(CloudTask.FailureOf(read));
            log.LogError("Download of the user's data failed: " + result.FailureCode);
            result.ErrorMessage = FailedToSend;
            callback(result);
            yield break;
        }

        // A completed download counts as success even when there is no document; the callback then
        // gets IsSuccess true while userData and local state stay as they were.
        result.IsSuccess = true;
        // Reading Result does not block, since the task is known to have completed.
        var snapshot = read.Result == null ? null : UserDataJson.Read(read.Result);
        if (snapshot == null)
        {
            log.Log("Neuspjesna deserializaicja");
            callback(result);
            yield break;
        }

        // Set before ApplySnapshot, so that FavoritesOfSnapshot already yields the downloaded
        // favourites while the local lists are rebuilt.
        userData = snapshot;
        // A sign-in's download is applied only when the cloud knows of another latest unlock than this device.
        if (!checkIfNeedsUpdating || snapshot.LatestAchievementAchieved != (int)Achievements.latestAchievementUnlocked)
        {
            // The test is for difference, not order: with the check on, cloud 5 against local 7 is
            // applied, while 7 against 7 is skipped although userData has already been replaced.
            ApplySnapshot(snapshot);
        }

        callback(result);
    }

    private static InvalidOperationException NotAwake() => new("DatabaseManager has not taken its references yet");
}
