using System.Globalization;

namespace Moonvell.Cloud.Http;

/// <summary>429 with the error body and a Retry-After header saying when the limit lets the caller in again.</summary>
public sealed class TooManyRequests(TimeSpan retryAfter) : IResult
{
    public Task ExecuteAsync(HttpContext http)
    {
        var seconds = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds));
        http.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        return ApiError.Of(StatusCodes.Status429TooManyRequests, "TOO_MANY_REQUESTS", $"Too many requests; try again in {seconds} seconds.")
            .ExecuteAsync(http);
    }
}
