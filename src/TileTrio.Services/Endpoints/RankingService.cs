/*
 * Stores uploaded scores and answers ranking lists and nearest-score lookups. A scope string goes
 * with every store call: the server code from the request's host on one path, the fixed "api" on
 * the other. Map binds the acts to the handlers, which read the request's fields and await the
 * store before they build a reply. List and Match reply with a callback that runs only when the
 * payload is written, so their rows must be loaded by then.
 */
using System.Text.Json;
using TileTrio.Services.Protocol;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Endpoints;

/// <summary>Rankings per game server (and one for the online API): upload a score, the list, past periods, matches.</summary>
public sealed class RankingService(ServiceStore store)
{
    public const int MaxCount = RankStanding.PageRows;

    /// <summary>
    /// WeekEnd is evaluated inside the lambdas, once per request. Computed here in Map, it would
    /// stay at the week in which the routes were registered.
    /// </summary>
    public void Map(RouteTable routes)
    {
        routes.Add("zl.html", "uploadpm2", r => Upload(r, r.ServerCode));
        routes.Add("zl.html", "getpm2", r => List(r, r.ServerCode, ServerClock.WeekEnd(ServerClock.Now)));
        routes.Add("zl.html", "getpmhist2", r => List(r, r.ServerCode, r.Long("end")));
        routes.Add("zl.html", "getmatch", r => Match(r, r.ServerCode));
        routes.Add("api/gh.php", "uploadsjpm", r => Upload(r, "api"));
        routes.Add("api/gh.php", "getsjpm", r => List(r, "api", ServerClock.WeekEnd(ServerClock.Now)));
        routes.Add("api/gh.php", "getsjpmhist", r => List(r, "api", r.Long("end")));
    }

    private async Task<ServiceReply> Upload(ServiceRequest request, string scope)
    {
        var sid = request.Text("sid");
        // Text gives "" for an absent field, so a missing and an empty sid both end here, before
        // anything is stored. Other missing fields are stored as "" or 0.
        if (sid.Length == 0)
        {
            return ServiceReply.Code(-1);
        }

        await store.UpsertRankAsync(new RankEntry
        {
            Scope = scope,
            PmType = (int)request.Long("pmtype"),
            End = request.Long("end"),
            Sid = sid,
            Nickname = request.Text("nickname"),
            Country = request.Text("country"),
            Continent = request.Text("continent"),
            Ceng = request.Long("ceng"),
            Icon = (int)request.Long("icon"),
            Iconk = (int)request.Long("iconk"),
            Ext1 = request.Text("ext1"),
            Ext2 = request.Text("ext2"),
            UpdatedAt = ServerClock.Now,
        });
        return ServiceReply.Code(1);
    }

    private async Task<ServiceReply> List(ServiceRequest request, string scope, long end)
    {
        var page = await store.RankListAsync(Query(request, scope, end), request.Text("sid"), Count(request, 100), withSum: request.Text("needsum") == "1");
        return ServiceReply.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("code", 1);
            w.WriteNumber("end", end);
            w.WriteNumber("myrank", page.MyRank);
            WriteRows(w, page.Top, 1);
            // The property is left out, not written as null, when the store returns no sum.
            if (page.Sum is { } sum)
            {
                w.WriteNumber("sum", sum);
            }

            w.WriteEndObject();
        });
    }

    private async Task<ServiceReply> Match(ServiceRequest request, string scope)
    {
        // The period is the current week; an "end" field in the request is not read here.
        var query = Query(request, scope, ServerClock.WeekEnd(ServerClock.Now));
        var near = await store.NearestRanksAsync(query, request.Long("ceng"), request.Text("sid"), Count(request, 10));
        return ServiceReply.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("code", 1);
            WriteRows(w, near, 0);
            w.WriteEndObject();
        });
    }

    private static RankQuery Query(ServiceRequest request, string scope, long end) =>
        new(scope, (int)request.Long("pmtype"), end, request.Text("country"), request.Text("continent"));

    private static int Count(ServiceRequest request, int fallback)
    {
        var count = request.Long("count");
        // A missing, unreadable, zero or negative count gives the fallback. Min runs on the long
        // before the cast, so 5000000000 becomes MaxCount instead of wrapping to some other int.
        return count <= 0 ? fallback : (int)Math.Min(count, MaxCount);
    }

    // firstRank 0 leaves the rank out (a match list is no ranking).
    private static void WriteRows(Utf8JsonWriter w, List<RankEntry> entries, int firstRank)
    {
        w.WriteStartArray("list");
        var rank = firstRank;
        foreach (var e in entries)
        {
            w.WriteStartObject();
            w.WriteString("sid", e.Sid);
            w.WriteString("nickname", e.Nickname);
            w.WriteString("country", e.Country);
            w.WriteString("continent", e.Continent);
            w.WriteNumber("ceng", e.Ceng);
            w.WriteNumber("icon", e.Icon);
            w.WriteNumber("iconk", e.Iconk);
            w.WriteString("ext1", e.Ext1);
            w.WriteString("ext2", e.Ext2);
            if (firstRank > 0)
            {
                // Ranks come from position alone: entries must arrive best first, starting at
                // firstRank, and equal scores still get successive numbers.
                w.WriteNumber("rank", rank++);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
    }
}
