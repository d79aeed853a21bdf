/*
 * Returns the string at error.code in a JSON error body, and throws when either property is
 * absent.
 */
using System.Net.Http.Json;
using System.Text.Json;

namespace Moonvell.Tests.Support;

public static class ErrorBodies
{
    public static async Task<string> CodeOf(HttpResponseMessage response)
    {
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return body.GetProperty("error").GetProperty("code").GetString()!;
    }
}
