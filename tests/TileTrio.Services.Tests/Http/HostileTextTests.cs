/*
 * Sends text that databases and logs handle badly, such as NULs and characters made of two UTF-16
 * units, and expects the same outcome on each backend. Names with a NUL are refused with a plain
 * message, while client logs are accepted, then cut and escaped before they are stored.
 */
using System.Net;
using TileTrio.Services.Endpoints;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Http;

public sealed class HostileTextTests
{
    private const string GameServer = "s1.tm.tiletrio.test";

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Text_with_a_NUL_is_refused_alike_on_both_databases(string backend)
    {
        using var db = new TestDatabase(backend);
        await using var server = await TestServer.StartAsync(db);

        var inQuery = await server.PostAsync("user.html?act=reg", new() { ["mname"] = "nul\0name", ["pass"] = "pw" });
        var inBody = await server.PostAsync("zl.html?act=uploadpm2", new() { ["sid"] = "s110001", ["pmtype"] = "1" },
            new() { ["nickname"] = "\0" }, GameServer);
        // The counterpart: spaces and an emoji are accepted, so the refusals above are due to the
        // NUL.
        var plain = await server.PostAsync("user.html?act=reg", new() { ["mname"] = "plain name 🙂", ["pass"] = "pw" });

        Assert.Equal((HttpStatusCode.BadRequest, "field 'mname' holds a NUL or a broken character"), (inQuery.Status, inQuery.Text));
        // The form reader itself refuses a NUL in a body.
        Assert.Equal((HttpStatusCode.BadRequest, "malformed form body"), (inBody.Status, inBody.Text));
        Assert.Equal(1, (int)plain.Json!["code"]!);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_client_log_is_cut_between_characters_and_stored_escaped_on_both_databases(string backend)
    {
        using var db = new TestDatabase(backend);
        await using var server = await TestServer.StartAsync(db);
        // The emoji takes two chars. After MaxLogText - 1 letters the cut would fall between its
        // halves, so it is dropped whole and one char less is stored; after MaxLogText - 2 letters
        // it ends exactly at the cut and stays.
        var cutInsideTheEmoji = new string('x', OnlineService.MaxLogText - 1) + "🙂 tail";
        var emojiEndsAtTheCut = new string('y', OnlineService.MaxLogText - 2) + "🙂 tail";

        foreach (var log in new[] { cutInsideTheEmoji, emojiEndsAtTheCut })
        {
            var reply = await server.PostAsync("api/zsly.php?act=log", new() { ["pid"] = "1" }, new() { ["log"] = log });
            Assert.Equal(1, (int)reply.Json!["code"]!);
        }

        // The game sends its reports in the query, where a NUL arrives as it was sent.
        Assert.Equal(1, (int)(await server.PostAsync("api/zsly.php?act=log", new() { ["pid"] = "1", ["log"] = "nul\0inside" })).Json!["code"]!);

        using var store = await db.OpenAsync();
        var stored = (await store.RecentClientLogsAsync(3)).Select(l => l.Text).ToList();
        // The newest log comes first, the reverse of the order of sending.
        Assert.Equal(["nul\\u0000inside", emojiEndsAtTheCut[..OnlineService.MaxLogText], cutInsideTheEmoji[..(OnlineService.MaxLogText - 1)]], stored);
    }
}
