/*
 * Holds the request paths as constants and the base URL they follow as shared mutable state, which
 * must be set before a request is built. The paths start without a slash, so it has to come from
 * the base or the joining code. Each already contains "?act=", so further parameters join with
 * "&".
 */
namespace QuendaFW;

/// <summary>Paths on the chosen game server, appended to <see cref="cur_serverurl"/>.</summary>
public static class ServerConfig
{
    public const string serloginurl = "server.html?act=login";
    /// <summary>
    /// The digit belongs to the act value sent, not to the constant's name; saving and loading
    /// carry different ones.
    /// </summary>
    public const string savedataurl = "data.html?act=save4";
    public const string loaddataurl = "data.html?act=load3";
    public const string setnickname = "nickname.html?act=setnickname";
    public const string setzaoyuzhankill = "zl.html?act=uploadzaoyu";
    public const string getzaoyupaiming = "zl.html?act=getzaoyupaiming";
    public const string getbosshurt = "zl.html?act=getbosshurt";
    public const string getbosspaiming = "zl.html?act=getbosspaiming";
    public const string zhaohuanghboss = "zl.html?act=zhaohuanghboss";
    public const string getghboss = "zl.html?act=getghboss";
    public const string uploadghboss = "zl.html?act=uploadghboss";
    public const string getghbosspaiming = "zl.html?act=getghbosspaiming";
    public const string getghbosspaiminglist = "zl.html?act=getghbosspaiminglist";
    /// <summary>
    /// The spelling inside the text is what the server receives, so it cannot be changed on this
    /// side alone.
    /// </summary>
    public const string uploadrecahrge = "zl.html?act=uploadrecahrge2";
    public const string getrecahrgepaiming = "zl.html?act=getrecahrgepaiming";
    public const string uploadpm = "zl.html?act=uploadpm2";
    public const string getpm = "zl.html?act=getpm2";
    public const string getpmhist = "zl.html?act=getpmhist2";
    public const string getmatch = "zl.html?act=getmatch";
    public const string getzlpaiming = "zl.html?act=getzlpaiming";
    public const string getzcdatabyzhanli = "zl.html?act=getzcdatabyzhanli";
    public const string uploadzhanchang = "zl.html?act=uploadzhanchang";
    public const string getzhanchangpaiming = "zl.html?act=getzhanchangpaiming";

    /// <summary>Empty until a game server is chosen; then that server's base URL.</summary>
    public static string cur_serverurl = "";
}
