/*
 * Uploads scores to the game server and queries its rankings. Each request takes its time once,
 * puts it in the form and passes the same value to Post, which checks the reply with it.
 * Form_to_Http sorts and signs the values into the URL, so the order of the form entries here does
 * not matter. The queries end in PostRanking, while the upload handles its reply codes itself.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace QuendaFW;

public sealed partial class Network
{
    /// <summary>
    /// Passes empty texts for ext1 and ext2, because a null would throw when Form_to_Http escapes
    /// it.
    /// </summary>
    public void UploadPM(PMType pmtype, long ceng, long endtime, Action<bool, JsonObject?>? callback) =>
        UploadPM((int)pmtype, ceng, endtime, "", "", callback);

    public void UploadPM(PMType pmtype, long ceng, long endtime, string ext1, Action<bool, JsonObject?>? callback) =>
        UploadPM((int)pmtype, ceng, endtime, ext1, "", callback);

    /// <summary>Uploads a ranking score of the user for the period ending at <paramref name="endtime"/>.</summary>
    public void UploadPM(int pmtype, long ceng, long endtime, string ext1, string ext2, Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["ceng"] = Text(ceng),
            ["continent"] = userdata.continent,
            ["country"] = userdata.country,
            ["end"] = Text(endtime),
            ["ext1"] = ext1,
            ["ext2"] = ext2,
            ["icon"] = Number(userdata.icon),
            ["iconk"] = Number(userdata.iconk),
            ["nickname"] = userdata.nickname,
            ["pmtype"] = Number(pmtype),
            ["scode"] = userdata.scode,
            ["sid"] = userdata.uid,
            ["time"] = Text(time),
        };
        Post(GameServerUrl(ServerConfig.uploadpm) + Form_to_Http(form), time, 5, null, (ok, ret) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, ret);
                return;
            }

            // A reply that failed its check counts as code -1, so the caller gets the Fail error
            // object instead of null.
            var code = ret is null ? -1 : ReplyFields.Code(ret);
            if (code == 1)
            {
                callback?.Invoke(true, ret);
            }
            else if (code == -1)
            {
                callback?.Invoke(false, error_msg(ErrorCode.Fail));
            }
        });
    }

    /// <summary>
    /// The country and continent choose the ranking: the test scene passes only the country, only
    /// the continent, or both empty for the world ranking.
    /// </summary>
    public void GetPM(PMType pmtype, string country, string continent, Action<bool, JsonObject?>? callback, bool needsum = false, int count = 100)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["continent"] = continent,
            ["count"] = Number(count),
            ["country"] = country,
            ["needsum"] = needsum ? "1" : "0",
            ["nickname"] = userdata.nickname,
            ["pmtype"] = Number((int)pmtype),
            ["scode"] = userdata.scode,
            ["sid"] = userdata.uid,
            ["time"] = Text(time),
        };
        PostRanking(ServerConfig.getpm, form, time, callback);
    }

    /// <summary>
    /// The period is chosen by the same "end" key under which UploadPM sends its end time.
    /// </summary>
    public void GetPMHist(PMType pmtype, long endtime, string country, string continent, Action<bool, JsonObject?>? callback, int count = 100)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["continent"] = continent,
            ["count"] = Number(count),
            ["country"] = country,
            ["end"] = Text(endtime),
            ["nickname"] = userdata.nickname,
            ["pmtype"] = Number((int)pmtype),
            ["scode"] = userdata.scode,
            ["sid"] = userdata.uid,
            ["time"] = Text(time),
        };
        PostRanking(ServerConfig.getpmhist, form, time, callback);
    }

    /// <summary>Rankings around a score: opponents for a match.</summary>
    public void GetMatch(PMType pmtype, long ceng, string country, string continent, Action<bool, JsonObject?>? callback, int count = 10)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["ceng"] = Text(ceng),
            ["continent"] = continent,
            ["count"] = Number(count),
            ["country"] = country,
            ["nickname"] = userdata.nickname,
            ["pmtype"] = Number((int)pmtype),
            ["scode"] = userdata.scode,
            ["sid"] = userdata.uid,
            ["time"] = Text(time),
        };
        PostRanking(ServerConfig.getmatch, form, time, callback);
    }

    /// <summary>
    /// Makes up to six attempts with one signed URL. Code 1 passes the reply on and -1 becomes the
    /// Fail error object; unlike in UploadPM, a reply that failed its check reaches the callback as
    /// false with null.
    /// </summary>
    private void PostRanking(string path, Dictionary<string, string> form, long time, Action<bool, JsonObject?>? callback) =>
        Post(GameServerUrl(path) + Form_to_Http(form), time, 5, null, SuccessOrError(callback, ErrorCode.Fail));

    /// <summary>
    /// The text is both sent and signed, so it must not follow regional settings: -1 is "-1" in
    /// every culture.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
