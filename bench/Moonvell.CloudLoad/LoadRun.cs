/*
 * Puts a service under load in phases and turns each into a LatencyReport. RunAsync registers the
 * users first, because the later phases take their ids and tokens from the shared users array, and
 * it uploads before it downloads, so there are documents to fetch. UploadsAsync can also be
 * pointed at another server, but only after RunAsync has filled that array. All phases go through
 * MeasureAsync, where a fixed set of clients draws request numbers from one counter until the
 * count or the time limit is reached.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Moonvell.CloudLoad;

/// <summary>Registers users, then sends uploads and downloads from a fixed number of concurrent clients.</summary>
public sealed class LoadRun(HttpClient http, LoadOptions options)
{
    /// <summary>
    /// Built once, so every upload sends the same bytes and their length tells whether a download
    /// came back whole.
    /// </summary>
    private readonly byte[] snapshot = Encoding.UTF8.GetBytes(Snapshot.Build());
    private User[] users = [];

    private sealed record User(string Id, string Token);

    public async Task<IReadOnlyList<LatencyReport>> RunAsync()
    {
        users = new User[options.Users];
        // Each request writes only the slot of its own number, so the concurrent clients fill the
        // array without a lock.
        var registration = await MeasureAsync("register", options.Users, async i =>
        {
            using var response = await http.PostAsJsonAsync("/v1/accounts", new { email = $"load{i}@example.com", password = "load test password" });
            if (!response.IsSuccessStatusCode)
            {
                return false;
            }

            var body = await response.Content.ReadFromJsonAsync<JsonElement>();
            users[i] = new User(body.GetProperty("userId").GetString()!, body.GetProperty("idToken").GetString()!);
            return true;
        });
        if (registration.Failures > 0)
        {
            throw new InvalidOperationException($"{registration.Failures} registrations failed.");
        }

        Console.WriteLine($"snapshot: {snapshot.Length / 1024.0:F1} KB, {options.Users} users, {options.Clients} concurrent clients");
        // Requests go round the users: with 300 of them, request 301 reads the document of user 1.
        // A successful status with a body of another length than the snapshot counts as a failure.
        async Task<bool> Download(int i)
        {
            using var response = await SendAsync(http, HttpMethod.Get, users[i % users.Length], null, HttpCompletionOption.ResponseHeadersRead);
            return response.IsSuccessStatusCode && await DrainAsync(response) == snapshot.Length;
        }
        // A short warm-up (not reported) so the figures show the steady state, not the first compilations.
        await UploadsAsync(http, "warm-up", 2000);
        await MeasureAsync("warm-up", 2000, Download);
        // The elements are evaluated from left to right, so the uploads have finished before the
        // downloads start.
        return [registration, await UploadsAsync(http, "upload", options.Uploads), await MeasureAsync("download", options.Downloads, Download)];
    }

    /// <summary>Uploads of the snapshot by the registered users to <paramref name="target"/>, the service or a server beside it.</summary>
    public Task<LatencyReport> UploadsAsync(HttpClient target, string phase, int count) => MeasureAsync(phase, count, async i =>
    {
        using var content = new ByteArrayContent(snapshot);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await SendAsync(target, HttpMethod.Put, users[i % users.Length], content);
        return response.IsSuccessStatusCode;
    });

    /// <summary>
    /// The path is relative, so the target needs a BaseAddress. By default the call completes once
    /// the response body is buffered; downloads ask for the headers only and leave the body to
    /// DrainAsync, inside the timed request.
    /// </summary>
    private static Task<HttpResponseMessage> SendAsync(
        HttpClient target, HttpMethod method, User user, HttpContent? content, HttpCompletionOption completion = HttpCompletionOption.ResponseContentRead)
    {
        var request = new HttpRequestMessage(method, $"/v1/users/{user.Id}") { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", user.Token);
        return target.SendAsync(request, completion);
    }

    // Counts the body through a pooled buffer, so the load generator's own garbage stays out of the figures.
    private static async Task<int> DrainAsync(HttpResponseMessage response)
    {
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync();
            int read, total = 0;
            while ((read = await body.ReadAsync(buffer)) > 0)
            {
                total += read;
            }

            return total;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// A request reports failure by returning false, and its latency still counts. An exception
    /// ends its client and is rethrown once all clients have finished, so the phase then gives no
    /// report.
    /// </summary>
    private async Task<LatencyReport> MeasureAsync(string phase, int count, Func<int, Task<bool>> request)
    {
        var latencies = new double[count];
        // Starts at -1 because Interlocked.Increment returns the new value, which makes the first
        // request number 0.
        var next = -1;
        var done = 0;
        var failures = 0;
        var deadline = Stopwatch.StartNew();
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        var clients = Enumerable.Range(0, options.Clients).Select(_ => Task.Run(async () =>
        {
            int i;
            // The limit is checked only before a request starts. Those under way run to their end,
            // so the elapsed time can exceed PhaseLimit.
            while ((i = Interlocked.Increment(ref next)) < count && deadline.Elapsed < options.PhaseLimit)
            {
                var started = Stopwatch.GetTimestamp();
                var ok = await request(i);
                latencies[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                if (!ok)
                {
                    Interlocked.Increment(ref failures);
                }

                Interlocked.Increment(ref done);
            }
        }));
        await Task.WhenAll(clients);
        var elapsed = deadline.Elapsed;
        processor = Process.GetCurrentProcess().TotalProcessorTime - processor;
        // Numbers that were claimed but not run leave a 0 in the array, which the filter keeps out
        // of the percentiles.
        return new LatencyReport(phase, done, failures, elapsed, latencies.Take(Math.Min(done, count)).Where(l => l > 0).ToArray(), processor);
    }
}
