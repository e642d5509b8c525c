/*
 * Sets up the process-wide state that the game reads, builds the scene on a HeadlessSession and
 * gives tests short calls for time, taps, ad rewards and recorded events. The constructor's order
 * matters: data folder, network probe, Java bridge, level overlay and player data are in place
 * before the session builds the scene. A test then usually calls ToStartScreen and EnterBoard,
 * after which Board can be read. Because App, Assets, JavaBridge and DataManager are shared
 * statics, two harnesses must not be alive at once.
 */
using System.Numerics;
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

/// <summary>
/// The real game scene on the headless host, with a recording SDK, a switchable network, a fresh data folder
/// and, if given, fixture levels laid over the shipped ones.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>
    /// The process id keeps test runs in separate processes apart. Harnesses within one process
    /// share the folder, which is why the constructor deletes it first.
    /// </summary>
    private static readonly string dataDir = Path.Combine(Path.GetTempPath(), "tiletrio-game-tests-" + Environment.ProcessId);
    /// <summary>
    /// Stays null when no fixture levels are given, and Dispose then has no folder to delete.
    /// </summary>
    private readonly string? overlay;

    public GameHarness(IReadOnlyList<FixtureLevel>? levels = null, Action<PlayerData>? setUp = null, int seed = 7)
    {
        GameBootstrap.RegisterAll();
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, true);
        }

        App.DataPath = dataDir;
        // The lambda reads the property at each call, so a test can switch the network off after
        // the scene is running.
        App.NetworkProbe = () => NetworkUp;
        Bridge = new RecordingJavaBridge { Answer = Answer };
        JavaBridge.Implementation = Bridge;
        if (levels is not null)
        {
            overlay = Path.Combine(Path.GetTempPath(), "tiletrio-levels-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(overlay, "DataFile"));
            for (var i = 0; i < levels.Count; i++)
            {
                // Files count from 1 while the list counts from 0: levels[0] becomes LEVEL_1.json.
                File.WriteAllText(Path.Combine(overlay, "DataFile", $"LEVEL_{i + 1}.json"), levels[i].Json);
            }

            Assets.OverlayRoot = overlay;
        }

        RunGlobals.Reset(seed);
        if (setUp is not null)
        {
            // The prepared player goes both into memory and to disk, so a load during start-up
            // finds the same values. Without setUp nothing is saved, and the game starts with the
            // emptied folder.
            var player = new PlayerData();
            setUp(player);
            DataManager.Instance.playerData = player;
            SaveData.SavePlayerData();
        }

        // Comes last because the scene is built on the state prepared above.
        Session = new HeadlessSession(GameScene.Build, seed, GameScene.Name);
    }

    public HeadlessSession Session { get; }

    public RecordingJavaBridge Bridge { get; }

    /// <summary>The network as the platform reports it; a change is a change notice.</summary>
    public bool NetworkUp
    {
        get => networkUp;
        set
        {
            networkUp = value;
            App.NetworkChanged();
        }
    }

    private bool networkUp = true;

    public bool AdReady { get; set; } = true;

    public bool InterstitialReady { get; set; }

    public static string DataDir => dataDir;

    public PlayerData Player => DataManager.Instance.playerData;

    public UIManager Manager => UIManager.Instance;

    /// <summary>
    /// Needs a UIMain entry in Manager.uis, so it is usable after EnterBoard and fails once the
    /// board has been removed.
    /// </summary>
    public UIMain Board => (UIMain)Manager.uis[UIName.UIMain];

    public bool IsOpen(string screen) => Manager.uis.TryGetValue(screen, out var ui) && ui.Node.ActiveInHierarchy;

    public void Advance(double seconds) => Session.Advance(seconds);

    public void Tap(string path) => Session.Tap(path);

    public void ExpectLog(string fragment) => Session.ExpectLog(fragment);

    /// <summary>From launch through the loading bar to the start screen.</summary>
    public GameHarness ToStartScreen()
    {
        Advance(5.2);
        return this;
    }

    /// <summary>Presses Play and waits until the tiles are open.</summary>
    public UIMain EnterBoard()
    {
        Tap("UILogin/Bottom/BtnPlay");
        Advance(1.3);
        return Board;
    }

    /// <summary>Taps a board tile through the real input path.</summary>
    public void TapTile(ItemCube cube) => Session.TapAt(cube.BtnPositive.Node.LocalToWorld(Vector2.Zero));

    /// <summary>The SDK reports that the last requested rewarded video earned its reward.</summary>
    public void Reward(double revenue = 0.01, int frames = 2)
    {
        // Takes the most recent request, so several videos in one test are rewarded in turn. Last
        // throws if no video was requested.
        var listener = Bridge.Calls.Last(c => c.MethodName == "ShowRewardVideoAd").Proxy<OnRewardListener>()!;
        // The callback arrives on a thread other than the game's, and Join waits for it to return.
        // The frames stepped afterwards let the game act on the reward.
        var worker = new Thread(() => listener.Invoke("onReward", revenue));
        worker.Start();
        worker.Join();
        Session.Step(frames);
    }

    /// <summary>
    /// The query is lazy and runs over Bridge.Calls when enumerated, so it includes events recorded
    /// up to that moment.
    /// </summary>
    public IEnumerable<string> CustomEvents() =>
        Bridge.Calls.Where(c => c.MethodName == "Event" && (string)c.Args[0]! == "CUSTOM").Select(c => (string)c.Args[1]!);

    /// <summary>
    /// Joins the two arguments after the category, giving texts such as "6 FAIL".
    /// </summary>
    public IEnumerable<string> LevelEvents() =>
        Bridge.Calls.Where(c => c.MethodName == "Event" && (string)c.Args[0]! == "LEVEL").Select(c => $"{c.Args[1]} {c.Args[2]}");

    public void Dispose()
    {
        // The overlay is detached before its folder is deleted, so Assets no longer points at a
        // missing directory.
        Assets.OverlayRoot = null;
        if (overlay is not null)
        {
            Directory.Delete(overlay, true);
        }

        Session.Dispose();
    }

    /// <summary>
    /// Answers the two readiness questions from the properties at call time; any other method gets
    /// false.
    /// </summary>
    private bool Answer(JavaCall call) => call.MethodName switch
    {
        "RewardAdIsReady" => AdReady,
        "InterstitialIsReady" => InterstitialReady,
        _ => false,
    };
}
