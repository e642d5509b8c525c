using Microsoft.Data.Sqlite;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class MigrationTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public void An_older_database_is_brought_forward_and_keeps_its_rows(string backend)
    {
        using var db = new TestDatabase(backend);
        using (var dialect = Dialect(db))
        {
            Assert.Equal(1, Migrator.Migrate(dialect, target: 1));
        }

        using (var store = db.Open())
        {
            Players.SignedIn(store, "old");
            store.AddClientLog(new ClientLogEntry(1, "1", "p", "v", "needs the second step"));
        }

        using var reopened = db.Open();
        using var again = Dialect(db);
        Assert.Equal(Schema.Latest, Migrator.Migrate(again));
        Assert.NotNull(reopened.FindAccount("old"));
        Assert.Single(reopened.RecentClientLogs(5));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public void Several_servers_starting_at_once_migrate_once(string backend)
    {
        using var db = new TestDatabase(backend);
        var stores = new ServiceStore[4];
        Parallel.For(0, stores.Length, i => stores[i] = db.Open());
        foreach (var store in stores)
        {
            store.Dispose();
        }

        using var dialect = Dialect(db);
        using var connection = dialect.Open();
        Assert.Equal(Schema.Steps.Count, Sql.Scalar<int>(connection, null, "SELECT COUNT(*) FROM schema_version"));
    }

    [Fact]
    public void A_database_newer_than_the_server_is_refused()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        db.Open().Dispose();
        using (var connection = new SqliteConnection("Data Source=" + Path.Combine(db.DataDir, SqliteDialect.FileName)))
        {
            connection.Open();
            Sql.Execute(connection, null, "INSERT INTO schema_version (version, applied_at) VALUES (@v, 0)", ("v", Schema.Latest + 1));
        }

        var refused = Assert.Throws<InvalidOperationException>(() => db.Open());
        Assert.Contains("newer than this server", refused.Message);
    }

    private static SqlDialect Dialect(TestDatabase db) =>
        db.ConnectionString is null ? new SqliteDialect(db.DataDir) : new PostgresDialect(db.ConnectionString);
}
