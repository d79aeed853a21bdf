using Microsoft.Data.Sqlite;

namespace Moonvell.Cloud.Storage;

/// <summary>
/// Copies the SQLite write-ahead log back into the database file in the background, so that no upload waits
/// in the write queue behind a checkpoint and its sync to the disk.
/// </summary>
public sealed class SqliteCheckpointer(CloudDatabase database, ILogger<SqliteCheckpointer> logger) : BackgroundService
{
    // Under full load the log grows by some 60 MiB a second: checkpoints must come often enough that it never
    // reaches the size at which the committing upload would run one itself, inside the queue.
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(50);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            await using var connection = new SqliteConnection(database.ConnectionString);
            await connection.OpenAsync(stoppingToken);
            await using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                await checkpoint.ExecuteNonQueryAsync(stoppingToken);
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
        catch (SqliteException e)
        {
            logger.LogError("Background checkpoints stopped: {Reason}", e.Message);
        }
    }
}
