/*
 * Checks how a database gets to the current schema: from an older version, from several openings
 * at once, and not at all when it is newer than the code. TestDatabase.OpenAsync brings the schema
 * forward as it opens a store, so a test that needs an old schema first calls
 * Migrator.MigrateAsync with a target through a bare dialect. Only after that does it open a store
 * and look at the rows.
 */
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
        using (var dialect = db.Dialect())
        {
            // Stops after the first step; the return value is the version the database is now at.
            Assert.Equal(1, await Migrator.MigrateAsync(dialect, target: 1));
        }

        // Opening the store runs the remaining steps, without which the client log below could not
        // be written.
        using (var store = await db.OpenAsync())
        {
            await Players.SignedInAsync(store, "old");
            await store.AddClientLogAsync(new ClientLogEntry(1, "1", "p", "v", "needs the second step"));
        }

        using var reopened = await db.OpenAsync();
        using var again = db.Dialect();
        // Running the migration on a database that is already current just reports the latest
        // version, and the rows written before are still there.
        Assert.Equal(Schema.Latest, await Migrator.MigrateAsync(again));
        Assert.NotNull(await reopened.FindAccountAsync("old"));
        Assert.Single(await reopened.RecentClientLogsAsync(5));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Several_servers_starting_at_once_migrate_once(string backend)
    {
        using var db = new TestDatabase(backend);
        // Four openings race to migrate the same empty database, and none of them may fail.
        var stores = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => db.OpenAsync())));
        foreach (var store in stores)
        {
            store.Dispose();
        }

        using var dialect = db.Dialect();
        await using var connection = await dialect.OpenAsync();
        // schema_version holds one row per applied step, so a step recorded twice would push the
        // count above Schema.Steps.Count.
        Assert.Equal(Schema.Steps.Count, await Sql.ScalarAsync<int>(connection, null, "SELECT COUNT(*) FROM schema_version"));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task The_upgrade_drops_tokens_kept_in_clear_and_widens_save_versions(string backend)
    {
        using var db = new TestDatabase(backend);
        using (var dialect = db.Dialect())
        {
            Assert.Equal(2, await Migrator.MigrateAsync(dialect, target: 2));
            await using var connection = await dialect.OpenAsync();
            // The rows go in as plain SQL because opening a store would already upgrade the
            // schema. The save version is the largest 32-bit integer, the most the narrower column
            // could hold.
            await Sql.ExecuteAsync(connection, null, """
                INSERT INTO accounts (username, password_salt, password_hash, token, country, continent) VALUES ('old', 's', 'h', 'clear-token', 'US', 'NA');
                INSERT INTO players (server, username, secret, save_password, save_version, save_data) VALUES ('s1', 'old', 'sec', 'pwd', 2147483647, 'kept');
                """);
        }

        using var store = await db.OpenAsync();

        Assert.Equal("", (await store.FindAccountAsync("old"))!.TokenHash);
        // 5,000,000,000 is above the 32-bit limit of 2,147,483,647, so this save works only with
        // the widened column. The secret and password must match those inserted above.
        Assert.Equal((SaveOutcome.Saved, 5_000_000_000L), await store.SaveAsync("s1", "old", "sec", "pwd", 5_000_000_000, "wide"));
        var player = (await store.FindPlayerAsync("s1", "old"))!;
        Assert.Equal((5_000_000_000L, "wide"), (player.SaveVersion, player.SaveData));
    }

    [Fact]
    public async Task A_database_newer_than_the_server_is_refused()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        (await db.OpenAsync()).Dispose();
        // Opens the database file directly, past the store, which is why this test is tied to
        // SQLite.
        using (var connection = new SqliteConnection("Data Source=" + Path.Combine(db.DataDir, SqliteDialect.FileName)))
        {
            connection.Open();
            // One step beyond the latest is enough to make the database look as if a newer server
            // had written it.
            await Sql.ExecuteAsync(connection, null, "INSERT INTO schema_version (version, applied_at) VALUES (@v, 0)", ("v", Schema.Latest + 1));
        }

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => db.OpenAsync());
        Assert.Contains("newer than this server", refused.Message);
    }

}
