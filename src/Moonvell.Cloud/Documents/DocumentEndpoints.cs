/*
 * Serves PUT and GET of a user's JSON document. Both handlers first compare the id in the path
 * with that of the signed-in caller, then leave storage to DocumentStore; a PUT also has to pass
 * the size and JSON checks before anything is stored.
 */
using System.Data.Common;
using Microsoft.AspNetCore.Http.HttpResults;
using Moonvell.Cloud.Http;
using Moonvell.Cloud.Sessions;
using Moonvell.Cloud.Storage;

namespace Moonvell.Cloud.Documents;

/// <summary>Each user's one JSON document at users/{userId}, readable and replaceable by that user alone.</summary>
public static class DocumentEndpoints
{
    /// <summary>
    /// CloudApp derives the server's body limit from this, so changing it moves both.
    /// </summary>
    public const int MaxDocumentBytes = 1024 * 1024;

    public static void MapDocuments(this IEndpointRouteBuilder api)
    {
        var users = api.MapGroup("/users/{userId}").RequireAuthorization();
        users.MapPut("", ReplaceAsync);
        users.MapGet("", ReadAsync);
    }

    private static async Task<Results<NoContent, ApiError>> ReplaceAsync(string userId, HttpContext http, DocumentStore store)
    {
        // Checked before the body is read or the database asked, so the 403 is the same whether or
        // not the other user has a document.
        if (userId != http.User.UserId())
        {
            return NotYours();
        }

        // The buffer is rented and goes back when the method ends, so the store call below must be
        // awaited while it is held. Null means the body was over the limit.
        using var body = await BodyReader.RentAsync(http.Request, MaxDocumentBytes, http.RequestAborted);
        if (body == null)
        {
            return ApiError.Of(StatusCodes.Status413PayloadTooLarge, "DOCUMENT_TOO_LARGE", "A document holds at most 1 MiB.");
        }

        if (!JsonText.IsValid(body.Bytes.Span))
        {
            return ApiError.BadRequest("INVALID_JSON", "The body is not valid JSON.");
        }

        // The account is looked up only after a write has failed, which spares normal uploads a
        // query. If it still exists, the database error is passed on unchanged.
        try
        {
            await store.ReplaceAsync(userId, body.Bytes, http.RequestAborted);
        }
        catch (DbException)
        {
            // A token that outlived its deleted account.
            if (!await store.UserExistsAsync(userId, http.RequestAborted))
            {
                return ApiError.Unauthorized();
            }

            throw;
        }
        return TypedResults.NoContent();
    }

    private static async Task<Results<FileContentHttpResult, ApiError>> ReadAsync(string userId, HttpContext http, DocumentStore store)
    {
        if (userId != http.User.UserId())
        {
            return NotYours();
        }

        var json = await store.ReadAsync(userId, http.RequestAborted);
        return json == null
            ? ApiError.Of(StatusCodes.Status404NotFound, "NO_DOCUMENT", "Nothing has been stored for this user.")
            : TypedResults.Bytes(json, "application/json; charset=utf-8");
    }

    private static ApiError NotYours() =>
        ApiError.Of(StatusCodes.Status403Forbidden, "FORBIDDEN", "This document belongs to another user.");
}
