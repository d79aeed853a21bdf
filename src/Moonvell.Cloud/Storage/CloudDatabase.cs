using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Moonvell.Cloud.Storage;

/// <summary>Chooses the database: PostgreSQL when a connection string is configured, else a SQLite file.</summary>
public sealed class CloudDatabase
{
    public const string PostgresConnectionName = "PostgreSQL";
    private const string SqliteFileName = "moonvell-cloud.db";

    private CloudDatabase(string connectionString, string? sqliteFile)
    {
        ConnectionString = connectionString;
        SqliteFile = sqliteFile;
    }

    public string ConnectionString { get; }

    /// <summary>The SQLite file, or none on PostgreSQL.</summary>
    public string? SqliteFile { get; }

    public bool IsSqlite => SqliteFile != null;

    public static CloudDatabase From(IConfiguration configuration, string dataFolder)
    {
        var postgres = configuration.GetConnectionString(PostgresConnectionName);
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            return new CloudDatabase(postgres, null);
        }

        var file = Path.Combine(dataFolder, SqliteFileName);
        return new CloudDatabase($"Data Source={file}", file);
    }

    /// <summary>Registers <see cref="CloudDbContext"/> as the context type of this database, which carries its migrations.</summary>
    public void AddContext(IServiceCollection services)
    {
        if (IsSqlite)
        {
            services.AddDbContextPool<CloudDbContext, SqliteCloudDbContext>(options => Quiet(options.UseSqlite(ConnectionString).AddInterceptors(new SqlitePragmas())));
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
