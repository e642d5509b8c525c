namespace TileTrio.Services.Tests.Support;

/// <summary>The database backends to test: SQLite always, PostgreSQL when a server is given in the environment.</summary>
public static class Backends
{
    /// <summary>A connection string to a PostgreSQL server the tests may create schemas on (.ci/run starts one).</summary>
    public const string PostgresVariable = "TILETRIO_TEST_POSTGRES";

    public const string Sqlite = "SQLite";
    public const string Postgres = "PostgreSQL";

    public static string? PostgresConnection =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    public static TheoryData<string> All
    {
        get
        {
            var data = new TheoryData<string> { Sqlite };
            if (PostgresConnection is not null)
            {
                data.Add(Postgres);
            }

            return data;
        }
    }
}
