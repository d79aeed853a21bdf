using Microsoft.Data.Sqlite;
using Npgsql;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Moonvell.Cloud.Storage;

/// <summary>Chooses the database: PostgreSQL when a connection string is configured, else a SQLite file.</summary>
public sealed class CloudDatabase
{
    public const string PostgresConnectionName = "PostgreSQL";
    private const string SqliteFileName = "moonvell-cloud.db";

    private CloudDatabase(string connectionString, string? sqliteFile, TimeSpan timeout)
    {
        ConnectionString = connectionString;
        SqliteFile = sqliteFile;
        Timeout = timeout;
    }

    public string ConnectionString { get; }

    /// <summary>The SQLite file, or none on PostgreSQL.</summary>
    public string? SqliteFile { get; }

    public bool IsSqlite => SqliteFile != null;

    /// <summary>How long a connection, a statement or SQLite's lock is waited for before the call fails.</summary>
    public TimeSpan Timeout { get; }

    /// <param name="timeout">replaces the connection string's own timeouts, so that a hung database fails a call in bounded time.</param>
    public static CloudDatabase From(IConfiguration configuration, string dataFolder, TimeSpan timeout)
    {
        var seconds = (int)Math.Ceiling(timeout.TotalSeconds);
        var postgres = configuration.GetConnectionString(PostgresConnectionName);
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            var bounded = new NpgsqlConnectionStringBuilder(postgres) { Timeout = seconds, CommandTimeout = seconds };
            return new CloudDatabase(bounded.ConnectionString, null, timeout);
        }

        var file = Path.Combine(dataFolder, SqliteFileName);
        var sqlite = new SqliteConnectionStringBuilder { DataSource = file, DefaultTimeout = seconds };
        return new CloudDatabase(sqlite.ConnectionString, file, timeout);
    }

    /// <summary>Registers <see cref="CloudDbContext"/> as the context type of this database, which carries its migrations.</summary>
    public void AddContext(IServiceCollection services)
    {
        if (IsSqlite)
        {
            services.AddDbContextPool<CloudDbContext, SqliteCloudDbContext>(options => Quiet(options.UseSqlite(ConnectionString).AddInterceptors(new SqlitePragmas(Timeout))));
        }
        else
        {
            services.AddDbContextPool<CloudDbContext, PostgresCloudDbContext>(options => Quiet(options.UseNpgsql(ConnectionString)));
        }
    }

    // A connection that fails is reported once, by the request it failed (FailureAnswers), not again as an error
    // here; asking whether a new PostgreSQL database exists yet fails that way on every first start.
    private static void Quiet(DbContextOptionsBuilder options) =>
        options.ConfigureWarnings(events => events.Log((RelationalEventId.ConnectionError, LogLevel.Information)));

    /// <summary>Creates the schema on first start and brings an older one up to date.</summary>
    public async Task InitializeAsync(CloudDbContext db, CancellationToken cancellation)
    {
        if (SqliteFile != null && !File.Exists(SqliteFile))
        {
            // A new file gets pages large enough that a whole progress document takes a few, not a dozen.
            await using var connection = new Microsoft.Data.Sqlite.SqliteConnection(ConnectionString);
            await connection.OpenAsync(cancellation);
            await using var setup = connection.CreateCommand();
            setup.CommandText = "PRAGMA page_size = 16384; VACUUM;";
            await setup.ExecuteNonQueryAsync(cancellation);
        }
        await SchemaMigrations.ApplyAsync(db, cancellation);
        // Keys stored unencrypted, before they were sealed, would let a copy of the database mint reset links:
        // they go, with the few links they still protect.
        await db.DataProtectionKeys.Where(k => k.Xml != null && k.Xml.Contains("<masterKey")).ExecuteDeleteAsync(cancellation);
        if (SqliteFile == null)
        {
            return;
        }
        // Readers keep reading while a document is written; the mode is kept in the file.
        await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode = WAL;", cancellation);
        foreach (var file in new[] { SqliteFile, SqliteFile + "-wal", SqliteFile + "-shm" })
        {
            if (File.Exists(file))
            {
                OwnerOnly.Restrict(file);
            }
        }
    }
}
