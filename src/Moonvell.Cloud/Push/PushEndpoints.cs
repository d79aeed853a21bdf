using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Sessions;

namespace Moonvell.Cloud.Push;

public sealed record PushMessageRequest(string? From, string? Title, string? Body);

public static class PushEndpoints
{
    public const string AdminKeyHeader = "X-Admin-Key";

    public static void MapPush(this IEndpointRouteBuilder api)
    {
        api.MapGet("/push", StreamAsync).RequireAuthorization();
        api.MapPost("/push/messages", SendAsync);
    }

    // The stream outlives the call that opened it, so it asks now and then whether its session still lasts:
    // a signed-out or revoked device stops receiving within one keep-alive, on every instance.
    private static async Task StreamAsync(
        HttpContext http, PushHub hub, IServiceScopeFactory scopes, IOptions<CloudOptions> options, IHostApplicationLifetime lifetime)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, lifetime.ApplicationStopping);
        var keepAlive = TimeSpan.FromSeconds(Math.Max(1, options.Value.PushKeepAliveSeconds));
        var response = http.Response;
        response.ContentType = "text/event-stream";
        response.Headers.CacheControl = "no-cache";
        response.Headers["X-Accel-Buffering"] = "no";
        using var subscription = hub.Subscribe();
        try
        {
            await WriteEventAsync(response, "token", Convert.ToHexString(RandomNumberGenerator.GetBytes(24)), stop.Token);
            var nextCheck = DateTime.UtcNow + keepAlive;
            while (!stop.Token.IsCancellationRequested)
            {
                using var wait = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                wait.CancelAfter(keepAlive);
                try
                {
                    var message = await subscription.Messages.ReadAsync(wait.Token);
                    await WriteEventAsync(response, "message", JsonSerializer.Serialize(message, JsonSerializerOptions.Web), stop.Token);
                }
                catch (OperationCanceledException) when (!stop.Token.IsCancellationRequested)
                {
                    // A comment line now and then keeps proxies from closing an idle stream.
                    await response.WriteAsync(": keep-alive\n\n", stop.Token);
                    await response.Body.FlushAsync(stop.Token);
                }
                if (DateTime.UtcNow < nextCheck)
                {
                    continue;
                }

                if (!await TokenIssuer.CallerSessionLastsAsync(scopes, http.User, stop.Token))
                {
                    return;
                }

                nextCheck = DateTime.UtcNow + keepAlive;
            }
        }
        catch (OperationCanceledException)
        {
            // The device went away or the service is stopping.
        }
    }

    private static async Task WriteEventAsync(HttpResponse response, string name, string data, CancellationToken cancellation)
    {
        await response.WriteAsync($"event: {name}\ndata: {data}\n\n", cancellation);
        await response.Body.FlushAsync(cancellation);
    }

    private static async Task<Results<Accepted, ApiError>> SendAsync(HttpRequest request, IPushPublisher publisher, IOptions<CloudOptions> options)
    {
        if (!IsAdmin(request, options.Value.AdminKey))
        {
            return ApiError.Unauthorized("UNAUTHENTICATED", "The admin key is missing or wrong.");
        }

        if (await JsonRequest.ReadAsync<PushMessageRequest>(request) is not { } body)
        {
            return JsonRequest.Invalid();
        }

        if (string.IsNullOrWhiteSpace(body.Title) && string.IsNullOrWhiteSpace(body.Body))
        {
            return ApiError.BadRequest("INVALID_MESSAGE", "A message has a title or a body.");
        }

        var message = new PushMessage(body.From ?? "Moonvell", body.Title ?? "", body.Body ?? "");
        if (System.Text.Encoding.UTF8.GetByteCount(PostgresPushRelay.Payload(message)) > PostgresPushRelay.MaxPayloadBytes)
        {
            return ApiError.BadRequest("MESSAGE_TOO_LARGE", "A message holds at most about 7 KB.");
        }

        await publisher.PublishAsync(message, request.HttpContext.RequestAborted);
        return TypedResults.Accepted((string?)null);
    }

    private static bool IsAdmin(HttpRequest request, string adminKey)
    {
        if (adminKey.Length == 0)
        {
            return false;
        }

        var given = request.Headers[AdminKeyHeader].ToString();
        return CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(adminKey)));
    }
}
