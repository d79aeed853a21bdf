using Microsoft.AspNetCore.Http.HttpResults;
using Moonvell.Cloud.Http;

namespace Moonvell.Cloud.Names;

/// <summary>
/// POST /v1/names: a child's name in the narrator's voice, for a family whose child's name is not among
/// the shipped recordings. No account is needed (a family may have none); each address is rate-limited.
/// </summary>
public static class NameEndpoints
{
    public static void MapNames(this IEndpointRouteBuilder api) =>
        api.MapPost("/names", SpeakAsync).RequirePerAddressLimit(limits => limits.NamesPerAddress);

    private static async Task<Results<FileContentHttpResult, ApiError>> SpeakAsync(HttpRequest request, NameRecordings recordings, ILoggerFactory logs)
    {
        if (await JsonRequest.ReadAsync(request, ServiceJson.Default.NameRequest) is not { } body)
        {
            return JsonRequest.Invalid();
        }

        var (input, invalid) = NameInput.Check(body);
        if (input is null)
        {
            return invalid!;
        }

        if (!NameRecordings.NarratorInstalled)
        {
            logs.CreateLogger(typeof(NameEndpoints)).LogError("A name was asked for, but festival, its voice or sox is not installed");
            return ApiError.Of(StatusCodes.Status503ServiceUnavailable, "NARRATOR_UNAVAILABLE", "Names cannot be spoken here just now; try again later.");
        }

        try
        {
            var (ogg, source) = await recordings.GetAsync(input);
            // RFC 9211: whether this answer came from the service's own store of names.
            request.HttpContext.Response.Headers["Cache-Status"] = source == RecordingSource.Cache ? "moonvell-names; hit" : "moonvell-names; fwd=miss; stored";
            return TypedResults.File(ogg, "audio/ogg");
        }
        catch (FormatException unreadable)
        {
            return ApiError.BadRequest("INVALID_NAME", $"name: {unreadable.Message}.");
        }
    }
}
