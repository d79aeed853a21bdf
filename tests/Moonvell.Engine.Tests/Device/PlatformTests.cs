/*
 * Checks the pure decisions of Platform: which data and cache folders a desktop gets, and which
 * command opens a link or a folder. Both theories take their rows from a static table, so a new
 * case is a new row. The machine is passed in as two lookup functions for environment variables
 * and special folders, so nothing is read from the computer that runs the tests. No command is
 * started either; the launcher only returns a LaunchCommand to compare.
 */
using Moonvell.Engine.Device;

namespace Moonvell.Tests.Device;

/// <summary>Each desktop's folders and openers, worked out from a made-up machine, so every one is checked on any.</summary>
public sealed class PlatformTests
{
    private const string Home = "/home/ana";
    private const string RoamingAppData = @"C:\Users\Ana\AppData\Roaming";
    private const string LocalAppData = @"C:\Users\Ana\AppData\Local";

    /// <summary>
    /// Columns are the platform, XDG_DATA_HOME, XDG_CACHE_HOME, then the expected data and cache
    /// folders. The Windows and macOS rows set an XDG folder too, to prove that it has no effect
    /// there.
    /// </summary>
    public static TheoryData<DesktopPlatform, string?, string?, string, string> Folders => new()
    {
        { DesktopPlatform.Linux, null, null, In(Home, ".local", "share", "Moonvell"), In(Home, ".cache", "Moonvell") },
        { DesktopPlatform.Linux, "/data/xdg", "/cache/xdg", "/data/xdg/Moonvell", "/cache/xdg/Moonvell" },
        // Blank or relative XDG folders are invalid and ignored.
        { DesktopPlatform.Linux, "  ", "relative/cache", In(Home, ".local", "share", "Moonvell"), In(Home, ".cache", "Moonvell") },
        { DesktopPlatform.Windows, "/data/xdg", null, In(RoamingAppData, "Moonvell"), In(LocalAppData, "Moonvell", "Cache") },
        { DesktopPlatform.MacOS, "/data/xdg", null, In(Home, "Library", "Application Support", "Moonvell"), In(Home, "Library", "Caches", "Moonvell") },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void EachDesktopKeepsTheAppsFilesWhereItsUsersLookForThem(
        DesktopPlatform platform, string? xdgDataHome, string? xdgCacheHome, string data, string cache)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["XDG_CACHE_HOME"] = xdgCacheHome };
        var special = new Dictionary<Environment.SpecialFolder, string>
        {
            [Environment.SpecialFolder.UserProfile] = Home,
            [Environment.SpecialFolder.ApplicationData] = RoamingAppData,
            [Environment.SpecialFolder.LocalApplicationData] = LocalAppData,
        };

        // An unset variable reads as null, while a special folder outside the three above throws
        // KeyNotFoundException, so asking for another one fails the test.
        var folders = Platform.FoldersOf(platform, name => environment.GetValueOrDefault(name), folder => special[folder]);

        Assert.Equal((data, cache), (folders.DataRoot, folders.CacheRoot));
    }

    /// <summary>
    /// Mixes text that is already escaped with a raw space and raw quotes. Linux and macOS must get
    /// it back unchanged; Windows must turn the space into %20 and the quotes into %22 without
    /// escaping %C5%BE a second time.
    /// </summary>
    private const string Mail = "mailto:narudzbe@moonvell.hr?subject=Narud%C5%BEba&body=Ana \"Horvat\"";
    private const string Page = "https://moonvell.hr/uvjeti";
    private const string Folder = "/home/ana/Pictures/Moonvell, shared";

    public static TheoryData<DesktopPlatform, string, LaunchCommand> Launches => new()
    {
        { DesktopPlatform.Linux, Page, new("xdg-open", [Page]) },
        { DesktopPlatform.Linux, Mail, new("xdg-open", [Mail]) },
        { DesktopPlatform.Linux, Folder, new("xdg-open", [Folder]) },
        { DesktopPlatform.MacOS, Page, new("open", [Page]) },
        { DesktopPlatform.MacOS, Mail, new("open", [Mail]) },
        { DesktopPlatform.MacOS, Folder, new("open", [Folder]) },
        // The shell's associations; the quotes and space of a link go escaped, so they cannot split its handler's arguments.
        { DesktopPlatform.Windows, Page, new(Page, [], ByAssociation: true, ExitTells: false) },
        { DesktopPlatform.Windows, Mail, new("mailto:narudzbe@moonvell.hr?subject=Narud%C5%BEba&body=Ana%20%22Horvat%22", [], ByAssociation: true, ExitTells: false) },
        { DesktopPlatform.Windows, Folder, new(Folder, [], ByAssociation: true, ExitTells: false) },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void EachDesktopOpensLinksAndFoldersWithItsOwnHandler(DesktopPlatform platform, string target, LaunchCommand expected)
    {
        var launcher = Platform.LauncherOf(platform);

        // The table holds only strings, so the one folder target is recognised by its value and
        // every other target goes through Uri.
        var command = target == Folder ? launcher.ForFolder(target) : launcher.ForLink(new Uri(target));

        Assert.Equal(expected, command);
    }

    /// <summary>
    /// Joins with the separator of the machine running the test, so on Linux the expected Windows
    /// folder ends in "Roaming/Moonvell".
    /// </summary>
    private static string In(params string[] parts) => Path.Combine(parts);
}
