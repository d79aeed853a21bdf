using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Moonvell.Cloud.Storage;

// `dotnet ef migrations add NAME --context SqliteCloudDbContext -o Storage/Migrations/Sqlite` (and the same for
// PostgresCloudDbContext into Storage/Migrations/Postgres) builds the contexts through these; no database is opened.
internal sealed class SqliteDesignTimeContext : IDesignTimeDbContextFactory<SqliteCloudDbContext>
{
    public SqliteCloudDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteCloudDbContext>().UseSqlite("Data Source=design-time.db").Options);
}

internal sealed class PostgresDesignTimeContext : IDesignTimeDbContextFactory<PostgresCloudDbContext>
{
    public PostgresCloudDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresCloudDbContext>().UseNpgsql("Host=localhost").Options);
}
