using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Moonvell.Cloud;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Storage;
using Microsoft.Extensions.DependencyInjection;
using Moonvell.Cloud.Push;
using Npgsql;

namespace Moonvell.Tests.Support;

/// <summary>
/// The real service on a loopback port with its own data folder, on a fresh SQLite file or, when
/// MOONVELL_TEST_POSTGRES holds a connection string, on a fresh PostgreSQL database.
/// </summary>
public sealed class TestService : IAsyncDisposable
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string AdminKey = "test-admin-key-not-a-secret";

    private readonly WebApplication app;
    private readonly string database;
    private readonly string? postgresDatabase;
    private readonly IDictionary<string, string?>? settings;
    private readonly bool ownsFolder;
    private readonly bool ownsDatabase;
    private StallingProxy? databaseProxy;

    private TestService(
        WebApplication app, string database, string dataFolder, string? postgresDatabase, IDictionary<string, string?>? settings,
        bool ownsFolder, bool ownsDatabase, CapturingLoggerProvider logs)
    {
        this.app = app;
        this.database = database;
        this.postgresDatabase = postgresDatabase;
        this.settings = settings;
        this.ownsFolder = ownsFolder;
        this.ownsDatabase = ownsDatabase;
        DataFolder = dataFolder;
        Logs = logs;
        BaseAddress = new Uri(app.Urls.First());
        Http = new HttpClient { BaseAddress = BaseAddress };
    }

    /// <summary>
    /// An empty variable counts as unset, so both cases give null and leave the tests on SQLite.
    /// </summary>
    public static string? PostgresConnection => Environment.GetEnvironmentVariable("MOONVELL_TEST_POSTGRES") is { Length: > 0 } c ? c : null;

    /// <summary>Every database the tests can reach on this machine.</summary>
    public static TheoryData<string> Databases
    {
        get
        {
            var databases = new TheoryData<string> { Sqlite };
            if (PostgresConnection != null)
            {
                databases.Add(Postgres);
            }

            return databases;
        }
    }

    public Uri BaseAddress { get; }

    public HttpClient Http { get; }

    public string DataFolder { get; }

    public string PickupFolder => Path.Combine(DataFolder, "mail-pickup");

    public CapturingLoggerProvider Logs { get; }

    public PushHub Push => (PushHub)app.Services.GetService(typeof(PushHub))!;

    public IServiceProvider Services => app.Services;

    /// <summary>Looks into the service's database directly, for what no call shows.</summary>
    public async Task<T> QueryAsync<T>(Func<CloudDbContext, Task<T>> query)
    {
        // The context lives in a scope that ends when the query does, so the query should return
        // finished values, such as a list or a count, and not something that still reads from the
        // context.
        await using var scope = app.Services.CreateAsyncScope();
        return await query(scope.ServiceProvider.GetRequiredService<CloudDbContext>());
    }

    /// <param name="beforeStart">runs on the service's own objects before it prepares its database, as a database made earlier would be there.</param>
    /// <param name="clock">the service's time, for a test that moves it on by hand.</param>
    /// <param name="stallable">PostgreSQL is reached through a <see cref="StallingProxy"/>, for <see cref="StallDatabaseAsync"/>.</param>
    public static Task<TestService> StartAsync(
        string database, string? dataFolder = null, IDictionary<string, string?>? settings = null, Func<IServiceProvider, Task>? beforeStart = null,
        TimeProvider? clock = null, bool stallable = false) =>
        LaunchAsync(
            database, dataFolder, settings, database == Postgres ? $"moonvell_test_{Guid.NewGuid():N}" : null, beforeStart: beforeStart, clock: clock,
            stallable: stallable);

    /// <summary>Another instance on the same database, data folder and settings, as behind a load balancer.</summary>
    public Task<TestService> StartSecondInstanceAsync() => LaunchAsync(database, DataFolder, settings, postgresDatabase, ownsStorage: false);

    private static async Task<TestService> LaunchAsync(
        string database, string? dataFolder, IDictionary<string, string?>? settings, string? postgresDatabase, bool ownsStorage = true,
        Func<IServiceProvider, Task>? beforeStart = null, TimeProvider? clock = null, bool stallable = false)
    {
        var ownsFolder = ownsStorage && dataFolder == null;
        dataFolder ??= Directory.CreateTempSubdirectory("moonvell-cloud-test").FullName;
        var configuration = new Dictionary<string, string?>
        {
            ["Urls"] = "http://127.0.0.1:0",
            ["Cloud:DataFolder"] = dataFolder,
            ["Cloud:AdminKey"] = AdminKey,
            // Stopping drains for nobody here; the drain test sets its own period.
            ["Cloud:DrainSeconds"] = "0",
            ["Logging:LogLevel:Default"] = "Debug",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Debug",
            ["Logging:LogLevel:Microsoft.EntityFrameworkCore"] = "Information",
        };
        // Tests send far more requests from one address than a person would; the limit tests set their own.
        foreach (var limit in typeof(RateLimitOptions).GetProperties())
        {
            configuration[$"Cloud:RateLimits:{limit.Name}"] = "100000";
        }

        StallingProxy? proxy = null;
        if (postgresDatabase != null)
        {
            var connection = new NpgsqlConnectionStringBuilder(PostgresConnection) { Database = postgresDatabase };
            if (stallable)
            {
                proxy = new StallingProxy(connection.Host!, connection.Port);
                (connection.Host, connection.Port) = ("127.0.0.1", proxy.Port);
            }

            configuration["ConnectionStrings:PostgreSQL"] = connection.ConnectionString;
        }
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
        {
            configuration[key] = value;
        }

        var logs = new CapturingLoggerProvider();
        var app = CloudApp.Create([], builder =>
        {
            builder.Configuration.AddInMemoryCollection(configuration);
            if (clock != null)
            {
                builder.Services.AddSingleton(clock);
            }

            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(logs);
        });
        if (beforeStart != null)
        {
            await beforeStart(app.Services);
        }

        await app.PrepareAsync();
        await app.StartAsync();
        return new TestService(app, database, dataFolder, postgresDatabase, settings, ownsFolder, ownsStorage, logs) { databaseProxy = proxy };
    }

    /// <summary>Stops the instance as SIGTERM does.</summary>
    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (databaseProxy != null)
        {
            await databaseProxy.DisposeAsync();
        }

        SqliteConnection.ClearAllPools();
        if (postgresDatabase != null && ownsDatabase)
        {
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(PostgresConnection);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{postgresDatabase}\" WITH (FORCE)", connection);
            await drop.ExecuteNonQueryAsync();
        }
        if (ownsFolder && Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    /// <summary>
    /// The database stops answering until the result is disposed: PostgreSQL's proxy passes no more bytes, and on
    /// SQLite another connection holds the file locked.
    /// </summary>
    public async Task<IAsyncDisposable> StallDatabaseAsync()
    {
        if (databaseProxy != null)
        {
            databaseProxy.Stall();
            return new Resumption(() =>
            {
                databaseProxy.Resume();
                return ValueTask.CompletedTask;
            });
        }

        Assert.Null(postgresDatabase);
        var holder = new SqliteConnection($"Data Source={Path.Combine(DataFolder, "moonvell-cloud.db")}");
        await holder.OpenAsync();
        // A write in an open transaction: the lock is held until the connection closes and rolls it back.
        var transaction = holder.BeginTransaction(deferred: false);
        await using (var write = holder.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = "CREATE TABLE held_lock (x INTEGER)";
            await write.ExecuteNonQueryAsync();
        }

        return holder;
    }

    private sealed class Resumption(Func<ValueTask> resume) : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => resume();
    }

    /// <summary>The database becomes unreachable: the PostgreSQL database is dropped, the SQLite file's folder deleted.</summary>
    public async Task TakeDatabaseAwayAsync()
    {
        // The app keeps running here, so its next database call meets the loss. FORCE is needed
        // because the app's own pooled connections may still be open.
        if (postgresDatabase != null)
        {
            await using var connection = new NpgsqlConnection(PostgresConnection);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE \"{postgresDatabase}\" WITH (FORCE)", connection);
            await drop.ExecuteNonQueryAsync();
            return;
        }
        // Idle pooled connections are closed first so that the file can be deleted. The whole data
        // folder goes with it, including the mail pickup folder.
        SqliteConnection.ClearAllPools();
        Directory.Delete(DataFolder, recursive: true);
    }

    public async Task<Session> RegisterAsync(string email, string password = "good password")
    {
        using var response = await Http.PostAsJsonAsync("/v1/accounts", new { email, password });
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        return Session.From(await response.Content.ReadFromJsonAsync<JsonElement>());
    }

    public HttpRequestMessage Authorized(HttpMethod method, string path, Session session, HttpContent? content = null)
    {
        // The caller owns the request and must build a new one for each send, because HttpClient
        // refuses to send the same message twice.
        var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", session.IdToken);
        return request;
    }

    public async Task<HttpResponseMessage> SendAsync(
        HttpMethod method, string path, Session session, HttpContent? content = null, HttpCompletionOption completion = HttpCompletionOption.ResponseContentRead)
    {
        using var request = Authorized(method, path, session, content);
        return await Http.SendAsync(request, completion);
    }
}

public sealed record Session(string UserId, string Email, string DisplayName, string IdToken, string RefreshToken, int ExpiresIn)
{
    /// <summary>
    /// GetProperty throws on a missing name, so an answer that lacks any of the six fields fails
    /// the test here and not later with an empty session.
    /// </summary>
    public static Session From(JsonElement body) => new(
        body.GetProperty("userId").GetString()!, body.GetProperty("email").GetString()!, body.GetProperty("displayName").GetString()!,
        body.GetProperty("idToken").GetString()!, body.GetProperty("refreshToken").GetString()!, body.GetProperty("expiresIn").GetInt32());
}
