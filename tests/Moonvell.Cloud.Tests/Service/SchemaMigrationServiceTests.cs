/*
 * Builds a database that stops at the first migration, fills it with one user and one document,
 * and then lets the service start on it. MakeFirstSchemaAsync runs as the beforeStart step, so the
 * service's own startup has to do the upgrade. The test then signs in and reads the document over
 * HTTP, and compares the applied migrations with the known ones. Each database is tried with and
 * without its migration history.
 */
using System.Net;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.Extensions.DependencyInjection;
using Moonvell.Cloud.Storage;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

/// <summary>A database the service made before its later migrations is upgraded in place and keeps its accounts and documents.</summary>
public class SchemaMigrationServiceTests
{
    private const string UserId = "3f1d7a52-9a51-4d8e-9a4b-0f5c2b7d6e11";
    /// <summary>
    /// The test compares this text exactly, so even a change of spacing during the upgrade would
    /// fail it.
    /// </summary>
    private const string Document = "{\"StoryPoints\": 12, \"Username\": \"Ana\"}";

    public static TheoryData<string, bool> Databases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var database in TestService.Databases)
        {
            data.Add(database, true);
            // As EnsureCreated made it, before there were migrations: the same tables and no history of them.
            data.Add(database, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task DatabaseOfTheFirstSchemaIsUpgradedAndKeepsUsersAndDocuments(string database, bool withHistory)
    {
        // The old schema must be in place before startup, or the service would find an empty
        // database and there would be nothing to upgrade.
        await using var service = await TestService.StartAsync(database, beforeStart: services => MakeFirstSchemaAsync(services, withHistory));

        using var signIn = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "parent@example.com", password = "good password" });
        Assert.Equal(HttpStatusCode.OK, signIn.StatusCode);
        var session = Session.From(await signIn.Content.ReadFromJsonAsync<System.Text.Json.JsonElement>());
        Assert.Equal(UserId, session.UserId);
        Assert.Equal("Ana", session.DisplayName);
        Assert.Equal(Document, await DocumentServiceTests.ReadAsync(service, session));
        var migrations = await service.QueryAsync(db => Task.FromResult(db.Database.GetMigrations().ToList()));
        // The known migrations come from the code and the applied ones from the history table.
        // Without history at the start, equality also shows that the table was created again and
        // the first migration entered in it.
        Assert.Equal(migrations, await service.QueryAsync(async db => (await db.Database.GetAppliedMigrationsAsync()).ToList()));
    }

    private static async Task MakeFirstSchemaAsync(IServiceProvider services, bool withHistory)
    {
        // A context of its own, not one of the service's pool: the database was made before this service ran.
        var database = services.GetRequiredService<CloudDatabase>();
        await using CloudDbContext db = database.IsSqlite
            ? new SqliteCloudDbContext(new DbContextOptionsBuilder<SqliteCloudDbContext>().UseSqlite(database.ConnectionString).Options)
            : new PostgresCloudDbContext(new DbContextOptionsBuilder<PostgresCloudDbContext>().UseNpgsql(database.ConnectionString).Options);
        // Naming the first migration as the target stops there, while a call without a target
        // would apply all of them.
        await db.GetService<IMigrator>().MigrateAsync(db.Database.GetMigrations().First());
        // Sign-in verifies against this column, so the hash has to come from Identity's hasher and
        // match the password the test sends.
        var hash = new PasswordHasher<CloudUser>().HashPassword(new CloudUser(), "good password");
        // Plain SQL names only columns the first schema has, whereas the entities follow the
        // current model. The values in braces are sent as parameters. The normalized columns are
        // upper case because Identity looks users up by them.
        await db.Database.ExecuteSqlInterpolatedAsync($"""
            INSERT INTO "AspNetUsers" ("Id", "DisplayName", "UserName", "NormalizedUserName", "Email", "NormalizedEmail", "EmailConfirmed",
                "PasswordHash", "SecurityStamp", "ConcurrencyStamp", "PhoneNumberConfirmed", "TwoFactorEnabled", "LockoutEnabled", "AccessFailedCount")
            VALUES ({UserId}, 'Ana', 'parent@example.com', 'PARENT@EXAMPLE.COM', 'parent@example.com', 'PARENT@EXAMPLE.COM', {false},
                {hash}, 'STAMP', 'CONCURRENCY', {false}, {false}, {true}, 2)
            """);
        // The document is stored as UTF-8 bytes, not as text.
        await db.Database.ExecuteSqlInterpolatedAsync(
            $"""INSERT INTO "UserDocuments" ("UserId", "Json", "UpdatedAt") VALUES ({UserId}, {System.Text.Encoding.UTF8.GetBytes(Document)}, 1)""");
        if (!withHistory)
        {
            // Only the record of the migration goes. The tables stay, so a plain migration run
            // would try to create them again.
            await db.Database.ExecuteSqlRawAsync("""DROP TABLE "__EFMigrationsHistory" """);
        }
    }
}
