using System.Globalization;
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

    // A period of more entries than the standings hold is counted in the database: both ways answer alike.
    public static TheoryData<string, int> BackendsAndHeldEntries
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var backend in Backends.PostgresConnection is null ? [Backends.Sqlite] : new[] { Backends.Sqlite, Backends.Postgres })
            {
                data.Add(backend, RankStandings.DefaultMaxEntries);
                data.Add(backend, 2);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BackendsAndHeldEntries))]
    public async Task Ranks_order_by_score_then_by_who_got_there_first(string backend, int heldEntries)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync(standings: new RankStandings(TimeProvider.System, heldEntries));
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

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Uploads_made_together_are_all_stored_and_a_players_later_upload_wins(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        // From many threads at once, as requests make them: they wait for each other and go in batches.
        await Task.WhenAll(Enumerable.Range(0, 300).Select(i => Task.Run(() => store.UpsertRankAsync(Entry($"p{i:000}", 1000 + i, 1)))));
        // The first goes at once; the three after it wait for it and go together, and of one player's two the later stands.
        await Task.WhenAll(
            store.UpsertRankAsync(Entry("p002", 2, 2)),
            store.UpsertRankAsync(Entry("p000", 5000, 2)),
            store.UpsertRankAsync(Entry("p000", 4000, 3)),
            store.UpsertRankAsync(Entry("p001", 3, 3)));

        var page = await store.RankListAsync(new RankQuery("s1", 1, 100), "p001", 200, withSum: true);
        Assert.Equal((299, 300), (page.MyRank, page.Sum));
        Assert.Equal(("p000", 4000L), (page.Top[0].Sid, page.Top[0].Ceng));
        Assert.Equal(["p299", "p298"], page.Top.Skip(1).Take(2).Select(e => e.Sid));

        // Many players' pages at once: their own entries are read together, and each is placed by its own.
        var askers = new[] { "p001", "nobody", "p002" }.Concat(Enumerable.Range(3, 297).Where(i => i % 5 == 0).Select(i => $"p{i:000}")).ToList();
        var places = await Task.WhenAll(askers.Select(sid => Task.Run(async () => (await store.RankListAsync(new RankQuery("s1", 1, 100), sid, 10, withSum: false)).MyRank)));
        Assert.Equal(askers.Select(sid => sid switch { "p001" => 299, "p002" => 300, "nobody" => 0, _ => 301 - int.Parse(sid[1..], CultureInfo.InvariantCulture) }), places);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_processes_uploading_for_the_same_players_in_opposite_orders_both_get_through(string backend)
    {
        using var db = new TestDatabase(backend);
        using var first = await db.OpenAsync();
        using var second = await db.OpenAsync();
        var sids = Enumerable.Range(0, 40).Select(i => $"p{i:00}").ToArray();
        var uploads = new List<Task>();
        for (var round = 1; round <= 20; round++)
        {
            var ceng = round;
            uploads.AddRange(sids.Select(sid => Task.Run(() => first.UpsertRankAsync(Entry(sid, ceng, ceng)))));
            uploads.AddRange(sids.Reverse().Select(sid => Task.Run(() => second.UpsertRankAsync(Entry(sid, ceng, ceng)))));
        }

        await Task.WhenAll(uploads);
        Assert.Equal(40, (await first.RankListAsync(new RankQuery("s1", 1, 100), "p00", 50, withSum: true)).Sum);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_page_and_a_place_see_the_players_own_upload_at_once_and_the_others_after_a_second(string backend)
    {
        using var db = new TestDatabase(backend);
        var clock = new ManualClock();
        using var store = await db.OpenAsync(standings: new RankStandings(clock));
        foreach (var entry in new[] { Entry("a", 40, 1), Entry("b", 30, 2), Entry("c", 20, 3) })
        {
            await store.UpsertRankAsync(entry);
        }

        var period = new RankQuery("s1", 1, 100);
        async Task<(string Top, int MyRank, int? Sum)> Place(string sid)
        {
            var page = await store.RankListAsync(period, sid, 10, withSum: true);
            return (string.Concat(page.Top.Select(e => e.Sid + e.Ceng)), page.MyRank, page.Sum);
        }

        Assert.Equal(("a40b30c20", 3, 3), await Place("c"));
        await store.UpsertRankAsync(Entry("x", 99, 4));
        await store.UpsertRankAsync(Entry("c", 35, 5));
        clock.Move(RankStandings.Lifetime - TimeSpan.FromTicks(1));
        // c's own new score counts at once; x, uploaded since the standing was read, not yet.
        Assert.Equal(("a40c35b30", 2, 3), await Place("c"));
        Assert.Equal(("a40b30c20", 1, 3), await Place("a"));
        // A player not in the standing yet still counts in the sum it is placed in.
        Assert.Equal(("x99a40b30c20", 1, 4), await Place("x"));
        clock.Move(TimeSpan.FromTicks(1));
        Assert.Equal(("x99a40c35b30", 3, 4), await Place("c"));
        Assert.Equal(("x99a40c35b30", 2, 4), await Place("a"));
    }
}
