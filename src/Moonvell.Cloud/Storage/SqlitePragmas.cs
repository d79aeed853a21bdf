using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Moonvell.Cloud.Storage;

/// <summary>
/// Per-connection SQLite settings: wait for a busy writer (up to the database timeout) instead of failing; let the write-ahead log skip the
/// sync on every commit (a crash can lose the last commits, never tear one); leave checkpoints to
/// <see cref="SqliteCheckpointer"/> until the log passes 32 MiB, where a writer checkpoints and the log restarts.
/// </summary>
internal sealed class SqlitePragmas(TimeSpan busyTimeout) : DbConnectionInterceptor
{
    private readonly string pragmas = $"PRAGMA busy_timeout = {(int)busyTimeout.TotalMilliseconds}; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 2048; PRAGMA journal_size_limit = 33554432;";

    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData)
    {
        using var command = connection.CreateCommand();
        command.CommandText = pragmas;
        command.ExecuteNonQuery();
    }

    public override async Task ConnectionOpenedAsync(
        DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = pragmas;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }
}
