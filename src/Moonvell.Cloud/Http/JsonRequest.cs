using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Moonvell.Cloud.Http;

/// <summary>Reads the small JSON bodies of the account endpoints.</summary>
public static class JsonRequest
{
    public const int SmallBodyLimit = 16 * 1024;

    /// <summary>The parsed body, or none when it is not a JSON object of the expected shape.</summary>
    public static async Task<T?> ReadAsync<T>(HttpRequest request, JsonTypeInfo<T> shape) where T : class
    {
        if (request.ContentLength > SmallBodyLimit)
        {
            return null;
        }

        try
        {
            var body = await BodyReader.ReadAsync(request, SmallBodyLimit, request.HttpContext.RequestAborted);
            return body == null ? null : JsonSerializer.Deserialize(body, shape);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static ApiError Invalid() => ApiError.BadRequest("INVALID_JSON", "The request body is not the JSON this call takes.");
}
