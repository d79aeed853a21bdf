using Microsoft.EntityFrameworkCore;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Http;

/// <summary>
/// Asks the database whether it answers, and waits for the answer only <see cref="Patience"/>: a database that
/// hangs makes the instance not ready at once instead of holding the balancer's probe for a connection timeout.
/// Probes that come while one is still waiting on the database share it, so a hung database holds one lookup.
/// </summary>
public sealed class ReadinessProbe(IServiceScopeFactory scopes, ILogger<ReadinessProbe> logger)
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private Task<bool>? lookup;

    public async Task<bool> DatabaseAnswersAsync(CancellationToken cancellation)
    {
        Task<bool> pending;
        lock (gate)
        {
            if (lookup is not { IsCompleted: false })
            {
                lookup = LookUpAsync();
            }

            pending = lookup;
        }

        try
        {
            return await pending.WaitAsync(Patience, cancellation);
        }
        catch (TimeoutException)
        {
            logger.LogWarning("The database did not answer the readiness probe within {Patience} s", Patience.TotalSeconds);
            return false;
        }
    }

    // Its own scope, not the request's: the lookup may outlive the probe that started it.
    private async Task<bool> LookUpAsync()
    {
        try
        {
            await using var scope = scopes.CreateAsyncScope();
            var db = scope.ServiceProvider.GetRequiredService<CloudDbContext>();
            // A lookup through the schema, not only a connection: a database without its tables is not ready either.
            await db.Sessions.AnyAsync(s => s.Id == "");
            return true;
        }
        catch (Exception failure) when (FailureAnswers.IsDatabaseOutage(failure))
        {
            logger.LogWarning("The database could not be reached: {Reason}", failure.Message);
            return false;
        }
    }
}
