using Microsoft.Extensions.Options;

namespace Moonvell.Cloud.Http;

/// <summary>
/// On SIGTERM the instance keeps serving for <see cref="CloudOptions.DrainSeconds"/> before its port closes:
/// `/ready` answers 503 from the first moment and push streams close, so the load balancer moves new requests
/// elsewhere while those already here finish.
/// </summary>
public sealed class DrainOnStop(IOptions<CloudOptions> options, IHostApplicationLifetime lifetime, ILogger<DrainOnStop> logger) : IHostedLifecycleService
{
    public TimeSpan Period => TimeSpan.FromSeconds(Math.Max(0, options.Value.DrainSeconds));

    // Runs before the server stops listening. SIGTERM has announced the stop (ApplicationStopping) by then; a
    // stop asked for in code announces it only after this, so it is announced here for both.
    public async Task StoppingAsync(CancellationToken cancellationToken)
    {
        lifetime.StopApplication();
        if (Period == TimeSpan.Zero)
        {
            return;
        }

        logger.LogInformation("Stopping: not ready, draining for {Seconds} s", Period.TotalSeconds);
        await Task.Delay(Period, cancellationToken).ContinueWith(_ => { }, TaskScheduler.Default);
    }

    public Task StartingAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
