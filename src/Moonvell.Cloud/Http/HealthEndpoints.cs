using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.EntityFrameworkCore;
using Moonvell.Cloud.Storage;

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

    // Not ready while stopping, so the balancer drains this instance; an unreachable database answers 503 through FailureAnswers.
    private static async Task<Results<Ok<ProbeStatus>, ApiError>> ReadyAsync(CloudDbContext db, IHostApplicationLifetime lifetime, CancellationToken cancellation)
    {
        if (lifetime.ApplicationStopping.IsCancellationRequested)
        {
            return ApiError.Of(StatusCodes.Status503ServiceUnavailable, "SERVICE_UNAVAILABLE", "The service is stopping.");
        }
        // A lookup through the schema, not only a connection: a database without its tables is not ready either.
        await db.Sessions.AnyAsync(s => s.Id == "", cancellation);
        return TypedResults.Ok(new ProbeStatus("ready"));
    }
}
