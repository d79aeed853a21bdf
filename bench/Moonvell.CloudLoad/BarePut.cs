using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.IdentityModel.JsonWebTokens;
using Moonvell.Cloud.Documents;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Sessions;
using Npgsql;

namespace Moonvell.CloudLoad;

/// <summary>
/// The floor the service's uploads are measured against: a minimal-API PUT on a Kestrel of its own that reads
/// the body and runs the service's upsert on the same table, with or without the same session lookup, and
/// nothing else (no authentication handler, no signature check, no JSON check, no middleware).
/// </summary>
public static class BarePut
{
    private const string Upsert = """
        INSERT INTO "UserDocuments" ("UserId", "Json", "UpdatedAt") VALUES (@user, @json, @now)
        ON CONFLICT ("UserId") DO UPDATE SET "Json" = excluded."Json", "UpdatedAt" = excluded."UpdatedAt"
        """;

    private const string SessionLookup = """SELECT 1 FROM "Sessions" WHERE "Id" = @session AND "UserId" = @user""";

    public static async Task<WebApplication> StartAsync(string connectionString, bool checkSession)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = 2 * DocumentEndpoints.MaxDocumentBytes);
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var data = NpgsqlDataSource.Create(connectionString);
        app.MapPut("/v1/users/{userId}", async (string userId, HttpContext http) =>
        {
            // The token's claims are read, not checked: that is the service's work, not the floor's.
            var token = new JsonWebToken(http.Request.Headers.Authorization.ToString()["Bearer ".Length..]);
            if (token.GetClaim(SessionKeys.UserClaim).Value != userId)
            {
                return Results.StatusCode(StatusCodes.Status403Forbidden);
            }

            await using var connection = await data.OpenConnectionAsync(http.RequestAborted);
            if (checkSession && !await SessionLastsAsync(connection, userId, token.GetClaim(SessionKeys.SessionClaim).Value, http.RequestAborted))
            {
                return Results.StatusCode(StatusCodes.Status401Unauthorized);
            }

            // The body is read as the service reads it, into a pooled buffer.
            using var body = await BodyReader.RentAsync(http.Request, DocumentEndpoints.MaxDocumentBytes, http.RequestAborted);
            if (body == null)
            {
                return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            }

            await using var upsert = new NpgsqlCommand(Upsert, connection);
            upsert.Parameters.AddWithValue("user", userId);
            upsert.Parameters.AddWithValue("json", body.Bytes);
            upsert.Parameters.AddWithValue("now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            await upsert.ExecuteNonQueryAsync(http.RequestAborted);
            return Results.NoContent();
        });
        app.Lifetime.ApplicationStopped.Register(data.Dispose);
        await app.StartAsync();
        return app;
    }

    private static async Task<bool> SessionLastsAsync(NpgsqlConnection connection, string userId, string sessionId, CancellationToken cancellation)
    {
        await using var lookup = new NpgsqlCommand(SessionLookup, connection);
        lookup.Parameters.AddWithValue("session", sessionId);
        lookup.Parameters.AddWithValue("user", userId);
        return await lookup.ExecuteScalarAsync(cancellation) != null;
    }
}
