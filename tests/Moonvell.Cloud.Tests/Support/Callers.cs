/*
 * Lets one test process appear to the service as several callers, by naming an address of the
 * test's choice in X-Forwarded-For. Settings from BehindProxy go in when the service starts;
 * PostAsync then sends each request, and SignInAsync builds on it to reduce an answer to a short
 * string.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;

namespace Moonvell.Tests.Support;

/// <summary>Requests as if from several addresses, for a service started with Cloud:BehindProxy=true.</summary>
public static class Callers
{
    public static Dictionary<string, string?> BehindProxy(params (string Key, string Value)[] more)
    {
        var settings = new Dictionary<string, string?> { ["Cloud:BehindProxy"] = "true" };
        foreach (var (key, value) in more)
        {
            // Assigned through the indexer, so a repeated key takes the last value instead of
            // throwing, and a caller can override even Cloud:BehindProxy.
            settings[key] = value;
        }
        return settings;
    }

    /// <summary>
    /// The response belongs to the caller, who disposes it. Without a device the request carries no
    /// Authorization header.
    /// </summary>
    public static async Task<HttpResponseMessage> PostAsync(TestService service, string address, string path, object body, Session? device = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body) };
        request.Headers.Add("X-Forwarded-For", address);
        if (device != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", device.IdToken);
        }
        return await service.Http.SendAsync(request);
    }

    /// <summary>"OK", or the error code of the answer.</summary>
    public static async Task<string> SignInAsync(TestService service, string address, string email, string password, Session? device = null)
    {
        // The error code is awaited inside the method, since the response is disposed on return.
        using var response = await PostAsync(service, address, "/v1/sessions", new { email, password }, device);
        return response.IsSuccessStatusCode ? "OK" : await ErrorBodies.CodeOf(response);
    }
}
