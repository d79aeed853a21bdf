using Microsoft.Extensions.Logging;
using Microsoft.Extensions.DependencyInjection;
using Moonvell.Cloud;
using Moonvell.Cloud.Storage;
using Moonvell.CloudLoad;
using Npgsql;

// Runs the service on loopback once per database and loads it. Every phase stops at its count or its time limit.
var options = LoadOptions.Parse(args);
if (options.Streams > 0)
{
    // "NAME=value" pairs after "--" are the service's environment, e.g. a garbage collector setting to compare.
    await StreamMemory.RunAsync(options, args.SkipWhile(a => a != "--").Skip(1).ToList());
    return;
}
// Enough threads from the start that the load generator's own ramp-up is not what the figures measure.
ThreadPool.SetMinThreads(options.Clients * 2, options.Clients * 2);
var databases = new List<(string Name, string? Connection)> { ("SQLite", null) };
if (options.Postgres != null)
{
    databases.Add(("PostgreSQL", options.Postgres));
}
else
{
    Console.WriteLine("No PostgreSQL given (--postgres or MOONVELL_TEST_POSTGRES): SQLite only.");
}

foreach (var (name, connection) in databases)
{
    var folder = Directory.CreateTempSubdirectory("moonvell-cloud-load").FullName;
    var database = connection == null ? null : $"moonvell_load_{Guid.NewGuid():N}";
    var settings = new List<string>
    {
        "--urls=http://127.0.0.1:0", $"--Cloud:DataFolder={folder}", "--Logging:LogLevel:Default=Warning", "--Cloud:DrainSeconds=0",
        // Every user registers from this one address.
        $"--Cloud:RateLimits:RegistrationsPerAddressPerHour={options.Users + 10}",
    };
    if (connection != null)
    {
        settings.Add($"--ConnectionStrings:PostgreSQL={new NpgsqlConnectionStringBuilder(connection) { Database = database, MaxPoolSize = 200 }}");
    }

    var app = CloudApp.Create([.. settings], builder => builder.Logging.SetMinimumLevel(LogLevel.Warning));
    try
    {
        await app.PrepareAsync();
        await app.StartAsync();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients })
        {
            BaseAddress = new Uri(app.Urls.First()),
        };
        Console.WriteLine($"== {name}");
        var run = new LoadRun(http, options);
        foreach (var report in await run.RunAsync())
        {
            Console.WriteLine(report);
        }

        if (connection != null)
        {
            await UploadComparison.RunAsync(run, http, app.Services.GetRequiredService<CloudDatabase>().ConnectionString, options);
        }

        var (userId, sessionId) = await SessionCheckCost.SignInAsync(http);
        Console.WriteLine(await SessionCheckCost.MeasureAsync(app.Services, userId, sessionId, options.Clients));
    }
    finally
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (database != null)
        {
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(connection);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{database}\" WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
        Directory.Delete(folder, recursive: true);
    }
}
