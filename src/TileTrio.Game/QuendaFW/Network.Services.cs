/*
 * Calls the online services for gift cards, mail, notices, versions, spreadsheet data and payment
 * orders. Each request signs its form into the URL with Form_to_Http and hands that to a retrying
 * Post, which repeats the same URL. One RequestTime serves for both the form and the reply check,
 * except in GetExcel, which uses 0 because its replies are cached. Store links are only logged.
 */
using System.Text.Json.Nodes;

namespace QuendaFW;

public sealed partial class Network
{
    /// <summary>Redeems a gift card; the reply must echo the request's "cid".</summary>
    public void LibaoCard(string card_code, Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        // Taken from the plain clock, while "time" includes the settings' offset, so the two can
        // differ. It is built once, so each attempt sends the same cid.
        var cid = Text(GetCurTime());
        var form = new Dictionary<string, string>
        {
            ["cid"] = cid,
            ["code"] = card_code,
            ["mac"] = userdata.username,
            ["pid"] = Pid,
            ["scode"] = userdata.scode,
            ["time"] = Text(time),
            ["userid"] = userdata.uid,
        };
        Post(Config.card_use + Form_to_Http(form), time, 5, null, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                callback?.Invoke(false, ret);
                return;
            }

            switch (ReplyFields.Code(ret))
            {
                // Code 1 counts only with the matching cid: if 1000 was sent and 999 came back,
                // the next case turns it into a Fail error.
                case 1 when ReplyFields.Text(ret, "cid") == cid:
                    callback?.Invoke(true, ret);
                    break;
                case 1:
                    callback?.Invoke(false, error_msg(ErrorCode.Fail));
                    break;
                case -2:
                    callback?.Invoke(false, error_msg(ErrorCode.Ban));
                    break;
                case -4:
                    callback?.Invoke(false, error_msg(ErrorCode.NotExist));
                    break;
            }
        });
    }

    /// <summary>
    /// The reply is handed on without a look at its code, so true can come with null or with a code
    /// that the caller must check.
    /// </summary>
    public void GetMail(long lastid, Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["amount"] = "0",
            ["lasttime"] = Text(lastid),
            ["nickname"] = userdata.nickname,
            ["pid"] = Pid,
            ["scode"] = userdata.scode,
            ["sdk"] = "2",
            ["time"] = Text(time),
            ["userid"] = userdata.uid,
            ["v"] = "0",
        };
        Post(Config.mail + Form_to_Http(form), time, 5, null, callback);
    }

    /// <summary>
    /// The two "all" values make the request independent of the signed-in account.
    /// </summary>
    public void GetNotice(long lastid, Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["lasttime"] = Text(lastid),
            ["pid"] = Pid,
            ["scode"] = "all",
            ["time"] = Text(time),
            ["userid"] = "all",
        };
        Post(Config.gonggao + Form_to_Http(form), time, 5, null, callback);
    }

    /// <summary>Fetches the version list: 1 when there are versions, 0 when none, -1 when the call failed.</summary>
    public void CheckVersion(int level, Action<bool, int>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["level"] = Number(level),
            ["pid"] = Pid,
            ["pkgver"] = Settings.AppVersion,
            ["pname"] = Settings.PackageId,
            ["sdk"] = "2",
            ["time"] = Text(time),
            ["ver"] = Settings.AppVersion,
        };
        // Retry 99 means up to 100 attempts before -1 is reported.
        Post(Config.getversion + Form_to_Http(form), time, 99, null, (ok, ret) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, -1);
                return;
            }

            if (ret is null)
            {
                // A reply that failed its check gives false with 0, whereas true with 0 means
                // there are no versions, so callers need both values.
                callback?.Invoke(false, 0);
                return;
            }

            if (ret["list"] is JsonArray list)
            {
                // Http_to_JObject wraps an array payload as "list", so a payload of three versions
                // gives three entries here and the result 1. An empty array also replaces verlist,
                // with result 0.
                verlist = list;
                callback?.Invoke(true, list.Count > 0 ? 1 : 0);
                return;
            }

            // Without a "list" array, verlist keeps its earlier contents.
            callback?.Invoke(true, 0);
        });
    }

    /// <summary>Spreadsheet data, cached under its code; the server answers with code 1 only when it has newer data.</summary>
    public void GetExcel(string code, Action<bool, JsonObject?>? callback)
    {
        var form = new Dictionary<string, string>
        {
            ["apkname"] = Settings.PackageId,
            ["code"] = code,
            ["macode"] = userdata.username,
            ["pid"] = Pid,
            ["pkgver"] = Settings.AppVersion,
            ["time"] = "0",
            ["updtime"] = Number(GetCacheTime(code)),
            ["ver"] = Settings.AppVersion,
        };
        // The code is also the cache key, which selects the cached attempt. That path checks
        // replies with time 0, so the form sends "time" as 0 too.
        Post(Config.gameexcelurl + Form_to_Http(form), 0, 99, null, code, callback);
    }

    public void NewPayOrder(Order order, Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["ext"] = order.ToString(),
            ["time"] = Text(time),
        };
        // Up to 16 attempts repeat the same order text and time; code -1 reaches the caller as the
        // Resubmit error object.
        Post(Config.addorder + Form_to_Http(form), time, 15, null, SuccessOrError(callback, ErrorCode.Resubmit));
    }

    public void JumpToAppStore() => RateToOther(Settings.PackageId, "com.android.vending");

    /// <summary>
    /// The desktop has no store app to hand a view intent to: the page that would open is written to the log
    /// instead, and no program is started.
    /// </summary>
    public void RateToOther(string appPkg, string marketPkg) =>
        DBLog($"RateToOther: market://details?id={appPkg} ({marketPkg})");
}
