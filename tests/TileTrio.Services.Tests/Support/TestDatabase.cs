using Npgsql;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Tests.Support;

/// <summary>
/// An empty database of one backend for one test: a fresh data folder for SQLite, a fresh schema on the
/// PostgreSQL server. Several stores or servers may open it at once, as several processes would.
/// </summary>
public sealed class TestDatabase : IDisposable
{
    private readonly string? schema;

    public TestDatabase(string backend)
    {
        DataDir = Directory.CreateTempSubdirectory("services-test").FullName;
        if (backend == Backends.Postgres)
        {
            var server = Backends.PostgresConnection ?? throw new InvalidOperationException("no PostgreSQL server configured");
            schema = "t_" + Guid.NewGuid().ToString("N");
            using (var admin = new NpgsqlConnection(server))
            {
                admin.Open();
                using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
                create.ExecuteNonQuery();
            }

            ConnectionString = new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ToString();
        }
    }

    public string DataDir { get; }

    /// <summary>Null for SQLite.</summary>
    public string? ConnectionString { get; }

    public Task<ServiceStore> OpenAsync(int logsKept = 100_000, RankStandings? standings = null) =>
        ServiceStore.OpenAsync(DataDir, ConnectionString, logsKept, standings: standings);

    /// <summary>The backend itself, for statements that no store call makes.</summary>
    public SqlDialect Dialect() => ConnectionString is null ? new SqliteDialect(DataDir) : new PostgresDialect(ConnectionString);

    public void Dispose()
    {
        if (schema is not null)
        {
            NpgsqlConnection.ClearAllPools();
            using var admin = new NpgsqlConnection(Backends.PostgresConnection);
            admin.Open();
            using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", admin);
            drop.ExecuteNonQuery();
        }

        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
