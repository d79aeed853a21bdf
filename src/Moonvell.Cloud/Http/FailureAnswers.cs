using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Moonvell.Cloud.Http;

/// <summary>
/// Turns what a request could not get past into the error body: a request the server could not read (bad
/// chunking, too slow, too large) into its 4xx, an unreachable database into 503, anything else into 500.
/// </summary>
public sealed class FailureAnswers(RequestDelegate next, ILogger<FailureAnswers> logger)
{
    public async Task InvokeAsync(HttpContext http)
    {
        try
        {
            await next(http);
        }
        catch (Exception failure) when (!http.Response.HasStarted && !http.RequestAborted.IsCancellationRequested)
        {
            http.Response.Clear();
            await Answer(failure).ExecuteAsync(http);
        }
    }

    private IResult Answer(Exception failure)
    {
        if (failure is BadHttpRequestException bad)
        {
            logger.LogInformation("A malformed request was refused: {Reason}", bad.Message);
            return ApiError.Of(bad.StatusCode, CodeFor(bad.StatusCode), bad.Message);
        }
        if (IsDatabaseOutage(failure))
        {
            logger.LogWarning("The database could not be reached: {Reason}", Innermost(failure).Message);
            return DatabaseUnavailable();
        }
        logger.LogError(failure, "A request failed");
        return ApiError.Of(StatusCodes.Status500InternalServerError, "SERVICE_ERROR", "The service could not finish this request.");
    }

    public static ApiError DatabaseUnavailable() =>
        ApiError.Of(StatusCodes.Status503ServiceUnavailable, "SERVICE_UNAVAILABLE", "The service cannot reach its database; try again in a moment.");

    public static string CodeFor(int status) => status switch
    {
        StatusCodes.Status404NotFound => "NOT_FOUND",
        StatusCodes.Status405MethodNotAllowed => "METHOD_NOT_ALLOWED",
        StatusCodes.Status408RequestTimeout => "REQUEST_TIMEOUT",
        StatusCodes.Status411LengthRequired => "LENGTH_REQUIRED",
        StatusCodes.Status413PayloadTooLarge => "REQUEST_TOO_LARGE",
        StatusCodes.Status415UnsupportedMediaType => "UNSUPPORTED_MEDIA_TYPE",
        StatusCodes.Status431RequestHeaderFieldsTooLarge => "HEADERS_TOO_LARGE",
        _ => "BAD_REQUEST",
    };

    /// <summary>A failure to reach or use the database, as opposed to a statement the database refused (a broken constraint is a fault).</summary>
    public static bool IsDatabaseOutage(Exception failure)
    {
        for (var e = failure; e != null; e = e.InnerException)
        {
            switch (e)
            {
                case PostgresException postgres: return !postgres.SqlState.StartsWith("23", StringComparison.Ordinal);
                case SqliteException sqlite: return sqlite.SqliteErrorCode != SQLitePCL.raw.SQLITE_CONSTRAINT;
                case DbException or TimeoutException: return true;
            }
        }
        return false;
    }

    private static Exception Innermost(Exception failure) => failure.InnerException is { } inner ? Innermost(inner) : failure;
}
