/*
 * Pairs an HTTP status with a code and message, and writes them as JSON when the framework
 * executes the result. RejectionAnsweringWriter serializes the same body records directly, so
 * changing their shape changes its answers too.
 */
namespace Moonvell.Cloud.Http;

/// <summary>Every failure of the JSON API: a status with the body {"error":{"code","message"}}.</summary>
public sealed class ApiError(int status, string code, string message) : IResult, IStatusCodeHttpResult, IValueHttpResult<ApiError.ErrorBody>
{
    public int StatusCode => status;

    public ErrorBody Value { get; } = new(new ErrorDetail(code, message));

    /// <summary>
    /// Explicit because the interface wants a nullable int, while the public property stays a plain
    /// one.
    /// </summary>
    int? IStatusCodeHttpResult.StatusCode => status;

    public static ApiError BadRequest(string code, string message) => new(StatusCodes.Status400BadRequest, code, message);

    public static ApiError Unauthorized(string code = "UNAUTHENTICATED", string message = "Sign in first.") =>
        new(StatusCodes.Status401Unauthorized, code, message);

    public static ApiError Stopping() =>
        new(StatusCodes.Status503ServiceUnavailable, "SERVICE_UNAVAILABLE", "The service is stopping; try again in a moment.");

    public static ApiError Of(int status, string code, string message) => new(status, code, message);

    /// <summary>
    /// Without the explicit status the JSON result would go out as 200.
    /// </summary>
    public Task ExecuteAsync(HttpContext http) => TypedResults.Json(Value, ServiceJson.Default.ErrorBody, statusCode: status).ExecuteAsync(http);

    /// <summary>
    /// The web defaults of ServiceJson write Error as "error".
    /// </summary>
    public sealed record ErrorBody(ErrorDetail Error);

    public sealed record ErrorDetail(string Code, string Message);
}
