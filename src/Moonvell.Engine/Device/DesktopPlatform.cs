namespace Moonvell.Engine.Device;

/// <summary>The desktop systems Moonvell is built for; each keeps an app's files and opens links its own way.</summary>
public enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// The one place that asks which system this is: everything that differs between them comes from here, as a
/// small object of its own, so no caller ever tests the system itself.
/// </summary>
public static class Platform
{
    public static DesktopPlatform Current { get; } =
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;

    /// <summary>This machine's folders for the app, from its environment.</summary>
    public static IAppFolders Folders => FoldersOf(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>This desktop's way of opening links and folders.</summary>
    public static IDesktopLauncher Launcher => LauncherOf(Current);

    /// <param name="variable">Reads an environment variable (null when it is not set).</param>
    /// <param name="special">Gives a folder the system names (the home, the roaming and local application data).</param>
    public static IAppFolders FoldersOf(DesktopPlatform platform, Func<string, string?> variable, Func<Environment.SpecialFolder, string> special) =>
        platform switch
        {
            DesktopPlatform.Windows => new WindowsFolders(special(Environment.SpecialFolder.ApplicationData), special(Environment.SpecialFolder.LocalApplicationData)),
            DesktopPlatform.MacOS => new MacFolders(special(Environment.SpecialFolder.UserProfile)),
            _ => new XdgFolders(variable("XDG_DATA_HOME"), variable("XDG_CACHE_HOME"), special(Environment.SpecialFolder.UserProfile)),
        };

    public static IDesktopLauncher LauncherOf(DesktopPlatform platform) => platform switch
    {
        DesktopPlatform.Windows => new ShellAssociationLauncher(),
        DesktopPlatform.MacOS => new ProgramLauncher("open"),
        _ => new ProgramLauncher("xdg-open"),
    };
}
