using System.Text.Json;
using Moonvell.Cloud.Storage;
using Npgsql;

namespace Moonvell.Cloud.Push;

/// <summary>
/// Carries push messages between instances that share one PostgreSQL: a message is published with NOTIFY,
/// and every instance (the sender too) LISTENs and hands what arrives to its own streams.
/// </summary>
public sealed class PostgresPushRelay(CloudDatabase database, PushHub hub, ILogger<PostgresPushRelay> logger)
    : BackgroundService, IPushPublisher
{
    public const string Channel = "moonvell_push";

    /// <summary>NOTIFY carries at most 8000 bytes.</summary>
    public const int MaxPayloadBytes = 7900;

    private static readonly TimeSpan Reconnect = TimeSpan.FromSeconds(2);
    private NpgsqlConnection? listening;

    public async Task PublishAsync(PushMessage message, CancellationToken cancellation)
    {
        await using var connection = new NpgsqlConnection(database.ConnectionString);
        await connection.OpenAsync(cancellation);
        await using var notify = new NpgsqlCommand("SELECT pg_notify(@channel, @payload)", connection);
        notify.Parameters.AddWithValue("channel", Channel);
        notify.Parameters.AddWithValue("payload", Payload(message));
        await notify.ExecuteNonQueryAsync(cancellation);
    }

    public static string Payload(PushMessage message) => JsonSerializer.Serialize(message, JsonSerializerOptions.Web);

    /// <summary>Listens before the service takes requests, so no message sent after the start is missed.</summary>
    public override async Task StartAsync(CancellationToken cancellationToken)
    {
        listening = await ListenAsync(cancellationToken);
        await base.StartAsync(cancellationToken);
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                listening ??= await ListenAsync(stoppingToken);
                await listening.WaitAsync(stoppingToken);
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                break;
            }
            catch (Exception e) when (e is NpgsqlException or InvalidOperationException or System.IO.IOException)
            {
                logger.LogWarning("The push relay lost its database connection ({Reason}); listening again", e.Message);
                await DropAsync();
                await Task.Delay(Reconnect, stoppingToken).ContinueWith(_ => { }, TaskScheduler.Default);
            }
        }
        await DropAsync();
    }

    private async Task<NpgsqlConnection> ListenAsync(CancellationToken cancellation)
    {
        var connection = new NpgsqlConnection(database.ConnectionString);
        await connection.OpenAsync(cancellation);
        connection.Notification += (_, notice) => Deliver(notice.Payload);
        await using var listen = new NpgsqlCommand($"LISTEN {Channel}", connection);
        await listen.ExecuteNonQueryAsync(cancellation);
        return connection;
    }

    private void Deliver(string payload)
    {
        try
        {
            if (JsonSerializer.Deserialize<PushMessage>(payload, JsonSerializerOptions.Web) is { } message)
            {
                hub.Broadcast(message);
            }
        }
        catch (JsonException)
        {
            logger.LogWarning("A push notification that is not a message was ignored");
        }
    }

    private async Task DropAsync()
    {
        if (listening != null)
        {
            await listening.DisposeAsync();
        }

        listening = null;
    }
}
