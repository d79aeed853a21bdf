using System.Diagnostics;
using Moonvell.Engine.Logging;

namespace Moonvell.Engine.Device;

/// <summary>Opens web pages and <c>mailto:</c> links with the system's handler.</summary>
public interface IUrlOpener
{
    /// <summary>True if the URL was handed to the system; false if it was refused or could not be opened.</summary>
    bool Open(string url);

    /// <summary>
    /// Opens the URL and tells, once the system's opener has finished, whether anything took it: a desktop
    /// without a mail program takes no <c>mailto:</c> link, and only the opener's exit says so.
    /// </summary>
    Task<bool> OpenAsync(string url) => Task.FromResult(Open(url));

    /// <summary>Shows a folder of this machine in the desktop's file manager; false if it is not there or cannot be shown.</summary>
    bool ShowFolder(string folder);
}

/// <summary>
/// Opens only absolute <c>https</c>, <c>http</c> and <c>mailto</c> URLs, through the desktop's own opener with the
/// URL as one argument. No shell ever sees the URL, so nothing in it can run a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(15);
    private readonly DebugLog log;
    private readonly IDesktopLauncher launcher;

    /// <param name="log">Where refusals and failures go.</param>
    /// <param name="launcher">How links and folders are started; by default this desktop's own way.</param>
    public SystemUrlOpener(DebugLog log, IDesktopLauncher? launcher = null)
    {
        this.log = log;
        this.launcher = launcher ?? Platform.Launcher;
    }

    public static bool IsAllowed(string url) => Allowed(url) is not null;

    public bool Open(string url)
    {
        if (Checked(url) is not { } link)
        {
            return false;
        }

        using var launch = Launch(launcher.ForLink(link), url);
        return launch.Started;
    }

    public async Task<bool> OpenAsync(string url)
    {
        if (Checked(url) is not { } link)
        {
            return false;
        }

        var command = launcher.ForLink(link);
        using var launch = Launch(command, url);
        if (launch.Process is not { } process || !command.ExitTells)
        {
            return launch.Started;
        }

        using var patience = new CancellationTokenSource(OpenerPatience);
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // An opener that is still busy has found a program to hand the URL to.
            return true;
        }

        if (process.ExitCode != 0)
        {
            log.LogError($"Nothing on this desktop opened {link.Scheme}: links (the opener ended with {process.ExitCode}).");
        }

        return process.ExitCode == 0;
    }

    public bool ShowFolder(string folder)
    {
        if (!Path.IsPathRooted(folder) || !Directory.Exists(folder))
        {
            log.LogError($"Refused to show a folder that is not there: {folder}");
            return false;
        }

        var full = Path.GetFullPath(folder);
        using var launch = Launch(launcher.ForFolder(full), full);
        return launch.Started;
    }

    private static Uri? Allowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto)
            ? uri
            : null;

    private Uri? Checked(string url)
    {
        var link = Allowed(url);
        if (link is null)
        {
            log.LogError($"Refused to open a URL that is not https, http or mailto: {url}");
        }

        return link;
    }

    // A mail's subject and body hold a family's names and address: the log keeps only where it was going.
    private static string Describe(string target) =>
        target.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? target.Split('?', 2)[0] + " (a prepared e-mail)" : target;

    // Each argument is one argument of the program, never part of a command line a shell would read.
    private Launched Launch(LaunchCommand command, string target)
    {
        var start = new ProcessStartInfo(command.Program) { UseShellExecute = command.ByAssociation };
        foreach (var argument in command.Arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            // Opened by association, a link has no process of its own to hand back: no exception is success.
            var process = Process.Start(start);
            return new Launched(command.ByAssociation || process is not null, process);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.LogError($"Cannot open {Describe(target)}: {e.Message}");
            return new Launched(false, null);
        }
    }

    private readonly record struct Launched(bool Started, Process? Process) : IDisposable
    {
        public void Dispose() => Process?.Dispose();
    }
}
