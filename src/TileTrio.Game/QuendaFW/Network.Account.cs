/*
 * Signs a player in on the account service, fetches the server list and enters one game server,
 * each as a form appended to a URL and handed to Post, whose reply is sorted by its code. The
 * steps build on each other through shared state: Login or Register stores the token and userdata,
 * GetServerList fills server_list, and Login_Server needs both to store the secret and the
 * server's address. SetNickname, like other requests built on GameServerUrl, relies on that
 * address. State is written from a reply only after its code has been checked, where the reply
 * carries one that matters.
 */
using System.Text.Json.Nodes;

namespace QuendaFW;

public sealed partial class Network
{
    private const string GameCode = "tessmarin";
    private const string SubChannel = "123";

    /// <summary>Logs in on the account service; code -1 in the reply means the account must be registered.</summary>
    public void Login(string uname, string pwd, Action<bool, JsonObject?>? callback)
    {
        if (string.IsNullOrEmpty(pwd))
        {
            DBLog("密码不能为空");
            return;
        }

        // Read once, because the form and Post must be given the same time.
        var time = RequestTime();
        var form = AccountForm(uname, pwd, time);
        // Only the log-in sends this field. It has to be in the form before Form_to_Http turns the
        // form into the signed query.
        form["lver"] = md5(Settings.LverText);
        Post(Config.loginurl + Form_to_Http(form), time, 99, null, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                callback?.Invoke(false, ret);
                return;
            }

            // Code -1 leaves the token and userdata as they were, since there is no account to
            // take over yet; any other code counts as a log-in.
            if (ReplyFields.Code(ret) != -1)
            {
                token = ReplyFields.Text(ret, "t");
                userdata.sid = ReplyFields.Text(ret, "sid");
                userdata.scode = ReplyFields.Text(ret, "scode");
                userdata.country = ReplyFields.Text(ret, "country");
                userdata.continent = ReplyFields.Text(ret, "continent");
                userdata.username = uname;
                userdata.pwd = pwd;
                // A reply without this field keeps the value from an earlier log-in.
                if (ret.ContainsKey("qq"))
                {
                    userdata.kf = ReplyFields.Text(ret, "qq");
                }
            }

            // True says only that the service answered. The caller has to look at the code in the
            // reply, because -1 arrives here as well.
            callback?.Invoke(true, ret);
        });
    }

    /// <summary>
    /// Creates the account and, on success, leaves the same kind of state as Login, so that the
    /// server list can follow without a separate log-in. As there, true in the callback means an
    /// answer came, and the refusals -1 and -2 have to be read from the reply's code.
    /// </summary>
    public void Register(string uname, string pwd, Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = AccountForm(uname, pwd, time);
        Post(Config.regurl + Form_to_Http(form), time, 99, null, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                callback?.Invoke(false, ret);
                return;
            }

            switch (ReplyFields.Code(ret))
            {
                case -2:
                    DBLog("帐号已存在");
                    break;
                case -1:
                    DBLog("数据错误，注册失败");
                    break;
                default:
                    token = ReplyFields.Text(ret, "t");
                    userdata.username = uname;
                    userdata.pwd = pwd;
                    userdata.country = ReplyFields.Text(ret, "country");
                    userdata.continent = ReplyFields.Text(ret, "continent");
                    // The first server is set here rather than read from the reply. Login_Server
                    // without a code then uses "s1", which leaves Config.serverUrl as it is.
                    userdata.sid = "1";
                    userdata.scode = "s1";
                    break;
            }

            callback?.Invoke(true, ret);
        });
    }

    // The fields that the account service's log-in and registration share (the form is sorted when it is signed).
    private Dictionary<string, string> AccountForm(string uname, string pwd, long time) => new()
    {
        ["apkname"] = Settings.PackageId,
        ["gamecode"] = GameCode,
        ["macode"] = uname,
        ["mname"] = uname,
        ["openid"] = uname,
        ["pass"] = pwd,
        ["sdk"] = "2",
        ["sub"] = SubChannel,
        ["time"] = Text(time),
        ["token"] = "",
        ["ver"] = Settings.AppVersion,
    };

    /// <summary>
    /// Asks for the servers open to the stored username, so Login or Register comes first. The list
    /// is kept for Login_Server, which looks up the chosen server in it.
    /// </summary>
    public void GetServerList(Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["apkname"] = Settings.PackageId,
            ["gamecode"] = GameCode,
            ["macode"] = userdata.username,
            ["pid"] = Pid,
            ["pkgver"] = Settings.AppVersion,
            ["sdk"] = "2",
            ["sub"] = SubChannel,
            ["time"] = Text(time),
            ["ver"] = Settings.AppVersion,
        };
        Post(Config.serlisturl + Form_to_Http(form), time, 99, null, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                callback?.Invoke(false, ret);
                return;
            }

            // Becomes null when "list" is missing or not an array, and Login_Server then answers
            // with ErrorCode.Empty.
            server_list = ret["list"] as JsonArray;
            callback?.Invoke(true, ret);
        });
    }

    /// <summary>Enters a game server (by default the stored one) with the account's token; game-server requests go to it afterwards.</summary>
    public void Login_Server(string? scode, Action<bool, JsonObject?>? callback)
    {
        var code = string.IsNullOrEmpty(scode) ? userdata.scode : scode;
        var mname = userdata.username;
        // Starts from the configured URL each time, not from the current one, in which an earlier
        // entry may already have replaced the "s1" that is searched for.
        ServerConfig.cur_serverurl = ReplaceFirst(Config.serverUrl, "s1", code);
        if (server_list is null)
        {
            callback?.Invoke(false, error_msg(ErrorCode.Empty));
            return;
        }

        // The first entry with the wanted code supplies the address and id. This has to run before
        // the request is built, because paramsip is part of its URL.
        foreach (var server in server_list)
        {
            if (server is JsonObject entry && ReplyFields.Text(entry, "code") == code)
            {
                userdata.serip = ReplyFields.Text(entry, "ip");
                userdata.paramsip = "&sip=" + userdata.serip;
                userdata.sid = ReplyFields.Text(entry, "id");
                break;
            }
        }

        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["apkname"] = Settings.PackageId,
            ["mname"] = mname,
            ["openid"] = "adid",
            ["time"] = Text(time),
            // The game server lets in only the holder of the account's current token.
            ["token"] = token,
        };
        Post(ServerConfig.cur_serverurl + ServerConfig.serloginurl + userdata.paramsip + Form_to_Http(form), time, 99, null, (ok, ret) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, ret);
                return;
            }

            if (ret is null)
            {
                DBLog("ret为空");
                callback?.Invoke(false, null);
                return;
            }

            switch (ReplyFields.Code(ret))
            {
                case 1:
                    // Stored only once the server has let the player in, so a refused entry does
                    // not become the default for the next call.
                    userdata.scode = code;
                    // The server's code in front keeps equal uids of different servers apart: "s3"
                    // and "25" give "s325".
                    userdata.uid = code + ReplyFields.Text(ret, "uid");
                    if (ret.ContainsKey("nickname"))
                    {
                        userdata.nickname = ReplyFields.Text(ret, "nickname");
                    }

                    // SaveData and LoadData send this secret, so they need a successful entry
                    // first.
                    userdata.secret = ReplyFields.Text(ret, "secret");
                    callback?.Invoke(true, ret);
                    break;
                // For the refusals the callback gets a reply built by error_msg in place of the
                // server's own.
                case -1:
                    callback?.Invoke(false, error_msg(ErrorCode.Busy));
                    break;
                case -2:
                    callback?.Invoke(false, error_msg(ErrorCode.Fail));
                    break;
                case -3:
                    callback?.Invoke(false, error_msg(ErrorCode.Ban));
                    break;
                case -4:
                    callback?.Invoke(false, error_msg(ErrorCode.NotExist));
                    break;
            }
        });
    }

    /// <summary>
    /// Goes to the server entered last, so Login_Server has to come first.
    /// </summary>
    public void SetNickname(string nickname, Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["nickname"] = nickname,
            ["time"] = Text(time),
            ["uname"] = userdata.username,
        };
        Post(GameServerUrl(ServerConfig.setnickname) + Form_to_Http(form), time, 15, null, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                callback?.Invoke(false, ret);
                return;
            }

            switch (ReplyFields.Code(ret))
            {
                case 1:
                    // The local name changes only after the server accepts it; a taken name or
                    // unknown player leaves the old one.
                    userdata.nickname = nickname;
                    callback?.Invoke(true, ret);
                    break;
                case -1:
                    callback?.Invoke(false, error_msg(ErrorCode.Exists));
                    break;
                case -2:
                    callback?.Invoke(false, error_msg(ErrorCode.NotExist));
                    break;
            }
        });
    }

    private static string Pid => Settings.Pid.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the address and paramsip at the time of the call, so a URL built before another
    /// Login_Server still points to the earlier server.
    /// </summary>
    private string GameServerUrl(string path) => ServerConfig.cur_serverurl + path + userdata.paramsip;

    /// <summary>
    /// Replaces the first match only and returns the text unchanged when there is none: "a-s1-s1"
    /// with "s1" and "s3" gives "a-s3-s1".
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replacement)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return at < 0 ? text : text[..at] + replacement + text[(at + find.Length)..];
    }
}
