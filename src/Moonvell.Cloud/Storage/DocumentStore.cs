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
    private const string Upsert = """
        INSERT INTO "UserDocuments" ("UserId", "Json", "UpdatedAt") VALUES (@user, @json, @now)
        ON CONFLICT ("UserId") DO UPDATE SET "Json" = excluded."Json", "UpdatedAt" = excluded."UpdatedAt"
        """;

    public async Task ReplaceAsync(string userId, ReadOnlyMemory<byte> json, CancellationToken cancellation)
    {
        // The connection is opened and the command built before the queue, so only the write itself waits in it.
        // SQLite takes an array of exactly the document's length; PostgreSQL sends the lent buffer as it is.
        await using var command = await SqlCommands.CreateAsync(db, Upsert, cancellation,
            ("user", userId), ("json", gate.SingleWriter ? json.ToArray() : (object)json), ("now", time.GetUtcNow().ToUnixTimeMilliseconds()));
        // Prepared once per connection and kept with it: later runs skip parsing and planning (and SQLite's
        // compiling stays out of the queue).
        await command.PrepareAsync(cancellation);
        using (await gate.EnterAsync(cancellation))
        {
            await command.ExecuteNonQueryAsync(cancellation);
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
