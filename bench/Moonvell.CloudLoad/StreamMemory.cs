/*
 * Measures the resident memory of a service process while many push streams are open to it.
 * RunAsync does one round per database; RunOnAsync starts the service with a fresh folder, port
 * and database name, and cleans up after it whatever the outcome. In between, MeasureAsync takes a
 * reading when the service is idle, with the streams open, after a pause, after the messages and
 * after closing. The readers report progress through two shared counters, which the main flow
 * polls. The readings come from /proc, so this needs Linux.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Npgsql;

namespace Moonvell.CloudLoad;

/// <summary>
/// The memory the service needs for many push streams: the service runs as a process of its own (its resident
/// size is what is measured), the streams are opened, messages are fanned out to all of them, and the streams
/// close again, on SQLite and, when given, on PostgreSQL.
/// </summary>
public static class StreamMemory
{
    /// <summary>
    /// Given to the service on its command line and sent back as a header with each message, so
    /// both sides have to use this value.
    /// </summary>
    private const string AdminKey = "stream-memory-benchmark";
    /// <summary>
    /// Time between closing the streams and the last reading, so that reading is not taken while
    /// the service is still tearing them down.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);

    /// <param name="environment">"NAME=value" pairs for the service alone, e.g. garbage collector settings to compare</param>
    public static async Task RunAsync(LoadOptions options, IReadOnlyList<string> environment)
    {
        await RunOnAsync("SQLite", null, options, environment);
        if (options.Postgres != null)
        {
            await RunOnAsync("PostgreSQL", options.Postgres, options, environment);
        }
    }

    private static async Task RunOnAsync(string name, string? postgres, LoadOptions options, IReadOnlyList<string> environment)
    {
        Console.WriteLine($"== {name}");
        var folder = Directory.CreateTempSubdirectory("moonvell-cloud-streams").FullName;
        var database = postgres == null ? null : $"moonvell_streams_{Guid.NewGuid():N}";
        // The port has to be known before the start, since both the service's arguments and the
        // client's base address are built from it.
        var port = FreePort();
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "Moonvell.Cloud.dll"), $"--urls=http://127.0.0.1:{port}",
                $"--Cloud:DataFolder={folder}", $"--Cloud:AdminKey={AdminKey}", "--Logging:LogLevel:Default=Warning",
            },
            RedirectStandardOutput = true,
        };
        if (postgres != null)
        {
            // Only the database name of the given connection string is replaced, so the service
            // works in a database of this round, which can be dropped afterwards.
            start.ArgumentList.Add($"--ConnectionStrings:PostgreSQL={new NpgsqlConnectionStringBuilder(postgres) { Database = database }}");
        }

        foreach (var pair in environment)
        {
            // Splits at the first equals sign, so a value may contain more of them: "A=b=c" sets A
            // to "b=c". A pair without one throws before the service starts.
            start.Environment[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
        }

        using var service = Process.Start(start)!;
        try
        {
            await MeasureAsync(service, port, options.Streams, options.Messages);
        }
        finally
        {
            // The process has to be gone before its folder is deleted and its database dropped, as
            // it may still be using both.
            service.Kill(entireProcessTree: true);
            await service.WaitForExitAsync();
            Directory.Delete(folder, recursive: true);
            if (database != null)
            {
                await DropAsync(postgres!, database);
            }
        }
    }

    private static async Task MeasureAsync(Process service, int port, int streams, int messages)
    {
        // Every open stream occupies a connection of its own, so the connection limit is lifted.
        // The client's timeout is off too; the streams are bounded by the stop token instead.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue, PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = new Uri($"http://127.0.0.1:{port}"),
            Timeout = Timeout.InfiniteTimeSpan,
        };
        await WaitUntilReadyAsync(http);
        var token = await RegisterAsync(http);
        Console.WriteLine($"idle service: {ResidentMiB(service),6:F0} MiB resident");

        // One limit of four minutes for everything from opening the streams to the last delivery,
        // including the 25 seconds of idling.
        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        var opened = 0;
        var delivered = 0;
        var opening = Stopwatch.StartNew();
        // ToArray starts all the readers at once, each running up to its first wait. They share
        // one user's token and read until the stream ends or stop is cancelled. A stream counts as
        // open when its token event arrives, not when the headers do.
        var readers = Enumerable.Range(0, streams).Select(async _ =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/push");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token);
            using var events = new StreamReader(await response.Content.ReadAsStreamAsync(stop.Token));
            while (await events.ReadLineAsync(stop.Token) is { } line)
            {
                if (line == "event: token")
                {
                    Interlocked.Increment(ref opened);
                }
                else if (line == "event: message")
                {
                    Interlocked.Increment(ref delivered);
                }
            }
        }).ToArray();
        await WaitForAsync(() => Volatile.Read(ref opened) >= streams, stop.Token);
        Console.WriteLine($"{opened} streams open after {opening.Elapsed.TotalSeconds:F1} s: {ResidentMiB(service),6:F0} MiB resident");
        // Past a keep-alive comment, so every stream has written since it opened and gone idle again.
        await Task.Delay(TimeSpan.FromSeconds(25));
        Console.WriteLine($"after 25 s idle: {ResidentMiB(service),6:F0} MiB resident");

        // The clock covers the posts, sent one after another, as well as the delivery.
        var sending = Stopwatch.StartNew();
        for (var i = 0; i < messages; i++)
        {
            using var send = new HttpRequestMessage(HttpMethod.Post, "/v1/push/messages")
            {
                Content = JsonContent.Create(new { title = $"Hello {i}", body = "to every stream" }),
            };
            send.Headers.Add("X-Admin-Key", AdminKey);
            (await http.SendAsync(send)).EnsureSuccessStatusCode();
        }

        // Each stream should see every message, so 1,000 streams and 3 messages make 3,000
        // deliveries to wait for.
        await WaitForAsync(() => Volatile.Read(ref delivered) >= streams * messages, stop.Token);
        Console.WriteLine(
            $"{messages} messages reached {delivered / messages} streams each in {sending.Elapsed.TotalMilliseconds:F0} ms: {ResidentMiB(service),6:F0} MiB resident");
        await stop.CancelAsync();
        // Cancelling makes the pending reads throw. The empty continuations absorb that, so this
        // waits until every reader has ended and disposed its response, without throwing itself.
        await Task.WhenAll(readers.Select(r => r.ContinueWith(_ => { }, TaskScheduler.Default)));
        await Task.Delay(Settle);
        Console.WriteLine($"streams closed, {Settle.TotalSeconds:F0} s later: {ResidentMiB(service),6:F0} MiB resident");
    }

    /// <summary>
    /// Polls every 10 ms, so a time taken after it can be late by about that much. Cancellation
    /// ends the wait without an exception, so returning does not prove that the condition holds.
    /// </summary>
    private static async Task WaitForAsync(Func<bool> condition, CancellationToken cancellation)
    {
        while (!condition() && !cancellation.IsCancellationRequested)
        {
            await Task.Delay(10);
        }
    }

    /// <summary>
    /// Connects with the connection string as given, because PostgreSQL cannot drop the database a
    /// connection is using. FORCE ends sessions still open on it, and IF EXISTS covers a service
    /// that stopped before creating it.
    /// </summary>
    private static async Task DropAsync(string postgres, string database)
    {
        await using var admin = new NpgsqlConnection(postgres);
        await admin.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{database}\" WITH (FORCE)", admin);
        await drop.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Reads the kernel's current figure on each call, so the process must still be running. The
    /// line gives kB: 204800 becomes 200 MiB.
    /// </summary>
    private static double ResidentMiB(Process process)
    {
        var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
    }
    /// <summary>
    /// Tries up to 300 times with 100 ms between, so about 30 seconds plus the requests themselves.
    /// A refused connection and an unsuccessful status both lead to another try.
    /// </summary>
    private static async Task WaitUntilReadyAsync(HttpClient http)
    {
        for (var attempt = 0; attempt < 300; attempt++)
        {
            try
            {
                using var ready = await http.GetAsync("/ready");
                if (ready.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }
            await Task.Delay(100);
        }
        throw new TimeoutException("The service did not become ready.");
    }

    private static async Task<string> RegisterAsync(HttpClient http)
    {
        using var response = await http.PostAsJsonAsync("/v1/accounts", new { email = "streams@example.com", password = "load test password" });
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("idToken").GetString()!;
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port. The listener is disposed on return,
    /// which releases the port for the service to bind.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
