/*
 * Answers the game's general online requests from SeedData, with the store used only for client
 * logs and card redemptions. Map ties each page and action to a handler, and handlers return a
 * reply whose code is 1 on success. Mail and notices share After, which sends only entries newer
 * than the client's last time.
 */
using System.Text.Json.Nodes;
using TileTrio.Services.Protocol;
using TileTrio.Services.Storage;

namespace TileTrio.Services.Endpoints;

/// <summary>The online API: server time, level configuration, versions, the log sink, gift cards, mail and notices.</summary>
public sealed class OnlineService(ServiceStore store)
{
    /// <summary>Report texts beyond this many characters are cut before they are stored.</summary>
    public const int MaxLogText = 8 * 1024;

    public void Map(RouteTable routes)
    {
        routes.Add("api/date.php", "", _ => Date());
        routes.Add("api/zsly.php", "levelconfig", _ => new ServiceReply(new JsonObject { ["code"] = 1, ["list"] = SeedData.LevelConfig() }));
        routes.Add("api/zsly.php", "verlist", Versions);
        routes.Add("api/zsly.php", "log", ClientLog);
        routes.Add("api/ddl_card.php", "use3", UseCard);
        routes.Add("api/mail.php", "check", r => After(SeedData.Mail(r.Text("userid")), r.Long("lasttime")));
        routes.Add("api/mail.php", "gonggao", r => After(SeedData.Notices(), r.Long("lasttime")));
    }

    private static ServiceReply Date()
    {
        // The clock is read once, so the day and week ends are worked out from the same moment as
        // systime.
        var now = ServerClock.Now;
        return new ServiceReply(new JsonObject
        {
            ["code"] = 1,
            ["systime"] = now,
            ["dend"] = ServerClock.DayEnd(now),
            ["wend"] = ServerClock.WeekEnd(now),
        });
    }

    private static ServiceReply Versions(ServiceRequest request)
    {
        var level = request.Long("level");
        var offered = new JsonArray();
        foreach (var version in SeedData.Versions())
        {
            // A missing entry or level compares as false and is skipped, which is why version is
            // not null below. A request for level 5 gets entries with level 5 or lower.
            if ((long?)version?["level"] <= level)
            {
                // A JSON node can have only one parent, so a copy goes into the reply's array.
                offered.Add(version!.DeepClone());
            }
        }

        return new ServiceReply(new JsonObject { ["code"] = 1, ["list"] = offered });
    }

    private async Task<ServiceReply> ClientLog(ServiceRequest request)
    {
        // The log is cut before it is escaped, so the stored text can exceed MaxLogText: 8192
        // backslashes become 16384 characters.
        await store.AddClientLogAsync(new ClientLogEntry(
            ServerClock.Now,
            LogText.Escape(request.Text("pid")),
            LogText.Escape(request.Text("pname")),
            LogText.Escape(request.Text("ver")),
            LogText.Escape(StoredText.Cut(request.Text("log"), MaxLogText))));
        return ServiceReply.Code(1);
    }

    private async Task<ServiceReply> UseCard(ServiceRequest request)
    {
        // Trimmed and upper-cased before the lookup, so " ab12 " and "AB12" are the same card,
        // also in the store.
        var code = request.Text("code").Trim().ToUpperInvariant();
        if (!SeedData.Cards.TryGetValue(code, out var reward))
        {
            return ServiceReply.Code(-4);
        }

        // Redeemed before the reply is built, so a refused redemption answers -2 and carries no
        // reward.
        if (!await store.RedeemCardAsync(code, request.Text("userid")))
        {
            return ServiceReply.Code(-2);
        }

        return new ServiceReply(new JsonObject { ["code"] = 1, ["cid"] = request.Text("cid"), ["reward"] = reward.DeepClone() });
    }

    private static ServiceReply After(JsonArray items, long lasttime)
    {
        var newer = new JsonArray();
        foreach (var item in items)
        {
            // Strictly newer: with lasttime 100, an entry at 100 is left out and one at 101 is
            // sent. An entry without a time is skipped.
            if ((long?)item?["time"] > lasttime)
            {
                newer.Add(item!.DeepClone());
            }
        }

        return new ServiceReply(new JsonObject { ["code"] = 1, ["list"] = newer });
    }
}
