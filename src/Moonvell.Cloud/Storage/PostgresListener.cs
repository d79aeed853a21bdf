using Npgsql;

namespace Moonvell.Cloud.Storage;

/// <summary>
/// One connection that LISTENs on a PostgreSQL channel and hands each notification on, listening again when
/// the connection drops. While it is down notifications are lost, which <paramref name="lost"/> is told.
/// </summary>
public sealed class PostgresListener(
    CloudDatabase database, string channel, Action<string> deliver, ILogger logger, Action? connected = null, Action? lost = null)
{
    private static readonly TimeSpan Reconnect = TimeSpan.FromSeconds(2);
    private NpgsqlConnection? listening;

    /// <summary>Listens now, before the service takes requests, so nothing sent after the start is missed.</summary>
    public async Task ListenAsync(CancellationToken cancellation)
    {
        var connection = new NpgsqlConnection(database.ConnectionString);
        try
        {
            await connection.OpenAsync(cancellation);
            connection.Notification += (_, notice) => deliver(notice.Payload);
            await using var listen = new NpgsqlCommand($"LISTEN {channel}", connection);
            await listen.ExecuteNonQueryAsync(cancellation);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
        listening = connection;
        connected?.Invoke();
    }

    /// <summary>Waits for notifications until <paramref name="stopping"/>, listening again after each loss.</summary>
    public async Task RunAsync(CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                if (listening == null)
                {
                    await ListenAsync(stopping);
                }

                await listening!.WaitAsync(stopping);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                break;
            }
            catch (Exception e) when (e is NpgsqlException or InvalidOperationException or IOException)
            {
                logger.LogWarning("Listening on {Channel} lost its database connection ({Reason}); listening again", channel, e.Message);
                await DropAsync();
                lost?.Invoke();
                await Task.Delay(Reconnect, stopping).ContinueWith(_ => { }, TaskScheduler.Default);
            }
        }
        await DropAsync();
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
