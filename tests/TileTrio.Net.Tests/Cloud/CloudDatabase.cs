/*
 * Gives a test its own database and removes it afterwards. For PostgreSQL the constructor creates
 * a schema with a random name and builds a connection string that points to it, and `Dispose`
 * drops it; for SQLite both do nothing and `ConnectionString` stays null. `Backends` supplies the
 * names for theories.
 */
using Npgsql;

namespace TileTrio.Net.Tests.Cloud;

/// <summary>The services' database for one test: SQLite in the server's data folder, or a fresh schema on the PostgreSQL server of the environment.</summary>
internal sealed class CloudDatabase : IDisposable
{
    public const string PostgresVariable = "TILETRIO_TEST_POSTGRES";
    public const string Sqlite = "SQLite";
    public const string Postgres = "PostgreSQL";

    private readonly string? schema;

    public CloudDatabase(string backend)
    {
        if (backend != Postgres)
        {
            return;
        }

        var server = PostgresServer ?? throw new InvalidOperationException("no PostgreSQL server configured");
        // A GUID in "N" format is 32 hex digits, so the name is a valid identifier without quotes.
        // It is put into the SQL text because a schema name cannot be a parameter.
        schema = "cloud_" + Guid.NewGuid().ToString("N");
        using (var admin = new NpgsqlConnection(server))
        {
            admin.Open();
            using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            create.ExecuteNonQuery();
        }

        // The search path makes unqualified table names resolve to this schema, so tests can share
        // one server.
        ConnectionString = new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ToString();
    }

    /// <summary>
    /// An empty variable counts as not set.
    /// </summary>
    public static string? PostgresServer => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    public static TheoryData<string> Backends
    {
        get
        {
            var data = new TheoryData<string> { Sqlite };
            // Without a configured server the PostgreSQL cases are not listed at all, so they
            // neither run nor fail.
            if (PostgresServer is not null)
            {
                data.Add(Postgres);
            }

            return data;
        }
    }

    /// <summary>Null for SQLite.</summary>
    public string? ConnectionString { get; }

    public void Dispose()
    {
        if (schema is null)
        {
            return;
        }

        // Each schema has its own connection string and thus its own pool, whose idle connections
        // would outlive the test. The call clears the pools of the whole process, not just this
        // one.
        NpgsqlConnection.ClearAllPools();
        using var admin = new NpgsqlConnection(PostgresServer);
        admin.Open();
        // `CASCADE` is needed because the schema still holds whatever tables the test created.
        using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", admin);
        drop.ExecuteNonQuery();
    }
}
