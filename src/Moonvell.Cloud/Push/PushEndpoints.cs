/*
 * Serves both ends of push: devices hold a stream open with GET, and an administrator posts
 * messages to them. StreamAsync subscribes to the hub and lets PushStream write until the client
 * leaves or the host stops. SendAsync checks key, body and size, then passes the message to the
 * publisher, through which it reaches the hub.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;
using Moonvell.Cloud.Http;

namespace Moonvell.Cloud.Push;

public sealed record PushMessageRequest(string? From, string? Title, string? Body);

public static class PushEndpoints
{
    public const string AdminKeyHeader = "X-Admin-Key";

    public static void MapPush(this IEndpointRouteBuilder api)
    {
        api.MapGet("/push", StreamAsync).RequireAuthorization();
        // Needs no signed-in user, because SendAsync checks the admin key itself.
        api.MapPost("/push/messages", SendAsync);
    }

    private static async Task<Results<EmptyHttpResult, ApiError>> StreamAsync(
        HttpContext http, PushHub hub, IServiceScopeFactory scopes, TimeProvider clock, IOptions<CloudOptions> options, IHostApplicationLifetime lifetime)
    {
        // A draining instance sends its devices elsewhere rather than opening a stream it is about to close.
        if (lifetime.ApplicationStopping.IsCancellationRequested)
        {
            return ApiError.Stopping();
        }

        using var stop = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, lifetime.ApplicationStopping);
        // A setting of 0 or less becomes 1 second.
        var keepAlive = TimeSpan.FromSeconds(Math.Max(1, options.Value.PushKeepAliveSeconds));
        // Disposed when the stream ends, by an exception too.
        using var subscription = hub.Subscribe();
        await new PushStream(http.Response, http.User, scopes, clock, keepAlive).RunAsync(subscription, stop.Token);
        return TypedResults.Empty;
    }

    private static async Task<Results<Accepted, ApiError>> SendAsync(HttpRequest request, IPushPublisher publisher, IOptions<CloudOptions> options)
    {
        if (!IsAdmin(request, options.Value.AdminKey))
        {
            return ApiError.Unauthorized("UNAUTHENTICATED", "The admin key is missing or wrong.");
        }

        if (await JsonRequest.ReadAsync(request, ServiceJson.Default.PushMessageRequest) is not { } body)
        {
            return JsonRequest.Invalid();
        }

        if (string.IsNullOrWhiteSpace(body.Title) && string.IsNullOrWhiteSpace(body.Body))
        {
            return ApiError.BadRequest("INVALID_MESSAGE", "A message has a title or a body.");
        }

        // Only a missing sender gets the default; an empty one stays empty.
        var message = new PushMessage(body.From ?? "Moonvell", body.Title ?? "", body.Body ?? "");
        // Counts the UTF-8 bytes of the whole JSON, not characters, and applies with the local
        // publisher as well.
        if (System.Text.Encoding.UTF8.GetByteCount(PostgresPushRelay.Payload(message)) > PostgresPushRelay.MaxPayloadBytes)
        {
            return ApiError.BadRequest("MESSAGE_TOO_LARGE", "A message holds at most about 7 KB.");
        }

        await publisher.PublishAsync(message, request.HttpContext.RequestAborted);
        return TypedResults.Accepted((string?)null);
    }

    private static bool IsAdmin(HttpRequest request, string adminKey)
    {
        // Without a configured key nobody is admin; otherwise a request lacking the header would
        // match the empty key.
        if (adminKey.Length == 0)
        {
            return false;
        }

        var given = request.Headers[AdminKeyHeader].ToString();
        // Hashing makes both sides 32 bytes, as FixedTimeEquals returns at once when lengths
        // differ and would give away the key's length.
        return CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(adminKey)));
    }
}
