using Moonvell.Engine.Tasks;
using Moonvell.Persistence;

namespace Moonvell.Account;

public sealed partial class DatabaseManager
{
    /// <summary>
    /// Brings this computer and the cloud together without losing either side: the cloud's copy replaces the
    /// local state only when nothing changed here since the last sync, this computer's state is uploaded when
    /// the cloud holds nothing newer, and when both changed the outcome asks the parent.
    /// </summary>
    public void SyncWithCloud(Action<SyncOutcome> callback) => Tasks.StartInNextFrame(SyncRoutine(callback, automatic: false));

    /// <summary>How the cloud's copy stands to the last sync this computer made with this account.</summary>
    private CloudSide SideOf(UserData? copy, CloudUser user, SyncMarker? marker) =>
        copy == null ? CloudSide.Absent
        : marker?.Account == user.UserId && marker.Cloud == SyncFingerprint.Of(copy) ? CloudSide.AsLastSynced
        : marker == null && IsLastUploadOfAnEarlierVersion(copy) ? CloudSide.AsLastSynced
        : CloudSide.ChangedSinceSync;

    // Versions before the marker kept only the time of their last upload: a copy bearing that time is the one
    // this computer sent, so their automatic uploads go on without a question.
    private bool IsLastUploadOfAnEarlierVersion(UserData copy) =>
        copy.DateTimeSyncronized != null && Settings.HasKey(SettingsStoreManager.LAST_SYNCRONIZATION)
        && copy.DateTimeSyncronized == Settings.GetLastSyncronization();

    private IEnumerator<Wait> SyncRoutine(Action<SyncOutcome> callback, bool automatic)
    {
        var result = new ResultData();
        var user = Auth.User;
        if (user == null)
        {
            callback(new SyncOutcome(result, SyncStep.Nothing, null, null));
            yield break;
        }

        var read = ReadCloudCopy(user);
        yield return CloudTask.Completion(read);
        if (!ReadSucceeded(read, result))
        {
            callback(new SyncOutcome(result, SyncStep.Nothing, null, null));
            yield break;
        }

        var copy = read.Result == null ? null : SnapshotOf(read.Result);
        if (read.Result != null && copy == null)
        {
            // A copy this app cannot read is left alone, and so is everything here.
            callback(new SyncOutcome(result, SyncStep.Nothing, null, null));
            yield break;
        }

        var local = BuildSnapshot(user);
        var marker = SyncMarker.Load(folder, log);
        var localChanged = marker == null || marker.Local != SyncFingerprint.Of(local);
        var step = copy != null && SyncFingerprint.Of(copy) == SyncFingerprint.Of(local)
            ? SyncStep.Nothing
            : SyncDecision.Decide(localChanged, SideOf(copy, user, marker));
        // The parent reads the children a restore would bring, not a stand-in an earlier version sent.
        var restorable = copy?.WithProfiles(CloudChildren.Of(copy, Data.StandInProfiles));
        if (automatic && step is SyncStep.Download or SyncStep.Ask)
        {
            log.Log("The cloud's copy changed since the last sync; it waits for the account tab.");
            callback(new SyncOutcome(result, SyncStep.Nothing, restorable, local));
            yield break;
        }

        switch (step)
        {
            case SyncStep.Upload:
                using (var push = PushRoutine(pushed => result = pushed))
                {
                    while (push.MoveNext())
                    {
                        yield return push.Current;
                    }
                }

                break;
            case SyncStep.Download:
                userData = copy!;
                ApplyAndMark(user, copy!);
                break;
            case SyncStep.Nothing when copy != null:
                userData = copy;
                new SyncMarker(user.UserId, SyncFingerprint.Of(local), SyncFingerprint.Of(copy)).Save(folder);
                break;
        }

        callback(new SyncOutcome(result, step, restorable, local));
    }

    private void ApplyAndMark(CloudUser user, UserData copy)
    {
        ApplySnapshot(copy);
        new SyncMarker(user.UserId, LocalFingerprint(), SyncFingerprint.Of(copy)).Save(folder);
    }

    private string LocalFingerprint() => SyncFingerprint.Of(BuildSnapshot(null));

    private Task<string?> ReadCloudCopy(CloudUser user) =>
        CloudTask.Run(() => cloud.WithTokenAsync(token => cloud.Client.GetDocumentAsync(token, user.UserId), user));

    /// <summary>Whether the finished read succeeded; a failure is written into <paramref name="result"/> and logged.</summary>
    private bool ReadSucceeded(Task read, ResultData result)
    {
        result.IsSuccess = read.IsCompletedSuccessfully;
        if (!result.IsSuccess)
        {
            result.FailureCode = AuthErrors.CodeName(CloudTask.FailureOf(read));
            log.LogError("Download of the user's data failed: " + result.FailureCode);
            result.ErrorMessage = FailedToSend;
        }

        return result.IsSuccess;
    }

    /// <summary>The stored copy as a snapshot, or none (logged) when there is no copy or it is not one.</summary>
    private UserData? SnapshotOf(string? document)
    {
        var snapshot = document == null ? null : UserDataJson.Read(document);
        if (snapshot == null)
        {
            log.Log("The cloud copy could not be read as progress; it was left alone");
        }

        return snapshot;
    }
}
