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
    public void Ranks_order_by_score_then_by_who_got_there_first(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = db.Open();
        store.UpsertRank(Entry("a", 10, 1));
        store.UpsertRank(Entry("b", 30, 5));
        store.UpsertRank(Entry("c", 30, 2));
        store.UpsertRank(Entry("d", 50, 3, country: "DE"));
        store.UpsertRank(Entry("e", 99, 1, end: 200));
        store.UpsertRank(Entry("a", 40, 6));
        var period = new RankQuery("s1", 1, 100);

        Assert.Equal(["d", "a", "c", "b"], store.TopRanks(period, 10).Select(e => e.Sid));
        Assert.Equal(["d", "a"], store.TopRanks(period, 2).Select(e => e.Sid));
        Assert.Equal(["a", "c", "b"], store.TopRanks(period with { Country = "US" }, 10).Select(e => e.Sid));
        Assert.Equal((4, 3, 2, 0), (store.CountRanks(period), store.RankOf(period, "c"), store.RankOf(period with { Country = "US" }, "c"), store.RankOf(period, "e")));
        Assert.Equal(["a", "d", "b"], store.NearestRanks(period, 42, "c", 3).Select(e => e.Sid));
    }
}
