using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>Ranking entries: one row per player, ranking kind and period, best score first.</summary>
public sealed partial class ServiceStore
{
    private const string RankColumns = "scope, pmtype, end_time, sid, nickname, country, continent, ceng, icon, iconk, ext1, ext2, updated_at";
    private const string RankFilter = "scope = @scope AND pmtype = @pmtype AND end_time = @end AND (@country = '' OR country = @country) AND (@continent = '' OR continent = @continent)";
    private const string RankOrder = "ceng DESC, updated_at, sid";

    // The asking player's place: one more than the entries ahead of its own, 0 without one. Unqualified names
    // in the inner SELECT are the inner table's; "ceng >= m.ceng" only narrows the index range to those ahead.
    private const string MyRank = $"""
        COALESCE((SELECT 1 + (SELECT COUNT(*) FROM ranks WHERE {RankFilter} AND ceng >= m.ceng
            AND (ceng > m.ceng OR (ceng = m.ceng AND (updated_at < m.updated_at OR (updated_at = m.updated_at AND sid < m.sid)))))
            FROM ranks m WHERE m.scope = @scope AND m.pmtype = @pmtype AND m.end_time = @end
            AND (@country = '' OR m.country = @country) AND (@continent = '' OR m.continent = @continent) AND m.sid = @sid), 0)
        """;

    // One statement answers a whole ranking page; the place and the sum ride on every row, and with no rows
    // there is nothing to count and no place to have.
    private const string RankPage = $"SELECT {RankColumns}, {MyRank}, 0 FROM ranks WHERE {RankFilter} ORDER BY {RankOrder} LIMIT @count";
    private const string RankPageWithSum = $"SELECT {RankColumns}, {MyRank}, (SELECT COUNT(*) FROM ranks WHERE {RankFilter}) FROM ranks WHERE {RankFilter} ORDER BY {RankOrder} LIMIT @count";

    public Task UpsertRankAsync(RankEntry e) => ChangeAsync($"""
        INSERT INTO ranks ({RankColumns})
        VALUES (@scope, @pmtype, @end, @sid, @nickname, @country, @continent, @ceng, @icon, @iconk, @ext1, @ext2, @at)
        ON CONFLICT (scope, pmtype, end_time, sid) DO UPDATE SET nickname = excluded.nickname, country = excluded.country,
            continent = excluded.continent, ceng = excluded.ceng, icon = excluded.icon, iconk = excluded.iconk,
            ext1 = excluded.ext1, ext2 = excluded.ext2, updated_at = excluded.updated_at
        """,
        ("scope", e.Scope), ("pmtype", e.PmType), ("end", e.End), ("sid", e.Sid), ("nickname", e.Nickname),
        ("country", e.Country), ("continent", e.Continent), ("ceng", e.Ceng), ("icon", e.Icon), ("iconk", e.Iconk),
        ("ext1", e.Ext1), ("ext2", e.Ext2), ("at", e.UpdatedAt));

    /// <summary>The top <paramref name="count"/> entries of the period with the place of <paramref name="sid"/>, in one query.</summary>
    public Task<RankList> RankListAsync(RankQuery q, string sid, int count, bool withSum) => ReadAsync(async (c, t) =>
    {
        var (myRank, sum) = (0, 0);
        var top = await Sql.QueryAsync(c, t, withSum ? RankPageWithSum : RankPage, r =>
        {
            (myRank, sum) = (Convert.ToInt32(r.GetValue(13), System.Globalization.CultureInfo.InvariantCulture),
                Convert.ToInt32(r.GetValue(14), System.Globalization.CultureInfo.InvariantCulture));
            return ReadRank(r);
        }, [.. Filter(q), ("sid", sid), ("count", count)]);
        return new RankList(top, myRank, withSum ? sum : null);
    });

    /// <summary>The entries whose score is nearest to <paramref name="ceng"/>, leaving out the asking player.</summary>
    public Task<List<RankEntry>> NearestRanksAsync(RankQuery q, long ceng, string exceptSid, int count) => ReadAsync((c, t) => Sql.QueryAsync(c, t,
        $"SELECT {RankColumns} FROM ranks WHERE {RankFilter} AND sid <> @sid ORDER BY ABS(ceng - @ceng), {RankOrder} LIMIT @count",
        ReadRank, [.. Filter(q), ("sid", exceptSid), ("ceng", ceng), ("count", count)]));

    private static (string, object?)[] Filter(RankQuery q) =>
        [("scope", q.Scope), ("pmtype", q.PmType), ("end", q.End), ("country", q.Country), ("continent", q.Continent)];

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
