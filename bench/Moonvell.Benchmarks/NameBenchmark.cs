using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using NVorbis;

namespace Moonvell.Benchmarks;

/// <summary>
/// A requested name against the real service on loopback: from sending the request to the first decoded
/// sample of the recording, for a name nobody asked for before (the narrator speaks it) and for one in the
/// service's store. Names are spoken one at a time, as one parent asks for them. Then the same from the app:
/// the tap on "Hear it" to the first sample of the name's sentence at the sound device.
/// </summary>
public static class NameBenchmark
{
    private const double NewBudgetMs = 3000;
    private const double CachedBudgetMs = 300;

    // Names no shipped recording says, so every first request makes the narrator speak.
    private static readonly (string Name, string Language)[] Names =
    [
        ("Siobhan", "en"), ("Niamh", "en"), ("Saoirse", "en"), ("Imogen", "en"), ("Rowan", "en"), ("Hugo", "en"), ("Felix", "en"),
        ("Božena", "hr"), ("Tihana", "hr"), ("Vjekoslav", "hr"), ("Dragutin", "hr"),
    ];

    // Others again, for the app's measure, so that its first round is spoken too.
    private static readonly string[] TypedInTheApp = ["Oisin", "Aoife", "Tamsin", "Ottilie", "Đurđa", "Mišo", "Ružica"];

    public static void Run()
    {
        if (!Cloud.Names.NameRecordings.NarratorInstalled)
        {
            Console.WriteLine("the narrator is not installed (apt-get install festival festvox-us-slt-hts sox libsox-fmt-all): nothing measured");
            return;
        }

        using var folder = Timing.TemporaryFolder();
        var service = LoopbackService.Start(folder.Path, new Dictionary<string, string?> { ["Cloud:RateLimits:NamesPerAddressPerHour"] = "100000" });
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri(service.Urls.First()) };
            // One name spoken and fetched before the clock, so neither the service's nor festival's start is counted.
            FirstSampleMs(http, "Warmup", "en");
            var spoken = Names.Select(n => FirstSampleMs(http, n.Name, n.Language)).Order().ToArray();
            var stored = Names.Select(n => FirstSampleMs(http, n.Name, n.Language)).Order().ToArray();
            Report("a new name (spoken)", spoken, NewBudgetMs);
            Report("a name in the store", stored, CachedBudgetMs);
            var (tappedNew, tappedStored) = HearItLatency.Measure(service, TypedInTheApp);
            Report("a new name", tappedNew, NewBudgetMs, "tap on Hear it to first sample heard");
            Report("a name in the store", tappedStored, CachedBudgetMs, "tap on Hear it to first sample heard");
            Console.WriteLine($"load average while it ran: {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} cores");
        }
        finally
        {
            LoopbackService.Stop(service);
        }
    }

    private static void Report(string what, double[] sorted, double budgetMs, string upTo = "request to first sample") =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{upTo}, {what}: median {sorted[sorted.Length / 2]:0} ms, slowest {sorted[^1]:0} ms of {sorted.Length} ({sorted[sorted.Length / 2] / budgetMs:0.00} of the {budgetMs:0} ms budget)"));

    private static double FirstSampleMs(HttpClient http, string name, string language)
    {
        var watch = Stopwatch.StartNew();
        using var response = http.PostAsJsonAsync("/v1/names", new { name, language }).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
        using var reader = new VorbisReader(new MemoryStream(response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult()), closeOnDispose: true);
        var first = new float[480];
        if (reader.ReadSamples(first, 0, first.Length) == 0)
        {
            throw new InvalidOperationException($"the recording of {name} holds no samples");
        }

        return watch.Elapsed.TotalMilliseconds;
    }
}
