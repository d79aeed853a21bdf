using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Moonvell.CloudLoad;

namespace Moonvell.ClusterCheck;

/// <summary>One account of the load: the versions of its document it sent and the newest one acknowledged.</summary>
public sealed class UploadClient(int index, string userId, string idToken)
{
    public int Index => index;

    public string UserId => userId;

    public string IdToken => idToken;

    public int Acknowledged { get; set; }
}

/// <summary>What a phase of uploads did; <paramref name="ReadBack"/> acknowledged uploads were read back at once, <paramref name="ReadBackWrong"/> of them older or not whole.</summary>
public sealed record UploadFigures(
    int Acknowledged, TimeSpan Elapsed, int FailedAttempts, int RetriedThenAcknowledged, int NeverAcknowledged, int Refused, int ReadBack, int ReadBackWrong)
{
    public double PerSecond => Acknowledged / Elapsed.TotalSeconds;
}

/// <summary>
/// Clients that each upload new versions of their own document as fast as they are acknowledged. An upload that
/// fails (a 5xx, or the connection lost with a killed instance) is sent again, the same version, until it is
/// acknowledged: through the proxy the retry reaches another instance.
/// </summary>
public static class UploadClients
{
    private static readonly string Progress = Snapshot.Build();
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan LastRetries = TimeSpan.FromSeconds(30);

    // Every so many acknowledged uploads, the client reads its document back at once, most often from another instance.
    private const int ReadBackEvery = 25;

    /// <summary>The exact text of version <paramref name="version"/> of client <paramref name="index"/>'s document.</summary>
    public static string Body(int index, int version) => $"{{\"client\":{index},\"version\":{version},\"progress\":{Progress}}}";

    public static async Task<List<UploadClient>> RegisterAsync(HttpClient http, Uri service, int count, string run)
    {
        var clients = new List<UploadClient>();
        for (var i = 0; i < count; i++)
        {
            using var response = await http.PostAsJsonAsync(new Uri(service, "/v1/accounts"), new { email = $"client{i}.{run}@example.com", password = "cluster check password" });
            response.EnsureSuccessStatusCode();
            var body = await response.Content.ReadFromJsonAsync<JsonElement>();
            clients.Add(new UploadClient(i, body.GetProperty("userId").GetString()!, body.GetProperty("idToken").GetString()!));
        }

        return clients;
    }

    public static async Task<UploadFigures> RunAsync(HttpClient http, Uri service, IReadOnlyList<UploadClient> clients, TimeSpan duration)
    {
        var watch = Stopwatch.StartNew();
        var deadline = DateTime.UtcNow + duration;
        var counts = new int[7];
        await Task.WhenAll(clients.Select(client => Task.Run(() => UploadUntilAsync(http, service, client, deadline, counts))));
        return new UploadFigures(counts[0], watch.Elapsed, counts[1], counts[2], counts[3], counts[4], counts[5], counts[6]);
    }

    private static async Task UploadUntilAsync(HttpClient http, Uri service, UploadClient client, DateTime deadline, int[] counts)
    {
        while (DateTime.UtcNow < deadline)
        {
            var version = client.Acknowledged + 1;
            var failures = 0;
            while (true)
            {
                var status = await PutAsync(http, service, client, version);
                if (status == HttpStatusCode.NoContent)
                {
                    client.Acknowledged = version;
                    Interlocked.Increment(ref counts[0]);
                    if (failures > 0)
                    {
                        Interlocked.Increment(ref counts[2]);
                    }

                    if (version % ReadBackEvery == 0 && await ReadBackAsync(http, service, client) is { } wrong)
                    {
                        Interlocked.Increment(ref counts[5]);
                        if (wrong.Length > 0)
                        {
                            Interlocked.Increment(ref counts[6]);
                            Console.Error.WriteLine(wrong);
                        }
                    }

                    break;
                }

                if (status is { } refused && (int)refused < 500)
                {
                    Interlocked.Increment(ref counts[4]);
                    Console.Error.WriteLine($"client {client.Index}: version {version} refused with {(int)refused}");
                    return;
                }

                failures++;
                Interlocked.Increment(ref counts[1]);
                if (DateTime.UtcNow > deadline + LastRetries)
                {
                    Interlocked.Increment(ref counts[3]);
                    return;
                }

                await Task.Delay(RetryPause);
            }
        }
    }

    /// <summary>The answer's status, or none when the connection failed.</summary>
    private static async Task<HttpStatusCode?> PutAsync(HttpClient http, Uri service, UploadClient client, int version)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, new Uri(service, $"/v1/users/{client.UserId}"))
        {
            Content = new StringContent(Body(client.Index, version), Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", client.IdToken);
        try
        {
            using var response = await http.SendAsync(request);
            return response.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    /// <summary>The clients whose stored document is not whole, or older than the newest version acknowledged to them.</summary>
    public static async Task<List<string>> FindLostAsync(HttpClient http, Uri service, IReadOnlyList<UploadClient> clients)
    {
        var lost = new List<string>();
        foreach (var client in clients)
        {
            var wrong = await ReadBackAsync(http, service, client) ?? $"client {client.Index}: its document could not be read";
            if (wrong.Length > 0)
            {
                lost.Add(wrong);
            }
        }

        return lost;
    }

    /// <summary>Empty when the stored document is whole and at least as new as the newest acknowledged; what is wrong otherwise; none when it could not be read.</summary>
    private static async Task<string?> ReadBackAsync(HttpClient http, Uri service, UploadClient client)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(service, $"/v1/users/{client.UserId}"));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", client.IdToken);
        try
        {
            using var response = await http.SendAsync(request);
            if ((int)response.StatusCode >= 500)
            {
                return null;
            }

            var stored = await response.Content.ReadAsStringAsync();
            var version = response.IsSuccessStatusCode ? StoredVersion(stored) : -1;
            return version >= client.Acknowledged && stored == Body(client.Index, version)
                ? ""
                : $"client {client.Index}: acknowledged version {client.Acknowledged}, stored {(int)response.StatusCode} version {version}";
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    private static int StoredVersion(string stored)
    {
        try
        {
            return JsonDocument.Parse(stored).RootElement.GetProperty("version").GetInt32();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return -1;
        }
    }
}
