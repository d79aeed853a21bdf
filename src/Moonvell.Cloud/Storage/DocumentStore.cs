using Microsoft.EntityFrameworkCore;

namespace Moonvell.Cloud.Storage;

internal static class DocumentSql
{
    public const string Table = "UserDocuments";
}

/// <summary>
/// One document per user, replaced whole by a single-statement upsert: a reader sees the old text or the new
/// one, never a mix, and the last write to reach the database wins.
/// </summary>
public sealed class DocumentStore(CloudDbContext db, DatabaseWriteGate gate, TimeProvider time)
{
    public async Task ReplaceAsync(string userId, byte[] json, CancellationToken cancellation)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        // Opening (and its per-connection settings) happens before the queue, so only the write itself waits in it.
        await db.Database.OpenConnectionAsync(cancellation);
        using (await gate.EnterAsync(cancellation))
        {
            await db.Database.ExecuteSqlAsync(
                $"""
                INSERT INTO "UserDocuments" ("UserId", "Json", "UpdatedAt") VALUES ({userId}, {json}, {now})
                ON CONFLICT ("UserId") DO UPDATE SET "Json" = excluded."Json", "UpdatedAt" = excluded."UpdatedAt"
                """,
                cancellation);
        }
    }

    public Task<byte[]?> ReadAsync(string userId, CancellationToken cancellation) =>
        db.UserDocuments.AsNoTracking()
            .Where(d => d.UserId == userId)
            .Select(d => (byte[]?)d.Json)
            .FirstOrDefaultAsync(cancellation);

    public Task<bool> UserExistsAsync(string userId, CancellationToken cancellation) =>
        db.Users.AnyAsync(u => u.Id == userId, cancellation);
}
