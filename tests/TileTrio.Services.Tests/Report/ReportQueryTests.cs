/*
 * Runs ReportQuery over the events of three seeded players and compares the report's tables with
 * figures that can be worked out by hand. Both tests open a store, fill it through SeedAsync and
 * only then run the query, so changing one seeded event shifts the expected numbers in several
 * tables. The first test covers all seeded days and levels on the listed backends; the second
 * narrows both ranges, on SQLite alone.
 */
using TileTrio.Services.Report;
using TileTrio.Services.Storage;
using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Report;

public sealed class ReportQueryTests
{
    /// <summary>
    /// Filters count days as whole numbers, so later days are written as Day0 + n. The invariant
    /// culture keeps the parse independent of the machine's settings.
    /// </summary>
    private static readonly int Day0 = ReportFilter.DayOf(DateTime.Parse(EventBatches.FirstDay, System.Globalization.CultureInfo.InvariantCulture));

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Funnel_win_rates_and_return_come_from_a_known_set_of_events(string backend)
    {
        using var db = new TestDatabase(backend);
        using var store = await db.OpenAsync();
        await SeedAsync(store);

        // Both ends of each range are included: days 0 to 7 give eight day rows and levels 1 to 4
        // give four level rows. Levels 2 and 4 have no entry in the dictionary, so their last win
        // rate column is null.
        var report = await ReportQuery.RunAsync(store, new ReportFilter(Day0, Day0 + 7, 1, 4), new Dictionary<int, double> { [1] = 0.9, [3] = 0.6 });

        Assert.Equal((3L, 3L), (report.PlayersTotal, report.PlayersInRange));
        // The third column is the share lost since the level before: 2 of 3 players went on to
        // level 2, hence 1 - 2/3, and nobody reached level 4, hence 1.0. Level 1 has nothing
        // before it, hence null.
        Assert.Equal([(1, 3L, null), (2, 2L, 1 - 2 / 3.0), (3, 1L, 0.5), (4, 0L, 1.0)],
            report.Funnel.Rows.Select(r => ((int)r[0]!, (long)r[1]!, (double?)r[2])).ToList(), new RowComparer());
        // "L2" names the level file: counting it too would count each play twice.
        Assert.Equal([(1, 4L, 2L, 0.5, 0.9), (2, 3L, 1L, 1 / 3.0, null), (3, 1L, 0L, 0.0, 0.6), (4, 0L, 0L, null, null)],
            report.WinRate.Rows.Select(r => ((int)r[0]!, (long)r[1]!, (long)r[2]!, (double?)r[3], (double?)r[4])).ToList());
        // Two players start on the first day: player 1 is back one day later (column 2) and player
        // 2 seven days later (column 4).
        Assert.Equal([(EventBatches.FirstDay, 2L, 1L, 1L), ("2026-12-02", 1L, 0L, 0L)],
            report.Retention.Rows.Select(r => ((string)r[0]!, (long)r[1]!, (long)r[2]!, (long)r[4]!)).ToList());
        Assert.Equal(["2026-12-01", 2L, 2L], report.Players.Rows[0]);
        Assert.Equal(["2026-12-02", 2L, 1L], report.Players.Rows[1]);
        // Index 7 is the eighth day only because days without events keep their row.
        Assert.Equal(["2026-12-08", 1L, 0L], report.Players.Rows[7]);
        Assert.Equal([["ClickLevelUp", "rewarded", 2L], ["InterstitialLevelUP", "interstitial", 1L]], report.Videos.Rows);
        Assert.Equal([["hint", 2L], ["undo", 1L]], report.Props.Rows);
        Assert.Equal([["LevelUp", 2L, 150.0]], report.Coins.Rows);
        Assert.Equal([["SpaceShip", 1L, 0.25]], report.Cash.Rows);
        Assert.Equal([["2026-12-02", 1L, 5.0]], report.Cashouts.Rows);
    }

    [Fact]
    public async Task The_ranges_leave_out_days_and_levels_outside_them()
    {
        using var db = new TestDatabase(Backends.Sqlite);
        using var store = await db.OpenAsync();
        await SeedAsync(store);

        var secondDay = await ReportQuery.RunAsync(store, new ReportFilter(Day0 + 1, Day0 + 1, 2, 3), new Dictionary<int, double>());

        // Player 1 played level 2 the day before, so it counts 0 here even though the same player
        // enters level 3 on this day.
        Assert.Equal([(2, 0L), (3, 1L)], secondDay.Funnel.Rows.Select(r => ((int)r[0]!, (long)r[1]!)).ToList());
        Assert.Equal(2, secondDay.PlayersInRange);
        // Player 1 is active on this day too but first appeared earlier, so only player 3 counts
        // as new.
        Assert.Equal([("2026-12-02", 1L)], secondDay.Retention.Rows.Select(r => ((string)r[0]!, (long)r[1]!)).ToList());
        Assert.Empty(secondDay.Videos.Rows);
    }

    // Player 1 wins level 1, loses then wins level 2, loses level 3 on the next day; player 2 wins level 1 and
    // loses level 2, and comes back a week later; player 3 starts a day later and loses level 1 twice.
    private static async Task SeedAsync(ServiceStore store)
    {
        var now = EventBatches.Now.ToUnixTimeSeconds();
        // The first number of each event is its day after the first day. ENTER is not counted as a
        // play: level 2 has FAIL and PASS here and a FAIL from player 2, which makes 3 plays and 1
        // win.
        await store.AddEventsAsync(EventBatches.Stored("one", 1,
            (0, "CUSTOM", "Level_1", "1"), (0, "LEVEL", "1", "PASS"), (0, "LEVEL", "L1", "PASS"), (0, "CUSTOM", "ClickLevelUp", "1"),
            (0, "CUSTOM", "PayCoin_LevelUp", "100"), (0, "LEVEL", "2", "ENTER"), (0, "LEVEL", "2", "FAIL"), (0, "LEVEL", "L2", "FAIL"),
            (0, "CUSTOM", "UseProp", "hint"), (0, "LEVEL", "2", "PASS"), (0, "CUSTOM", "InterstitialLevelUP", "1"),
            (1, "LEVEL", "3", "ENTER"), (1, "LEVEL", "3", "FAIL"), (1, "CUSTOM", "CashOutRequest", "5")), EventRetention.Default, now);
        // The 50 coins here and player 1's 100 make the 150 expected for LevelUp. The event on day
        // 7 touches no other table and only marks the player as active.
        await store.AddEventsAsync(EventBatches.Stored("two", 2,
            (0, "CUSTOM", "Level_1", "1"), (0, "LEVEL", "1", "PASS"), (0, "CUSTOM", "ClickLevelUp", "1"), (0, "CUSTOM", "PayCoin_LevelUp", "50"),
            (0, "LEVEL", "2", "ENTER"), (0, "LEVEL", "2", "FAIL"), (0, "CUSTOM", "UseProp", "hint"), (0, "CUSTOM", "UseProp", "undo"),
            (0, "CUSTOM", "PayCash_SpaceShip", "0.25"), (7, "CUSTOM", "NoteData", "lv=2&cad=0")), EventRetention.Default, now);
        await store.AddEventsAsync(EventBatches.Stored("three", 3,
            (1, "CUSTOM", "Level_1", "1"), (1, "LEVEL", "1", "FAIL"), (1, "LEVEL", "1", "FAIL")), EventRetention.Default, now);
    }

    private sealed class RowComparer : IEqualityComparer<(int, long, double?)>
    {
        /// <summary>
        /// 1 - 2 / 3.0 need not match the query's own arithmetic to the last bit, so values within
        /// 1e-9 are equal; a null equals only another null.
        /// </summary>
        public bool Equals((int, long, double?) x, (int, long, double?) y) =>
            x.Item1 == y.Item1 && x.Item2 == y.Item2 && (x.Item3 is null ? y.Item3 is null : y.Item3 is { } b && Math.Abs(x.Item3.Value - b) < 1e-9);

        /// <summary>
        /// Hashes the level alone, because two rows that are equal within the tolerance must not
        /// get different hashes.
        /// </summary>
        public int GetHashCode((int, long, double?) obj) => obj.Item1;
    }
}
