/*
 * Starts the cloud service with dotnet and gives tests its address once it answers. The
 * constructor makes the folder, picks a port, launches the program and blocks until the ready
 * address reports success, so a constructed instance can be used at once. Dispose stops the
 * process before deleting the folder that holds its data and mail.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Moonvell.Tests.Support;

/// <summary>The real cloud service as its own process on a free loopback port, with a SQLite database in a folder of its own.</summary>
internal sealed class CloudProcess : IDisposable
{
    private readonly Process process;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "moonvell-cloud-" + Guid.NewGuid().ToString("N"));

    public CloudProcess()
    {
        Directory.CreateDirectory(folder);
        Address = $"http://127.0.0.1:{FreePort()}/";
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        foreach (var argument in new[] { ServiceProgram(), "--Urls", Address.TrimEnd('/'), "--Cloud:DataFolder", folder, "--Cloud:Mail:PickupFolder", Path.Combine(folder, "mail") })
        {
            start.ArgumentList.Add(argument);
        }

        process = Process.Start(start) ?? throw new InvalidOperationException("The cloud service did not start.");
        // Both redirected streams must be drained, or the service would block once a pipe's buffer
        // filled; the text itself is discarded.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        WaitUntilHealthy();
    }

    /// <summary>Where the app reaches the service (--Cloud:BaseUrl).</summary>
    public string Address { get; }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            // Kill only requests the end, so this waits until the process is gone before its
            // working folder is deleted.
            process.WaitForExit();
        }

        process.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void WaitUntilHealthy()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            // Fails at once when the service has died, rather than polling for the full minute.
            Assert.False(process.HasExited, "The cloud service stopped at start.");
            try
            {
                if (http.GetAsync(Address + "ready").GetAwaiter().GetResult().IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException("The cloud service did not answer within a minute.");
    }

    // The service's build beside this test's, in the same configuration.
    private static string ServiceProgram()
    {
        // The trailing separator is trimmed so that Name and Parent refer to the build folder
        // itself: for a path ending in bin/Release/X, framework is X and configuration is Release.
        // The loop then climbs towards the root until a parent holds the matching service build.
        var build = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = build.Name;
        var configuration = build.Parent!.Name;
        for (var folder = build; folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Moonvell.Cloud", "bin", configuration, framework, "Moonvell.Cloud.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The cloud service is not built beside the tests.");
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port; disposing the listener on return frees it
        // for the service to bind.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
