namespace TileTrio.Services.Tests.Support;

/// <summary>A fact that needs a PostgreSQL server; skipped, saying so, when none is configured.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Backends.PostgresConnection is null)
        {
            Skip = $"no PostgreSQL server: set {Backends.PostgresVariable} to a connection string (.ci/run starts a throw-away server)";
        }
    }
}
