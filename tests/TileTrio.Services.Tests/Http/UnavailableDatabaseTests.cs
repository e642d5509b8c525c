using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Npgsql;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Http;

public sealed class UnavailableDatabaseTests
{
    [PostgresFact]
    public async Task An_unreachable_database_answers_503_until_it_is_back()
    {
        using var db = new TestDatabase(Backends.Postgres);
        using var relay = Relay(db, out var relayed);
        await using var server = await TestServer.StartAsync(db, relayed);
        var account = new Dictionary<string, string> { ["mname"] = "ann", ["pass"] = "pw" };
        Assert.Equal(1, (int)(await server.PostAsync("user.html?act=reg", account)).Json!["code"]!);

        relay.Break();
        var during = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => server.PostAsync("user.html?act=login", account)));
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
        Assert.Null(await store.FindAccountAsync("nobody"));

        relay.Break();
        for (var i = 0; i < 5; i++)
        {
            await Assert.ThrowsAsync<StoreUnavailableException>(() => store.FindAccountAsync("nobody"));
        }

        relay.Mend();
        Assert.Null(await store.FindAccountAsync("nobody"));
        Assert.Null(await store.FindAccountAsync("nobody"));

        Assert.Collection(log.Lines,
            l => Assert.StartsWith("The PostgreSQL database is unavailable (", l, StringComparison.Ordinal),
            l => Assert.Equal("The PostgreSQL database is available again", l));
    }

    [Fact]
    public void Failures_of_the_database_itself_are_told_from_failures_of_one_statement()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        using var sqlite = new SqliteDialect(db.DataDir);
        using var postgres = new PostgresDialect("Host=127.0.0.1");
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

    private static TcpRelay Relay(TestDatabase db, out string relayed)
    {
        var direct = new NpgsqlConnectionStringBuilder(db.ConnectionString);
        var relay = new TcpRelay(direct.Host!, direct.Port);
        relayed = new NpgsqlConnectionStringBuilder(db.ConnectionString) { Host = "127.0.0.1", Port = relay.Port }.ToString();
        return relay;
    }
}
