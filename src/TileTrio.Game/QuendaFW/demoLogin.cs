/*
 * Signs the player in through a chain of requests, each started by the callback of the one before.
 * SDK start-up leads to Result, then SdkLogin, LoginServer, GetServer, SetServer and GetData, with
 * detours through Register for an unknown account and SetBuildData when nothing is saved. Each
 * step from SdkLogin on first records its name in Stage. The uid from the guest login travels as a
 * parameter, and failed steps are posted through Again.
 */
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;

namespace QuendaFW;

/// <summary>
/// Chains the whole sign-in once the SDK has started: SDK guest login, account login (or registration), server
/// list, game server entry, saved data and the server clock. A failed step runs again on the next frame, without limit.
/// </summary>
public sealed class demoLogin : Component
{
    /// <summary>
    /// SetServer enters this server directly; GetServer looks only at whether the list request
    /// succeeded, not at what the list holds.
    /// </summary>
    public const string ServerCode = "s4";

    [Part("progress")]
    public Slider progress = null!;
    public float timer = 5;
    [Part("txtTips")]
    public Text txtTips = null!;
    [Part("txtVersion")]
    public Text txtVersion = null!;
    public Network network = Network.instance;

    /// <summary>The last step the chain reached ("done" at its end); the labels stay as the layout made them.</summary>
    public string Stage { get; private set; } = "";

    /// <summary>
    /// Nothing is requested until the SDK answers, because the guest login in Result depends on a
    /// started SDK.
    /// </summary>
    protected override void Start() => QuendaApp.GetInitState(new SDKCallbackListener(Result));

    public void Result(string adid, bool is_organic, string network, string adgroup)
    {
        // The four arguments are not read; the arrival of the answer is what starts the chain.
        Network.DBLog("拿到数据");
        SdkLogin();
        Network.DBLog("StarLogin");
    }

    public void SdkLogin()
    {
        Tool.Watch("SdkLogin");
        Reached(nameof(SdkLogin));
        Network.DBLog("游客登录中...");
        QuendaApp.GuestLogin(new OnLoginListener(
            (_, uid) =>
            {
                Network.DBLog("游客登录成功");
                LoginServer(uid);
            },
            (_, _) =>
            {
                Again(SdkLogin);
                Network.DBLog("游客登录失败");
            }));
    }

    public void LoginServer(string uid)
    {
        Tool.Watch("LoginServer");
        Reached(nameof(LoginServer));
        // The uid fills both of the first two arguments. Register passes the same pair, so the
        // login that follows a registration asks for the account just made.
        network.Login(uid, uid, (ok, reply) =>
        {
            if (!ok)
            {
                Network.DBLog("登录失败  isOkFalse");
                Again(() => LoginServer(uid));
                return;
            }

            // Code 1 moves on to the server list, while -1 turns to Register, which comes back
            // here once it is done.
            switch (reply is null ? 0 : ReplyFields.Code(reply))
            {
                case 1:
                    Tool.Watch("Getting the server list...");
                    GetServer();
                    break;
                case -1:
                    Network.DBLog("登录失败   value  -1  需要注册");
                    Register(uid);
                    break;
            }
        });
    }

    public void Register(string uid)
    {
        Reached(nameof(Register));
        network.Register(uid, uid, (ok, reply) =>
        {
            if (!ok || reply is null)
            {
                Again(() => Register(uid));
                return;
            }

            var code = ReplyFields.Code(reply);
            if (code == 1)
            {
                LoginServer(uid);
                return;
            }

            Network.DBLog("logon Value -1");
            // Code -2 returns to the login just as 1 does, with the same uid; other codes post
            // another registration.
            if (code == -2)
            {
                LoginServer(uid);
            }
            else
            {
                Again(() => Register(uid));
            }
        });
    }

    public void GetServer()
    {
        Tool.Watch("Get server ...");
        Reached(nameof(GetServer));
        network.GetServerList((ok, _) =>
        {
            if (ok)
            {
                Tool.Watch("Get server success...");
                SetServer();
            }
            else
            {
                Tool.Watch("Get server repeat...");
                Again(GetServer);
            }
        });
    }

    public void SetServer()
    {
        Reached(nameof(SetServer));
        network.Login_Server(ServerCode, (ok, _) =>
        {
            if (ok)
            {
                Network.DBLog("nickname = " + network.userdata.nickname);
                GetData();
            }
            else
            {
                Again(SetServer);
            }
        });
    }

    public void GetData()
    {
        Tool.Watch("Load data...");
        Reached(nameof(GetData));
        network.LoadData<PlayerData>((ok, reply, saved) =>
        {
            if (!ok)
            {
                Network.DBLog("get data fail ..." + NetworkTest.Readable(reply));
                // A failed load goes back to SetServer rather than to GetData, so the server is
                // entered again before the next load.
                Again(SetServer);
                return;
            }

            // A successful load without a saved object is not a failure: it leads to SetBuildData
            // instead of ending the chain here.
            if (saved is not null)
            {
                Network.DBLog("已有数据 getData");
                Reached("done");
                return;
            }

            Tool.Watch("build data...");
            SetBuildData();
        });
    }

    public void SetBuildData()
    {
        Reached(nameof(SetBuildData));
        // Only the success flag counts here; the reply is ignored, and success ends the chain.
        network.GetServerTime((ok, _) =>
        {
            if (ok)
            {
                Tool.Watch("Get use First build time");
                Reached("done");
            }
            else
            {
                Again(SetBuildData);
            }
        });
    }

    public void EnterGameToMain() => QuendaApp.CreateBanner(320, 50, false, 10, 0);

    public void CloseUI() => Node.SetActive(false);

    public void ChangeTips(string tips)
    {
    }

    public void SetServerData()
    {
    }

    public void GetVersion()
    {
    }

    public string GetMacAddress() => "";

    // A step that failed runs again on the next frame: a failure reported at once (no server list yet) must not
    // re-enter itself without end on one stack.
    private static void Again(Action step) => MainThread.Post(step);

    /// <summary>
    /// For a new account without failures Stage runs through SdkLogin, LoginServer, Register,
    /// LoginServer, GetServer, SetServer, GetData, SetBuildData and done.
    /// </summary>
    private void Reached(string stage) => Stage = stage;
}
