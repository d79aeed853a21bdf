/*
 * Tells callers whether the configured page can be reached, through a scheduler task that waits on
 * one HTTP request. Awake must supply the scheduler before the first check. Each check then starts
 * Probe, which runs Get, waits for it and hands the outcome to the callback.
 */
using System.Diagnostics.CodeAnalysis;
using Moonvell.Engine.Tasks;

namespace Moonvell.Account;

/// <summary>The connectivity probe: one GET of a configured page; its body is not read.</summary>
public sealed class HttpHelper : IDisposable
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);
    private readonly CloudEndpoint endpoint;
    private readonly HttpClient http;
    private Scheduler? scheduler;

    public HttpHelper(CloudEndpoint endpoint, HttpMessageHandler? handler = null)
    {
        this.endpoint = endpoint;
        // A handler passed in stays its owner's: disposing this client leaves it open.
        http = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = ProbeTimeout;
    }

    public void Awake(Scheduler tasks) => scheduler = tasks;

    /// <summary>Calls <paramref name="action"/> on the main thread: true when the request finished without an error.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The probe's long-standing name, kept for its callers.")]
    public void checkInternetConnection(Action<bool> action)
    {
        var tasks = scheduler ?? throw new InvalidOperationException("HttpHelper has not taken its references yet");
        tasks.Start(Probe(action));
    }

    public void Dispose() => http.Dispose();

    private IEnumerator<Wait> Probe(Action<bool> action)
    {
        // A problem with the endpoint gives false without sending a request.
        var request = endpoint.Problem == null ? CloudTask.Run(Get) : Task.FromResult(false);
        yield return CloudTask.Completion(request);
        // The completion check comes first, because reading Result from a faulted task would
        // throw.
        action(request.IsCompletedSuccessfully && request.Result);
    }

    private async Task<bool> Get()
    {
        try
        {
            using var response = await http.GetAsync(endpoint.ProbeUrl, HttpCompletionOption.ResponseHeadersRead);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // HttpClient reports its own timeout, here ten seconds, as TaskCanceledException.
            return false;
        }
    }
}
