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
/// Opens only absolute <c>https</c>, <c>http</c> and <c>mailto</c> URLs, through the desktop's opener with the
/// URL as one argument. No shell ever sees the URL, so nothing in it can run a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(15);
    private readonly DebugLog log;
    private readonly string program;

    /// <param name="log">Where refusals and failures go.</param>
    /// <param name="program">The opener to start; by default the desktop's own (<c>xdg-open</c>, <c>open</c>, <c>explorer.exe</c>).</param>
    public SystemUrlOpener(DebugLog log, string? program = null)
    {
        this.log = log;
        this.program = program ?? OpenerProgram();
    }

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto);

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.LogError($"Refused to open a URL that is not https, http or mailto: {url}");
            return false;
        }

        using var process = Start(url);
        return process is not null;
    }

    public async Task<bool> OpenAsync(string url)
    {
        if (!IsAllowed(url))
        {
            log.LogError($"Refused to open a URL that is not https, http or mailto: {url}");
            return false;
        }

        using var process = Start(url);
        if (process is null)
        {
            return false;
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
            log.LogError($"Nothing on this desktop opened {Scheme(url)}: links (the opener ended with {process.ExitCode}).");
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

        using var process = Start(Path.GetFullPath(folder));
        return process is not null;
    }

    private static string Scheme(string url) => url.Split(':', 2)[0];

    // A mail's subject and body hold a family's names and address: the log keeps only where it was going.
    private static string Describe(string target) =>
        target.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? target.Split('?', 2)[0] + " (a prepared e-mail)" : target;

    // The target is one argument of the opener, never part of a command line a shell would read.
    private Process? Start(string target)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(target);
        try
        {
            return Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.LogError($"Cannot open {Describe(target)}: {e.Message}");
            return null;
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
}
