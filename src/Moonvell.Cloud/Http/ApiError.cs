/*
 * Builds the JSON error answers of the API; BadRequest and Unauthorized only fix the status and go
 * through Of.
 */
namespace Moonvell.Cloud.Http;

/// <summary>Every failure of the JSON API has the body {"error":{"code","message"}}.</summary>
public static class ApiError
{
    public static IResult BadRequest(string code, string message) => Of(StatusCodes.Status400BadRequest, code, message);

    public static IResult Unauthorized(string code = "UNAUTHENTICATED", string message = "Sign in first.") =>
        Of(StatusCodes.Status401Unauthorized, code, message);

    public static IResult Of(int status, string code, string message) =>
        Results.Json(new ErrorBody(new ErrorDetail(code, message)), statusCode: status);

    /// <summary>
    /// The web JSON defaults write these property names in camel case, so Error becomes "error".
    /// </summary>
    public sealed record ErrorBody(ErrorDetail Error);

    public sealed record ErrorDetail(string Code, string Message);
}
