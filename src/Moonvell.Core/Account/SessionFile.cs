using System.Text.Json;
using Moonvell.Engine.Logging;

namespace Moonvell.Account;

/// <summary>
/// Keeps the signed-in session (the user and a refresh token, never a password) in a file of the data folder
/// that only the user may read, so a parent stays signed in across starts. Replaced whole and atomically.
/// </summary>
public sealed class SessionFile
{
    public const string FileName = "cloud-session.json";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string path;
    private readonly DebugLog log;

    public SessionFile(string dataFolder, DebugLog log)
    {
        path = Path.Combine(dataFolder, FileName);
        this.log = log;
    }

    public sealed record Saved(string UserId, string Email, string DisplayName, string RefreshToken);

    /// <summary>The kept session, or none when there is none or the file is damaged.</summary>
    public Saved? Read()
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var saved = JsonSerializer.Deserialize(File.ReadAllText(path), CloudJson.Default.Saved);
            if (saved is { UserId.Length: > 0, RefreshToken.Length: > 0 })
            {
                return saved with { Email = saved.Email ?? "", DisplayName = saved.DisplayName ?? "" };
            }

            log.LogError($"The session file {path} is incomplete; signed out");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.LogError($"The session file {path} cannot be read ({e.GetType().Name}); signed out");
        }
        return null;
    }

    public void Write(Saved session)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(temporary);
            var create = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                create.UnixCreateMode = OwnerOnly;
            }

            using (var stream = new FileStream(temporary, create))
            {
                JsonSerializer.Serialize(stream, session, CloudJson.Default.Saved);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError($"Cannot write the session file {path}: {e.Message}");
        }
    }

    public void Delete()
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError($"Cannot delete the session file {path}: {e.Message}");
        }
    }
}
