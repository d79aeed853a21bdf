using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;

namespace Moonvell.Account;

/// <summary>
/// What this computer and the cloud held at their last sync, kept beside the state files: the account it was
/// with, and a fingerprint of each side (see <see cref="SyncFingerprint"/>). A fresh install keeps the
/// fingerprint of its untouched state with no account, so its first sign-in knows nothing here was changed.
/// </summary>
public sealed record SyncMarker(string? Account, string Local, string? Cloud)
{
    public const string FileName = "cloudSync.json";

    /// <summary>The stored marker; none when there is no file or it cannot be read (then everything here counts as changed).</summary>
    public static SyncMarker? Load(DataFolder folder, DebugLog log)
    {
        folder.Background.Flush();
        if (folder.ReadAllText(FileName) is not { } text)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, SyncMarkerJson.Default.SyncMarker) is { Local: not null } marker ? marker : throw new JsonException("no fingerprint");
        }
        catch (JsonException e)
        {
            log.LogWarning($"{FileName} is damaged ({e.Message}); this computer's state counts as changed since the last sync.");
            folder.KeepDamagedCopy(FileName);
            return null;
        }
    }

    /// <summary>Written off the frame, as the state files it speaks of are, and after them.</summary>
    public void Save(DataFolder folder)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(this, SyncMarkerJson.Default.SyncMarker);
        folder.Background.Write(FileName, buffer => buffer.Write(bytes));
    }
}

// Generated code, so nothing is emitted at run time; the names stay as declared, as the file has them.
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SyncMarker))]
internal sealed partial class SyncMarkerJson : JsonSerializerContext;
