/*
 * Moves sign-in storage from one row per refresh token to one row per session, and gives each
 * account a LockedUntil value. Up drops RefreshTokens and creates Sessions; Down restores the
 * earlier tables and column. Neither direction copies rows, so running either discards the stored
 * token hashes, and sign-ins that relied on them can no longer be renewed. The calls only queue
 * operations on the builder, which Entity Framework turns into SQLite statements in the same
 * order.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Moonvell.Cloud.Storage.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class SessionFamiliesAndLockout : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "RefreshTokens");

            // SQLite adds a NOT NULL column to an existing table only with a non-null default, so
            // accounts already present get 0.
            migrationBuilder.AddColumn<long>(
                name: "LockedUntil",
                table: "AspNetUsers",
                type: "INTEGER",
                nullable: false,
                defaultValue: 0L);

            migrationBuilder.CreateTable(
                name: "Sessions",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", nullable: false),
                    UserId = table.Column<string>(type: "TEXT", nullable: false),
                    TokenHash = table.Column<string>(type: "TEXT", nullable: false),
                    ExpiresAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // Keyed by session, so a session has room for one token hash and a new token
                    // must overwrite the old one.
                    table.PrimaryKey("PK_Sessions", x => x.Id);
                    // Deleting a user deletes that user's sessions with it.
                    table.ForeignKey(
                        name: "FK_Sessions_AspNetUsers_UserId",
                        column: x => x.UserId,
                        principalTable: "AspNetUsers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateIndex(
                name: "IX_Sessions_UserId",
                table: "Sessions",
                column: "UserId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "Sessions");

            migrationBuilder.DropColumn(
                name: "LockedUntil",
                table: "AspNetUsers");

            migrationBuilder.CreateTable(
                name: "RefreshTokens",
                columns: table => new
                {
                    TokenHash = table.Column<string>(type: "TEXT", nullable: false),
                    ExpiresAt = table.Column<long>(type: "INTEGER", nullable: false),
                    SessionId = table.Column<string>(type: "TEXT", nullable: false),
                    UserId = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // Here the hash is the key, so several tokens could share one SessionId.
                    table.PrimaryKey("PK_RefreshTokens", x => x.TokenHash);
                    table.ForeignKey(
                        name: "FK_RefreshTokens_AspNetUsers_UserId",
                        column: x => x.UserId,
                        principalTable: "AspNetUsers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // With UserId leading, this index also serves lookups by user alone.
            migrationBuilder.CreateIndex(
                name: "IX_RefreshTokens_UserId_SessionId",
                table: "RefreshTokens",
                columns: new[] { "UserId", "SessionId" });
        }
    }
}
