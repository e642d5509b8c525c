using System.Text.Json;
using TileTrio.Bench.Sdk;
using TileTrio.Engine;
using TileTrio.Engine.Hosting;
using TileTrio.Engine.Native;
using TileTrio.Game;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Bench.Board;

/// <summary>
/// The real game scene on the headless host with a 150-tile level (three layers of 50, each tile covered by
/// the up to four tiles of the layer above that overlap it), entered through the start screen's Play button.
/// </summary>
internal sealed class BoardBench : IDisposable
{
    public const int Tiles = 150;
    private const int Columns = 10;
    private const int Rows = 5;
    private const int Layers = 3;
    private const int Level = 6;

    private readonly string root = Path.Combine(Path.GetTempPath(), "tiletrio-board-bench-" + Guid.NewGuid().ToString("N"));

    public BoardBench()
    {
        Log.ConsoleEnabled = false;
        GameBootstrap.RegisterAll();
        var levels = Path.Combine(root, "overlay", "DataFile");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, $"LEVEL_{Level}.json"), LevelJson());
        Assets.OverlayRoot = Path.Combine(root, "overlay");
        App.DataPath = Path.Combine(root, "data");
        Directory.CreateDirectory(App.DataPath);
        App.NetworkProbe = () => true;
        JavaBridge.Implementation = new NullJavaBridge();

        RunGlobals.Reset();
        DataManager.Instance.playerData = new PlayerData { level = Level, realLv = Level, isFirstLogin = false, isRated = true };
        SaveData.SavePlayerData();
        Session = new HeadlessSession(GameScene.Build, 7, GameScene.Name);
        Session.Advance(5.2);
        Session.Tap("UILogin/Bottom/BtnPlay");
        StepUntilOpen();
        Board = (UIMain)UIManager.Instance.uis[UIName.UIMain];
        if (Board.lstAllCubeItem.Count != Tiles)
        {
            throw new InvalidOperationException($"the board dealt {Board.lstAllCubeItem.Count} tiles, not {Tiles}");
        }
    }

    public HeadlessSession Session { get; }

    public UIMain Board { get; }

    /// <summary>Steps frames until the deal's pause is over and the uncovered tiles are open.</summary>
    public void StepUntilOpen()
    {
        for (var frame = 0; frame < 600; frame++)
        {
            Session.Step();
            var board = UIManager.Instance.uis.GetValueOrDefault(UIName.UIMain) as UIMain;
            if (board is not null && board.lstAllCubeItem.Count > 0 && board.lstAllCubeItem.Exists(c => c.IsTappable))
            {
                return;
            }
        }

        throw new InvalidOperationException("the tiles never opened");
    }

    /// <summary>Open tiles without a reward marker, one of each picture, topmost first.</summary>
    public List<ItemCube> OpenTilesOfDistinctPictures() =>
        Board.lstAllCubeItem.Where(c => c.IsTappable && c.ci.rewardType == 0).Reverse().DistinctBy(c => c.ci.size).ToList();

    public void Dispose()
    {
        Assets.OverlayRoot = null;
        Directory.Delete(root, true);
    }

    private static string LevelJson()
    {
        var tiles = new List<object>();
        for (var layer = 0; layer < Layers; layer++)
        {
            for (var row = 0; row < Rows; row++)
            {
                for (var column = 0; column < Columns; column++)
                {
                    // A tile of the layer above sits half a tile up and right, so it overlaps this tile and the one
                    // to its right, above and above right.
                    var over = layer + 1 < Layers
                        ? new[] { (0, 0), (-1, 0), (0, -1), (-1, -1) }
                            .Where(d => column + d.Item1 >= 0 && row + d.Item2 >= 0)
                            .Select(d => Id(layer + 1, row + d.Item2, column + d.Item1)).ToArray()
                        : [];
                    tiles.Add(new
                    {
                        id = Id(layer, row, column),
                        vc = new { x = -340f + column * 68 + layer * 34, y = -200f + row * 88 + layer * 44, z = 0f },
                        layer,
                        ids = over,
                    });
                }
            }
        }

        return JsonSerializer.Serialize(new { id = Level, typeCount = 12, lstCD = tiles });
    }

    private static int Id(int layer, int row, int column) => layer * Rows * Columns + row * Columns + column;
}
