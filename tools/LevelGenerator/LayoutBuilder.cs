using System.Numerics;
using TileTrio.Game.Board;

namespace LevelGenerator;

/// <summary>
/// Cuts layers out of the outlines on alternating grids (a full grid, then one shifted by half a tile), keeps the
/// planned number of cells with mirror pairs kept together, and works out covering from the footprints.
/// </summary>
public static class LayoutBuilder
{
    private const float HalfTileX = BoardGeometry.TileWidth / 2;
    private const float HalfTileY = BoardGeometry.TileHeight / 2;

    public static LevelData Build(LevelPlan plan, Random random)
    {
        var layers = new List<List<(Vector3 Position, int Priority)>>();
        while (layers.Count < plan.Layers || layers.Sum(l => l.Count) < plan.Tiles)
        {
            var layer = layers.Count;
            if (layer > 12)
            {
                throw new InvalidOperationException($"level {plan.Number}: the outlines cannot hold {plan.Tiles} tiles");
            }

            var shape = Shapes.Get(layer < plan.Layers ? plan.LayerShapes[layer] : "rectangle");
            var shrink = 1f - 0.1f * Math.Min(layer, 5);
            var salt = random.Next();
            var cells = new List<(Vector3, int)>();
            foreach (var position in Grid(layer, plan.Stacked))
            {
                var u = position.X / (BoardGeometry.CardAreaWidth / 2 - HalfTileX) / shrink;
                var v = position.Y / (BoardGeometry.CardAreaHeight / 2 - HalfTileY) / shrink;
                if (MathF.Abs(u) <= 1.0001f && MathF.Abs(v) <= 1.0001f && shape.Contains(u, v))
                {
                    // Mirror cells share a priority so that they stay or go together.
                    cells.Add((position, Mix(salt, (int)MathF.Abs(position.X), (int)position.Y)));
                }
            }

            layers.Add(cells);
        }

        var quotas = Quotas(layers.Select(l => l.Count).ToArray(), plan.Tiles);
        var level = new LevelData { id = plan.Number, typeCount = plan.Types };
        for (var layer = 0; layer < layers.Count; layer++)
        {
            var kept = layers[layer].OrderBy(c => c.Priority).Take(quotas[layer])
                .OrderByDescending(c => c.Position.Y).ThenBy(c => c.Position.X);
            foreach (var (position, _) in kept)
            {
                level.lstCD.Add(new CubeData { id = level.lstCD.Count, vc = position, layer = layer });
            }
        }

        Cover(level);
        return level;
    }

    // Lower layers hold more tiles than upper ones; a layer never gets more than its outline offers.
    private static int[] Quotas(int[] capacity, int tiles)
    {
        var quotas = new int[capacity.Length];
        var weights = Enumerable.Range(0, capacity.Length).Select(l => capacity.Length - l + 1.0).ToArray();
        var left = tiles;
        while (left > 0)
        {
            var open = Enumerable.Range(0, capacity.Length).Where(l => quotas[l] < capacity[l]).ToList();
            var total = open.Sum(l => weights[l]);
            var given = 0;
            foreach (var l in open)
            {
                var share = Math.Min(capacity[l] - quotas[l], Math.Max(1, (int)(left * weights[l] / total)));
                share = Math.Min(share, left - given);
                quotas[l] += share;
                given += share;
            }

            left -= given;
        }

        return quotas;
    }

    /// <summary>Each tile lists every later tile whose footprint overlaps its own.</summary>
    public static void Cover(LevelData level)
    {
        var tiles = level.lstCD;
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].ids = [];
            for (var j = i + 1; j < tiles.Count; j++)
            {
                if (MathF.Abs(tiles[i].vc.X - tiles[j].vc.X) < BoardGeometry.TileWidth
                    && MathF.Abs(tiles[i].vc.Y - tiles[j].vc.Y) < BoardGeometry.TileHeight)
                {
                    tiles[i].ids.Add(tiles[j].id);
                }
            }
        }
    }

    // HashCode is seeded per process; the layouts must come out the same on every run.
    private static int Mix(int a, int b, int c)
    {
        var h = (uint)a;
        foreach (var part in new[] { (uint)b, (uint)c })
        {
            h = (h ^ part) * 0x9E3779B1u;
            h ^= h >> 15;
        }

        return (int)(h & int.MaxValue);
    }

    private static IEnumerable<Vector3> Grid(int layer, bool stacked)
    {
        var shiftX = layer % 2 == 1;
        var shiftY = layer % 2 == 1 && !stacked;
        var columns = shiftX ? 7 : 8;
        var rows = shiftY ? 8 : 9;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                yield return new Vector3(
                    (column - (columns - 1) / 2f) * BoardGeometry.TileWidth,
                    (row - (rows - 1) / 2f) * BoardGeometry.TileHeight,
                    0f);
            }
        }
    }
}
