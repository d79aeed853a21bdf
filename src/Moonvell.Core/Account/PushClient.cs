/*
 * Keeps one background read loop per signed-in user and turns the server's events into main-thread
 * events. Start subscribes to the sign-in state, and Follow then starts or cancels the loop
 * whenever the current user object changes. The loop opens a stream, reads it to its end, pauses
 * and opens the next, until it is cancelled or the sign-in is refused. Parsed events pass through
 * the main-thread queue, so handlers run only once that queue is drained.
 */
using System.Text.Json;
using Moonvell.Engine.Logging;

namespace Moonvell.Account;

/// <summary>
/// Holds the push stream open while someone is signed in, reconnecting after a drop with a growing pause.
/// Its events are raised on the main thread.
/// </summary>
public sealed class PushClient : IDisposable
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LastRetry = TimeSpan.FromMinutes(2);

    private readonly CloudAuth auth;
    private readonly MainThreadQueue mainThread;
    private readonly DebugLog log;
    private CancellationTokenSource? running;
    /// <summary>
    /// The user the current loop was started for; null while nobody is followed.
    /// </summary>
    private CloudUser? streamingFor;

    public PushClient(CloudAuth auth, MainThreadQueue mainThread, DebugLog log)
    {
        this.auth = auth;
        this.mainThread = mainThread;
        this.log = log;
    }

    /// <summary>Raised with this device's registration token each time a stream opens.</summary>
    public event Action<string>? TokenReceived;

    public event Action<PushNotice>? MessageReceived;

    /// <summary>Follows the signed-in user from now on: a stream while someone is signed in, none otherwise.</summary>
    public void Start()
    {
        auth.StateChanged += Follow;
        Follow();
    }

    public void Dispose()
    {
        auth.StateChanged -= Follow;
        Stop();
    }

    private void Follow()
    {
        var user = auth.CurrentUser;
        // Compares references, not ids: a refreshed session keeps its CloudUser object and so its
        // stream, while a new sign-in replaces both.
        if (ReferenceEquals(user, streamingFor))
        {
            return;
        }

        // Stop clears streamingFor, so the new user has to be stored after it.
        Stop();
        streamingFor = user;
        if (user == null)
        {
            return;
        }

        running = new CancellationTokenSource();
        _ = KeepOpenAsync(user, running.Token);
    }

    private void Stop()
    {
        // Cancelling comes before disposing, as a disposed source can no longer signal the loop
        // that holds its token.
        running?.Cancel();
        running?.Dispose();
        running = null;
        streamingFor = null;
    }

    private async Task KeepOpenAsync(CloudUser user, CancellationToken cancellation)
    {
        var pause = FirstRetry;
        while (!cancellation.IsCancellationRequested)
        {
            try
            {
                await using var stream = await auth.WithTokenAsync(token => auth.Client.OpenPushStreamAsync(token, cancellation), user);
                // An opened stream ends the run of failures, so the next drop waits 2 s again.
                pause = FirstRetry;
                await ReadEventsAsync(stream, cancellation);
            }
            catch (Exception) when (cancellation.IsCancellationRequested)
            {
                // Once cancelled, whatever was thrown is only the effect of stopping: no log line
                // and no retry.
                return;
            }
            catch (Exception e) when (e is CloudServiceException or IOException or HttpRequestException)
            {
                // Retrying cannot mend a refused sign-in, so the loop ends here.
                if (e is CloudServiceException { Code: "NOT_SIGNED_IN" or "INVALID_REFRESH_TOKEN" })
                {
                    return;
                }

                log.Log($"Push stream closed ({e.GetType().Name}); reconnecting in {pause.TotalSeconds:0} s");
            }
            try
            {
                // Also reached when the server ends the stream normally, which keeps reconnects
                // from following each other without a pause.
                await Task.Delay(pause, cancellation);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // Doubles up to the cap: 2, 4, 8, 16, 32, 64, then 120 s instead of 128.
            pause = TimeSpan.FromTicks(Math.Min(LastRetry.Ticks, pause.Ticks * 2));
        }
    }

    // Server-sent events: "event:" and "data:" lines, a blank line ends an event, ":" lines are comments.
    private async Task ReadEventsAsync(Stream stream, CancellationToken cancellation)
    {
        using var reader = new StreamReader(stream);
        string name = "", data = "";
        // Null marks the end of the stream; an event without its closing blank line is dropped.
        while (await reader.ReadLineAsync(cancellation) is { } line)
        {
            if (line.StartsWith("event:", StringComparison.Ordinal))
            {
                name = line[6..].Trim();
            }
            else if (line.StartsWith("data:", StringComparison.Ordinal))
            {
                data = line[5..].TrimStart();
            }
            else if (line.Length == 0)
            {
                Dispatch(name, data);
                name = data = "";
            }
        }
    }

    private void Dispatch(string name, string data)
    {
        if (name == "token")
        {
            mainThread.Post(() => TokenReceived?.Invoke(data));
        }
        else if (name == "message")
        {
            try
            {
                var message = JsonSerializer.Deserialize(data, CloudJson.Default.PushNotice);
                if (message != null)
                {
                    // A missing sender becomes an empty string before handlers see it.
                    mainThread.Post(() => MessageReceived?.Invoke(message with { From = message.From ?? "" }));
                }
            }
            catch (JsonException)
            {
                log.LogError("A push message that is not JSON was skipped");
            }
        }
    }
}
