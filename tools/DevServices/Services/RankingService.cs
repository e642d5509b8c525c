/*
 * Stores scores by scope, pmtype, period end and sid, and answers lists from them. The same
 * handlers serve the game servers, with the server code as scope, and the online API, with the
 * fixed scope "api", which keeps their entries apart. Upload writes through StateStore.Change.
 * List and Match both start from Ranked, which filters and sorts under the store's lock, and Rows
 * turns the chosen entries into JSON.
 */
using System.Text.Json.Nodes;
using TileTrio.DevServices.Protocol;
using TileTrio.DevServices.State;

namespace TileTrio.DevServices.Services;

/// <summary>Rankings per game server (and one for the online API): upload a score, the list, past periods, matches.</summary>
public sealed class RankingService(StateStore store)
{
    public const int MaxCount = 200;

    public void Map(RouteTable routes)
    {
        routes.Add("zl.html", "uploadpm2", r => Upload(r, r.ServerCode));
        // Current and past lists read the same entries and differ only in the end: here the clock
        // gives it, in the history routes the request does. A list becomes history simply because
        // the week end moves on.
        routes.Add("zl.html", "getpm2", r => List(r, r.ServerCode, ServerClock.WeekEnd(ServerClock.Now)));
        routes.Add("zl.html", "getpmhist2", r => List(r, r.ServerCode, r.Long("end")));
        routes.Add("zl.html", "getmatch", r => Match(r, r.ServerCode));
        routes.Add("api/gh.php", "uploadsjpm", r => Upload(r, "api"));
        routes.Add("api/gh.php", "getsjpm", r => List(r, "api", ServerClock.WeekEnd(ServerClock.Now)));
        routes.Add("api/gh.php", "getsjpmhist", r => List(r, "api", r.Long("end")));
    }

    private ServiceReply Upload(ServiceRequest request, string scope)
    {
        var sid = request.Text("sid");
        if (sid.Length == 0)
        {
            return ServiceReply.Code(-1);
        }

        var pmtype = (int)request.Long("pmtype");
        var end = request.Long("end");
        return store.Change(state =>
        {
            // These four fields act as the entry's key. A further upload overwrites the row in
            // place, even with a lower ceng, so a player has one row per period.
            var entry = state.Ranks.FirstOrDefault(e => e.Scope == scope && e.PmType == pmtype && e.End == end && e.Sid == sid);
            if (entry is null)
            {
                entry = new RankEntry { Scope = scope, PmType = pmtype, End = end, Sid = sid };
                state.Ranks.Add(entry);
            }

            entry.Nickname = request.Text("nickname");
            entry.Country = request.Text("country");
            entry.Continent = request.Text("continent");
            entry.Ceng = request.Long("ceng");
            entry.Icon = (int)request.Long("icon");
            entry.Iconk = (int)request.Long("iconk");
            entry.Ext1 = request.Text("ext1");
            entry.Ext2 = request.Text("ext2");
            // Renewed by each upload, even with an unchanged score. Ranked breaks ties by it, so
            // the entry updated earliest stands first among equals.
            entry.UpdatedAt = ServerClock.Now;
            return ServiceReply.Code(1);
        });
    }

    private ServiceReply List(ServiceRequest request, string scope, long end)
    {
        var ranked = Ranked(request, scope, end);
        var sid = request.Text("sid");
        // Searched in the full list, so a rank of 120 is reported even when only 100 rows are
        // returned. A player who is not listed gives -1, which becomes myrank 0.
        var mine = ranked.FindIndex(e => e.Sid == sid);
        var reply = new JsonObject
        {
            ["code"] = 1,
            ["end"] = end,
            ["myrank"] = mine + 1,
            ["list"] = Rows(ranked.Take(Count(request, 100)), 1),
        };
        // The sum counts all entries that passed the filters, not just the rows returned.
        if (request.Text("needsum") == "1")
        {
            reply["sum"] = ranked.Count;
        }

        return new ServiceReply(reply);
    }

    private ServiceReply Match(ServiceRequest request, string scope)
    {
        var ceng = request.Long("ceng");
        var sid = request.Text("sid");
        // The sort is stable, so entries equally far away keep Ranked's order, higher first: for
        // ceng 50, entries of 60, 53 and 47 come out as 53, 47, 60.
        var near = Ranked(request, scope, ServerClock.WeekEnd(ServerClock.Now))
            .Where(e => e.Sid != sid)
            .OrderBy(e => Math.Abs(e.Ceng - ceng))
            .Take(Count(request, 10));
        return new ServiceReply(new JsonObject { ["code"] = 1, ["list"] = Rows(near, 0) });
    }

    private List<RankEntry> Ranked(ServiceRequest request, string scope, long end)
    {
        var pmtype = (int)request.Long("pmtype");
        var country = request.Text("country");
        var continent = request.Text("continent");
        // An empty country or continent switches its filter off. ToList runs the query while the
        // lock is held; a lazy one would walk Ranks after the lock is released. The list is new
        // but its entries are the stored objects, so callers must only read them.
        return store.Read(state => state.Ranks
            .Where(e => e.Scope == scope && e.PmType == pmtype && e.End == end)
            .Where(e => country.Length == 0 || e.Country == country)
            .Where(e => continent.Length == 0 || e.Continent == continent)
            .OrderByDescending(e => e.Ceng)
            .ThenBy(e => e.UpdatedAt)
            .ToList());
    }

    private static int Count(ServiceRequest request, int fallback)
    {
        var count = request.Long("count");
        // Zero or less gives the fallback, 50 stays 50 and 500 becomes 200. The minimum is taken
        // before the cast, so the value fits an int.
        return count <= 0 ? fallback : (int)Math.Min(count, MaxCount);
    }

    // firstRank 0 leaves the rank out (a match list is no ranking).
    private static JsonArray Rows(IEnumerable<RankEntry> entries, int firstRank)
    {
        var rows = new JsonArray();
        var rank = firstRank;
        foreach (var e in entries)
        {
            var row = new JsonObject
            {
                ["sid"] = e.Sid,
                ["nickname"] = e.Nickname,
                ["country"] = e.Country,
                ["continent"] = e.Continent,
                ["ceng"] = e.Ceng,
                ["icon"] = e.Icon,
                ["iconk"] = e.Iconk,
                ["ext1"] = e.Ext1,
                ["ext2"] = e.Ext2,
            };
            if (firstRank > 0)
            {
                // Ranks follow position, so equal scores still get different ranks, in step with
                // myrank.
                row["rank"] = rank++;
            }

            rows.Add(row);
        }

        return rows;
    }
}
