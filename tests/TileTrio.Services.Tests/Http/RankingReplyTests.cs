/*
 * Uploads three scores through the HTTP endpoint and reads the ranking back twice, once with a row
 * limit and a sum and once with neither. Rows flattens each listed entry into one string, so order
 * and content are compared together.
 */
using System.Text.Json.Nodes;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Http;

public sealed class RankingReplyTests
{
    private const string GameServer = "s1.tm.tiletrio.test";

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_ranking_page_carries_its_rows_in_order_with_the_place_and_the_sum(string backend)
    {
        using var db = new TestDatabase(backend);
        await using var server = await TestServer.StartAsync(db);
        // Sent as 30, 50, 10, so neither upload order nor sid order gives the expected ranking.
        foreach (var (sid, nickname, ceng) in new[] { ("s110001", "安娜", 30), ("s110002", "bob \"b\"", 50), ("s110003", "cat", 10) })
        {
            await server.PostAsync("zl.html?act=uploadpm2", new() { ["sid"] = sid, ["pmtype"] = "1", ["end"] = "1900000000", ["ceng"] = ceng.ToString(), ["nickname"] = nickname, ["ext1"] = "e" }, host: GameServer);
        }

        var page = (await server.PostAsync("zl.html?act=getpmhist2", new() { ["sid"] = "s110001", ["pmtype"] = "1", ["end"] = "1900000000", ["count"] = "2", ["needsum"] = "1" }, host: GameServer)).Json!;
        var plain = (await server.PostAsync("zl.html?act=getpmhist2", new() { ["sid"] = "s119999", ["pmtype"] = "1", ["end"] = "1900000000" }, host: GameServer)).Json!;

        // The sum counts all three entries although the page holds only two rows; s110001 with 30
        // comes second, behind 50.
        Assert.Equal((1, 1900000000L, 2, 3), ((int)page["code"]!, (long)page["end"]!, (int)page["myrank"]!, (int)page["sum"]!));
        Assert.Equal(["s110002/bob \"b\"/50/1/e", "s110001/安娜/30/2/e"], Rows(page));
        // A sid without a score gets rank 0, the sum is absent unless asked for, and without a
        // count all three rows come back.
        Assert.Equal((0, null, 3), ((int)plain["myrank"]!, plain["sum"], plain["list"]!.AsArray().Count));
    }

    private static List<string> Rows(JsonObject reply) =>
        [.. reply["list"]!.AsArray().Select(r => $"{r!["sid"]}/{r["nickname"]}/{r["ceng"]}/{r["rank"]}/{r["ext1"]}")];
}
