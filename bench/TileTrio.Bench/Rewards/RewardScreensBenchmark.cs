using BenchmarkDotNet.Attributes;
using TileTrio.Bench.Sdk;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;
using TileTrio.Game;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Bench.Rewards;

/// <summary>
/// Headless frames of the game scene on the start screen: at rest (the baseline), while the prize wheel spins, and
/// the frame in which the sign-in screen is shown (laid out, online rewards checked) and hidden again.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RewardScreensBenchmark
{
    // A spin lasts 180 frames at 60 Hz; each iteration starts one and measures frames well inside it.
    private const int SpinFrames = 150;
    private readonly string root = Path.Combine(Path.GetTempPath(), "tiletrio-reward-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessSession session = null!;
    private UITurntable wheel = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        GameBootstrap.RegisterAll();
        App.DataPath = Path.Combine(root, "data");
        Directory.CreateDirectory(App.DataPath);
        App.NetworkProbe = () => true;
        JavaBridge.Implementation = new NullJavaBridge();
        RunGlobals.Reset();
        DataManager.Instance.playerData = new PlayerData { isFirstLogin = false, isRated = true };
        SaveData.SavePlayerData();
        session = new HeadlessSession(GameScene.Build, 7, GameScene.Name);
        session.Advance(5.2);
        session.Tap("UILogin/RewardButtons/BtnTurntable");
        session.Step();
        wheel = (UITurntable)UIManager.Instance.uiTurntable!;
        wheel.Node.SetActive(false);

        // Opened once, so the benchmark measures showing the made screen, as every opening after the first does.
        UIManager.Instance.OpenUI(UIName.UISignIn, false);
        session.Step();
        UIManager.Instance.uis[UIName.UISignIn].Node.SetActive(false);
        session.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, true);

    [IterationSetup(Target = nameof(SpinFrame))]
    public void StartSpin()
    {
        foreach (var dialog in new[] { UIName.UITurntableGift, UIName.UITurntableProp })
        {
            UIManager.Instance.CloseUI(dialog, false);
        }

        DataManager.Instance.playerData.truntableTimes = 1;
        UITurntable.Open();
        session.Step();
        session.Tap("UITurntable/BtnStart");
        session.Step(2);
        if (!wheel.IsSpinning)
        {
            throw new InvalidOperationException("the wheel did not spin");
        }
    }

    [Benchmark(Baseline = true, Description = "start screen frame")]
    public void RestFrame() => session.Runner.Step();

    [Benchmark(Description = "frame while the wheel spins")]
    [InvocationCount(SpinFrames)]
    public void SpinFrame() => session.Runner.Step();

    [Benchmark(Description = "sign-in shown, its frame, hidden")]
    public void SignInOpenFrame()
    {
        UIManager.Instance.OpenUI(UIName.UISignIn, false);
        session.Runner.Step();
        UIManager.Instance.uis[UIName.UISignIn].Node.SetActive(false);
    }
}
