using System.Diagnostics;
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Scenes;

[Collection(NetCollection.Name)]
public sealed class DemoLoginSceneTests : IAsyncLifetime
{
    private DevServicesHost? services;
    private LogLines log = null!;
    private HeadlessSession session = null!;
    private demoLogin demo = null!;

    public async Task InitializeAsync()
    {
        services = await DevServicesHost.StartAsync();
        NetSession.Use(services.Address);
        App.DataPath = Directory.CreateTempSubdirectory("net-demo").FullName;
        NetModule.Register();
        log = new LogLines();
        session = new HeadlessSession(DemoLoginScene.Build);
        demo = session.Scene.FindComponent<demoLogin>()!;
    }

    public async Task DisposeAsync()
    {
        log.Dispose();
        if (services is not null)
        {
            await services.DisposeAsync();
        }
    }

    private bool RunUntil(Func<bool> condition, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            session.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    [Fact]
    public void New_guest_registers_enters_the_server_and_reads_the_server_time()
    {
        demo.LoginServer("guest-7f3a");

        Assert.True(RunUntil(() => demo.Stage == "done"), "the chain stopped at " + demo.Stage);
        Assert.True(log.Has("登录失败   value  -1  需要注册"));
        Assert.True(log.Has("Getting the server list... total: "));
        Assert.True(log.Has("nickname = "));
        Assert.True(log.Has("build data... total: "));
        Assert.True(log.Has("Get use First build time total: "));
        Assert.StartsWith("s4", Network.instance.userdata.uid);
        Assert.True(Network.instance.week_end > 0);
    }

    [Fact]
    public void Guest_with_saved_data_stops_after_loading_it()
    {
        var run = new CallRunner(new FrameDriver());
        run.Call(cb => Network.instance.Register("guest-saved", "guest-saved", cb));
        run.Call(Network.instance.GetServerList);
        run.Call(cb => Network.instance.Login_Server("s4", cb));
        run.Call<bool>(cb => Network.instance.LoadData<SampleRecord>((ok, _, _) => cb(ok)));
        Assert.True(run.Call(cb => Network.instance.SaveData(new SampleRecord { level = 3 }, cb)).Ok);
        NetSession.Use(services!.Address);
        session = new HeadlessSession(DemoLoginScene.Build);
        demo = session.Scene.FindComponent<demoLogin>()!;

        demo.LoginServer("guest-saved");

        Assert.True(RunUntil(() => demo.Stage == "done"), "the chain stopped at " + demo.Stage);
        Assert.True(log.Has("已有数据 getData"));
        Assert.False(log.Has("build data..."));
    }

    [Fact]
    public async Task Unreachable_services_make_the_demo_repeat_its_step_until_they_answer()
    {
        var port = services!.Port;
        var dataDir = services.DataDir;
        await services.DisposeAsync();
        services = null;
        var framesBefore = GameTime.FrameCount;

        demo.LoginServer("guest-late");
        Assert.True(RunUntil(() => log.Count("登录失败  isOkFalse") >= 2), "no failed attempts");
        Assert.Equal(nameof(demoLogin.LoginServer), demo.Stage);
        Assert.True(GameTime.FrameCount - framesBefore > 2);

        services = await DevServicesHost.StartAsync(dataDir, port);

        Assert.True(RunUntil(() => demo.Stage == "done"), "the chain stopped at " + demo.Stage);
    }
}
