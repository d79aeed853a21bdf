/*
 * Turns each cloud operation into one HTTP request, and its answer into a typed result, raw
 * content or a CloudServiceException. The public methods choose verb, path, token and body; the
 * two SendAsync overloads and the methods that read raw content all go through SendRawAsync, which
 * checks the endpoint, attaches the token and sorts out failures. No session is kept here: tokens
 * come in as arguments, and CloudAuth holds and renews them. Callers act on the exception's code
 * and status, so both must survive the trip.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Moonvell.Account;

/// <summary>
/// The HTTP client of the Moonvell cloud service. Every failure, from a refused request to an unreachable
/// host, ends in a <see cref="CloudServiceException"/> carrying the service's code.
/// </summary>
public sealed class CloudClient : IDisposable
{
    /// <summary>
    /// Covers the whole exchange, body included, for calls that buffer their answer. Running out
    /// surfaces in SendRawAsync as a cancellation the caller did not ask for, and is reported as
    /// Unreachable.
    /// </summary>
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);
    private readonly HttpClient http;
    /// <summary>
    /// A second client because the timeout belongs to the client, not to the request; both share
    /// one handler and so one connection pool.
    /// </summary>
    private readonly HttpClient streams;

    public CloudClient(CloudEndpoint endpoint, HttpMessageHandler? handler = null)
    {
        Endpoint = endpoint;
        // Pooled connections are replaced after five minutes, so a changed DNS entry is noticed
        // while the app keeps running.
        handler ??= new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        // Only the streams client owns the shared handler; disposing this one leaves it open.
        // Paths are relative without a leading slash and rely on the base address ending in one,
        // which CloudEndpoint.Create sees to.
        http = new HttpClient(handler, disposeHandler: false) { BaseAddress = endpoint.BaseUrl, Timeout = RequestTimeout };
        // A push stream stays open for as long as the app runs.
        streams = new HttpClient(handler, disposeHandler: true) { BaseAddress = endpoint.BaseUrl, Timeout = Timeout.InfiniteTimeSpan };
    }

    public CloudEndpoint Endpoint { get; }

    public Task<CloudSession> CreateAccountAsync(string email, string password) =>
        SendAsync(HttpMethod.Post, "v1/accounts", null, JsonContent.Create(new Credentials(email, password), CloudJson.Default.Credentials), CloudJson.Default.CloudSession);

    /// <param name="heldToken">
    /// The access token of a session this computer holds on the account, or none: with it the service counts
    /// wrong passwords for this device alone, so a stranger who locks the account does not lock out its owner.
    /// </param>
    public Task<CloudSession> SignInAsync(string email, string password, string? heldToken) =>
        SendAsync(HttpMethod.Post, "v1/sessions", heldToken, JsonContent.Create(new Credentials(email, password), CloudJson.Default.Credentials), CloudJson.Default.CloudSession);

    /// <summary>
    /// The refresh token travels in the body, without an Authorization header. It works once, so
    /// the caller must keep the one in the returned session.
    /// </summary>
    public Task<CloudSession> RefreshAsync(string refreshToken) =>
        SendAsync(HttpMethod.Post, "v1/sessions/refresh", null, JsonContent.Create(new RefreshRequest(refreshToken), CloudJson.Default.RefreshRequest), CloudJson.Default.CloudSession);

    public Task SignOutAsync(string idToken) => SendAsync(HttpMethod.Delete, "v1/sessions", idToken, null);

    public Task UpdateDisplayNameAsync(string idToken, string displayName) =>
        SendAsync(HttpMethod.Patch, "v1/accounts/me", idToken, JsonContent.Create(new DisplayNameChange(displayName), CloudJson.Default.DisplayNameChange));

    public Task DeleteAccountAsync(string idToken) => SendAsync(HttpMethod.Delete, "v1/accounts/me", idToken, null);

    public Task SendPasswordResetAsync(string email) =>
        SendAsync(HttpMethod.Post, "v1/password-resets", null, JsonContent.Create(new PasswordResetRequest(email), CloudJson.Default.PasswordResetRequest));

    /// <summary>Replaces the user's whole document with <paramref name="json"/>.</summary>
    public Task PutDocumentAsync(string idToken, string userId, string json) =>
        SendAsync(HttpMethod.Put, DocumentPath(userId), idToken, new StringContent(json, Encoding.UTF8, "application/json"));

    /// <summary>The user's document as stored, or none when there is none yet.</summary>
    public async Task<string?> GetDocumentAsync(string idToken, string userId)
    {
        // Only the code NO_DOCUMENT means there is nothing stored. Other failures go on to the
        // caller, so an unreachable service is not mistaken for an empty account.
        try
        {
            using var response = await SendRawAsync(http, HttpMethod.Get, DocumentPath(userId), idToken, null, HttpCompletionOption.ResponseContentRead, default);
            return await response.Content.ReadAsStringAsync();
        }
        catch (CloudServiceException failure) when (failure.Code == "NO_DOCUMENT")
        {
            return null;
        }
    }

    /// <summary>A child's name in the narrator's voice (OGG Vorbis), made by the service or taken from its store; no account needed.</summary>
    public async Task<byte[]> SpeakNameAsync(NameToSpeak name, CancellationToken cancellation = default)
    {
        using var response = await SendRawAsync(http, HttpMethod.Post, "v1/names", null, JsonContent.Create(name, CloudJson.Default.NameToSpeak),
            HttpCompletionOption.ResponseContentRead, cancellation);
        return await response.Content.ReadAsByteArrayAsync(cancellation);
    }

    /// <summary>Opens the push stream; the caller reads its server-sent events until it ends or is cancelled.</summary>
    public async Task<Stream> OpenPushStreamAsync(string idToken, CancellationToken cancellation)
    {
        // Returns once the headers are in; buffering the content would wait for a stream that does
        // not end. The response is left undisposed because the returned stream reads from it, so
        // the caller owns and disposes that stream.
        var response = await SendRawAsync(streams, HttpMethod.Get, "v1/push", idToken, null, HttpCompletionOption.ResponseHeadersRead, cancellation);
        return await response.Content.ReadAsStreamAsync(cancellation);
    }

    public void Dispose()
    {
        http.Dispose();
        // Also disposes the shared handler, even one passed to the constructor.
        streams.Dispose();
    }

    /// <summary>
    /// Escaping keeps the id within one path segment: "a/b" becomes "a%2Fb".
    /// </summary>
    private static string DocumentPath(string userId) => "v1/users/" + Uri.EscapeDataString(userId);

    private async Task SendAsync(HttpMethod method, string path, string? idToken, HttpContent? content)
    {
        using var response = await SendRawAsync(http, method, path, idToken, content, HttpCompletionOption.ResponseContentRead, default);
    }

    private async Task<T> SendAsync<T>(HttpMethod method, string path, string? idToken, HttpContent? content, JsonTypeInfo<T> answer)
    {
        using var response = await SendRawAsync(http, method, path, idToken, content, HttpCompletionOption.ResponseContentRead, default);
        try
        {
            // A body holding the JSON literal null deserializes to null and is refused here;
            // malformed JSON lands in the catch below.
            return await response.Content.ReadFromJsonAsync(answer)
                ?? throw new CloudServiceException(CloudServiceException.UnreadableAnswer, "The service sent an empty answer.", (int)response.StatusCode);
        }
        catch (JsonException e)
        {
            throw new CloudServiceException(CloudServiceException.UnreadableAnswer, "The service's answer is not in the expected form.", (int)response.StatusCode, e);
        }
    }

    /// <summary>
    /// On success the caller owns the response and must dispose it or hand on its stream; on
    /// failure it is disposed here.
    /// </summary>
    private async Task<HttpResponseMessage> SendRawAsync(
        HttpClient client, HttpMethod method, string path, string? idToken, HttpContent? content,
        HttpCompletionOption completion, CancellationToken cancellation)
    {
        // An unusable endpoint still carries a base address, so this check, made before the
        // request is built, is what keeps passwords and tokens from being sent.
        if (Endpoint.Problem is { } problem)
        {
            throw new CloudServiceException(CloudServiceException.InsecureEndpoint, problem);
        }

        // Disposing the request disposes its content too, so a retry needs new content;
        // CloudAuth.WithTokenAsync gets it by running the whole call again.
        using var request = new HttpRequestMessage(method, path) { Content = content };
        if (idToken != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", idToken);
        }

        HttpResponseMessage response;
        // A timeout and a caller's cancellation both arrive as TaskCanceledException; the token
        // tells them apart. A timeout becomes Unreachable with status 0, while the caller's own
        // cancellation passes through unchanged.
        try
        {
            response = await client.SendAsync(request, completion, cancellation);
        }
        catch (Exception e) when (e is HttpRequestException || e is TaskCanceledException && !cancellation.IsCancellationRequested)
        {
            throw new CloudServiceException(CloudServiceException.Unreachable, "The cloud service cannot be reached.", 0, e);
        }
        if (response.IsSuccessStatusCode)
        {
            return response;
        }

        using (response)
        {
            throw await FailureOf(response);
        }
    }

    /// <summary>
    /// Expects a body such as {"error":{"code":"NO_DOCUMENT","message":"..."}}. A body that is not
    /// JSON, lacks a property or has one of the wrong type falls to the catch.
    /// </summary>
    private static async Task<CloudServiceException> FailureOf(HttpResponseMessage response)
    {
        var status = (int)response.StatusCode;
        try
        {
            var body = await response.Content.ReadFromJsonAsync(CloudJson.Default.JsonElement);
            var error = body.GetProperty("error");
            return new CloudServiceException(error.GetProperty("code").GetString() ?? "", error.GetProperty("message").GetString() ?? "", status);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or HttpRequestException)
        {
            // The status is kept even without a readable body, since CloudAuth renews its token on
            // status 401. A 502 with an HTML page gives UnreadableAnswer and "The service answered
            // 502."
            return new CloudServiceException(status == 401 ? "UNAUTHENTICATED" : CloudServiceException.UnreadableAnswer, $"The service answered {status}.", status);
        }
    }
}
