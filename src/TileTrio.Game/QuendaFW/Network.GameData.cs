/*
 * Saves and loads the player's record on the game server, and reads the server clock and the level
 * configuration. Saving and loading share userdata: Login_Server supplies the secret, LoadData
 * takes over the save's version and password, and SaveData sends both back with the next record.
 * GetServerTime keeps the last day and week ends in fields and compares each new reply with them
 * to detect a reset. All four requests hand their result to a callback once Post has the reply.
 */
using System.Text.Json.Nodes;
using TileTrio.Game.Data;

namespace QuendaFW;

public sealed partial class Network
{
    public const string SaveKey = "gamedata_data";

    /// <summary>
    /// Passed to Form_to_Http to keep the record out of the URL although it is signed with the
    /// other fields.
    /// </summary>
    private static readonly string[] saveFilter = [SaveKey];

    /// <summary>Saves a record on the game server; the encoded record is signed but travels only in the body.</summary>
    public void SaveData<T>(T playerdata, Action<bool, JsonObject?>? callback)
        where T : IJsonRecord<T>
    {
        // Encoded once, since the signed form and the body must carry the identical string. It
        // also comes before the version is raised, so a record that fails to encode uses up no
        // version.
        var encoded = SaveDocument.Write(SaveKey, playerdata);
        // Counts attempts, not successes: after loading version 7 the first save sends 8, and the
        // next sends 9 even if the first failed.
        userdata.savever++;
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["gamedata_bag"] = "",
            ["gamedata_bag2"] = "",
            [SaveKey] = encoded,
            ["gamedata_mer"] = "",
            ["gamedata_pid"] = Pid,
            ["gamedata_pwd"] = userdata.savepwd,
            ["gamedata_savever"] = userdata.savever.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["gamedata_skill"] = "",
            ["mname"] = userdata.username,
            ["secret"] = userdata.secret,
            ["time"] = Text(time),
        };
        var url = GameServerUrl(ServerConfig.savedataurl) + Form_to_Http(form, saveFilter);
        var body = new Dictionary<string, string> { [SaveKey] = encoded };
        Post(url, time, 15, body, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                callback?.Invoke(false, ret);
                return;
            }

            // The "or" belongs to the pattern on "ver" alone, so code -2 is required for both
            // values; -2 with "1" is reported as ErrorCode.Resubmit.
            var code = ReplyFields.Code(ret);
            if (code == 1)
            {
                callback?.Invoke(true, ret);
            }
            else if (code == -2 && ReplyFields.Text(ret, "ver") is "" or "1")
            {
                callback?.Invoke(false, error_msg(ErrorCode.Resubmit, "此帐号已在其它设备登陆"));
            }
        });
    }

    /// <summary>Loads the saved record: (true, reply, record) with data, (true, null, default) when there is none yet.</summary>
    public void LoadData<T>(Action<bool, JsonObject?, T?>? callback)
        where T : IJsonRecord<T>
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["mname"] = userdata.username,
            ["pwd"] = userdata.savepwd,
            ["secret"] = userdata.secret,
            ["time"] = Text(time),
        };
        Post(GameServerUrl(ServerConfig.loaddataurl) + Form_to_Http(form), time, 15, null, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                callback?.Invoke(false, ret, default);
                return;
            }

            switch (ReplyFields.Code(ret))
            {
                case 1:
                    // The version and password are taken over before the record is decoded, so
                    // that the next SaveData continues from the server's count. A missing version
                    // counts as 0.
                    userdata.savever = (int)(ReplyFields.Long(ret, "gamedata_savever") ?? 0);
                    userdata.savepwd = ReplyFields.Text(ret, "gamedata_pwd");
                    if (SaveDocument.TryRead<T>(ReplyFields.Text(ret, SaveKey), SaveKey, out var record))
                    {
                        callback?.Invoke(true, ret, record);
                    }
                    else
                    {
                        // A save that does not decode must not pass for "no save yet", which would invite overwriting it.
                        TileTrio.Engine.Log.Error("LoadData: saved data could not be read");
                        callback?.Invoke(false, error_msg(ErrorCode.Fail, "saved data could not be read"), default);
                    }

                    break;
                case -1:
                    // Even without a save the server gives a password, which the first SaveData
                    // has to send. The null reply in the callback is what tells this case from a
                    // loaded record.
                    userdata.savepwd = ReplyFields.Text(ret, "gamedata_pwd");
                    callback?.Invoke(true, null, default);
                    break;
                case -2:
                    callback?.Invoke(false, error_msg(ErrorCode.NoNetwork, "您的网络不稳定,与服务器断开连接 1003"), default);
                    break;
            }
        });
    }

    /// <summary>Reads the server clock and the day and week ends; the reply gains "isDayReset" and "isWeekReset".</summary>
    public void GetServerTime(Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string>
        {
            ["sid"] = userdata.sid,
            ["time"] = Text(time),
            ["uid"] = userdata.uid,
        };
        Post(Config.getdate + Form_to_Http(form), time, 15, null, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                callback?.Invoke(false, ret);
                return;
            }

            // A missing clock or end time is read as 0.
            cursertime = ReplyFields.Long(ret, "systime") ?? 0;
            var dend = ReplyFields.Long(ret, "dend") ?? 0;
            // Any difference from the stored end counts as a reset, and storing the new end clears
            // it: a second call with the same "dend" reports false. A caller that needs the flag
            // must act on the reply that carries it.
            var dayReset = dend != day_end;
            if (dayReset)
            {
                day_end = dend;
                // A day is 86400 seconds, so the previous end follows from the new one: 259200
                // gives 172800.
                day_end_last = dend - 86400;
            }

            var wend = ReplyFields.Long(ret, "wend") ?? 0;
            var weekReset = wend != week_end;
            if (weekReset)
            {
                week_end = wend;
                // The same step back for a week of 7 * 86400 = 604800 seconds: an end of 1209600
                // gives 604800.
                week_end_last = wend - 604800;
            }

            // The flags are added to the server's reply itself, so they reach the caller through
            // the usual callback shape.
            ret["isDayReset"] = dayReset;
            ret["isWeekReset"] = weekReset;
            callback?.Invoke(true, ret);
        });
    }

    /// <summary>
    /// The form holds only the time and no account field, so this request depends on no earlier
    /// log-in. The reply is passed on without being stored here.
    /// </summary>
    public void GetLevelConfig(Action<bool, JsonObject?>? callback)
    {
        var time = RequestTime();
        var form = new Dictionary<string, string> { ["time"] = Text(time) };
        Post(Config.getlevelconfig + Form_to_Http(form), time, 13, null, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                callback?.Invoke(false, ret);
            }
            else if (ReplyFields.Code(ret) == 1)
            {
                callback?.Invoke(true, ret);
            }
        });
    }
}
