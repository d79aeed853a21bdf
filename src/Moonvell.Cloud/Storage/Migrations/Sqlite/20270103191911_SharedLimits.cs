/*
 * Creates the SQLite tables that hold request counts per limit and sign-in attempts per account
 * and source, each with an index on the time its rows run out, by which LimitSweeper deletes them.
 * Down drops both tables, and with them the counts and locks they hold.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Moonvell.Cloud.Storage.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class SharedLimits : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite does not enforce the maximum lengths given here; the columns are plain TEXT.
            migrationBuilder.CreateTable(
                name: "RateLimitCounters",
                columns: table => new
                {
                    Key = table.Column<string>(type: "TEXT", maxLength: 400, nullable: false),
                    WindowEnds = table.Column<long>(type: "INTEGER", nullable: false),
                    Count = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_RateLimitCounters", x => x.Key);
                });

            // LockedUntil and ExpiresAt hold Unix seconds, unlike WindowEnds above, which holds
            // milliseconds.
            migrationBuilder.CreateTable(
                name: "SignInAttempts",
                columns: table => new
                {
                    UserId = table.Column<string>(type: "TEXT", nullable: false),
                    Source = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Claims = table.Column<int>(type: "INTEGER", nullable: false),
                    Failures = table.Column<int>(type: "INTEGER", nullable: false),
                    LockedUntil = table.Column<long>(type: "INTEGER", nullable: false),
                    ExpiresAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One account tried from two sources has two rows. UserId comes first in the
                    // key, so finding a user's rows for the cascade needs no index of its own.
                    table.PrimaryKey("PK_SignInAttempts", x => new { x.UserId, x.Source });
                    table.ForeignKey(
                        name: "FK_SignInAttempts_AspNetUsers_UserId",
                        column: x => x.UserId,
                        principalTable: "AspNetUsers",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateIndex(
                name: "IX_RateLimitCounters_WindowEnds",
                table: "RateLimitCounters",
                column: "WindowEnds");

            migrationBuilder.CreateIndex(
                name: "IX_SignInAttempts_ExpiresAt",
                table: "SignInAttempts",
                column: "ExpiresAt");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Neither table refers to the other, so the order of the drops does not matter.
            migrationBuilder.DropTable(
                name: "RateLimitCounters");

            migrationBuilder.DropTable(
                name: "SignInAttempts");
        }
    }
}
