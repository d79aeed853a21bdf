using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;

namespace Moonvell.Engine.Storage;

/// <summary>
/// The app's persistent data folder. Files are addressed by name and always read and replaced whole;
/// failures are logged and reported as a result, never thrown at the caller.
/// </summary>
public sealed class DataFolder
{
    private readonly DebugLog log;
    private int failedWrites;

    public DataFolder(string root, DebugLog log)
    {
        Root = Path.GetFullPath(root);
        this.log = log;
        Background = new BackgroundFileWriter(this, log);
    }

    public string Root { get; }

    /// <summary>The writes of this folder that run off the caller's thread; whoever reads them back flushes it first.</summary>
    public BackgroundFileWriter Background { get; }

    /// <summary>
    /// How many writes have failed since start (a full disk, a folder that cannot be written); read from any
    /// thread, so the app can tell the parent once that it cannot save.
    /// </summary>
    public int FailedWrites => Volatile.Read(ref failedWrites);

    internal void CountFailedWrite() => Interlocked.Increment(ref failedWrites);

    /// <summary>This desktop's folder for the app's data (<see cref="IAppFolders.DataRoot"/>).</summary>
    public static string DefaultRoot() => Platform.Folders.DataRoot;

    /// <summary>This desktop's folder for files the app can make again (<see cref="IAppFolders.CacheRoot"/>).</summary>
    public static string DefaultCacheRoot() => Platform.Folders.CacheRoot;

    public string PathOf(string name) => Path.Combine(Root, name);

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>The whole text of a file (UTF-8), or null if it is missing or cannot be read.</summary>
    public string? ReadAllText(string name)
    {
        var bytes = ReadAllBytes(name);
        return bytes is null ? null : AtomicFile.Utf8.GetString(StripByteOrderMark(bytes));
    }

    /// <summary>The whole content of a file, or null if it is missing or cannot be read.</summary>
    public byte[]? ReadAllBytes(string name)
    {
        var path = PathOf(name);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A missing file is the rare case, so a read does not look the file up first.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError($"Cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Replaces a file atomically with UTF-8 text without a byte-order mark. False if it failed.</summary>
    public bool WriteAllText(string name, string text) => WriteAllBytes(name, AtomicFile.Utf8.GetBytes(text));

    /// <summary>
    /// Replaces a file atomically. False if it failed; the old file is then untouched. A file that already
    /// holds exactly these bytes is left as it is: it was flushed when it was written, and most saves (a story
    /// opened again, seven story files of which one changed) would otherwise only pay for flushes.
    /// </summary>
    public bool WriteAllBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        try
        {
            if (AtomicFile.Holds(path, bytes))
            {
                return true;
            }

            Directory.CreateDirectory(Root);
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CountFailedWrite();
            log.LogError($"Cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Keeps a copy of a damaged file beside it as <c>name.bad</c> (or <c>name.bad2</c>, ... if that is taken),
    /// so that whatever the user had survives the next write of <paramref name="name"/>. A file that cannot be
    /// read is moved there instead.
    /// Returns the name of the copy, or null if there was nothing to keep or the copy failed.
    /// </summary>
    public string? KeepDamagedCopy(string name)
    {
        var source = PathOf(name);
        if (!File.Exists(source))
        {
            return null;
        }

        var copyName = name + ".bad";
        for (var n = 2; File.Exists(PathOf(copyName)); n++)
        {
            if (FilesEqual(source, PathOf(copyName)))
            {
                return copyName;
            }

            copyName = $"{name}.bad{n}";
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot even be read cannot be copied; moved aside, it is not replaced by the next write.
            return Keep(() => File.Move(source, PathOf(copyName)), copyName, log.LogError,
                $"{source} cannot be read ({e.Message}); it is kept as {PathOf(copyName)} so that no write replaces it");
        }

        // Through a temporary file, so a disk that fills up midway leaves no half copy.
        return Keep(() => AtomicFile.WriteAllBytes(PathOf(copyName), bytes), copyName, log.Log, $"Kept the damaged file as {PathOf(copyName)}");
    }

    private string? Keep(Action keep, string copyName, Action<string> report, string kept)
    {
        try
        {
            keep();
            report(kept);
            return copyName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CountFailedWrite();
            log.LogError($"Cannot keep {PathOf(copyName)}: {e.Message}");
            return null;
        }
    }

    // The same damage found on every start is kept once, not once per start.
    private static bool FilesEqual(string a, string b)
    {
        try
        {
            return File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static ReadOnlySpan<byte> StripByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(AtomicFile.Utf8BomBytes) ? bytes.AsSpan(3) : bytes;
}
