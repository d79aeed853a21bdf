using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.EntityFrameworkCore.Storage;

namespace Moonvell.Cloud.Storage;

/// <summary>
/// Applies the migrations a database lacks. A database made before the service had migrations holds exactly
/// the first migration's tables but no history of it; it is recorded as having that one, then upgraded.
/// </summary>
public static class SchemaMigrations
{
    public static async Task ApplyAsync(CloudDbContext db, CancellationToken cancellation)
    {
        var history = db.GetService<IHistoryRepository>();
        var creator = db.GetService<IRelationalDatabaseCreator>();
        if (await creator.ExistsAsync(cancellation) && !await HasHistoryAsync(db, cancellation) && await creator.HasTablesAsync(cancellation))
        {
            await RecordFirstMigrationAsync(db, history, cancellation);
        }

        await db.Database.MigrateAsync(cancellation);
    }

    // Asked of the catalogue: the PostgreSQL provider's history repository takes the table to be there once the database is.
    private static async Task<bool> HasHistoryAsync(CloudDbContext db, CancellationToken cancellation)
    {
        var count = db.Database.IsSqlite()
            ? db.Database.SqlQueryRaw<int>("""SELECT COUNT(*) AS "Value" FROM sqlite_master WHERE type = 'table' AND name = '__EFMigrationsHistory'""")
            : db.Database.SqlQueryRaw<int>("""SELECT COUNT(*)::int AS "Value" FROM pg_catalog.pg_tables WHERE tablename = '__EFMigrationsHistory' AND schemaname = current_schema()""");
        return await count.SingleAsync(cancellation) > 0;
    }

    private static async Task RecordFirstMigrationAsync(CloudDbContext db, IHistoryRepository history, CancellationToken cancellation)
    {
        var first = db.Database.GetMigrations().First();
        await history.CreateIfNotExistsAsync(cancellation);
        var recorded = await history.GetAppliedMigrationsAsync(cancellation);
        // Another instance starting on the same database may have recorded it a moment ago.
        if (recorded.Count > 0)
        {
            return;
        }

        await db.Database.ExecuteSqlRawAsync(history.GetInsertScript(new HistoryRow(first, ProductInfo.GetVersion())), cancellation);
    }
}
