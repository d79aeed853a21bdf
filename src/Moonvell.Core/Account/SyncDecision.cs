namespace Moonvell.Account;

/// <summary>How the cloud's copy stands to the last sync this computer made with the signed-in account.</summary>
public enum CloudSide
{
    Absent,
    AsLastSynced,
    ChangedSinceSync,
}

public enum SyncStep
{
    Nothing,
    Upload,
    Download,
    Ask,
}

/// <summary>What a sync did, with both sides as they were before it, so a question can show them.</summary>
public sealed record SyncOutcome(ResultData Result, SyncStep Step, UserData? Cloud, UserData? Local);

/// <summary>Which side a sync keeps: neither side's changes are ever replaced without the parent's word.</summary>
public static class SyncDecision
{
    public static SyncStep Decide(bool localChanged, CloudSide cloud) => (localChanged, cloud) switch
    {
        (_, CloudSide.Absent) => SyncStep.Upload,
        (false, CloudSide.AsLastSynced) => SyncStep.Nothing,
        (true, CloudSide.AsLastSynced) => SyncStep.Upload,
        (false, CloudSide.ChangedSinceSync) => SyncStep.Download,
        (true, CloudSide.ChangedSinceSync) => SyncStep.Ask,
        _ => throw new ArgumentOutOfRangeException(nameof(cloud), cloud, null),
    };
}
