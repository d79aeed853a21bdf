using Microsoft.EntityFrameworkCore;
using Moonvell.Cloud.Http;

namespace Moonvell.Cloud.Storage;

/// <summary>
/// Deletes the counts of windows that have ended and the sign-in attempts that are forgotten, now and then,
/// so the tables hold only the callers of the last hour. Every instance sweeps; a second sweep finds nothing.
/// </summary>
public sealed class LimitSweeper(IServiceScopeFactory scopes, TimeProvider time, ILogger<LimitSweeper> logger) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(10);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval, time);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                await SweepAsync(stoppingToken);
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
    }

    private async Task SweepAsync(CancellationToken cancellation)
    {
        var now = time.GetUtcNow();
        try
        {
            await using var scope = scopes.CreateAsyncScope();
            var db = scope.ServiceProvider.GetRequiredService<CloudDbContext>();
            var nowMilliseconds = now.ToUnixTimeMilliseconds();
            await db.RateLimitCounters.Where(c => c.WindowEnds <= nowMilliseconds).ExecuteDeleteAsync(cancellation);
            var nowSeconds = now.ToUnixTimeSeconds();
            await db.SignInAttempts.Where(a => a.ExpiresAt <= nowSeconds).ExecuteDeleteAsync(cancellation);
        }
        catch (Exception failure) when (FailureAnswers.IsDatabaseOutage(failure))
        {
            // The next sweep will find them; until then an ended window counts afresh anyway.
            logger.LogWarning("Old rate-limit counts could not be swept: {Reason}", failure.Message);
        }
    }
}
