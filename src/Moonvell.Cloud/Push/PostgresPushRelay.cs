/*
 * Publishes and receives in one class. PublishAsync never touches the hub: even this instance's
 * streams get a message only when the listener hands its payload to Deliver, which broadcasts it.
 * Payload writes the JSON that Deliver reads, so the two must change together.
 */
using System.Text.Json;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Storage;
using Npgsql;

namespace Moonvell.Cloud.Push;

/// <summary>
/// Carries push messages between instances that share one PostgreSQL: a message is published with NOTIFY,
/// and every instance (the sender too) LISTENs and hands what arrives to its own streams.
/// </summary>
public sealed class PostgresPushRelay : BackgroundService, IPushPublisher
{
    public const string Channel = "moonvell_push";

    /// <summary>NOTIFY carries at most 8000 bytes.</summary>
    public const int MaxPayloadBytes = 7900;

    private readonly CloudDatabase database;
    private readonly PushHub hub;
    private readonly ILogger<PostgresPushRelay> logger;
    private readonly PostgresListener listener;

    public PostgresPushRelay(CloudDatabase database, PushHub hub, ILogger<PostgresPushRelay> logger)
    {
        this.database = database;
        this.hub = hub;
        this.logger = logger;
        listener = new PostgresListener(database, Channel, Deliver, logger);
    }

    public async Task PublishAsync(PushMessage message, CancellationToken cancellation)
    {
        await using var connection = new NpgsqlConnection(database.ConnectionString);
        await connection.OpenAsync(cancellation);
        // The pg_notify function takes parameters, which the NOTIFY statement does not.
        await using var notify = new NpgsqlCommand("SELECT pg_notify(@channel, @payload)", connection);
        notify.Parameters.AddWithValue("channel", Channel);
        notify.Parameters.AddWithValue("payload", Payload(message));
        await notify.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// PushEndpoints measures this same text against MaxPayloadBytes, so the size checked is the
    /// size sent.
    /// </summary>
    public static string Payload(PushMessage message) => JsonSerializer.Serialize(message, ServiceJson.Default.PushMessage);

    public override async Task StartAsync(CancellationToken cancellationToken)
    {
        // PostgreSQL does not keep notifications for sessions that listen later, so this is
        // awaited before the receiving loop starts.
        await listener.ListenAsync(cancellationToken);
        await base.StartAsync(cancellationToken);
    }

    protected override Task ExecuteAsync(CancellationToken stoppingToken) => listener.RunAsync(stoppingToken);

    private void Deliver(string payload)
    {
        try
        {
            // A payload of JSON null gives no message and is dropped without a warning; text that
            // does not parse is logged below.
            if (JsonSerializer.Deserialize(payload, ServiceJson.Default.PushMessage) is { } message)
            {
                hub.Broadcast(message);
            }
        }
        catch (JsonException)
        {
            logger.LogWarning("A push notification that is not a message was ignored");
        }
    }
}
