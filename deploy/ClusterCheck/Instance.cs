using System.Diagnostics;
using System.Net;

namespace Moonvell.ClusterCheck;

/// <summary>One instance of the service as its own process on a loopback port, started again after every stop.</summary>
public sealed class Instance(ClusterOptions options, int index, IReadOnlyDictionary<string, string> settings)
{
    private Process? process;

    public int Port => options.InstancePorts[index];

    public Uri Address => new($"http://127.0.0.1:{Port}");

    public string Name => $"instance {index + 1} (:{Port})";

    public async Task StartAsync(HttpClient http)
    {
        var log = Path.Combine(options.WorkFolder, $"instance-{index + 1}.log");
        var start = new ProcessStartInfo("/bin/sh")
        {
            // exec, so that a kill reaches the service itself; its output joins the log of its earlier runs.
            ArgumentList = { "-c", $"exec dotnet \"$0\" --urls http://127.0.0.1:{Port} >> \"$1\" 2>&1", options.ServiceDll, log },
        };
        foreach (var (key, value) in settings)
        {
            start.Environment[key] = value;
        }

        start.Environment["Cloud__DataFolder"] = Path.Combine(options.WorkFolder, $"instance-{index + 1}");
        process = Process.Start(start) ?? throw new InvalidOperationException($"{Name} did not start");
        await WaitUntilReadyAsync(http);
    }

    /// <summary>SIGKILL: the process ends mid-request, with no chance to finish anything.</summary>
    public async Task KillAsync()
    {
        process!.Kill();
        await process.WaitForExitAsync();
    }

    /// <summary>
    /// SIGTERM: the instance drains and stops on its own. Returns how long its /ready answered 503 while it
    /// still listened (zero when it never did).
    /// </summary>
    public async Task<TimeSpan> TerminateAsync(HttpClient http)
    {
        using var terminate = Process.Start("kill", ["-TERM", process!.Id.ToString()]);
        await terminate.WaitForExitAsync();
        var draining = Stopwatch.StartNew();
        TimeSpan? notReadySince = null;
        while (!process.HasExited)
        {
            try
            {
                using var ready = await http.GetAsync(new Uri(Address, "/ready"));
                if (ready.StatusCode == HttpStatusCode.ServiceUnavailable)
                {
                    notReadySince ??= draining.Elapsed;
                }
            }
            catch (HttpRequestException)
            {
                // The port has closed: the drain is over.
                break;
            }

            await Task.Delay(50);
        }

        var drained = notReadySince is { } since ? draining.Elapsed - since : TimeSpan.Zero;
        await process.WaitForExitAsync();
        return drained;
    }

    public async Task StopAsync()
    {
        if (process is { HasExited: false })
        {
            await KillAsync();
        }
    }

    private async Task WaitUntilReadyAsync(HttpClient http)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (process!.HasExited)
            {
                throw new InvalidOperationException($"{Name} exited during its start; see {options.WorkFolder}/instance-{index + 1}.log");
            }

            try
            {
                using var ready = await http.GetAsync(new Uri(Address, "/ready"));
                if (ready.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }

            await Task.Delay(100);
        }

        throw new TimeoutException($"{Name} did not become ready");
    }
}
