/*
 * Drives the client's network calls against a game-services server running in-process, from
 * sign-in through saves, rankings, mail and orders to downloads and a restart. InitializeAsync
 * starts the server first, because NetSession.Use needs its address, and then builds the frame
 * loop on which CallRunner waits for each callback. The calls go through the process-wide
 * Network.instance, so token, userdata and server_list carry over from one step to the next within
 * a test, and NetSession.Use signs out before the next test. Tests that need a game server begin
 * with SignIn, which leaves the client entered on "s4".
 */
using QuendaFW;
using TileTrio.Services.Endpoints;
using TileTrio.Engine;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Services;

[Collection(NetCollection.Name)]
public sealed class ServicesSessionTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit awaits InitializeAsync before the test body, so these null! fields are filled by the
    /// time a test reads them.
    /// </summary>
    private ServicesHost services = null!;
    private FrameDriver frames = null!;
    private CallRunner run = null!;

    private static Network Net => Network.instance;

    public async Task InitializeAsync()
    {
        services = await ServicesHost.StartAsync();
        NetSession.Use(services.Address);
        // A new folder for each test keeps files under DataPath, such as a partial download, from
        // leaking into another test.
        App.DataPath = Directory.CreateTempSubdirectory("net-session").FullName;
        frames = new FrameDriver();
        run = new CallRunner(frames);
    }

    public async Task DisposeAsync()
    {
        // The scene's nodes are destroyed while the server still runs, so the frame loop ends
        // before its peer does.
        frames.Dispose();
        await services.DisposeAsync();
    }

    /// <summary>
    /// Tries to log in first and registers only on code -1, so it works both for a new name and for
    /// one already stored. The password is the name plus "-pw", which a test can rebuild: "eve" has
    /// "eve-pw". The server list is fetched before the entry on "s4", and that entry fills userdata
    /// with the secret later calls rely on.
    /// </summary>
    private void SignIn(string user)
    {
        var login = run.Call(cb => Net.Login(user, user + "-pw", cb));
        if (CallRunner.Code(login.Reply) == -1)
        {
            Assert.Equal(1, CallRunner.Code(run.Call(cb => Net.Register(user, user + "-pw", cb)).Reply));
            Assert.Equal(1, CallRunner.Code(run.Call(cb => Net.Login(user, user + "-pw", cb)).Reply));
        }

        Assert.True(run.Call(Net.GetServerList).Ok);
        Assert.True(run.Call(cb => Net.Login_Server("s4", cb)).Ok);
    }

    [Fact]
    public void Account_chain_from_unknown_user_to_game_server()
    {
        var first = run.Call(cb => Net.Login("ann", "secret-pw", cb));
        // Ok is true although the login was refused: here the refusal is carried by the code, and
        // an unknown user and a wrong password both give -1.
        Assert.Equal((true, -1), (first.Ok, CallRunner.Code(first.Reply)));

        Assert.Equal(1, CallRunner.Code(run.Call(cb => Net.Register("ann", "secret-pw", cb)).Reply));
        // A name already taken gives -2, even with a different password, and the next lines show
        // that the first password still holds.
        Assert.Equal(-2, CallRunner.Code(run.Call(cb => Net.Register("ann", "other", cb)).Reply));
        Assert.Equal(-1, CallRunner.Code(run.Call(cb => Net.Login("ann", "wrong-pw", cb)).Reply));
        Assert.Equal(1, CallRunner.Code(run.Call(cb => Net.Login("ann", "secret-pw", cb)).Reply));
        Assert.NotEqual("", Net.token);

        Assert.True(run.Call(Net.GetServerList).Ok);
        Assert.Equal(4, Net.server_list!.Count);

        var entered = run.Call(cb => Net.Login_Server("s4", cb));
        Assert.True(entered.Ok);
        Assert.StartsWith("s4", Net.userdata.uid);
        Assert.Equal(("4", "127.0.0.1"), (Net.userdata.sid, Net.userdata.serip));
        Assert.NotEqual("", Net.userdata.secret);
    }

    [Fact]
    public void Save_load_and_nickname_on_the_game_server()
    {
        SignIn("bob");
        SampleRecord? loaded = null;
        // LoadData's callback takes three arguments, so the lambda packs two of them into the
        // tuple CallRunner waits for. Before the first save, a load succeeds with a null record
        // instead of failing.
        var empty = run.Call<(bool Ok, SampleRecord? Record)>(cb => Net.LoadData<SampleRecord>((ok, _, r) => cb((ok, r))));
        Assert.Equal((true, null), empty);

        Assert.True(run.Call(cb => Net.SaveData(new SampleRecord { level = 31, coin = 120, name = "Bob" }, cb)).Ok);
        (var ok, loaded) = run.Call<(bool, SampleRecord?)>(cb => Net.LoadData<SampleRecord>((o, _, r) => cb((o, r))));
        Assert.True(ok);
        Assert.Equal((31, 120f, "Bob"), (loaded!.level, loaded.coin, loaded.name));

        Assert.True(run.Call(cb => Net.SetNickname("Bobby", cb)).Ok);
        Assert.Equal("Bobby", Net.userdata.nickname);
        // Entering the server again must not lose the nickname that was just set.
        Assert.True(run.Call(cb => Net.Login_Server("s4", cb)).Ok);
        Assert.Equal("Bobby", Net.userdata.nickname);
    }

    [Fact]
    public void A_later_entry_elsewhere_makes_the_old_session_save_fail_as_resubmitted()
    {
        SignIn("cat");
        run.Call<bool>(cb => Net.LoadData<SampleRecord>((ok, _, _) => cb(ok)));
        var oldSecret = Net.userdata.secret;
        Assert.True(run.Call(cb => Net.Login_Server("s4", cb)).Ok);
        // Putting back the first entry's secret makes this client act as the device left behind.
        // The second entry has made that secret stale, so the save is refused with Resubmit.
        Net.userdata.secret = oldSecret;

        var save = run.Call(cb => Net.SaveData(new SampleRecord(), cb));

        Assert.Equal((false, ErrorCode.Resubmit), (save.Ok, (int)save.Reply!["errorcode"]!));
    }

    [Fact]
    public void Server_time_rankings_cards_mail_versions_sheets_and_orders()
    {
        SignIn("dan");

        var time = run.Call(Net.GetServerTime);
        // The first time request after signing in reports both a new day and a new week.
        Assert.True((bool)time.Reply!["isDayReset"]! && (bool)time.Reply["isWeekReset"]!);
        Assert.InRange(Net.cursertime, Network.GetCurTime() - 5, Network.GetCurTime() + 5);
        Assert.True(Net.week_end > Net.cursertime && Net.day_end > Net.cursertime);

        // The week's end from the time reply names the ranking period, so GetServerTime has to
        // come first. The server has its own data folder, so this player is the only one ranked:
        // first in the list, with a sum of 1.
        Assert.True(run.Call(cb => Net.UploadPM(PMType.Pass, 42, Net.week_end, cb)).Ok);
        var ranking = run.Call(cb => Net.GetPM(PMType.Pass, Net.userdata.country, "", cb, needsum: true));
        Assert.Equal(Net.userdata.uid, (string)ranking.Reply!["list"]![0]!["sid"]!);
        Assert.Equal(1, (int)ranking.Reply["sum"]!);
        Assert.True(run.Call(cb => Net.GetPMHist(PMType.Pass, Net.week_end, "", "", cb)).Ok);
        Assert.True(run.Call(cb => Net.GetMatch(PMType.Pass, 40, "", "", cb)).Ok);
        Assert.True(run.Call(cb => Net.GetLevelConfig(cb)).Ok);

        // A card works once per player: the second use gives Ban, while an unknown card gives
        // NotExist.
        Assert.True(run.Call(cb => Net.LibaoCard("TILETRIO100", cb)).Ok);
        Assert.Equal(ErrorCode.Ban, (int)run.Call(cb => Net.LibaoCard("TILETRIO100", cb)).Reply!["errorcode"]!);
        Assert.Equal(ErrorCode.NotExist, (int)run.Call(cb => Net.LibaoCard("NOPE", cb)).Reply!["errorcode"]!);

        Assert.Single(run.Call(cb => Net.GetMail(0, cb)).Reply!["list"]!.AsArray());
        Assert.Single(run.Call(cb => Net.GetNotice(0, cb)).Reply!["list"]!.AsArray());
        Assert.Equal((true, 1), run.Call<(bool, int)>(cb => Net.CheckVersion(100, (o, n) => cb((o, n)))));

        // The ampersand in the expected name checks that text arrives neither cut nor escaped.
        // Asking for the same sheet again must give the same content with code 1.
        var sheet = run.Call(cb => Net.GetExcel("orvalisv101", cb));
        Assert.Equal("coins & cash", (string)sheet.Reply!["list"]![0]!["name"]!);
        var cachedSheet = run.Call(cb => Net.GetExcel("orvalisv101", cb));
        Assert.Equal((true, 1), (cachedSheet.Ok, CallRunner.Code(cachedSheet.Reply)));
        Assert.Equal("coins & cash", (string)cachedSheet.Reply!["list"]![0]!["name"]!);

        // The same order object is sent twice, and the repeated order number is refused as
        // Resubmit.
        var order = new Network.Order { username = "dan", order = "T-1" };
        Assert.True(run.Call(cb => Net.NewPayOrder(order, cb)).Ok);
        Assert.Equal(ErrorCode.Resubmit, (int)run.Call(cb => Net.NewPayOrder(order, cb)).Reply!["errorcode"]!);
    }

    [Fact]
    public void Test_file_downloads_with_head_and_ranged_get()
    {
        var target = Path.Combine(App.DataPath, "test.bin");
        // The first 1000 bytes are already on disk, so the download can go on from byte 1000.
        // Comparing the whole file at the end catches a gap or an overlap at the join.
        File.WriteAllBytes(target, TestFiles.Content(TestFiles.TestFileLength)[..1000]);
        long received = 0;

        Net.DownloadFile("http://static.tm.tiletrio.test/files/test.bin", target, (onDisk, _) => received = onDisk);

        Assert.True(frames.RunUntil(() => received == TestFiles.TestFileLength));
        Assert.Equal(TestFiles.Content(TestFiles.TestFileLength), File.ReadAllBytes(target));
    }

    [Fact]
    public void Unsigned_and_tampered_requests_are_refused_and_logs_are_kept()
    {
        // Form_to_Http signs the fields as given, so changing time from 5 to 6 afterwards leaves a
        // signature that no longer matches. The second request carries no signature at all.
        var tampered = Config.onlineUrl + "api/date.php?" + Network.Form_to_Http(new() { ["time"] = "5" }).Replace("time=5", "time=6");
        Assert.False(run.Call<bool>(cb => Net.Post(tampered, null, (bool ok, string _) => cb(ok))));
        Assert.False(run.Call<bool>(cb => Net.Post(Config.onlineUrl + "api/date.php?&time=5", null, (bool ok, string _) => cb(ok))));

        Net.Log("report from the test");
        // Log takes no callback, so frames are stepped until the report turns up in the server's
        // own store.
        Assert.True(frames.RunUntil(() => services.ClientLogs().Any(l => l.Text.Contains("report from the test", StringComparison.Ordinal))));
    }

    [Fact]
    public async Task Accounts_survive_a_restart_of_the_services()
    {
        SignIn("eve");
        await services.DisposeAsync();
        // The same data folder brings the accounts back, but the port is chosen anew, so the
        // client must be pointed at the new address. That also signs it out, and the login below
        // therefore rests on what was stored.
        services = await ServicesHost.StartAsync(services.DataDir);
        NetSession.Use(services.Address);

        Assert.Equal(1, CallRunner.Code(run.Call(cb => Net.Login("eve", "eve-pw", cb)).Reply));
        // Recent writes may still sit in SQLite's write-ahead log, so both files are searched for
        // the plain password.
        Assert.DoesNotContain("eve-pw", File.ReadAllText(Path.Combine(services.DataDir, "services.db")) + File.ReadAllText(Path.Combine(services.DataDir, "services.db-wal")));
    }
}
