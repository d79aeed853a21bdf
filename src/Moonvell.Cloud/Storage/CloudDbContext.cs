/*
 * Maps accounts, documents, sessions, limit counts and the Data Protection keys to tables in one
 * EF Core model. OnModelCreating adds the service's tables to Identity's user tables; documents,
 * sessions and sign-in attempts belong to a user and are deleted with it, while rate-limit counts
 * stand alone. A change to the mapping needs a migration for each database.
 */
using Microsoft.AspNetCore.DataProtection.EntityFrameworkCore;
using Microsoft.AspNetCore.Identity.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore;
using Moonvell.Cloud.Accounts;

namespace Moonvell.Cloud.Storage;

/// <summary>
/// The service's tables. Each database has a subclass of its own so that each keeps its own migrations; both
/// share this model.
/// </summary>
public abstract class CloudDbContext(DbContextOptions options) : IdentityUserContext<CloudUser>(options), IDataProtectionKeyContext
{
    public DbSet<UserDocument> UserDocuments => Set<UserDocument>();

    public DbSet<SessionRecord> Sessions => Set<SessionRecord>();

    public DbSet<SignInAttempts> SignInAttempts => Set<SignInAttempts>();

    public DbSet<RateLimitCounter> RateLimitCounters => Set<RateLimitCounter>();

    // Reset links are protected by keys every instance must share, so they live in the database too.
    public DbSet<DataProtectionKey> DataProtectionKeys => Set<DataProtectionKey>();

    protected override void OnModelCreating(ModelBuilder builder)
    {
        // Identity's mapping goes first, so the settings below add to it or override it.
        base.OnModelCreating(builder);
        builder.Entity<CloudUser>().Property(u => u.DisplayName).HasMaxLength(DisplayNames.MaxLength);

        builder.Entity<UserDocument>(document =>
        {
            // DocumentStore's upsert spells out this table and its columns in raw SQL, so a rename
            // must be made there too.
            document.ToTable(DocumentSql.Table);
            // The user id as key allows one document per user and is the conflict target the
            // upsert relies on.
            document.HasKey(d => d.UserId);
            document.HasOne<CloudUser>().WithMany().HasForeignKey(d => d.UserId).OnDelete(DeleteBehavior.Cascade);
        });

        builder.Entity<SessionRecord>(session =>
        {
            session.ToTable("Sessions");
            session.HasKey(s => s.Id);
            session.HasIndex(s => s.UserId);
            // On PostgreSQL the delete trigger fires for rows removed by this cascade too.
            session.HasOne<CloudUser>().WithMany().HasForeignKey(s => s.UserId).OnDelete(DeleteBehavior.Cascade);
        });

        builder.Entity<SignInAttempts>(attempts =>
        {
            attempts.ToTable("SignInAttempts");
            attempts.HasKey(a => new { a.UserId, a.Source });
            attempts.Property(a => a.Source).HasMaxLength(64);
            // LimitSweeper deletes by this column, in Unix seconds; WindowEnds below is in
            // milliseconds.
            attempts.HasIndex(a => a.ExpiresAt);
            attempts.HasOne<CloudUser>().WithMany().HasForeignKey(a => a.UserId).OnDelete(DeleteBehavior.Cascade);
        });

        builder.Entity<RateLimitCounter>(counter =>
        {
            counter.ToTable("RateLimitCounters");
            counter.HasKey(c => c.Key);
            counter.Property(c => c.Key).HasMaxLength(400);
            counter.HasIndex(c => c.WindowEnds);
        });
    }
}

public sealed class SqliteCloudDbContext(DbContextOptions<SqliteCloudDbContext> options) : CloudDbContext(options);

public sealed class PostgresCloudDbContext(DbContextOptions<PostgresCloudDbContext> options) : CloudDbContext(options);
