/*
 * Answers the online API, mostly from SeedData and ServerClock without the state store. Only gift
 * cards go through StateStore.Change, to remember who redeemed what, while client logs are
 * appended to a text file under a lock of their own. Versions, mail and notices are each filtered
 * by a number from the request and copied into a fresh list.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using TileTrio.DevServices.Protocol;
using TileTrio.DevServices.State;

namespace TileTrio.DevServices.Services;

/// <summary>The online API: server time, level configuration, versions, the log sink, gift cards, mail and notices.</summary>
public sealed class OnlineService(StateStore store)
{
    /// <summary>Log lines beyond this length are cut, and the log file is not grown past <see cref="MaxLogFileBytes"/>.</summary>
    public const int MaxLogLine = 8 * 1024;

    public const long MaxLogFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Holds the log's size check and append together. It is separate from the store's lock, so
    /// logging does not wait for state writes.
    /// </summary>
    private readonly object logGate = new();

    public string LogFile => Path.Combine(store.DataDir, "client-logs.txt");

    public void Map(RouteTable routes)
    {
        // The date call has no act, and Serve looks up an empty string when the query lacks one.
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
        // One clock reading serves the three fields, so both ends belong to the same moment as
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
            // An entry without a level compares as false and is left out. For level 30, an entry
            // at 30 is offered and one at 31 is not.
            if ((long?)version?["level"] <= level)
            {
                // A JSON node can have only one parent, so the entry is cloned before it joins
                // another array.
                offered.Add(version!.DeepClone());
            }
        }

        return new ServiceReply(new JsonObject { ["code"] = 1, ["list"] = offered });
    }

    private ServiceReply ClientLog(ServiceRequest request)
    {
        // Breaks become a literal \n to keep the text on one line. The cut comes afterwards, so
        // each escaped break counts as two characters.
        var text = request.Text("log").Replace("\r", "").Replace("\n", "\\n");
        if (text.Length > MaxLogLine)
        {
            text = text[..MaxLogLine];
        }

        var line = string.Join('\t', DateTimeOffset.UtcNow.ToString("u", CultureInfo.InvariantCulture), request.Text("pid"), request.Text("pname"), request.Text("ver"), text);
        lock (logGate)
        {
            var file = new FileInfo(LogFile);
            // The size is measured before the append, so the last accepted line may carry the file
            // past the limit.
            if (file.Exists && file.Length > MaxLogFileBytes)
            {
                return ServiceReply.Code(-1);
            }

            File.AppendAllText(LogFile, line + "\n");
        }

        return ServiceReply.Code(1);
    }

    private ServiceReply UseCard(ServiceRequest request)
    {
        // Normalised before both the lookup and the record of use, so " abc " and "ABC" count as
        // the same card.
        var code = request.Text("code").Trim().ToUpperInvariant();
        if (!SeedData.Cards.TryGetValue(code, out var reward))
        {
            return ServiceReply.Code(-4);
        }

        var user = request.Text("userid");
        return store.Change(state =>
        {
            if (!state.RedeemedCards.TryGetValue(code, out var users))
            {
                users = [];
                state.RedeemedCards[code] = users;
            }

            // A card works once per user, not once overall. Test and add share one Change, so two
            // simultaneous calls cannot both earn the reward.
            if (users.Contains(user))
            {
                return ServiceReply.Code(-2);
            }

            users.Add(user);
            return new ServiceReply(new JsonObject { ["code"] = 1, ["cid"] = request.Text("cid"), ["reward"] = reward.DeepClone() });
        });
    }

    private static ServiceReply After(JsonArray items, long lasttime)
    {
        var newer = new JsonArray();
        foreach (var item in items)
        {
            // Strictly newer, so a client that sends the time of its latest item does not get that
            // item again.
            if ((long?)item?["time"] > lasttime)
            {
                newer.Add(item!.DeepClone());
            }
        }

        return new ServiceReply(new JsonObject { ["code"] = 1, ["list"] = newer });
    }
}
