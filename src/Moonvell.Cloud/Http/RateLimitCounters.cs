using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Http;

/// <summary>
/// Counts requests against a limit in the database, one statement a request, so every instance on one
/// database shares the same counts and N instances let through what one would.
/// </summary>
public sealed class RateLimitCounters(CloudDbContext db, TimeProvider time)
{
    // Starts the window on the first request, counts the rest, and starts it again once it has ended.
    private const string Count = """
        INSERT INTO "RateLimitCounters" ("Key", "WindowEnds", "Count") VALUES (@key, @ends, 1)
        ON CONFLICT ("Key") DO UPDATE SET
            "Count" = CASE WHEN "RateLimitCounters"."WindowEnds" <= @now THEN 1 ELSE "RateLimitCounters"."Count" + 1 END,
            "WindowEnds" = CASE WHEN "RateLimitCounters"."WindowEnds" <= @now THEN @ends ELSE "RateLimitCounters"."WindowEnds" END
        RETURNING "Count", "WindowEnds"
        """;

    /// <summary>The 429 answer when <paramref name="subject"/> has used up <paramref name="limit"/>, else none (and one is counted).</summary>
    public async Task<TooManyRequests?> RefuseAsync(CallLimit limit, string subject, CancellationToken cancellation)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await using var command = await SqlCommands.CreateAsync(db, Count, cancellation,
            ("key", $"{limit.Name}:{subject}"), ("now", now), ("ends", now + (long)limit.Window.TotalMilliseconds));
        await using var counted = await command.ExecuteReaderAsync(cancellation);
        await counted.ReadAsync(cancellation);
        var count = counted.GetInt32(0);
        var windowEnds = counted.GetInt64(1);
        return count <= limit.Permits ? null : new TooManyRequests(TimeSpan.FromMilliseconds(windowEnds - now));
    }
}
