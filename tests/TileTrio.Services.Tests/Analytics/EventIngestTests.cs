/*
 * Checks that analytics event batches are stored once, only for a player's current session, and
 * within the retention limits. The first two tests go through the HTTP endpoint: SignIn gets a
 * secret, Send posts a batch with it, and the store is then opened directly to see what was kept.
 * The retention test calls the store without a server, so it can choose the cap, the age limit and
 * the current time.
 */
using System.Net;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Analytics;

public sealed class EventIngestTests
{
    private const string GameServer = "s1.tm.tiletrio.test";

    /// <summary>
    /// Runs once for each storage backend, since telling repeated events apart depends on the
    /// database.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Events_from_two_installs_are_stored_once_each_when_a_batch_is_sent_again(string backend)
    {
        using var db = new TestDatabase(backend);
        await using var server = await TestServer.StartAsync(db);
        var ann = await SignIn(server, "ann");
        var bob = await SignIn(server, "bob");
        var annEvents = EventBatches.Json((0, 0, "LEVEL", "1", "ENTER"), (57, 0, "LEVEL", "1", "PASS"), (120, 0, "CUSTOM", "ClickLevelUp", "1"));
        // The same ids from another install are other events.
        var bobEvents = EventBatches.Json((0, 0, "LEVEL", "1", "ENTER"), (57, 1, "LEVEL", "1", "FAIL"));

        // The pair is the reply's code and the number of events added. A repeated batch still
        // succeeds with code 1 but adds 0, so a client may safely send again when an answer was
        // lost.
        Assert.Equal((1, 3), await Send(server, ann, "install-a", annEvents));
        Assert.Equal((1, 0), await Send(server, ann, "install-a", annEvents));
        Assert.Equal((1, 2), await Send(server, bob, "install-b", bobEvents));
        Assert.Equal((1, 0), await Send(server, bob, "install-b", bobEvents));

        using var store = await db.OpenAsync();
        // Three events from install-a and two from install-b: ids shared between the installs do
        // not collide.
        Assert.Equal(5, await store.EventCountAsync());
    }

    [Fact]
    public async Task A_batch_without_the_latest_session_or_readable_events_stores_nothing()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        await using var server = await TestServer.StartAsync(db);
        var ann = await SignIn(server, "ann");
        var good = EventBatches.Json((0, 0, "LEVEL", "1", "ENTER"));

        // A stale secret and an unknown player both give -2. An install id with path characters,
        // or a body that is not a list, gives -1. No count comes back in these cases.
        Assert.Equal((-2, null), await Send(server, ann with { Secret = "old-secret" }, "install-a", good));
        Assert.Equal((-2, null), await Send(server, ("nobody", ann.Secret), "install-a", good));
        Assert.Equal((-1, null), await Send(server, ann, "install/../a", good));
        Assert.Equal((-1, null), await Send(server, ann, "install-a", "{\"not\":\"a list\"}"));
        // Unreadable events are passed over, the rest stored: no id, a bad time, an unknown kind, an empty name.
        var mixed = """
            [{"time":"2026-12-01T10:00:00+00:00","kind":"LEVEL","name":"1","value":"ENTER"},
             {"id":1,"time":"yesterday","kind":"LEVEL","name":"1","value":"ENTER"},
             {"id":2,"time":"2026-12-01T10:00:00+00:00","kind":"OTHER","name":"1","value":"ENTER"},
             {"id":3,"time":"2026-12-01T10:00:00+00:00","kind":"CUSTOM","name":"","value":"1"},
             {"id":4,"time":"2026-12-01T10:00:00+00:00","kind":"CUSTOM","name":"OpenMain\u0000","value":null}]
            """;
        // Of the five events only the one with id 4 is readable, so the batch succeeds with one
        // added.
        Assert.Equal((1, 1), await Send(server, ann, "install-a", mixed));

        using var store = await db.OpenAsync();
        var stored = await store.ReadEventsAsync(c => Sql.QueryAsync(c, null, "SELECT name, value FROM analytics_events", r => (r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1))));
        // The total of one row also proves that the refused batches left nothing behind. The NUL
        // character in the name is kept as a visible backslash sequence, because PostgreSQL text
        // cannot hold it, and the null value stays null.
        Assert.Equal([("OpenMain\\u0000", (string?)null)], stored);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task The_newest_events_are_kept_up_to_the_cap_and_none_older_than_the_retention(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        var now = EventBatches.Now.ToUnixTimeSeconds();
        // The cap is 3 and the age limit is far off, so only the cap acts in this first part.
        var retention = new EventRetention(Kept: 3, Days: 365);
        var events = EventBatches.Stored("i", 1, (0, "CUSTOM", "A", "1"), (0, "CUSTOM", "B", "1"), (0, "CUSTOM", "C", "1"), (0, "CUSTOM", "D", "1"));

        Assert.Equal(3, await store.AddEventsAsync(events[..3], retention, now));
        Assert.Equal(3, await store.EventCountAsync());
        // A, B and C are already stored, so only D counts as added. That makes four, one over the
        // cap, and the oldest, A, is removed. The result is the number added, not the number left.
        Assert.Equal(1, await store.AddEventsAsync(events, retention, now));
        Assert.Equal(["B", "C", "D"], await NamesAsync(store));

        // Sixty days after the first test day, a retention of sixty days keeps day 0 and drops what came before it.
        var old = EventBatches.Stored("j", 1, (-1, "CUSTOM", "Old", "1"), (0, "CUSTOM", "Kept", "1"));
        // With a cap of 100, only age can remove anything here. Old lies one day before the limit
        // and goes, while Kept and the earlier B, C and D lie on day 0 and stay.
        await store.AddEventsAsync(old, new EventRetention(100, 60), now);
        Assert.Equal(["B", "C", "D", "Kept"], await NamesAsync(store));
    }

    /// <summary>
    /// Sorting by id gives a fixed order, so the expected lists can be compared item by item.
    /// </summary>
    private static Task<List<string>> NamesAsync(ServiceStore store) =>
        store.ReadEventsAsync(c => Sql.QueryAsync(c, null, "SELECT name FROM analytics_events ORDER BY id", r => r.GetString(0)));

    /// <summary>
    /// Registration returns a token, which the entry on the game server exchanges for the session
    /// secret that Send needs.
    /// </summary>
    private static async Task<(string Name, string Secret)> SignIn(TestServer server, string name)
    {
        var registered = await server.PostAsync("user.html?act=reg", new() { ["mname"] = name, ["pass"] = "pw" });
        var entry = await server.PostAsync("server.html?act=login", new() { ["mname"] = name, ["token"] = (string)registered.Json!["t"]! }, host: GameServer);
        return (name, (string)entry.Json!["secret"]!);
    }

    private static async Task<(int Code, int? Added)> Send(TestServer server, (string Name, string Secret) player, string install, string events)
    {
        var reply = await server.PostAsync("data.html?act=events",
            new() { ["mname"] = player.Name, ["secret"] = player.Secret, ["install"] = install }, new() { ["events"] = events }, GameServer);
        // Refusals also come with status 200, so the outcome has to be read from the code. Added
        // is null when the reply has no such field.
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return ((int)reply.Json!["code"]!, (int?)reply.Json["added"]);
    }
}
