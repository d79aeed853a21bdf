/*
 * Runs one service instance per database and watches its HTTP answers while the database hangs and
 * while the instance stops. The first test checks readiness, stalls the database, times
 * overlapping requests through TimedAsync, then checks that the instance recovers. The second
 * opens a push stream and uses SlowContent to keep an upload unfinished while StopAsync runs, then
 * probes what is still answered until the drain ends. Order matters in both: the session is
 * registered while the database answers, and the upload must be under way before the stop begins.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

/// <summary>What a load balancer sees of one instance when its database hangs and when the instance is told to stop.</summary>
public class AvailabilityServiceTests
{
    /// <summary>
    /// Two seconds leaves a wide margin below the 10-second bound that the stalled reads and writes
    /// are held to.
    /// </summary>
    private static readonly Dictionary<string, string?> ShortDatabaseTimeout = new() { ["Cloud:DatabaseTimeoutSeconds"] = "2" };

    public static TheoryData<string> Databases => TestService.Databases;

    // On SQLite another connection holds the write lock, so reads (and /ready) still work and writes wait.
    [Theory]
    [MemberData(nameof(Databases))]
    public async Task HungDatabaseMakesTheInstanceNotReadyAtOnceAndCallsGiveUpWithServiceUnavailable(string database)
    {
        await using var service = await TestService.StartAsync(database, settings: ShortDatabaseTimeout, stallable: true);
        var session = await service.RegisterAsync("parent@example.com");
        using (var ready = await service.Http.GetAsync("/ready"))
        {
            Assert.Equal(HttpStatusCode.OK, ready.StatusCode);
        }

        await using (await service.StallDatabaseAsync())
        {
            // The probes, reads and writes are all started here before any is awaited, so they
            // overlap within the same stall.
            var probes = Task.WhenAll(Enumerable.Range(0, 3).Select(_ => TimedAsync(() => service.Http.GetAsync("/ready"))));
            var reads = Task.WhenAll(TimedAsync(() => service.SendAsync(HttpMethod.Get, $"/v1/users/{session.UserId}", session)));
            var writes = Task.WhenAll(
                TimedAsync(() => service.SendAsync(HttpMethod.Put, $"/v1/users/{session.UserId}", session, JsonContent.Create(new { stars = 3 }))),
                TimedAsync(() => service.Http.PostAsJsonAsync("/v1/sessions", new { email = "parent@example.com", password = "good password" })));
            // True on Postgres, where probes and reads must fail too. On SQLite they may succeed,
            // but an answer of 500 or above must still be the proper 503.
            var hungOnEverything = database == TestService.Postgres;
            // The last value is the bound in seconds. Awaiting the groups in turn does not distort
            // the times, because each call is timed inside TimedAsync.
            foreach (var (answers, mustFail, bound) in new[] { (await probes, hungOnEverything, 2), (await reads, hungOnEverything, 10), (await writes, true, 10) })
            {
                foreach (var (response, elapsed) in answers)
                {
                    // Bounded by the readiness probe's own patience, or by the database timeout (2 s here) and the driver's cancellation.
                    Assert.True(elapsed < TimeSpan.FromSeconds(bound), $"{response.RequestMessage!.RequestUri} took {elapsed}");
                    if (mustFail || (int)response.StatusCode >= 500)
                    {
                        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
                        Assert.Equal("SERVICE_UNAVAILABLE", await ErrorBodies.CodeOf(response));
                    }

                    response.Dispose();
                }
            }
        }

        // Leaving the block above disposes the stall, so readiness and writes must come back
        // without a restart.
        using var readyAgain = await service.Http.GetAsync("/ready");
        Assert.Equal(HttpStatusCode.OK, readyAgain.StatusCode);
        using var upload = await service.SendAsync(HttpMethod.Put, $"/v1/users/{session.UserId}", session, JsonContent.Create(new { stars = 4 }));
        Assert.Equal(HttpStatusCode.NoContent, upload.StatusCode);
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task StoppingInstanceDrainsNotReadyWhileItFinishesRequestsAndClosesItsStreams(string database)
    {
        await using var service = await TestService.StartAsync(database, settings: new Dictionary<string, string?> { ["Cloud:DrainSeconds"] = "5" });
        var session = await service.RegisterAsync("parent@example.com");
        // The push body stays open, so the call must return once the headers are in; waiting for
        // the whole body would block here.
        using var stream = await service.SendAsync(HttpMethod.Get, "/v1/push", session, completion: HttpCompletionOption.ResponseHeadersRead);
        using var events = new StreamReader(await stream.Content.ReadAsStreamAsync());
        // Makes a stream that stays silent or is never closed fail the test after 30 seconds
        // instead of hanging it.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        Assert.Equal("event: token", await events.ReadLineAsync(patience.Token));
        // An upload whose body is still on its way when the stop begins.
        var slowBody = new SlowContent("{\"stars\":5}"u8.ToArray());
        // Not awaited here: the request cannot complete until Finish releases the rest of its
        // body.
        var upload = service.SendAsync(HttpMethod.Put, $"/v1/users/{session.UserId}", session, slowBody);
        // Without this wait the stop could begin before the upload had sent anything, and the test
        // would no longer cover a request in progress.
        await slowBody.Started;

        var stopping = Stopwatch.StartNew();
        var stop = service.StopAsync();
        // ReadLineAsync returns null only when the stream has ended, so the requests below run
        // once the stopping instance has closed it.
        while (await events.ReadLineAsync(patience.Token) is not null)
        {
        }

        using (var ready = await service.Http.GetAsync("/ready"))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
            Assert.Equal("SERVICE_UNAVAILABLE", await ErrorBodies.CodeOf(ready));
        }

        using (var newStream = await service.SendAsync(HttpMethod.Get, "/v1/push", session))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, newStream.StatusCode);
        }

        // Ordinary calls are still served during the drain; only readiness and new push streams
        // are turned away.
        using (var call = await service.SendAsync(HttpMethod.Get, "/v1/accounts/me", session))
        {
            Assert.Equal(HttpStatusCode.OK, call.StatusCode);
        }

        slowBody.Finish();
        using (var uploaded = await upload)
        {
            Assert.Equal(HttpStatusCode.NoContent, uploaded.StatusCode);
        }

        // Checked before awaiting the stop, as it shows that the answers above, the upload's
        // included, came within the five-second drain.
        Assert.False(stop.IsCompleted, "The instance stopped before its drain period ended.");
        await stop;
        // Allows 100 ms of timer inaccuracy, so 4.9 seconds or more passes.
        Assert.True(stopping.Elapsed >= TimeSpan.FromSeconds(5) - TimeSpan.FromMilliseconds(100), $"Stopped after {stopping.Elapsed}");
        await Assert.ThrowsAsync<HttpRequestException>(() => service.Http.GetAsync("/health"));
    }

    /// <summary>
    /// Takes a delegate rather than a task so that the clock starts before the request does.
    /// </summary>
    private static async Task<(HttpResponseMessage Response, TimeSpan Elapsed)> TimedAsync(Func<Task<HttpResponseMessage>> call)
    {
        var watch = Stopwatch.StartNew();
        var response = await call();
        return (response, watch.Elapsed);
    }

    /// <summary>A body that sends its first byte at once and the rest when told.</summary>
    private sealed class SlowContent : HttpContent
    {
        private readonly byte[] body;
        /// <summary>
        /// Both sources run continuations asynchronously, so completing one does not run the
        /// waiting code inline on the thread that signals.
        /// </summary>
        private readonly TaskCompletionSource started = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource finish = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public SlowContent(byte[] body)
        {
            this.body = body;
            Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        }

        public Task Started => started.Task;

        public void Finish() => finish.TrySetResult();

        /// <summary>
        /// Writes and flushes the first byte before signalling, so that it is not left in a buffer,
        /// then waits for Finish. For the 11-byte body {"stars":5} that is 1 byte, then 10.
        /// </summary>
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            await stream.WriteAsync(body.AsMemory(0, 1));
            await stream.FlushAsync();
            started.TrySetResult();
            await finish.Task;
            await stream.WriteAsync(body.AsMemory(1));
        }

        protected override bool TryComputeLength(out long length)
        {
            // Declares the full length up front, so the service knows that bytes are still missing
            // while the body is paused.
            length = body.Length;
            return true;
        }
    }
}
