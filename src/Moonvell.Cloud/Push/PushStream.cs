using System.Security.Cryptography;
using System.Security.Claims;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Sessions;

namespace Moonvell.Cloud.Push;

/// <summary>
/// One open push stream: a token event, then the messages of its subscription as they come, and every
/// keep-alive period a check that its session still lasts followed by a keep-alive comment. The stream
/// outlives the call that opened it, so the check is what ends it once its device signs out or is revoked.
/// </summary>
public sealed class PushStream(HttpResponse response, ClaimsPrincipal caller, IServiceScopeFactory scopes, TimeProvider clock, TimeSpan keepAlive)
{
    // A comment line now and then keeps proxies from closing an idle stream.
    private static readonly ReadOnlyMemory<byte> KeepAlive = ": keep-alive\n\n"u8.ToArray();

    public static byte[] Event(string name, string data) => Encoding.UTF8.GetBytes($"event: {name}\ndata: {data}\n\n");

    public static byte[] MessageEvent(PushMessage message) => Event("message", JsonSerializer.Serialize(message, ServiceJson.Default.PushMessage));

    /// <summary>Runs until the device goes away, its session ends or <paramref name="stop"/> is cancelled.</summary>
    public async Task RunAsync(PushHub.Subscription subscription, CancellationToken stop)
    {
        response.ContentType = "text/event-stream";
        response.Headers.CacheControl = "no-cache";
        response.Headers["X-Accel-Buffering"] = "no";
        // The first period starts before the token event, so a device that has its token has its period running.
        var period = NewPeriod(stop);
        try
        {
            await response.BodyWriter.WriteAsync(Event("token", Convert.ToHexString(RandomNumberGenerator.GetBytes(24))), stop);
            while (true)
            {
                await ForwardUntilAsync(subscription.Messages, period.Token, stop);
                period.Dispose();
                // The first check after a session ends is the one that closes its stream.
                if (!await TokenIssuer.CallerSessionLastsAsync(scopes, caller, stop))
                {
                    return;
                }

                period = NewPeriod(stop);
                await response.BodyWriter.WriteAsync(KeepAlive, stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // The device went away or the service is stopping.
        }
        finally
        {
            period.Dispose();
        }
    }

    private async Task ForwardUntilAsync(ChannelReader<ReadOnlyMemory<byte>> messages, CancellationToken periodEnd, CancellationToken stop)
    {
        try
        {
            while (true)
            {
                var message = await messages.ReadAsync(periodEnd);
                await response.BodyWriter.WriteAsync(message, stop);
            }
        }
        catch (OperationCanceledException) when (periodEnd.IsCancellationRequested && !stop.IsCancellationRequested)
        {
            // The period is over: time for the check.
        }
    }

    private Period NewPeriod(CancellationToken stop) => new(keepAlive, clock, stop);

    /// <summary>One keep-alive period: its token is cancelled when the period ends or the stream stops.</summary>
    private sealed class Period : IDisposable
    {
        private readonly CancellationTokenSource timer;
        private readonly CancellationTokenSource linked;

        public Period(TimeSpan length, TimeProvider clock, CancellationToken stop)
        {
            timer = new CancellationTokenSource(length, clock);
            linked = CancellationTokenSource.CreateLinkedTokenSource(stop, timer.Token);
        }

        public CancellationToken Token => linked.Token;

        public void Dispose()
        {
            linked.Dispose();
            timer.Dispose();
        }
    }
}
