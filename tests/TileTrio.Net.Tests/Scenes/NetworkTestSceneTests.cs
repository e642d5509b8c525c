/*
 * Presses the buttons of the network test scene against a live services host and reads the answers
 * from the log. Press taps a button and steps frames until its expected texts have been logged,
 * and Type fills an input field. The first test is one long chain in which later presses rely on
 * the account, server list, server time or save obtained by earlier ones, so its lines cannot be
 * reordered freely. The second covers a download that is paused and then resumed.
 */
using QuendaFW;
using TileTrio.Services.Endpoints;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.UI;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Scenes;

[Collection(NetCollection.Name)]
public sealed class NetworkTestSceneTests : IAsyncLifetime
{
    private ServicesHost services = null!;
    private HeadlessSession session = null!;
    private LogLines log = null!;

    public async Task InitializeAsync()
    {
        services = await ServicesHost.StartAsync();
        NetSession.Use(services.Address);
        App.DataPath = Directory.CreateTempSubdirectory("net-scene").FullName;
        NetModule.Register();
        log = new LogLines();
        session = new HeadlessSession(scene =>
        {
            NetModule.Install();
            NetworkTestScene.Build(scene);
        });
        session.Step();
    }

    public async Task DisposeAsync()
    {
        log.Dispose();
        await services.DisposeAsync();
        session.Dispose();
    }

    private void Press(string button, params string[] answers)
    {
        // Only lines logged after the tap count. Without this, the second press of loginBtn would
        // pass at once, because "登陆成功" is part of the first press's "注册并登陆成功".
        var before = log.All.Count;
        session.Tap("NetworkTest/" + button);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The texts may come in any order, and one line may satisfy several of them.
        while (!answers.All(a => log.All.Skip(before).Any(l => l.Contains(a, StringComparison.Ordinal))))
        {
            // Checked inside the loop, so a missing answer fails after 20 s with the last eight
            // lines in the message instead of hanging.
            Assert.True(clock.Elapsed.TotalSeconds < 20, $"{button}: no '{string.Join("', '", answers)}' in: {string.Join(" / ", log.All.Skip(before).TakeLast(8))}");
            session.Step();
            Thread.Sleep(1);
        }
    }

    private void Type(string field, string text) => session.Find("NetworkTest/" + field).GetComponent<InputField>()!.Text = text;

    [Fact]
    public void Every_button_gets_its_answer()
    {
        // Pressed too early on purpose: without the server time, and below without the server
        // list, the scene asks for that first and sends nothing useful.
        Press("btnuploadpm", "请先获取服务器时间");
        Press("btnlogser", "请先获取服务器列表");
        Type("userField", "tess");
        Type("pwdField", "tess-pw");
        // The account does not exist yet, so a single press fails to log in, registers and then
        // logs in.
        Press("loginBtn", "登陆失败", "注册并登陆成功");
        Press("loginBtn", "登陆成功");
        Press("serlistBtn", "\"list\":[");
        Press("btnlogser", "\"uid\":");
        Press("btnGetTime", "\"isDayReset\":true");
        Press("btnuploadpm", "{\"code\":1}");
        Press("btngetpm", "查询国家排行榜", "查询七大州排行榜", "查询全球排行榜", "\"myrank\":1");
        Type("inNickname", "Tess 您好");
        // The first press finds no save on this server, stores one and creates the character; the
        // second press finds that save and returns its data.
        Press("btnNickname", "当前区服没有档案", "存档成功:", "创角成功: ");
        Press("btnNickname", "\"gamedata_data\":");
        // Logging in to the server again shows that the nickname was stored there and not just in
        // the client.
        Press("btnlogser", "\"nickname\":\"Tess 您好\"");
        Press("btncheckversion", "1");
        Type("inLibaoCard", "TILETRIO100");
        Press("btnLibaoCard", "\"reward\":");
        Press("btngetexcel", App.DataPath, "cachekey=orvalisv101");
        Press("btnGetMail", "获取邮件内容", "获取公告内容");
        Press("btnappstore", "market://details?id=com.tiletrio.desktop");
        Press("startBtn", "已接收数据: " + TestFiles.TestFileLength);

        Assert.Equal("100%", session.Find("NetworkTest/SliderValue").GetComponent<Text>()!.Value);
        Assert.Equal(1f, session.Find("NetworkTest/ProgressBar").GetComponent<Slider>()!.Value);
        Assert.Equal(TestFiles.Content(TestFiles.TestFileLength), File.ReadAllBytes(Path.Combine(App.DataPath, "test.bin")));
        Assert.Equal("Tess 您好", Network.instance.userdata.nickname);
        // Neither the typed password nor the session secret may appear in what the whole chain
        // logged.
        Assert.DoesNotContain(log.All, l => l.Contains("tess-pw") || l.Contains(Network.instance.userdata.secret));
    }

    [Fact]
    public void Pause_pressed_twice_resumes_the_download_from_the_file_length()
    {
        var target = Path.Combine(App.DataPath, "test.bin");
        // Leaves a partial file of 1000 bytes that is a true beginning of the content, as an
        // interrupted download would.
        File.WriteAllBytes(target, TestFiles.Content(TestFiles.TestFileLength)[..1000]);
        var pauseLabel = session.Find("NetworkTest/pauseBtn/Label").GetComponent<Text>()!;

        Press("pauseBtn", "暂停下载");
        // The label names what the next press will do, so it offers to resume while Pause is true.
        Assert.Equal(("继续下载", true), (pauseLabel.Value, Network.instance.Pause));
        Press("pauseBtn", "继续下载", "已接收数据: " + TestFiles.TestFileLength);

        Assert.Equal(("暂停下载", false), (pauseLabel.Value, Network.instance.Pause));
        // Matches a whole log line, not a fragment: the length of the partial file, from which the
        // download goes on.
        Assert.Contains("1000", log.All);
        // Equal only if the rest was joined on at byte 1000, with nothing repeated or skipped.
        Assert.Equal(TestFiles.Content(TestFiles.TestFileLength), File.ReadAllBytes(target));
    }
}
