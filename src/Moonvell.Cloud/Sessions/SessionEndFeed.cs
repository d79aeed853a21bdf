using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Sessions;

/// <summary>
/// On PostgreSQL, a trigger announces every deleted session row (sign-out, a new password, a replayed refresh
/// token, a deleted account, a sweep) on a channel every instance listens to, and each forgets it at once.
/// The trigger fires in the deleting transaction, so no path that ends a session can forget to announce it.
/// </summary>
public sealed class SessionEndFeed : BackgroundService
{
    public const string Channel = "moonvell_sessions";

    private readonly PostgresListener listener;

    public SessionEndFeed(CloudDatabase database, SessionCache cache, ILogger<SessionEndFeed> logger) =>
        listener = new PostgresListener(database, Channel, cache.Forget, logger, cache.FeedConnected, cache.FeedLost);

    public override async Task StartAsync(CancellationToken cancellationToken)
    {
        await listener.ListenAsync(cancellationToken);
        await base.StartAsync(cancellationToken);
    }

    protected override Task ExecuteAsync(CancellationToken stoppingToken) => listener.RunAsync(stoppingToken);
}
