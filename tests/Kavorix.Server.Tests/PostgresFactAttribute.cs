namespace Kavorix.Server.Tests;

/// <summary>A fact that needs PostgreSQL; shown as skipped, with the reason, where it is not installed.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TemporaryPostgres.Unavailable is { } why) Skip = why;
    }
}
