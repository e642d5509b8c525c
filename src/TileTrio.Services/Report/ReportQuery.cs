/*
 * Computes the report's tables from the analytics events with grouped SQL. RunAsync starts all
 * queries together, waits for them and assembles the page's data, while TableAsync runs only what
 * one table needs. Both go through On, which wraps a connection from the store in a ReportQuery,
 * and both use Builders, Players and Retention, so the page and a CSV file are built by the same
 * code. The filter's days and levels reach the SQL as parameters.
 */
using System.Data.Common;
using TileTrio.Services.Analytics;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Report;

/// <summary>
/// The report's aggregations, all done by the database over the analytics table's indexes: only the grouped
/// rows (a few per day, level or label) ever reach the server.
/// </summary>
public sealed class ReportQuery(DbConnection connection, ReportFilter filter)
{
    /// <summary>Label groups beyond this many (placements, sources, prop kinds) are left out of a chart, least used first.</summary>
    public const int MaxLabels = 40;

    /// <summary>
    /// Every table of the page. The queries do not depend on each other, so each runs on a connection of its own
    /// at the same time as the others: the page takes about as long as its slowest query.
    /// </summary>
    public static async Task<ReportData> RunAsync(ServiceStore store, ReportFilter filter, IReadOnlyDictionary<int, double> planned)
    {
        // The first-day groups feed two tables, the "new" column of Players and the whole of
        // Retention, so this query is started once and its result used twice.
        var cohorts = On(store, filter, q => q.CohortsAsync());
        var active = On(store, filter, q => q.ActivePerDayAsync());
        // The inner query leaves one row per player, so the outer count is of players and not of
        // events. This one ignores the filter; the next is limited to its days.
        var total = On(store, filter, q => q.CountAsync("SELECT COUNT(*) FROM (SELECT player FROM analytics_events GROUP BY player) p"));
        var inRange = On(store, filter, q => q.CountAsync("SELECT COUNT(*) FROM (SELECT player FROM analytics_events WHERE day BETWEEN @from AND @to GROUP BY player) p"));
        // Keyed by table id; the lookups further down throw if a key they name is missing from
        // Builders.
        var tables = Builders(planned).ToDictionary(b => b.Key, b => On(store, filter, b.Value));
        // Once this returns, each task has completed, so reading Result below does not block. A
        // single failed query makes the await throw, and no partial page is built.
        await Task.WhenAll([cohorts, active, total, inRange, .. tables.Values]);
        return new ReportData(
            filter,
            total.Result,
            inRange.Result,
            Players(filter, active.Result, cohorts.Result),
            tables["funnel"].Result,
            tables["winrate"].Result,
            tables["props"].Result,
            tables["videos"].Result,
            tables["coins"].Result,
            tables["cash"].Result,
            tables["cashouts"].Result,
            Retention(cohorts.Result));
    }

    /// <summary>One table by its id (for its CSV), or null for an unknown id.</summary>
    public static async Task<ReportTable?> TableAsync(ServiceStore store, ReportFilter filter, IReadOnlyDictionary<int, double> planned, string id) => id switch
    {
        "players" => Players(filter, await On(store, filter, q => q.ActivePerDayAsync()), await On(store, filter, q => q.CohortsAsync())),
        "retention" => Retention(await On(store, filter, q => q.CohortsAsync())),
        _ => Builders(planned).TryGetValue(id, out var build) ? await On(store, filter, build) : null,
    };

    // The tables that need one query each; the players and return tables share the cohort query.
    private static Dictionary<string, Func<ReportQuery, Task<ReportTable>>> Builders(IReadOnlyDictionary<int, double> planned) => new()
    {
        ["funnel"] = q => q.FunnelAsync(),
        ["winrate"] = q => q.WinRateAsync(planned),
        ["props"] = q => q.LabelledAsync("props", "Props used by kind", EventCategory.Prop, ["kind", "uses"], withAmount: false),
        ["videos"] = q => q.VideosAsync(),
        ["coins"] = q => q.LabelledAsync("coins", "Coins paid by source", EventCategory.Coins, ["source", "payments", "coins"], withAmount: true),
        ["cash"] = q => q.LabelledAsync("cash", "Cash paid by source (USD)", EventCategory.Cash, ["source", "payments", "cash"], withAmount: true),
        ["cashouts"] = q => q.CashoutsAsync(),
    };

    /// <summary>
    /// The link between the static entry points and the instance queries: the delegate receives a
    /// ReportQuery bound to the connection the store supplies.
    /// </summary>
    private static Task<T> On<T>(ServiceStore store, ReportFilter filter, Func<ReportQuery, Task<T>> read) =>
        store.ReadEventsAsync(c => read(new ReportQuery(c, filter)));

    // Each player's first day with the return on the next day and a week later, grouped by that first day.
    private Task<List<(int Day, long New, long Day1, long Day7)>> CohortsAsync() => QueryAsync("""
        SELECT f.d0, COUNT(*),
            SUM(CASE WHEN EXISTS (SELECT 1 FROM analytics_events e WHERE e.player = f.player AND e.day = f.d0 + 1) THEN 1 ELSE 0 END),
            SUM(CASE WHEN EXISTS (SELECT 1 FROM analytics_events e WHERE e.player = f.player AND e.day = f.d0 + 7) THEN 1 ELSE 0 END)
        FROM (SELECT player, MIN(day) AS d0 FROM analytics_events GROUP BY player) f
        WHERE f.d0 BETWEEN @from AND @to
        GROUP BY f.d0 ORDER BY f.d0
        """, r => (r.GetInt32(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3)));

    /// <summary>
    /// A player with several events on a day counts once. Days without events have no entry, which
    /// Players fills in as zero.
    /// </summary>
    private async Task<Dictionary<int, long>> ActivePerDayAsync() =>
        (await QueryAsync("SELECT day, COUNT(DISTINCT player) FROM analytics_events WHERE day BETWEEN @from AND @to GROUP BY day",
            r => (r.GetInt32(0), r.GetInt64(1)))).ToDictionary(a => a.Item1, a => a.Item2);

    private static ReportTable Players(ReportFilter filter, Dictionary<int, long> active, List<(int Day, long New, long Day1, long Day7)> cohorts)
    {
        // The first day is taken over all events and only then compared with the range, so a
        // player seen before the range does not count as new in it. The query groups by day, so no
        // key occurs twice.
        var fresh = cohorts.ToDictionary(c => c.Day, c => c.New);
        var rows = new List<object?[]>();
        // Walks the calendar and not the results, so quiet days keep their place on the axis. With
        // events only on the first and third of three days, the middle row reads 0 and 0.
        for (var day = filter.FromDay; day <= filter.ToDay; day++)
        {
            rows.Add([ReportFilter.DateText(day), active.GetValueOrDefault(day), fresh.GetValueOrDefault(day)]);
        }

        return new ReportTable("players", "Players per day", ["day", "active", "new"], rows);
    }

    private async Task<ReportTable> FunnelAsync()
    {
        // Any event of the level category counts as reaching the level, whatever its label, and
        // each player counts once per level.
        var reached = (await QueryAsync("""
            SELECT level, COUNT(DISTINCT player) FROM analytics_events
            WHERE category = 'level' AND level BETWEEN @lmin AND @lmax AND day BETWEEN @from AND @to
            GROUP BY level
            """, r => (r.GetInt32(0), r.GetInt64(1)))).ToDictionary(a => a.Item1, a => a.Item2);
        var rows = new List<object?[]>();
        // Null marks the first level shown, which has no level before it to compare with, so its
        // drop-off is null.
        long? previous = null;
        for (var level = filter.MinLevel; level <= filter.MaxLevel; level++)
        {
            // Player counts of 200, 150, 0 and 0 give drop-offs of null, 0.25, 1 and null: after
            // an empty level there is nothing to divide by. Where a level has more players than
            // the one before, the share is held at 0.
            var players = reached.GetValueOrDefault(level);
            // The share of the previous level's players who never reached this one.
            double? dropOff = previous is > 0 ? Math.Max(0, 1 - (double)players / previous.Value) : null;
            rows.Add([level, players, dropOff]);
            previous = players;
        }

        return new ReportTable("funnel", "Level funnel: players reaching each level", ["level", "players", "drop_off"], rows);
    }

    /// <summary>
    /// Sets the played share of wins beside the planned one, with a row for each level of the
    /// filter even if it has neither.
    /// </summary>
    private async Task<ReportTable> WinRateAsync(IReadOnlyDictionary<int, double> planned)
    {
        var plays = await QueryAsync("""
            SELECT level, label, COUNT(*) FROM analytics_events
            WHERE category = 'level' AND level BETWEEN @lmin AND @lmax AND label IN ('PASS', 'FAIL') AND day BETWEEN @from AND @to
            GROUP BY level, label
            """, r => (Level: r.GetInt32(0), Outcome: r.GetString(1), Count: r.GetInt64(2)));
        var rows = new List<object?[]>();
        for (var level = filter.MinLevel; level <= filter.MaxLevel; level++)
        {
            // The query returns at most one row per level and outcome; a missing one sums to 0.
            var won = plays.Where(p => p.Level == level && p.Outcome == "PASS").Sum(p => p.Count);
            var lost = plays.Where(p => p.Level == level && p.Outcome == "FAIL").Sum(p => p.Count);
            // The cast comes before the division, which would otherwise be in whole numbers: 30
            // passes and 20 fails give 0.6. A level without plays gets null, not a rate of zero.
            double? rate = won + lost > 0 ? (double)won / (won + lost) : null;
            rows.Add([level, won + lost, won, rate, planned.TryGetValue(level, out var plan) ? plan : null]);
        }

        return new ReportTable("winrate", "Win rate per level: as played and as planned", ["level", "played", "won", "win_rate", "planned"], rows);
    }

    private async Task<ReportTable> VideosAsync()
    {
        // MaxLabels is a constant written into the SQL text. It limits groups of label and
        // category, so a placement with both kinds uses up two of them. Sorting by label as well
        // settles ties, so equal counts keep a fixed order.
        var rows = await QueryAsync($"""
            SELECT label, category, COUNT(*) FROM analytics_events
            WHERE category IN ('video', 'interstitial') AND day BETWEEN @from AND @to
            GROUP BY label, category ORDER BY COUNT(*) DESC, label LIMIT {MaxLabels}
            """, r => new object?[] { r.GetString(0), r.GetString(1) == EventCategory.Video ? "rewarded" : "interstitial", r.GetInt64(2) });
        return new ReportTable("videos", "Videos shown per placement", ["placement", "kind", "shown"], rows);
    }

    /// <summary>
    /// Shared by the tables that group one category by label. The caller's column names have to
    /// match the row shape: label and count, plus the summed amount when withAmount is true.
    /// </summary>
    private async Task<ReportTable> LabelledAsync(string id, string title, string category, string[] columns, bool withAmount)
    {
        // SUM over nothing but NULL amounts is NULL, which GetDouble cannot read; COALESCE turns
        // it into 0.
        var rows = await QueryAsync($"""
            SELECT label, COUNT(*), COALESCE(SUM(amount), 0) FROM analytics_events
            WHERE category = @category AND day BETWEEN @from AND @to
            GROUP BY label ORDER BY COUNT(*) DESC, label LIMIT {MaxLabels}
            """,
            r => withAmount ? new object?[] { r.GetString(0), r.GetInt64(1), r.GetDouble(2) } : [r.GetString(0), r.GetInt64(1)],
            ("category", category));
        return new ReportTable(id, title, columns, rows);
    }

    /// <summary>
    /// Only days with at least one request get a row; unlike Players, the gaps are not filled with
    /// zeros.
    /// </summary>
    private async Task<ReportTable> CashoutsAsync()
    {
        var rows = await QueryAsync("""
            SELECT day, COUNT(*), COALESCE(SUM(amount), 0) FROM analytics_events
            WHERE category = 'cashout' AND day BETWEEN @from AND @to GROUP BY day ORDER BY day
            """, r => new object?[] { ReportFilter.DateText(r.GetInt32(0)), r.GetInt64(1), r.GetDouble(2) });
        return new ReportTable("cashouts", "Cash-out requests per day", ["day", "requests", "amount"], rows);
    }

    /// <summary>
    /// Each group comes from at least one player with that first day, so New is never zero in these
    /// divisions. With 40 new players of whom 10 came back the next day, day1_rate is 0.25.
    /// </summary>
    private static ReportTable Retention(List<(int Day, long New, long Day1, long Day7)> cohorts)
    {
        var rows = cohorts.Select(c => new object?[]
        {
            ReportFilter.DateText(c.Day), c.New, c.Day1, (double)c.Day1 / c.New, c.Day7, (double)c.Day7 / c.New,
        }).ToList();
        return new ReportTable("retention", "Day-1 and day-7 return by first day", ["first_day", "new", "day1", "day1_rate", "day7", "day7_rate"], rows);
    }

    private Task<long> CountAsync(string text) => Sql.ScalarAsync<long>(connection, null, text, Parameters());

    /// <summary>
    /// Each query is given the four filter parameters, whether its text uses them or not; extra
    /// adds its own, whose names must differ from those.
    /// </summary>
    private Task<List<T>> QueryAsync<T>(string text, Func<DbDataReader, T> row, params (string Name, object? Value)[] extra) =>
        Sql.QueryAsync(connection, null, text, row, [.. Parameters(), .. extra]);

    /// <summary>
    /// The names stand here without the @ that the SQL text puts before them; renaming one means
    /// changing the queries that use it.
    /// </summary>
    private (string, object?)[] Parameters() =>
        [("from", filter.FromDay), ("to", filter.ToDay), ("lmin", filter.MinLevel), ("lmax", filter.MaxLevel)];
}
