/*
 * Measures upload throughput and processor time of three targets and prints the median and range
 * of each, then the service's ratio to the two bare servers. RunAsync starts the bare servers,
 * warms all three targets up, and then drives them in turn through the same LoadRun, so the report
 * at a given position in each list comes from the same round. Summary turns such a series into
 * text. Both servers are disposed even when a run throws.
 */
using Microsoft.AspNetCore.Builder;

namespace Moonvell.CloudLoad;

/// <summary>
/// The service's uploads beside the bare PUT with and without the session lookup, on the same database and
/// users, alternated over three rounds so that the machine's changing load falls on all three alike.
/// </summary>
public static class UploadComparison
{
    private const int Rounds = 3;
    private const int WarmUpUploads = 10_000;

    public static async Task RunAsync(LoadRun run, HttpClient service, string connectionString, LoadOptions options)
    {
        var withSession = await BarePut.StartAsync(connectionString, checkSession: true);
        var bare = await BarePut.StartAsync(connectionString, checkSession: false);
        try
        {
            (string Name, HttpClient Target)[] targets = [("service", service), ("bare+session", ClientFor(withSession, options)), ("bare", ClientFor(bare, options))];
            foreach (var (name, target) in targets)
            {
                await run.UploadsAsync(target, "warm-up", WarmUpUploads);
            }
            // The compilations the warm-ups asked for finish in the background; not in the first round's processor time.
            await Task.Delay(TimeSpan.FromSeconds(2));

            var reports = targets.ToDictionary(t => t.Name, _ => new List<LatencyReport>());
            for (var round = 0; round < Rounds; round++)
            {
                foreach (var (name, target) in targets)
                {
                    var report = await run.UploadsAsync(target, name, options.Uploads);
                    Console.WriteLine(report);
                    reports[name].Add(report);
                }
            }
            Console.WriteLine($"uploads over {Rounds} alternated rounds, median (range):");
            foreach (var (name, _) in targets)
            {
                var rounds = reports[name];
                // Math.Max keeps a run that completed no request from dividing its processor time
                // by zero.
                Console.WriteLine($"  {name,-13} {Summary(rounds.Select(r => r.PerSecond), "F0")} /s   " +
                    $"cpu {Summary(rounds.Select(r => r.Processor.TotalMicroseconds / Math.Max(1, r.Requests)), "F0")} µs each");
            }
            foreach (var baseline in new[] { "bare+session", "bare" })
            {
                // Zip pairs reports of the same round, so a ratio compares runs made close
                // together: 900/s against 1000/s gives 0.90. The median of these ratios can differ
                // from the ratio of the two medians.
                var ratios = reports["service"].Zip(reports[baseline], (mine, floor) => mine.PerSecond / floor.PerSecond);
                Console.WriteLine($"  service / {baseline,-13} {Summary(ratios, "F2")}");
            }
        }
        finally
        {
            await withSession.DisposeAsync();
            await bare.DisposeAsync();
        }
    }

    private static string Summary(IEnumerable<double> values, string format)
    {
        // With three rounds the index is 3 / 2 = 1: 410, 395 and 402 print as 402 (395 to 410). An
        // empty series would throw here.
        var sorted = values.Order().ToArray();
        return $"{sorted[sorted.Length / 2].ToString(format)} ({sorted[0].ToString(format)} to {sorted[^1].ToString(format)})";
    }

    private static HttpClient ClientFor(WebApplication app, LoadOptions options) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients }) { BaseAddress = new Uri(app.Urls.First()) };
}
