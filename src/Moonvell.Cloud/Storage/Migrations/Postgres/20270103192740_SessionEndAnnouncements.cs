/*
 * Adds a PostgreSQL trigger that sends the id of each deleted session on the moonvell_sessions
 * channel, whichever statement or cascade deleted the row. PostgreSQL delivers the notice only
 * when the deleting transaction commits, so a rolled-back delete announces nothing.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Moonvell.Cloud.Storage.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class SessionEndAnnouncements : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Every instance caches live sessions and forgets one when this announces its row is gone.
            migrationBuilder.Sql("""
                CREATE FUNCTION moonvell_session_ended() RETURNS trigger LANGUAGE plpgsql AS $$
                BEGIN
                    PERFORM pg_notify('moonvell_sessions', OLD."Id");
                    RETURN NULL;
                END $$;
                CREATE TRIGGER "Sessions_ended" AFTER DELETE ON "Sessions" FOR EACH ROW EXECUTE FUNCTION moonvell_session_ended();
                """);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The trigger depends on the function, so it must go first; PostgreSQL refuses to drop
            // a function still in use.
            migrationBuilder.Sql("""
                DROP TRIGGER "Sessions_ended" ON "Sessions";
                DROP FUNCTION moonvell_session_ended();
                """);
        }
    }
}
