/*
 * Drives the network test scene, where buttons call the shared request client and the answers are
 * written with DBLog, which stays silent unless the debug flag is on. Start connects the buttons
 * to their handlers. Some handlers chain requests, each started from the previous answer, and
 * others need data fetched earlier: entering a server needs the server list, and uploading a score
 * needs the week's end. The download reports to the progress bar and is paused through the
 * client's Pause flag.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace QuendaFW;

/// <summary>One button per framework request, a resumable download with its progress bar; answers go to the debug log.</summary>
public sealed class NetworkTest : Component
{
    public bool _isStop;
    [Part("ProgressBar")]
    public Slider ProgressBar = null!;
    [Part("SliderValue")]
    public Text SliderValue = null!;
    [Part("startBtn")]
    public Button startBtn = null!;
    [Part("pauseBtn")]
    public Button pauseBtn = null!;
    [Part("pauseBtn/Label")]
    public Text pauseLabel = null!;
    [Part("loginBtn")]
    public Button loginBtn = null!;
    [Part("regBtn")]
    public Button regBtn = null!;
    [Part("serlistBtn")]
    public Button serlistBtn = null!;
    [Part("btnlogser")]
    public Button btnlogser = null!;
    [Part("btnNickname")]
    public Button btnNickname = null!;
    [Part("btnGetTime")]
    public Button btnGetTime = null!;
    [Part("btnuploadpm")]
    public Button btnuploadpm = null!;
    [Part("btngetpm")]
    public Button btngetpm = null!;
    [Part("btnappstore")]
    public Button btnappstore = null!;
    [Part("btncheckversion")]
    public Button btncheckversion = null!;
    [Part("btnGetMail")]
    public Button btnGetMail = null!;
    [Part("btnLibaoCard")]
    public Button btnLibaoCard = null!;
    [Part("btngetexcel")]
    public Button btngetexcel = null!;
    [Part("userField")]
    public InputField userField = null!;
    [Part("pwdField")]
    public InputField pwdField = null!;
    [Part("inNickname")]
    public InputField inNickname = null!;
    [Part("inLibaoCard")]
    public InputField inLibaoCard = null!;
    /// <summary>
    /// This is the shared instance, so the buttons change the account, server list and pause flag
    /// that the rest of the program uses.
    /// </summary>
    public Network net = Network.instance;

    /// <summary>The address of the test file to download (a setting; by default on the static host).</summary>
    public string Url => QdxFWSettings.Instance.TestFileUrl is { Length: > 0 } url ? url : Config.staticUrl + "files/test.bin";

    /// <summary>Where the test file goes: the data folder and the address's last path segment.</summary>
    public string DownloadPath => Path.Combine(App.DataPath, DownloadName(Url));

    public void CallBack() => Network.DBLog("下载完成");

    /// <summary>
    /// The Part fields must be filled before this runs, as they are used without null checks. Input
    /// texts are read inside the handlers, so they have the values at the time of the click.
    /// </summary>
    protected override void Start()
    {
        ProgressBar.Value = 0;
        SliderValue.Value = "0.0%";
        startBtn.OnClick.AddListener(StartDownload);
        pauseBtn.OnClick.AddListener(PauseOrResume);
        loginBtn.OnClick.AddListener(LoginOrRegister);
        // With no callback, the outcome of this request is not logged here, unlike the
        // registration inside LoginOrRegister.
        regBtn.OnClick.AddListener(() => net.Register(userField.Text, pwdField.Text, null));
        serlistBtn.OnClick.AddListener(() => net.GetServerList(LogReply));
        btnlogser.OnClick.AddListener(EnterServer);
        btnNickname.OnClick.AddListener(CreateCharacter);
        btnGetTime.OnClick.AddListener(() => net.GetServerTime(LogReply));
        btnuploadpm.OnClick.AddListener(UploadRanking);
        btngetpm.OnClick.AddListener(QueryRankings);
        btncheckversion.OnClick.AddListener(() => net.CheckVersion(100, (_, result) => Network.DBLog(result)));
        btnappstore.OnClick.AddListener(net.JumpToAppStore);
        btnLibaoCard.OnClick.AddListener(() => net.LibaoCard(inLibaoCard.Text, LogReply));
        btngetexcel.OnClick.AddListener(() =>
        {
            Network.DBLog(App.DataPath);
            net.GetExcel("orvalisv101", LogReply);
        });
        btnGetMail.OnClick.AddListener(ReadMailAndNotices);
    }

    // Log lines are read by people: non-ASCII text is kept as it is rather than escaped.
    private static readonly JsonSerializerOptions readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// A null reply becomes an empty text, so DBLog writes an empty line rather than "Null".
    /// </summary>
    internal static string Readable(JsonNode? reply) => reply?.ToJsonString(readable) ?? "";

    private static void LogReply(bool ok, JsonObject? reply) => Network.DBLog(Readable(reply));

    private void StartDownload() => net.DownloadFile(Url, DownloadPath, (received, total) =>
    {
        Network.DBLog("已接收数据: " + received);
        // A total of 0 or less shows 0 instead of dividing by it. The percentage is rounded down:
        // 199 of 200 gives 0.995 and shows 99%.
        var share = total > 0 ? (float)((double)received / total) : 0;
        ProgressBar.Value = share;
        SliderValue.Value = (int)Math.Floor(share * 100) + "%";
    });

    /// <summary>
    /// The label names what the next click will do, so it changes together with the flag.
    /// </summary>
    private void PauseOrResume()
    {
        if (net.Pause)
        {
            pauseLabel.Value = "暂停下载";
            Network.DBLog("继续下载");
            // Must be cleared before the download starts again, because a set flag stops a
            // download after its current chunk. Resuming is a new DownloadFile call with the same
            // address and path.
            net.Pause = false;
            StartDownload();
        }
        else
        {
            pauseLabel.Value = "继续下载";
            Network.DBLog("暂停下载");
            net.Pause = true;
        }
    }

    private void LoginOrRegister()
    {
        // Both texts are copied now, so a registration after a failed login uses the same values
        // even if the fields were edited meanwhile.
        var user = userField.Text;
        var pwd = pwdField.Text;
        net.Login(user, pwd, (ok, reply) =>
        {
            LogReply(ok, reply);
            if (!ok)
            {
                ReportNoNetwork(reply);
                return;
            }

            // Only -1 leads on to registration; any other code is logged as a successful login.
            if (ReplyFields.Code(reply!) != -1)
            {
                Network.DBLog("登陆成功");
                return;
            }

            Network.DBLog("登陆失败");
            net.Register(user, pwd, (registered, answer) =>
            {
                LogReply(registered, answer);
                if (!registered)
                {
                    ReportNoNetwork(answer);
                    return;
                }

                switch (ReplyFields.Code(answer!))
                {
                    case 1:
                        Network.DBLog("注册并登陆成功");
                        break;
                    case -2:
                        Network.DBLog("密码不正确");
                        break;
                }
            });
        });
    }

    private static void ReportNoNetwork(JsonObject? failure)
    {
        // Other failures add no line here, since LogReply has already written the error object.
        if (ReplyFields.Long(failure, "errorcode") == ErrorCode.NoNetwork)
        {
            Network.DBLog("网络失败");
        }
    }

    private void EnterServer()
    {
        // The pattern matches a missing list as well as an empty one.
        if (net.server_list is not { Count: > 0 })
        {
            Network.DBLog("请先获取服务器列表");
            return;
        }

        net.Login_Server("", LogReply);
    }

    /// <summary>
    /// Creates a character in three steps, each started only when the one before it succeeded: look
    /// for a saved record, save one, then set the nickname. An existing record is only logged, so
    /// it is not overwritten. The record saved is the client itself, without its token.
    /// </summary>
    private void CreateCharacter() => net.LoadData<Network>((ok, reply, saved) =>
    {
        if (!ok || saved is not null)
        {
            LogReply(ok, reply);
            return;
        }

        Network.DBLog("当前区服没有档案");
        net.SaveData(net, (stored, answer) =>
        {
            if (!stored)
            {
                LogReply(stored, answer);
                return;
            }

            Network.DBLog("存档成功:" + Readable(answer));
            net.SetNickname(inNickname.Text, (named, result) =>
            {
                if (named)
                {
                    Network.DBLog("创角成功: " + Readable(result));
                }
                else
                {
                    LogReply(named, result);
                }
            });
        });
    });

    private void UploadRanking()
    {
        // The value is 0 in a new client and again after SignOut, so 0 means the period's end is
        // not known yet.
        if (net.week_end == 0)
        {
            Network.DBLog("请先获取服务器时间");
            return;
        }

        net.UploadPM(PMType.Pass, 1, net.week_end, LogReply);
    }

    /// <summary>
    /// The three queries start without waiting for each other, so their answers may be logged in
    /// another order than the headings. The first sends only the country, the second only the
    /// continent, and the third neither.
    /// </summary>
    private void QueryRankings()
    {
        Network.DBLog("查询国家排行榜");
        net.GetPM(PMType.Pass, net.userdata.country, "", LogReply, false, 100);
        Network.DBLog("查询七大州排行榜");
        net.GetPM(PMType.Pass, "", net.userdata.continent, LogReply, false, 100);
        Network.DBLog("查询全球排行榜");
        net.GetPM(PMType.Pass, "", "", LogReply, false, 100);
    }

    /// <summary>
    /// Notices are requested without waiting for the mail. Success here means that a reply came,
    /// even if its check failed and an empty line is logged.
    /// </summary>
    private void ReadMailAndNotices()
    {
        net.GetMail(0, (ok, reply) =>
        {
            LogReply(ok, reply);
            if (ok)
            {
                Network.DBLog("获取邮件内容");
            }
        });
        net.GetNotice(0, (ok, reply) =>
        {
            LogReply(ok, reply);
            if (ok)
            {
                Network.DBLog("获取公告内容");
            }
        });
    }

    // The address is a setting; a last segment that is no plain file name must not pick the target folder.
    internal static string DownloadName(string url)
    {
        // Escapes are undone before the checks, so "a%2Fb" is judged as "a/b" and refused. A path
        // ending in a slash keeps that slash in its last segment and is refused too, and an
        // address that is not absolute gives an empty segment. All of these become "download.bin",
        // while "test.bin" stays as it is.
        var segment = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? Uri.UnescapeDataString(uri.Segments[^1]) : "";
        return segment.Length == 0 || segment is "." or ".." || segment.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || segment.Contains('/')
            ? "download.bin"
            : segment;
    }
}
