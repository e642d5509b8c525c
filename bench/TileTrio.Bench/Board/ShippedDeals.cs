using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Bench.Board;

/// <summary>Seeded deals of the shipped level files, as the game deals them.</summary>
internal static class ShippedDeals
{
    public static List<LevelData> Levels() =>
        Enumerable.Range(1, Resources.CountText(DataPath.LevelFileFolder)).Select(n => LevelJson.Load(n)!).ToList();

    public static List<int> Pictures()
    {
        var data = new DataManager();
        data.GetAllTypes();
        return data.allTypes;
    }

    public static List<CubeInfo> Deal(LevelData level, IReadOnlyList<int> pictures, Random random) =>
        LevelDeal.Deal(level, level.id, pictures, random, random.Next);

    /// <summary><paramref name="count"/> deals of the levels with exactly <paramref name="tiles"/> tiles, in turn.</summary>
    public static List<List<CubeInfo>> OfSize(int tiles, int count, int seed)
    {
        var levels = Levels().Where(l => l.lstCD.Count == tiles).ToList();
        var pictures = Pictures();
        var random = new Random(seed);
        return Enumerable.Range(0, count).Select(i => Deal(levels[i % levels.Count], pictures, random)).ToList();
    }
}
