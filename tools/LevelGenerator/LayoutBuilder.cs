using System.Numerics;
using TileTrio.Game.Board;

namespace LevelGenerator;

/// <summary>
/// Cuts a level out of its family's layers: each layer offers cells (outline, grid and offsets), the planned number
/// of tiles is kept with lower layers fuller than upper ones and mirror pairs kept together, and covering is worked
/// out from the footprints.
/// </summary>
public static class LayoutBuilder
{
    private const float TileW = BoardGeometry.TileWidth;
    private const float TileH = BoardGeometry.TileHeight;
    private const float ReachX = BoardGeometry.CardAreaWidth / 2 - TileW / 2;
    private const float ReachY = BoardGeometry.CardAreaHeight / 2 - TileH / 2;

    /// <summary>How far each tile of a side stack shows below the one over it.</summary>
    public const float StackStep = 14f;

    public static LevelData Build(LevelPlan plan, Random random)
    {
        var level = new LevelData { id = plan.Number, typeCount = plan.Types };
        var stacks = plan.Family == LayoutFamily.Towers ? SideStacks(plan) : [];
        var layered = plan.Tiles - stacks.Count;
        var layers = new List<List<(Vector3 Position, int Priority)>>();
        while (layers.Count < plan.Layers || layers.Sum(l => l.Count) < layered)
        {
            if (layers.Count > 14)
            {
                throw new InvalidOperationException($"level {plan.Number}: the outlines cannot hold {plan.Tiles} tiles");
            }

            var salt = random.Next();
            layers.Add(Cells(plan, layers.Count).Select(p => (p, Mix(salt, (int)MathF.Abs(p.X), (int)p.Y))).ToList());
        }

        var quotas = Quotas(layers.Select(l => l.Count).ToArray(), layered);
        for (var layer = 0; layer < layers.Count; layer++)
        {
            // Mirror cells share a priority, so they stay or go together.
            var kept = layers[layer].OrderBy(c => c.Priority).ThenBy(c => c.Position.X).Take(quotas[layer])
                .OrderByDescending(c => c.Position.Y).ThenBy(c => c.Position.X);
            foreach (var (position, _) in kept)
            {
                level.lstCD.Add(new CubeData { id = level.lstCD.Count, vc = position, layer = layer });
            }
        }

        foreach (var (position, depth) in stacks)
        {
            level.lstCD.Add(new CubeData { id = level.lstCD.Count, vc = position, layer = depth });
        }

        Cover(level);
        return level;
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
                if (MathF.Abs(tiles[i].vc.X - tiles[j].vc.X) < TileW && MathF.Abs(tiles[i].vc.Y - tiles[j].vc.Y) < TileH)
                {
                    tiles[i].ids.Add(tiles[j].id);
                }
            }
        }
    }

    // The cells one layer of the family offers, inside the card area.
    private static IEnumerable<Vector3> Cells(LevelPlan plan, int layer)
    {
        var odd = layer % 2 == 1;
        var (grid, outline, scale) = plan.Family switch
        {
            LayoutFamily.Figure => (Square(odd, odd), plan.Figure, 1f - 0.05f * Math.Min(layer, 6)),
            LayoutFamily.Rings => (Square(odd, odd), layer >= plan.Layers - 1 && layer > 1 ? "circle" : odd ? "ring" : "frame",
                layer >= plan.Layers - 1 && layer > 1 ? 0.4f : 1f - 0.07f * Math.Min(layer, 6)),
            LayoutFamily.Towers => (Square(odd, false), "middle", 1f - 0.04f * Math.Min(layer, 6)),
            LayoutFamily.Staggered => (Brick(layer), plan.Figure, 1f - 0.06f * Math.Min(layer, 6)),
            LayoutFamily.Sparse => (Square(odd, odd).Where(p => Checker(p) == (layer / 2) % 2), "rectangle", 1f - 0.04f * Math.Min(layer, 6)),
            _ => (Square(odd, false), layer < plan.Layers / 2 ? "rectangle" : plan.Figure, 1f - 0.05f * Math.Min(layer, 6)),
        };

        var contains = Shapes.All[outline];
        foreach (var p in grid)
        {
            var u = p.X / ReachX / scale;
            var v = p.Y / ReachY / scale;
            if (MathF.Abs(p.X) <= ReachX && MathF.Abs(p.Y) <= ReachY && MathF.Abs(u) <= 1.0001f && MathF.Abs(v) <= 1.0001f && contains(u, v))
            {
                yield return p;
            }
        }
    }

    // Piles on both sides: deeper tiles show a strip above the tile over them; the top tile of a pile is last.
    private static List<(Vector3 Position, int Depth)> SideStacks(LevelPlan plan)
    {
        var piles = plan.Tiles >= 180 ? 3 : 2;
        var depth = Math.Clamp(plan.Tiles / (8 * piles), 3, 8);
        var span = TileH + StackStep * (depth - 1);
        var gap = (2 * ReachY + TileH - piles * span) / piles;
        var result = new List<(Vector3, int)>();
        for (var pile = 0; pile < piles; pile++)
        {
            var top = ReachY + TileH / 2 - gap / 2 - pile * (span + gap) - TileH / 2;
            foreach (var side in new[] { -1f, 1f })
            {
                for (var d = 0; d < depth; d++)
                {
                    result.Add((new Vector3(side * ReachX, MathF.Round(top - StackStep * (depth - 1 - d)), 0f), d));
                }
            }
        }

        // Whole triples only: the layered part takes what the piles leave.
        var extra = result.Count % 3;
        return result.Take(result.Count - extra).ToList();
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

    private static int Checker(Vector3 p) => ((int)MathF.Floor(p.X / TileW + 8) + (int)MathF.Floor(p.Y / TileH + 8)) % 2;

    private static IEnumerable<Vector3> Square(bool shiftX, bool shiftY)
    {
        var columns = shiftX ? 7 : 8;
        var rows = shiftY ? 8 : 9;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                yield return new Vector3((column - (columns - 1) / 2f) * TileW, (row - (rows - 1) / 2f) * TileH, 0f);
            }
        }
    }

    // Rows that alternate by half a tile; odd layers start with the other row kind and sit half a row lower.
    private static IEnumerable<Vector3> Brick(int layer)
    {
        var rows = layer % 2 == 1 ? 8 : 9;
        for (var row = 0; row < rows; row++)
        {
            var columns = (row + layer) % 2 == 1 ? 7 : 8;
            for (var column = 0; column < columns; column++)
            {
                yield return new Vector3((column - (columns - 1) / 2f) * TileW, (row - (rows - 1) / 2f) * TileH, 0f);
            }
        }
    }
}
