using System.Globalization;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Board;

public class ShippedLevelTests
{
    private static readonly string folder = Path.Combine(Assets.ResourcesRoot, DataPath.LevelFileFolder);

    public static TheoryData<int> Numbers() => new(Enumerable.Range(1, Directory.GetFiles(folder).Length));

    [Fact]
    public void Folder_holds_only_level_files_numbered_without_gaps()
    {
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).ToList();
        Assert.True(names.Count >= 120);
        Assert.Equal(Enumerable.Range(1, names.Count).Select(k => $"LEVEL_{k}.json").Order(), names.Order());
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Level_is_well_formed(int number)
    {
        var level = LevelJson.Parse(File.ReadAllText(Path.Combine(folder, $"LEVEL_{number}.json")), number.ToString())!;
        var tiles = level.lstCD;

        Assert.Equal(number, level.id);
        Assert.Equal(0, tiles.Count % 3);
        Assert.InRange(level.typeCount, 1, Math.Min(30, tiles.Count / 3));
        Assert.Equal(Enumerable.Range(0, tiles.Count), tiles.Select(t => t.id));
        for (var i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            Assert.InRange(Math.Abs(t.vc.X) + BoardGeometry.TileWidth / 2, 0, BoardGeometry.CardAreaWidth / 2);
            Assert.InRange(Math.Abs(t.vc.Y) + BoardGeometry.TileHeight / 2, 0, BoardGeometry.CardAreaHeight / 2);
            var over = tiles.Skip(i + 1)
                .Where(o => Math.Abs(o.vc.X - t.vc.X) < BoardGeometry.TileWidth && Math.Abs(o.vc.Y - t.vc.Y) < BoardGeometry.TileHeight)
                .Select(o => o.id);
            Assert.Equal(over, t.ids);
        }
    }

    [Fact]
    public void Level_one_cannot_be_lost_and_the_curve_grows_to_about_150_tiles()
    {
        var one = LevelJson.Load(1)!;
        Assert.True(one.typeCount <= 3, "three pictures can never fill a bar of seven without a triple");
        Assert.All(one.lstCD, t => Assert.Empty(t.ids));

        var forty = LevelJson.Load(40)!;
        Assert.InRange(forty.lstCD.Count, 135, 165);
        Assert.True(forty.lstCD.Select(t => t.layer).Distinct().Count() >= 3);
    }

    // The generator's measure of every shipped level, one line per level after the header.
    private static List<Dictionary<string, string>> Curve()
    {
        var lines = File.ReadAllLines(Path.Combine(Assets.ResourcesRoot, "..", "..", "tools", "LevelGenerator", "curve.csv"));
        var header = lines[0].Split(',');
        return lines.Skip(1).Select(l => header.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second)).ToList();
    }

    private static double Rate(Dictionary<string, string> line, string column) => double.Parse(line[column], CultureInfo.InvariantCulture);

    [Fact]
    public void The_measured_curve_covers_every_shipped_level_and_keeps_to_the_planned_steps()
    {
        var curve = Curve();
        var files = Directory.GetFiles(folder).Length;
        Assert.Equal(Enumerable.Range(1, files).Select(n => n.ToString(CultureInfo.InvariantCulture)), curve.Select(l => l["level"]));
        foreach (var line in curve)
        {
            var level = LevelJson.Load(int.Parse(line["level"], CultureInfo.InvariantCulture))!;
            Assert.Equal((level.lstCD.Count, level.typeCount), ((int)Rate(line, "tiles"), (int)Rate(line, "pictures")));
            Assert.True(Rate(line, "deals") >= 400, $"level {line["level"]} was measured over too few deals");
            Assert.True(Rate(line, "winnable_share") >= 0.9, $"level {line["level"]}: too few deals can be won");
            Assert.True(Math.Abs(Rate(line, "careful_win_rate") - Rate(line, "planned_win_rate")) <= 0.16,
                $"level {line["level"]} plays at {line["careful_win_rate"]}, planned {line["planned_win_rate"]}");
        }

        // Past the ramp, each run of ten has its hard level below the run and its relief above, and the plan steps
        // gently from level to level.
        for (var first = 41; first + 9 <= curve.Count; first += 10)
        {
            var run = curve.Skip(first - 1).Take(10).ToList();
            var mean = run.Average(l => Rate(l, "careful_win_rate"));
            Assert.True(Rate(run.Single(l => l["kind"] == "hard"), "careful_win_rate") < mean - 0.03, $"the hard level of the run from {first} is not harder");
            Assert.True(Rate(run.Single(l => l["kind"] == "relief"), "careful_win_rate") > mean, $"the relief of the run from {first} is no relief");
        }

        var planned = curve.Select(l => Rate(l, "planned_win_rate")).ToList();
        Assert.All(planned.Zip(planned.Skip(1)), p => Assert.InRange(Math.Abs(p.First - p.Second), 0, 0.16));

        // The simple player wins less and less past level 120, down to a plateau.
        double Band(int from, int to) => curve.Skip(from - 1).Take(to - from + 1).Average(l => Rate(l, "careful_win_rate"));
        if (curve.Count >= 500)
        {
            Assert.True(Band(111, 120) > Band(121, 200) && Band(121, 200) > Band(201, 300) && Band(201, 300) > Band(401, 500));
            Assert.InRange(Band(401, curve.Count), 0.45, 0.65);
        }
    }

    [Fact]
    public void The_curve_file_is_what_the_shipped_levels_play_like()
    {
        // A few levels measured again over fresh deals; a stale file would lie far off.
        var curve = Curve();
        var types = Enumerable.Range(1, 30).ToArray();
        var random = new Random(3);
        foreach (var number in new[] { 45, 121, 349, 500, 1000 }.Where(n => n <= curve.Count))
        {
            var level = LevelJson.Load(number)!;
            var won = 0;
            const int deals = 300;
            for (var i = 0; i < deals; i++)
            {
                won += new DealSolver(LevelDeal.Deal(level, number, types, random, random.Next)).Play(DealSolver.Player.Careful, random) ? 1 : 0;
            }

            Assert.InRange(won / (double)deals, Rate(curve[number - 1], "careful_win_rate") - 0.12, Rate(curve[number - 1], "careful_win_rate") + 0.12);
        }
    }

    [Fact]
    public void Boards_grow_slowly_run_by_run_to_a_ceiling_and_neighbours_look_different()
    {
        var levels = Enumerable.Range(41, Directory.GetFiles(folder).Length - 40).Select(n => LevelJson.Load(n)!).ToList();
        var runTiles = levels.Chunk(10).Select(run => run.Average(l => l.lstCD.Count)).ToList();
        Assert.All(runTiles.Zip(runTiles.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 6));
        Assert.All(levels, l => Assert.InRange(l.lstCD.Count, 150, 200));

        // Neighbours differ in the shape and depth of the board, not only in number: how many tiles lie over each
        // small cell of the card area differs by a good part of all the cover.
        static Dictionary<(int, int), int> Depths(LevelData level)
        {
            var depths = new Dictionary<(int, int), int>();
            foreach (var t in level.lstCD)
            {
                for (var i = -2; i < 2; i++)
                {
                    for (var j = -2; j < 2; j++)
                    {
                        var cell = ((int)Math.Floor((t.vc.X + i * 20) / 20), (int)Math.Floor((t.vc.Y + j * 22) / 22));
                        depths[cell] = depths.GetValueOrDefault(cell) + 1;
                    }
                }
            }

            return depths;
        }

        Assert.All(levels.Zip(levels.Skip(1)), p =>
        {
            var (a, b) = (Depths(p.First), Depths(p.Second));
            var cells = a.Keys.Union(b.Keys).ToList();
            var apart = cells.Sum(c => Math.Abs(a.GetValueOrDefault(c) - b.GetValueOrDefault(c))) / (double)cells.Sum(c => a.GetValueOrDefault(c) + b.GetValueOrDefault(c));
            Assert.True(apart > 0.12, $"levels {p.First.id} and {p.Second.id} look alike ({apart:P0} apart)");
        });
    }
}
