/*
 * Runs two servers on one database and passes a single player back and forth between them, from
 * sign-up to the last load. What one server writes or hands out, the other must honour at once, so
 * a server that kept accounts, tokens or saves only in its own memory would fail here.
 */
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Http;

public sealed class SharedDatabaseTests
{
    private const string GameServer = "s1.tm.tiletrio.test";

    // Two servers on one database stand for two processes behind one address: a player may reach either.
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_servers_on_one_database_serve_one_player_and_refuse_a_stale_save(string backend)
    {
        using var db = new TestDatabase(backend);
        await using var a = await TestServer.StartAsync(db);
        await using var b = await TestServer.StartAsync(db);

        Assert.Equal(1, Code(await a.PostAsync("user.html?act=reg", new() { ["mname"] = "ann", ["pass"] = "pw" })));
        // The name was taken through the other server, so the second sign-up is refused although
        // its password differs.
        Assert.Equal(-2, Code(await b.PostAsync("user.html?act=reg", new() { ["mname"] = "ann", ["pass"] = "other" })));
        var login = await b.PostAsync("user.html?act=login", new() { ["mname"] = "ann", ["pass"] = "pw" });
        Assert.Equal(1, Code(login));

        // The login token comes from b and is spent on a; the secret that a returns is then used
        // on b.
        var entry = (await a.PostAsync("server.html?act=login", new() { ["mname"] = "ann", ["token"] = (string)login.Json!["t"]! }, host: GameServer)).Json!;
        var session = new Dictionary<string, string> { ["mname"] = "ann", ["secret"] = (string)entry["secret"]! };
        var load = (await b.PostAsync("data.html?act=load3", new(session) { ["pwd"] = "" }, host: GameServer)).Json!;
        Dictionary<string, string> Save(int version) => new(session) { ["gamedata_pwd"] = (string)load["gamedata_pwd"]!, ["gamedata_savever"] = version.ToString() };

        Assert.Equal(1, Code(await b.PostAsync("data.html?act=save4", Save(2), new() { ["gamedata_data"] = "from-b" }, GameServer)));
        // b has just stored version 2, so a second save numbered 2 is not newer and is refused. An
        // equal version counts as stale, not only a lower one.
        var stale = await a.PostAsync("data.html?act=save4", Save(2), new() { ["gamedata_data"] = "from-a" }, GameServer);
        // Code -2 without "ver" is what the client reports as a save made elsewhere.
        Assert.Equal((-2, null), (Code(stale), stale.Json!["ver"]));
        Assert.Equal(2, (int)stale.Json["gamedata_savever"]!);

        var loaded = (await a.PostAsync("data.html?act=load3", new(session) { ["pwd"] = "" }, host: GameServer)).Json!;
        // The refused save must leave no trace: the text is still the one sent through b.
        Assert.Equal(("from-b", 2), ((string)loaded["gamedata_data"]!, (int)loaded["gamedata_savever"]!));
    }

    private static int Code(TestServer.Reply reply) => (int)reply.Json!["code"]!;
}
