/*
 * Builds service addresses from QdxFWSettings: each endpoint joins a base, made by Base from a
 * first host label, with a fixed path and query. Nothing is cached, so a change to the settings
 * shows in the next read.
 */
namespace QuendaFW;

/// <summary>The signing key and the services' URLs, recomputed from the settings on every read.</summary>
public static class Config
{
    public static string Key => QdxFWSettings.Instance.Key;

    public static string Chatroom => QdxFWSettings.Instance.Chatroom;

    public static string onlineUrl => Base("api.");

    public static string mainUrl => Base("member.");

    public static string serverUrl => Base("s1.");

    public static string orderUrl => Base("");

    public static string staticUrl => Base("static.");

    /// <summary>
    /// Ends in a bare question mark, so a first parameter follows directly; the endpoints that
    /// already carry act need an ampersand before any further one.
    /// </summary>
    public static string getdate => onlineUrl + "api/date.php?";

    public static string getlevelconfig => onlineUrl + "api/zsly.php?act=levelconfig";

    public static string getversion => onlineUrl + "api/zsly.php?act=verlist";

    public static string log => onlineUrl + "api/zsly.php?act=log";

    public static string uploadsjpm => onlineUrl + "api/gh.php?act=uploadsjpm";

    public static string getsjpm => onlineUrl + "api/gh.php?act=getsjpm";

    public static string getsjpmhist => onlineUrl + "api/gh.php?act=getsjpmhist";

    public static string card_use => onlineUrl + "api/ddl_card.php?act=use3";

    public static string mail => onlineUrl + "api/mail.php?act=check";

    public static string gonggao => onlineUrl + "api/mail.php?act=gonggao";

    public static string regurl => mainUrl + "user.html?act=reg";

    public static string loginurl => mainUrl + "user.html?act=login";

    public static string serlisturl => mainUrl + "servers.html?act=serlist2";

    public static string gameexcelurl => mainUrl + "servers.html?act=gameexcel";

    public static string getorderurl => orderUrl + "order.html?act=query";

    public static string addorder => orderUrl + "order.html?act=add";

    /// <summary>
    /// The label brings its own trailing dot, so "api." puts one more label before the server name
    /// and an empty string adds none. The result ends in a slash, which is why the endpoint paths
    /// start without one.
    /// </summary>
    private static string Base(string firstLabel)
    {
        var s = QdxFWSettings.Instance;
        return s.Scheme + "://" + firstLabel + s.正式服服务器名称 + "." + s.服务器域名 + "/";
    }
}
