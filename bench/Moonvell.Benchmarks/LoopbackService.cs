/*
 * Starts and stops the cloud service inside the benchmark's own process, blocking on each
 * asynchronous step so that callers can stay synchronous.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Moonvell.Cloud;

namespace Moonvell.Benchmarks;

/// <summary>The real cloud service on a loopback port with its own data folder and quiet logs.</summary>
public static class LoopbackService
{
    public static WebApplication Start(string folder, IDictionary<string, string?> settings)
    {
        // Copies the caller's settings, then sets the address and folder over any given there.
        // Port 0 lets the system pick a free port, so callers read the real address from Urls
        // after Start returns.
        var configuration = new Dictionary<string, string?>(settings)
        {
            ["Urls"] = "http://127.0.0.1:0",
            ["Cloud:DataFolder"] = folder,
        };
        var app = CloudApp.Create([], builder =>
        {
            builder.Configuration.AddInMemoryCollection(configuration);
            builder.Logging.ClearProviders();
        });
        app.PrepareAsync().GetAwaiter().GetResult();
        app.StartAsync().GetAwaiter().GetResult();
        return app;
    }

    public static void Stop(WebApplication app)
    {
        app.StopAsync().GetAwaiter().GetResult();
        ((IAsyncDisposable)app).DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
