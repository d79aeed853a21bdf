namespace Moonvell.Tests.Support;

/// <summary>A test that needs PostgreSQL (several instances on one database); skipped without MOONVELL_TEST_POSTGRES.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestService.PostgresConnection == null)
        {
            Skip = "MOONVELL_TEST_POSTGRES is not set";
        }
    }
}
