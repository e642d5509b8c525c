/*
 * Checks how the server and its store behave when the database cannot serve them: unreachable
 * behind a broken relay, or unable to grow its file. Requests that need the database must answer
 * 503 while others go on, and service must return without a restart. Two tests cut a PostgreSQL
 * connection through a TCP relay, and one caps pooled SQLite connections at their present size.
 * The last test checks the rule underneath, which sorts exceptions into outages and failures of a
 * single statement.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Npgsql;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Http;

// Alone: the full-disk case relies on the connection pool, which any store's end elsewhere would clear.
[Collection(nameof(UnavailableDatabaseTests))]
public sealed class UnavailableDatabaseTests
{
    [PostgresFact]
    public async Task An_unreachable_database_answers_503_until_it_is_back()
    {
        using var db = new TestDatabase(Backends.Postgres);
        using var relay = Relay(db, out var relayed);
        // Only the server goes through the relay; the test database keeps its direct address.
        await using var server = await TestServer.StartAsync(db, database: relayed);
        var account = new Dictionary<string, string> { ["mname"] = "ann", ["pass"] = "pw" };
        // Creates the account for the logins below and shows that the relayed path works before it
        // is cut.
        Assert.Equal(1, (int)(await server.PostAsync("user.html?act=reg", account)).Json!["code"]!);

        relay.Break();
        // Four logins at once, so that concurrent requests must each get the 503 and not just the
        // first to meet the broken connection.
        var during = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => server.PostAsync("user.html?act=login", account)));
        // This endpoint answers without the database, so the outage must not reach it.
        var noDatabase = await server.PostAsync("api/date.php?", new() { ["sid"] = "1" });
        relay.Mend();
        var after = await server.PostAsync("user.html?act=login", account);

        Assert.All(during, r => Assert.Equal((HttpStatusCode.ServiceUnavailable, "service unavailable"), (r.Status, r.Text)));
        Assert.Equal(HttpStatusCode.OK, noDatabase.Status);
        Assert.Equal(1, (int)after.Json!["code"]!);
    }

    [PostgresFact]
    public async Task An_outage_is_logged_once_when_it_starts_and_once_when_it_ends()
    {
        using var db = new TestDatabase(Backends.Postgres);
        using var relay = Relay(db, out var relayed);
        var log = new ListLogger();
        using var store = await ServiceStore.OpenAsync(db.DataDir, relayed, log: log);
        // A lookup that works puts the store in its normal state first; null only means that there
        // is no such account.
        Assert.Null(await store.FindAccountAsync("nobody"));

        relay.Break();
        for (var i = 0; i < 5; i++)
        {
            await Assert.ThrowsAsync<StoreUnavailableException>(() => store.FindAccountAsync("nobody"));
        }

        relay.Mend();
        // The first lookup after the mend logs the return, and the second must add nothing.
        Assert.Null(await store.FindAccountAsync("nobody"));
        Assert.Null(await store.FindAccountAsync("nobody"));

        // Assert.Collection wants exactly these two lines in this order, so the five failures
        // above may leave only one.
        Assert.Collection(log.Lines,
            l => Assert.StartsWith("The PostgreSQL database is unavailable (", l, StringComparison.Ordinal),
            l => Assert.Equal("The PostgreSQL database is available again", l));
    }

    // The pool hands the server connections that may not grow the file, as if the disk were full.
    [Fact]
    public async Task A_full_SQLite_disk_answers_503_for_what_needs_more_room()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        await using var server = await TestServer.StartAsync(db);
        var account = new Dictionary<string, string> { ["mname"] = "ann", ["pass"] = "pw" };
        Assert.Equal(1, (int)(await server.PostAsync("user.html?act=reg", account)).Json!["code"]!);
        // Disposed last: a dialect's end clears the pools.
        using var dialect = new SqliteDialect(db.DataDir);
        // All eight are open at the same time, which makes them eight separate connections. Opened
        // and disposed one by one, they could be a single pooled connection handed out again and
        // again.
        var full = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => OpenFullAsync(dialect.ConnectionString)));
        foreach (var connection in full)
        {
            // Disposing returns the connection to the pool, still open underneath and with its
            // page limit in force.
            await connection.DisposeAsync();
        }

        // Texts of 16 KiB do not fit into the room left in the file, so storing them needs new
        // pages, which the capped connections refuse.
        var logs = await Task.WhenAll(Enumerable.Range(0, 3).Select(i =>
            server.PostAsync("api/zsly.php?act=log", new() { ["pid"] = "1" }, new() { ["log"] = new string((char)('a' + i), 16 * 1024) })));
        // A login needs no new pages and must still work while the log writes fail.
        var login = await server.PostAsync("user.html?act=login", account);

        Assert.All(logs, r => Assert.Equal((HttpStatusCode.ServiceUnavailable, "service unavailable"), (r.Status, r.Text)));
        Assert.Equal(1, (int)login.Json!["code"]!);
    }

    [Fact]
    public void Failures_of_the_database_itself_are_told_from_failures_of_one_statement()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        using var sqlite = new SqliteDialect(db.DataDir);
        using var postgres = new PostgresDialect("Host=127.0.0.1");
        // A full disk, an I/O error, a locked file, a server shutting down or a refused connection
        // affects whatever is asked next, so it counts as unavailable. A broken constraint or a
        // missing table concerns one statement and must not be reported as an outage.
        var cases = new (SqlDialect Dialect, Exception Failure, bool Unavailable)[]
        {
            (sqlite, new SqliteException("database or disk is full", 13), true),
            (sqlite, new SqliteException("disk I/O error", 10), true),
            (sqlite, new SqliteException("database is locked", 5), true),
            (sqlite, new SqliteException("UNIQUE constraint failed", 19), false),
            (sqlite, new SqliteException("no such table", 1), false),
            (postgres, new PostgresException("could not extend file: No space left on device", "ERROR", "ERROR", "53100"), true),
            (postgres, new PostgresException("the database system is shutting down", "FATAL", "FATAL", "57P03"), true),
            (postgres, new NpgsqlException("Failed to connect", new SocketException((int)SocketError.ConnectionRefused)), true),
            (postgres, new PostgresException("duplicate key value", "ERROR", "ERROR", "23505"), false),
            (postgres, new PostgresException("relation does not exist", "ERROR", "ERROR", "42P01"), false),
        };

        Assert.All(cases, c => Assert.True(c.Dialect.IsUnavailable(c.Failure) == c.Unavailable, $"{c.Failure.Message}: unavailable should be {c.Unavailable}"));
    }

    private static async Task<SqliteConnection> OpenFullAsync(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        var pages = await Sql.ScalarAsync<long>(connection, null, "PRAGMA page_count");
        // The limit is set to the present size: a file of 12 pages may hold 12, and a write that
        // needs a 13th fails as on a full disk. The limit belongs to this connection and is not
        // stored in the file.
        await Sql.ExecuteAsync(connection, null, "PRAGMA max_page_count = " + pages.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return connection;
    }

    private static TcpRelay Relay(TestDatabase db, out string relayed)
    {
        var direct = new NpgsqlConnectionStringBuilder(db.ConnectionString);
        var relay = new TcpRelay(direct.Host!, direct.Port);
        // Copies the direct connection string and changes only host and port, so user, password
        // and database stay the same. The caller disposes the relay.
        relayed = new NpgsqlConnectionStringBuilder(db.ConnectionString) { Host = "127.0.0.1", Port = relay.Port }.ToString();
        return relay;
    }
}

/// <summary>
/// This definition is what turns parallel running off; the test class joins it by name, so the two
/// names must stay equal.
/// </summary>
[CollectionDefinition(nameof(UnavailableDatabaseTests), DisableParallelization = true)]
public sealed class UnavailableDatabaseCollection;
