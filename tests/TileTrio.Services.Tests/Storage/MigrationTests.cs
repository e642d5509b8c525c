using Microsoft.Data.Sqlite;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class MigrationTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task An_older_database_is_brought_forward_and_keeps_its_rows(string backend)
    {
        using var db = new TestDatabase(backend);
        using (var dialect = Dialect(db))
        {
            Assert.Equal(1, await Migrator.MigrateAsync(dialect, target: 1));
        }

        using (var store = await db.OpenAsync())
        {
            await Players.SignedInAsync(store, "old");
            await store.AddClientLogAsync(new ClientLogEntry(1, "1", "p", "v", "needs the second step"));
        }

        using var reopened = await db.OpenAsync();
        using var again = Dialect(db);
        Assert.Equal(Schema.Latest, await Migrator.MigrateAsync(again));
        Assert.NotNull(await reopened.FindAccountAsync("old"));
        Assert.Single(await reopened.RecentClientLogsAsync(5));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Several_servers_starting_at_once_migrate_once(string backend)
    {
        using var db = new TestDatabase(backend);
        var stores = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => db.OpenAsync())));
        foreach (var store in stores)
        {
            store.Dispose();
        }

        using var dialect = Dialect(db);
        await using var connection = await dialect.OpenAsync();
        Assert.Equal(Schema.Steps.Count, await Sql.ScalarAsync<int>(connection, null, "SELECT COUNT(*) FROM schema_version"));
    }

    [Fact]
    public async Task A_database_newer_than_the_server_is_refused()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        (await db.OpenAsync()).Dispose();
        using (var connection = new SqliteConnection("Data Source=" + Path.Combine(db.DataDir, SqliteDialect.FileName)))
        {
            connection.Open();
            await Sql.ExecuteAsync(connection, null, "INSERT INTO schema_version (version, applied_at) VALUES (@v, 0)", ("v", Schema.Latest + 1));
        }

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => db.OpenAsync());
        Assert.Contains("newer than this server", refused.Message);
    }

    private static SqlDialect Dialect(TestDatabase db) =>
        db.ConnectionString is null ? new SqliteDialect(db.DataDir) : new PostgresDialect(db.ConnectionString);
}
