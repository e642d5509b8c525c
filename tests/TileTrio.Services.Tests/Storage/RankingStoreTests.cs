using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class RankingStoreTests
{
    private static RankEntry Entry(string sid, long ceng, long at, string country = "US", long end = 100) => new()
    {
        Scope = "s1",
        PmType = 1,
        End = end,
        Sid = sid,
        Nickname = "n" + sid,
        Country = country,
        Continent = "NA",
        Ceng = ceng,
        UpdatedAt = at,
    };

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Ranks_order_by_score_then_by_who_got_there_first(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        await store.UpsertRankAsync(Entry("a", 10, 1));
        await store.UpsertRankAsync(Entry("b", 30, 5));
        await store.UpsertRankAsync(Entry("c", 30, 2));
        await store.UpsertRankAsync(Entry("d", 50, 3, country: "DE"));
        await store.UpsertRankAsync(Entry("e", 99, 1, end: 200));
        await store.UpsertRankAsync(Entry("a", 40, 6));
        var period = new RankQuery("s1", 1, 100);

        async Task<(string Top, int MyRank, int? Sum)> Page(RankQuery q, string sid, int count, bool withSum = true)
        {
            var page = await store.RankListAsync(q, sid, count, withSum);
            return (string.Concat(page.Top.Select(e => e.Sid)), page.MyRank, page.Sum);
        }

        Assert.Equal(("dacb", 3, 4), await Page(period, "c", 10));
        // A tie on the score counts the one that got there first as ahead.
        Assert.Equal(("dacb", 4, 4), await Page(period, "b", 10));
        // The place and the sum do not depend on how many rows the page shows.
        Assert.Equal(("da", 3, 4), await Page(period, "c", 2));
        Assert.Equal(("d", 1, null), await Page(period, "d", 1, withSum: false));
        Assert.Equal(("acb", 2, 3), await Page(period with { Country = "US" }, "c", 10));
        Assert.Equal(("dacb", 0, 4), await Page(period, "e", 10));
        Assert.Equal(("", 0, null), await Page(period with { End = 300 }, "a", 10, withSum: false));
        Assert.Equal(["a", "d", "b"], (await store.NearestRanksAsync(period, 42, "c", 3)).Select(e => e.Sid));
    }
}
