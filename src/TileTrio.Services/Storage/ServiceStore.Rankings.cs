using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>Ranking entries: one row per player, ranking kind and period, best score first.</summary>
public sealed partial class ServiceStore
{
    private const string RankColumns = "scope, pmtype, end_time, sid, nickname, country, continent, ceng, icon, iconk, ext1, ext2, updated_at";
    private const string RankOrder = "ceng DESC, updated_at, sid";

    // A statement text per filter: a country or continent that is not asked for is left out of the text rather
    // than switched off by a parameter ("@country = '' OR ..."), whose plans the database made anew at every call.
    private static readonly string[] ownEntries = [.. Filters(f =>
        $"SELECT {RankColumns} FROM ranks WHERE {RankFilter(f.ByCountry, f.ByContinent)} AND sid = @sid")];
    private static readonly string[] countedRankPages = [.. Enumerable.Range(0, 8).Select(f => CountedRankPage((f & 1) != 0, (f & 2) != 0, withSum: (f & 4) != 0))];
    private static readonly string[] standingReads = [.. Filters(f =>
        $"SELECT ceng, updated_at, sid FROM ranks WHERE {RankFilter(f.ByCountry, f.ByContinent)} ORDER BY {RankOrder} LIMIT @count")];
    private static readonly string[] leadingReads = [.. Filters(f =>
        $"SELECT {RankColumns} FROM ranks WHERE {RankFilter(f.ByCountry, f.ByContinent)} ORDER BY {RankOrder} LIMIT @count")];
    private static readonly string[] nearestRanks = [.. Filters(f =>
        $"SELECT {RankColumns} FROM ranks WHERE {RankFilter(f.ByCountry, f.ByContinent)} AND sid <> @sid ORDER BY ABS(ceng - @ceng), {RankOrder} LIMIT @count")];

    private static IEnumerable<string> Filters(Func<(bool ByCountry, bool ByContinent), string> text) =>
        Enumerable.Range(0, 4).Select(f => text(((f & 1) != 0, (f & 2) != 0)));

    private static string RankFilter(bool byCountry, bool byContinent, string table = "") =>
        $"{table}scope = @scope AND {table}pmtype = @pmtype AND {table}end_time = @end"
        + (byCountry ? $" AND {table}country = @country" : "") + (byContinent ? $" AND {table}continent = @continent" : "");

    // For a period too large to hold: one statement answers the whole page, the place and the sum riding on every
    // row. The place is one more than the entries ahead of the asking player's own, 0 without one; unqualified
    // names in its inner SELECT are the inner table's, and "ceng >= m.ceng" only narrows the index range to those ahead.
    private static string CountedRankPage(bool byCountry, bool byContinent, bool withSum)
    {
        var filter = RankFilter(byCountry, byContinent);
        var myRank = $"""
            COALESCE((SELECT 1 + (SELECT COUNT(*) FROM ranks WHERE {filter} AND ceng >= m.ceng
                AND (ceng > m.ceng OR (ceng = m.ceng AND (updated_at < m.updated_at OR (updated_at = m.updated_at AND sid < m.sid)))))
                FROM ranks m WHERE {RankFilter(byCountry, byContinent, "m.")} AND m.sid = @sid), 0)
            """;
        var sum = withSum ? $"(SELECT COUNT(*) FROM ranks WHERE {filter})" : "0";
        return $"SELECT {RankColumns}, {myRank}, {sum} FROM ranks WHERE {filter} ORDER BY {RankOrder} LIMIT @count";
    }

    private const string UpsertRank = $"""
        INSERT INTO ranks ({RankColumns})
        VALUES (@scope, @pmtype, @end, @sid, @nickname, @country, @continent, @ceng, @icon, @iconk, @ext1, @ext2, @at)
        ON CONFLICT (scope, pmtype, end_time, sid) DO UPDATE SET nickname = excluded.nickname, country = excluded.country,
            continent = excluded.continent, ceng = excluded.ceng, icon = excluded.icon, iconk = excluded.iconk,
            ext1 = excluded.ext1, ext2 = excluded.ext2, updated_at = excluded.updated_at
        """;

    private static readonly IComparer<RankEntry> RankKeyOrder = Comparer<RankEntry>.Create((a, b) =>
        string.CompareOrdinal(a.Scope, b.Scope) is not 0 and var scope ? scope
        : a.PmType.CompareTo(b.PmType) is not 0 and var pmtype ? pmtype
        : a.End.CompareTo(b.End) is not 0 and var end ? end
        : string.CompareOrdinal(a.Sid, b.Sid));

    /// <summary>Stored when the task ends; a player's uploads that arrive together are written in the order they came.</summary>
    public Task UpsertRankAsync(RankEntry e) => rankUploads.CallAsync(e);

    private static (string Name, object? Value)[] RankParameters(RankEntry e) =>
    [
        ("scope", e.Scope), ("pmtype", e.PmType), ("end", e.End), ("sid", e.Sid), ("nickname", e.Nickname),
        ("country", e.Country), ("continent", e.Continent), ("ceng", e.Ceng), ("icon", e.Icon), ("iconk", e.Iconk),
        ("ext1", e.Ext1), ("ext2", e.Ext2), ("at", e.UpdatedAt),
    ];

    /// <summary>The top <paramref name="count"/> entries of the period with the place of <paramref name="sid"/>.</summary>
    public async Task<RankList> RankListAsync(RankQuery q, string sid, int count, bool withSum)
    {
        if (count > RankStanding.PageRows || await standings.GetAsync(q, max => ReadStandingAsync(q, max)) is not { } standing)
        {
            return await CountedRankListAsync(q, sid, count, withSum);
        }

        // The asking player's own entry is read fresh, a single row by its key: the rest of the page comes from the
        // standing, at most a second old, so the player sees an upload of their own at once and everybody else's soon.
        var own = await ownRankReads.CallAsync(new Statement(ownEntries[FilterIndex(q)], [.. Filter(q), ("sid", sid)]));
        var top = standing.PageFor(sid, own, count);
        if (top.Count == 0)
        {
            return new RankList(top, 0, withSum ? 0 : null);
        }

        var (place, sum) = standing.PlaceOf(sid, own?.Ceng, own?.UpdatedAt ?? 0);
        return new RankList(top, place, withSum ? sum : null);
    }

    // Null for a period of more than max entries.
    private Task<RankStanding?> ReadStandingAsync(RankQuery q, int max) => ReadAsync(async (c, t) =>
    {
        var keys = await Sql.QueryAsync(c, t, standingReads[FilterIndex(q)],
            r => (r.GetInt64(0), r.GetInt64(1), r.GetString(2)), [.. Filter(q), ("count", max + 1)]);
        if (keys.Count > max)
        {
            return null;
        }

        var leading = await Sql.QueryAsync(c, t, leadingReads[FilterIndex(q)], ReadRank, [.. Filter(q), ("count", RankStanding.HeldRows)]);
        return new RankStanding(keys, leading);
    });

    private Task<RankList> CountedRankListAsync(RankQuery q, string sid, int count, bool withSum) => ReadAsync(async (c, t) =>
    {
        var (myRank, sum) = (0, 0);
        var top = await Sql.QueryAsync(c, t, countedRankPages[FilterIndex(q) + (withSum ? 4 : 0)], r =>
        {
            (myRank, sum) = (Convert.ToInt32(r.GetValue(13), System.Globalization.CultureInfo.InvariantCulture),
                Convert.ToInt32(r.GetValue(14), System.Globalization.CultureInfo.InvariantCulture));
            return ReadRank(r);
        }, [.. Filter(q), ("sid", sid), ("count", count)]);
        return new RankList(top, myRank, withSum ? sum : null);
    });

    /// <summary>The entries whose score is nearest to <paramref name="ceng"/>, leaving out the asking player.</summary>
    public Task<List<RankEntry>> NearestRanksAsync(RankQuery q, long ceng, string exceptSid, int count) => ReadAsync((c, t) => Sql.QueryAsync(c, t,
        nearestRanks[FilterIndex(q)], ReadRank, [.. Filter(q), ("sid", exceptSid), ("ceng", ceng), ("count", count)]));

    private static int FilterIndex(RankQuery q) => (q.Country.Length > 0 ? 1 : 0) + (q.Continent.Length > 0 ? 2 : 0);

    private static List<(string, object?)> Filter(RankQuery q)
    {
        List<(string, object?)> filter = [("scope", q.Scope), ("pmtype", q.PmType), ("end", q.End)];
        if (q.Country.Length > 0)
        {
            filter.Add(("country", q.Country));
        }

        if (q.Continent.Length > 0)
        {
            filter.Add(("continent", q.Continent));
        }

        return filter;
    }

    private static RankEntry ReadRank(DbDataReader r) => new()
    {
        Scope = r.GetString(0),
        PmType = r.GetInt32(1),
        End = r.GetInt64(2),
        Sid = r.GetString(3),
        Nickname = r.GetString(4),
        Country = r.GetString(5),
        Continent = r.GetString(6),
        Ceng = r.GetInt64(7),
        Icon = r.GetInt32(8),
        Iconk = r.GetInt32(9),
        Ext1 = r.GetString(10),
        Ext2 = r.GetString(11),
        UpdatedAt = r.GetInt64(12),
    };
}
