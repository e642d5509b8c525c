namespace TileTrio.Services.Storage;

/// <summary>
/// Every entry of one ranking period (and filter) as it stood when read, best first, and the leading entries
/// whole: what a page, a place and the period's size are made from without reading them from the database on
/// every request.
/// </summary>
public sealed class RankStanding
{
    /// <summary>The most rows a page made from a standing shows.</summary>
    public const int PageRows = 200;

    /// <summary>Entries held whole: a page's rows and one more, which stands in for the asking player's own older entry.</summary>
    public const int HeldRows = PageRows + 1;

    private readonly long[] cengs;
    private readonly long[] times;
    private readonly string[] sids;
    private readonly Dictionary<string, int> indexOf;
    private readonly IReadOnlyList<RankEntry> leading;

    /// <summary>
    /// The keys in the database's order (score descending, then time of upload, then sid), and the first
    /// <see cref="HeldRows"/> entries whole in the same order.
    /// </summary>
    public RankStanding(IReadOnlyList<(long Ceng, long UpdatedAt, string Sid)> ordered, IReadOnlyList<RankEntry> leading)
    {
        this.leading = leading;
        cengs = [.. ordered.Select(e => e.Ceng)];
        times = [.. ordered.Select(e => e.UpdatedAt)];
        sids = [.. ordered.Select(e => e.Sid)];
        indexOf = new Dictionary<string, int>(sids.Length, StringComparer.Ordinal);
        for (var i = 0; i < sids.Length; i++)
        {
            indexOf[sids[i]] = i;
        }
    }

    public int Count => sids.Length;

    /// <summary>
    /// The place and the period's size for a player whose entry is now (ceng, updatedAt): the player's own entry
    /// as it is now, everybody else's as it stood. Null <paramref name="ceng"/>: no entry, place 0.
    /// </summary>
    public (int Place, int Sum) PlaceOf(string sid, long? ceng, long updatedAt)
    {
        var known = indexOf.TryGetValue(sid, out var stood);
        if (ceng is not { } score)
        {
            return (0, Count);
        }

        var ahead = Ahead(score, updatedAt, sid);
        if (known && (cengs[stood] > score || (cengs[stood] == score && times[stood] < updatedAt)))
        {
            // The player's own older entry stood ahead of where the player is now: it is no one else.
            ahead--;
        }

        return (ahead + 1, known ? Count : Count + 1);
    }

    /// <summary>
    /// The first <paramref name="count"/> (at most <see cref="PageRows"/>) rows for a player whose entry is now
    /// <paramref name="own"/> (null: none): the player's own entry as it is now, everybody else's as it stood.
    /// </summary>
    public List<RankEntry> PageFor(string sid, RankEntry? own, int count)
    {
        count = Math.Min(count, PageRows);
        var page = new List<RankEntry>(Math.Min(count, leading.Count + 1));
        var placed = own is null;
        foreach (var entry in leading)
        {
            if (page.Count == count)
            {
                break;
            }

            if (entry.Sid == sid)
            {
                continue;
            }

            if (!placed && IsAhead(own!, entry))
            {
                page.Add(own!);
                placed = true;
                if (page.Count == count)
                {
                    break;
                }
            }

            page.Add(entry);
        }

        // A page still short of rows has run through the whole period (one spare row is held): the entry is last.
        if (!placed && page.Count < count)
        {
            page.Add(own!);
        }

        return page;
    }

    // The database's order of two entries: a higher score, then the earlier upload, then the sid.
    private static bool IsAhead(RankEntry a, RankEntry b) =>
        a.Ceng > b.Ceng || (a.Ceng == b.Ceng && (a.UpdatedAt < b.UpdatedAt || (a.UpdatedAt == b.UpdatedAt && string.CompareOrdinal(a.Sid, b.Sid) < 0)));

    // Entries strictly ahead of the key: the numbers are searched; within a tie on both, sids are compared
    // ordinally (sids are ASCII, whose order every collation agrees on).
    private int Ahead(long ceng, long updatedAt, string sid)
    {
        int low = 0, high = cengs.Length;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (cengs[mid] > ceng || (cengs[mid] == ceng && times[mid] < updatedAt))
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        var ahead = low;
        for (var i = low; i < cengs.Length && cengs[i] == ceng && times[i] == updatedAt; i++)
        {
            if (string.CompareOrdinal(sids[i], sid) < 0)
            {
                ahead++;
            }
        }

        return ahead;
    }
}
