using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Game.Data;
using EngineLog = TileTrio.Engine.Log;

namespace QuendaFW;

/// <summary>
/// The request client of the game services: signed form posts with checked replies, run as frame routines on the
/// <see cref="QdxFW"/> component. Holds the signed-in account and the server clock for the whole run.
/// </summary>
public sealed partial class Network : IJsonRecord<Network>
{
    public static readonly Network instance = new();

    private static QdxFW? qdxfw;

    /// <summary>When set, a running download stops after its current chunk.</summary>
    public bool Pause;

    /// <summary>The account token; never saved with the record.</summary>
    [JsonIgnore] public string token = "";

    public UserData userdata = new();
    public JsonArray? server_list;
    public long cursertime;
    public long day_end;
    public long day_end_last;
    public long week_end;
    public long week_end_last;
    public JsonArray verlist = [];

    // The account, the server clock and the framework's component belong to one run; the next starts signed out.
    static Network() => RunGlobals.Add(ForgetRun);

    /// <summary>A record of this type is also what the network test scene saves; it is made by deserialisation.</summary>
    public Network()
    {
    }

    private static void ForgetRun()
    {
        instance.SignOut();
        qdxfw = null;
    }

    public static JsonTypeInfo<Network> JsonInfo => SavedRecordJson.Default.Network;

    /// <summary>The settings time-out of one request, in seconds.</summary>
    public static int Timeout => QdxFWSettings.Instance.网络模块默认超时秒数;

    private static QdxFWSettings Settings => QdxFWSettings.Instance;

    /// <summary>The framework's component in the active scene, made when missing (or left behind in another scene).</summary>
    public static QdxFW GetQdxFW()
    {
        if (qdxfw is { IsDestroyed: false, IsActiveAndEnabled: true } live && live.Node.Scene == Scene.Active)
        {
            return live;
        }

        if (qdxfw is { IsDestroyed: false } stale)
        {
            Node.Destroy(stale.Node);
        }

        var node = new Node("QdxFW");
        qdxfw = node.AddComponent<QdxFW>();
        node.AddComponent<AnalyticsSender>();
        return qdxfw;
    }

    /// <summary>Start-up hook: the framework's component exists in every run from the first scene on.</summary>
    public static void onAfterSceneLoad() => GetQdxFW();

    /// <summary>Current Unix time in whole seconds.</summary>
    public static long GetCurTime() => new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>The time value a request sends and its reply is checked with.</summary>
    public static long RequestTime() => GetCurTime() + Settings.TimeOffset;

    /// <summary>Writes to the debug log when the settings' debug flag is on; secrets are masked.</summary>
    public static void DBLog(object? msg)
    {
        if (Settings.是否打印调试信息)
        {
            EngineLog.Info(SecretRedactor.Redact(msg?.ToString() ?? "Null"));
        }
    }

    /// <summary>A reply handler for calls whose code 1 is success and -1 a failure of one kind; other codes answer nothing.</summary>
    private static Action<bool, JsonObject?> SuccessOrError(Action<bool, JsonObject?>? callback, int failure) => (ok, ret) =>
    {
        if (!ok || ret is null)
        {
            callback?.Invoke(false, ret);
            return;
        }

        switch (ReplyFields.Code(ret))
        {
            case 1:
                callback?.Invoke(true, ret);
                break;
            case -1:
                callback?.Invoke(false, error_msg(failure));
                break;
        }
    };

    /// <summary>The framework's error object.</summary>
    public static JsonObject error_msg(int code, string? msg = null) =>
        new() { ["errorcode"] = code, ["error"] = msg ?? "您的网络不稳定" };

    /// <summary>Forgets the signed-in account and the server clock (a new run starts logged out).</summary>
    internal void SignOut()
    {
        Pause = false;
        token = "";
        userdata = new UserData();
        server_list = null;
        cursertime = day_end = day_end_last = week_end = week_end_last = 0;
        verlist = [];
        ServerConfig.cur_serverurl = "";
    }

    private static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
