using Microsoft.AspNetCore.Http.HttpResults;

namespace Moonvell.Cloud.Http;

public sealed record ProbeStatus(string Status);

/// <summary>Probes for a load balancer: alive (the process answers) and ready (it can serve requests).</summary>
public static class HealthEndpoints
{
    public static void MapHealth(this IEndpointRouteBuilder app)
    {
        app.MapGet("/health", () => TypedResults.Ok(new ProbeStatus("ok")));
        app.MapGet("/ready", ReadyAsync);
    }

    // Not ready while stopping, so the balancer drains this instance, nor while the database does not answer.
    private static async Task<Results<Ok<ProbeStatus>, ApiError>> ReadyAsync(ReadinessProbe probe, IHostApplicationLifetime lifetime, CancellationToken cancellation)
    {
        if (lifetime.ApplicationStopping.IsCancellationRequested)
        {
            return ApiError.Stopping();
        }

        if (!await probe.DatabaseAnswersAsync(cancellation))
        {
            return FailureAnswers.DatabaseUnavailable();
        }

        return TypedResults.Ok(new ProbeStatus("ready"));
    }
}
