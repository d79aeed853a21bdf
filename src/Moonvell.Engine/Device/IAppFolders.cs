namespace Moonvell.Engine.Device;

/// <summary>Where this desktop keeps an app's own files: what must last, and what the app can make again.</summary>
public interface IAppFolders
{
    /// <summary>Progress, settings, the log and the session.</summary>
    string DataRoot { get; }

    /// <summary>Files the app makes again when they are gone, such as a shared picture.</summary>
    string CacheRoot { get; }
}

/// <summary><c>$XDG_DATA_HOME/Moonvell</c> and <c>$XDG_CACHE_HOME/Moonvell</c>, else under <c>~/.local/share</c> and <c>~/.cache</c>.</summary>
public sealed record XdgFolders(string? DataHome, string? CacheHome, string Home) : IAppFolders
{
    public string DataRoot => Path.Combine(BaseOrDefault(DataHome, Path.Combine(Home, ".local", "share")), AppName);

    public string CacheRoot => Path.Combine(BaseOrDefault(CacheHome, Path.Combine(Home, ".cache")), AppName);

    private const string AppName = "Moonvell";

    // A relative base folder is invalid by the XDG rules and is ignored.
    private static string BaseOrDefault(string? folder, string fallback) =>
        string.IsNullOrWhiteSpace(folder) || !Path.IsPathRooted(folder) ? fallback : folder;
}

/// <summary>
/// <c>%APPDATA%\Moonvell</c>, which roams with the user's account, and the cache in
/// <c>%LOCALAPPDATA%\Moonvell\Cache</c>, which stays on the machine.
/// </summary>
public sealed record WindowsFolders(string AppData, string LocalAppData) : IAppFolders
{
    public string DataRoot => Path.Combine(AppData, "Moonvell");

    public string CacheRoot => Path.Combine(LocalAppData, "Moonvell", "Cache");
}

/// <summary><c>~/Library/Application Support/Moonvell</c> and <c>~/Library/Caches/Moonvell</c>.</summary>
public sealed record MacFolders(string Home) : IAppFolders
{
    public string DataRoot => Path.Combine(Home, "Library", "Application Support", "Moonvell");

    public string CacheRoot => Path.Combine(Home, "Library", "Caches", "Moonvell");
}
