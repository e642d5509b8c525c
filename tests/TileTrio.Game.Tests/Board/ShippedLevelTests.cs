/*
 * Checks the level files that ship with the game, read from the resources folder and not from a
 * sandbox. One group of tests holds for every file: numbering, tile ids, bounds and the covering
 * lists. The others check the difficulty curve, from an easy first level through level 40 to the
 * repeating groups of three up to level 120.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Board;

public class ShippedLevelTests
{
    private static readonly string folder = Path.Combine(Assets.ResourcesRoot, DataPath.LevelFileFolder);

    /// <summary>
    /// The numbers come from the count of files in the folder, so a new level is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Numbers() => new(Enumerable.Range(1, Directory.GetFiles(folder).Length));

    [Fact]
    public void Folder_holds_only_level_files_numbered_without_gaps()
    {
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).ToList();
        Assert.True(names.Count >= 120);
        // Both sides are sorted as text, where LEVEL_10 comes before LEVEL_2, so the two orders
        // agree.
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
            // Positions are tile centres measured from the middle of the card area, so half a tile
            // is added before comparing with half the area.
            Assert.InRange(Math.Abs(t.vc.X) + BoardGeometry.TileWidth / 2, 0, BoardGeometry.CardAreaWidth / 2);
            Assert.InRange(Math.Abs(t.vc.Y) + BoardGeometry.TileHeight / 2, 0, BoardGeometry.CardAreaHeight / 2);
            // Only later tiles can cover this one, and they do so when the centres are closer than
            // a tile in both directions; tiles that just touch do not count. The stored ids must
            // list them in file order.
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
        // At most two of each picture can wait in the bar, so three pictures fill six of its seven
        // places.
        Assert.True(one.typeCount <= 3, "three pictures can never fill a bar of seven without a triple");
        Assert.All(one.lstCD, t => Assert.Empty(t.ids));

        var forty = LevelJson.Load(40)!;
        Assert.InRange(forty.lstCD.Count, 135, 165);
        Assert.True(forty.lstCD.Select(t => t.layer).Distinct().Count() >= 3);
    }

    [Fact]
    public void After_the_ramp_levels_rise_by_band_in_a_saw_tooth_with_small_steps()
    {
        // Holds levels 40 to 120, so level n sits at index n - 40.
        var levels = Enumerable.Range(40, 81).Select(n => LevelJson.Load(n)!).ToList();
        static (int Tiles, int Layers, int Types) Size(LevelData l) => (l.lstCD.Count, l.lstCD.Max(t => t.layer) + 1, l.typeCount);

        for (var i = 1; i < levels.Count; i++)
        {
            var (a, b) = (Size(levels[i - 1]), Size(levels[i]));
            Assert.True(Math.Abs(a.Tiles - b.Tiles) <= 12 && Math.Abs(a.Layers - b.Layers) <= 1 && Math.Abs(a.Types - b.Types) <= 1,
                $"levels {39 + i} and {40 + i} differ by more than a step: {a} then {b}");
        }

        // Every third level from 41 is the hard one of its group: bigger than the two after it.
        for (var first = 41; first + 2 <= 120; first += 3)
        {
            var hard = Size(levels[first - 40]);
            Assert.True(hard.Tiles > Size(levels[first - 39]).Tiles && hard.Tiles > Size(levels[first - 38]).Tiles, $"level {first} is not the hard one");
        }

        // Eight bands of ten levels start at 41, so the first entry, level 40, is skipped. One
        // picture type weighs as much as ten tiles, and averaging over ten levels evens out the
        // saw tooth.
        var bandTiles = Enumerable.Range(0, 8).Select(b => levels.Skip(1 + 10 * b).Take(10).Average(l => Size(l).Tiles + 10.0 * Size(l).Types)).ToList();
        Assert.True(bandTiles.Zip(bandTiles.Skip(1)).All(p => p.Second > p.First), "each band is bigger than the one before: " + string.Join(", ", bandTiles));
    }
}
