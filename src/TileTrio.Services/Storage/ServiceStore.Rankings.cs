using System.Data.Common;

namespace TileTrio.Services.Storage;

/// <summary>Ranking entries: one row per player, ranking kind and period, best score first.</summary>
public sealed partial class ServiceStore
{
    private const string RankColumns = "scope, pmtype, end_time, sid, nickname, country, continent, ceng, icon, iconk, ext1, ext2, updated_at";
    private const string RankFilter = "scope = @scope AND pmtype = @pmtype AND end_time = @end AND (@country = '' OR country = @country) AND (@continent = '' OR continent = @continent)";
    private const string RankOrder = "ceng DESC, updated_at, sid";

    public void UpsertRank(RankEntry e) => Change((c, t) => Sql.Execute(c, t, $"""
        INSERT INTO ranks ({RankColumns})
        VALUES (@scope, @pmtype, @end, @sid, @nickname, @country, @continent, @ceng, @icon, @iconk, @ext1, @ext2, @at)
        ON CONFLICT (scope, pmtype, end_time, sid) DO UPDATE SET nickname = excluded.nickname, country = excluded.country,
            continent = excluded.continent, ceng = excluded.ceng, icon = excluded.icon, iconk = excluded.iconk,
            ext1 = excluded.ext1, ext2 = excluded.ext2, updated_at = excluded.updated_at
        """,
        ("scope", e.Scope), ("pmtype", e.PmType), ("end", e.End), ("sid", e.Sid), ("nickname", e.Nickname),
        ("country", e.Country), ("continent", e.Continent), ("ceng", e.Ceng), ("icon", e.Icon), ("iconk", e.Iconk),
        ("ext1", e.Ext1), ("ext2", e.Ext2), ("at", e.UpdatedAt)));

    public List<RankEntry> TopRanks(RankQuery q, int count) => Read((c, t) => Sql.Query(c, t,
        $"SELECT {RankColumns} FROM ranks WHERE {RankFilter} ORDER BY {RankOrder} LIMIT @count",
        ReadRank, [.. Filter(q), ("count", count)]));

    public int CountRanks(RankQuery q) => Read((c, t) =>
        Sql.Scalar<int>(c, t, $"SELECT COUNT(*) FROM ranks WHERE {RankFilter}", Filter(q)));

    /// <summary>The 1-based place of a player in the period, 0 when the player has no entry there.</summary>
    public int RankOf(RankQuery q, string sid) => Read((c, t) =>
    {
        var mine = Sql.Query(c, t, $"SELECT {RankColumns} FROM ranks WHERE {RankFilter} AND sid = @sid", ReadRank, [.. Filter(q), ("sid", sid)])
            .FirstOrDefault();
        if (mine is null)
        {
            return 0;
        }

        var ahead = Sql.Scalar<int>(c, t,
            $"SELECT COUNT(*) FROM ranks WHERE {RankFilter} AND (ceng > @ceng OR (ceng = @ceng AND (updated_at < @at OR (updated_at = @at AND sid < @sid))))",
            [.. Filter(q), ("ceng", mine.Ceng), ("at", mine.UpdatedAt), ("sid", sid)]);
        return ahead + 1;
    });

    /// <summary>The entries whose score is nearest to <paramref name="ceng"/>, leaving out the asking player.</summary>
    public List<RankEntry> NearestRanks(RankQuery q, long ceng, string exceptSid, int count) => Read((c, t) => Sql.Query(c, t,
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
