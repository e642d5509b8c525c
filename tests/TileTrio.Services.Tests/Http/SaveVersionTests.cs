/*
 * Plays one account through sign-up, game-server login and load, then sends a run of saves whose
 * versions climb past 32 bits to the top of the signed 64-bit range. The steps share one server
 * and one database and must run in order, because the version expected after each depends on the
 * saves accepted before it.
 */
using System.Net;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Http;

public sealed class SaveVersionTests
{
    private const string GameServer = "s1.tm.tiletrio.test";

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Save_versions_are_64_bit_end_to_end_and_refused_past_the_range(string backend)
    {
        using var db = new TestDatabase(backend);
        await using var server = await TestServer.StartAsync(db);
        var token = (string)(await server.PostAsync("user.html?act=reg", new() { ["mname"] = "ann", ["pass"] = "pw" })).Json!["t"]!;
        var entry = (await server.PostAsync("server.html?act=login", new() { ["mname"] = "ann", ["token"] = token }, host: GameServer)).Json!;
        var session = new Dictionary<string, string> { ["mname"] = "ann", ["secret"] = (string)entry["secret"]! };
        // A load with an empty pwd hands out the save password that the later saves and loads send
        // back.
        var pwd = (string)(await server.PostAsync("data.html?act=load3", new(session) { ["pwd"] = "" }, host: GameServer)).Json!["gamedata_pwd"]!;
        Task<TestServer.Reply> Save(string version, string data) => server.PostAsync("data.html?act=save4",
            new(session) { ["gamedata_pwd"] = pwd, ["gamedata_savever"] = version }, new() { ["gamedata_data"] = data }, GameServer);

        // Each step: the version sent, the status and code answered, and the version the server then holds.
        var steps = new (string Version, HttpStatusCode Status, int? Code, long Stored)[]
        {
            ("2147483647", HttpStatusCode.OK, 1, 2147483647),
            ("2147483648", HttpStatusCode.OK, 1, 2147483648),
            ("4294967301", HttpStatusCode.OK, 1, 4294967301),
            ("4294967300", HttpStatusCode.OK, -2, 4294967301),
            ("9223372036854775808", HttpStatusCode.BadRequest, null, 4294967301),
            ("seven", HttpStatusCode.BadRequest, null, 4294967301),
            ("9223372036854775807", HttpStatusCode.OK, 1, 9223372036854775807),
        };
        foreach (var (version, status, code, stored) in steps)
        {
            var reply = await Save(version, "data " + version);
            // The 400 steps expect a null code, since no code comes with them. A version below the
            // stored one still answers 200, and only code -2 tells the refusal.
            Assert.Equal((status, code), (reply.Status, reply.Json is null ? null : (int?)reply.Json["code"]));
            var loaded = (await server.PostAsync("data.html?act=load3", new(session) { ["pwd"] = pwd }, host: GameServer)).Json!;
            Assert.Equal(stored, (long)loaded["gamedata_savever"]!);
            // The text names the version it was sent with, so after "seven" is refused the load
            // must still give "data 4294967301".
            Assert.Equal("data " + stored, (string)loaded["gamedata_data"]!);
        }
    }
}
