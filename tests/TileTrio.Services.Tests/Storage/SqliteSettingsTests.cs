using System.Data.Common;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class SqliteSettingsTests
{
    // The settings run once per native connection: new ones and ones handed back by the pool must both have them.
    [Fact]
    public async Task Every_connection_new_or_pooled_commits_at_NORMAL_with_foreign_keys_on()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        using var dialect = new SqliteDialect(db.DataDir);

        // The first round disposes its connections, which hands them to the pool for the second.
        // Four are opened before any is disposed, so that one connection cannot serve them all.
        for (var round = 0; round < 2; round++)
        {
            var connections = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => dialect.OpenAsync()));
            foreach (var connection in connections)
            {
                // SQLite reports synchronous NORMAL as 1 and enabled foreign keys as 1.
                Assert.Equal((1L, 1L, "wal"), (await Setting<long>(connection, "synchronous"), await Setting<long>(connection, "foreign_keys"), await Setting<string>(connection, "journal_mode")));
                await connection.DisposeAsync();
            }
        }
    }

    private static async Task<T> Setting<T>(DbConnection connection, string name) =>
        (await Sql.ScalarAsync<T>(connection, null, "PRAGMA " + name))!;
}
