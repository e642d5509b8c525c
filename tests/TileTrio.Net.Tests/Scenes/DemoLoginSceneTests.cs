/*
 * Runs the demo login scene against a live services host, from the guest sign-in of the SDK to the
 * server time. InitializeAsync prepares the server, the data folder, the SDK bridge and the log; a
 * test then builds the scene, mostly through Open, and steps frames until the demo's Stage is
 * "done". The order and number of the log lines show which steps the chain took and whether it
 * repeated any.
 */
using System.Diagnostics;
using QuendaFW;
using TileTrio.DesktopSdk;
using TileTrio.DesktopSdk.Bridge;
using TileTrio.DesktopSdk.Settings;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;
using TileTrio.Game.Data;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Scenes;

[Collection(NetCollection.Name)]
public sealed class DemoLoginSceneTests : IAsyncLifetime
{
    private readonly IJavaBridge previousBridge = JavaBridge.Implementation;
    /// <summary>
    /// Null while a test has the services stopped, so that DisposeAsync does not dispose of the
    /// same host again.
    /// </summary>
    private ServicesHost? services;
    private DesktopBridge sdk = null!;
    private LogLines log = null!;
    /// <summary>
    /// Set by Open alone. The 40-second test runs without it, hence the null check in DisposeAsync.
    /// </summary>
    private HeadlessSession session = null!;

    /// <summary>
    /// Looked up on each use, so after a second Open it gives the component of the new scene.
    /// </summary>
    private demoLogin Demo => session.Scene.FindComponent<demoLogin>()!;

    public async Task InitializeAsync()
    {
        services = await ServicesHost.StartAsync();
        NetSession.Use(services.Address);
        // Must come before the sandbox is installed, which takes this folder as its own.
        App.DataPath = Directory.CreateTempSubdirectory("net-demo").FullName;
        sdk = DesktopSandbox.Install(App.DataPath, new SdkSettings { InitDelaySeconds = 0.1 });
        NetModule.Register();
        log = new LogLines();
    }

    public async Task DisposeAsync()
    {
        log.Dispose();
        // The static bridge is put back before the SDK is disposed, so nothing reaches a disposed
        // bridge through it.
        JavaBridge.Implementation = previousBridge;
        sdk.Dispose();
        if (services is not null)
        {
            await services.DisposeAsync();
        }

        session?.Dispose();
    }

    private void Open() => session = new HeadlessSession(scene =>
    {
        NetModule.Install();
        DemoLoginScene.Build(scene);
    });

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
            // The replies come from a real server in real time; the pause keeps the loop from
            // spinning through frames while it waits.
            Thread.Sleep(1);
        }

        return true;
    }

    [Fact]
    public void New_guest_goes_from_the_sdk_login_to_the_server_time()
    {
        Open();

        Assert.True(RunUntil(() => Demo.Stage == "done"), "the chain stopped at " + Demo.Stage);
        // Fragments of the log lines in the order the chain must write them; the timings that
        // follow some of them vary and are left out.
        string[] steps =
        [
            "拿到数据", "游客登录中...", "StarLogin", "游客登录成功", "登录失败   value  -1  需要注册", "Getting the server list... total: ",
            "Get server success... total: ", "nickname = ", "Load data... total: ", "build data... total: ", "Get use First build time total: ",
        ];
        var positions = steps.Select(step => log.All.ToList().FindIndex(l => l.Contains(step, StringComparison.Ordinal))).ToList();
        // FindIndex gives -1 for a missing line, and a -1 in first place would still pass the
        // order check below.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);
        Assert.StartsWith("s4", Network.instance.userdata.uid);
        Assert.True(Network.instance.week_end > 0);
    }

    // As "--scene demo-login --headless --seconds 40" runs it: frames back to back, with no pause between them.
    [Fact]
    public void The_chain_completes_in_a_headless_run_of_40_seconds_of_game_time()
    {
        // No HeadlessSession is used here, so the test resets the run state, installs the network
        // module and makes the scene active before building it.
        RunGlobals.Reset(1);
        NetModule.Install();
        var scene = new Scene(DemoLoginScene.Name);
        Scene.Active = scene;
        DemoLoginScene.Build(scene);
        var demo = scene.FindComponent<demoLogin>()!;

        new HostRunner(scene, null, new RunSettings { Seconds = 40 }).Run();

        // The run's end tears the scene down; the component keeps the stage it reached.
        Assert.Equal("done", demo.Stage);
        Assert.Equal(1, log.Count("Get use First build time total: "));
    }

    [Fact]
    public void Guest_with_saved_data_stops_after_loading_it()
    {
        Open();
        Assert.True(RunUntil(() => Demo.Stage == "done"));
        var saved = false;
        // Stores a save for the guest, so the second pass meets existing data on the same server.
        Network.instance.SaveData(new PlayerData { level = 12 }, (ok, _) => saved = ok);
        Assert.True(RunUntil(() => saved));

        NetSession.Use(services!.Address);
        Open();

        Assert.True(RunUntil(() => Demo.Stage == "done"), "the chain stopped at " + Demo.Stage);
        Assert.Equal(1, log.Count("已有数据 getData"));
        // The log spans both passes: the one "build data..." line is from the first, so the second
        // stopped before that step.
        Assert.Equal(1, log.Count("build data..."));
    }

    [Fact]
    public async Task Unreachable_services_make_the_demo_repeat_its_step_until_they_answer()
    {
        // Port and directory are read before the host goes away, so the restarted one answers at
        // the same address with the same data.
        var port = services!.Port;
        var dataDir = services.DataDir;
        await services.DisposeAsync();
        services = null;
        Open();

        // Two failures are needed to show that the step is repeated; one would only show that it
        // was tried.
        Assert.True(RunUntil(() => log.Count("登录失败  isOkFalse") >= 2), "no failed attempts");
        Assert.Equal(nameof(demoLogin.LoginServer), Demo.Stage);

        services = await ServicesHost.StartAsync(dataDir, port);

        Assert.True(RunUntil(() => Demo.Stage == "done"), "the chain stopped at " + Demo.Stage);
    }
}
