/*
 * Times two pieces of level work on managers kept across invocations: building the table from an
 * empty saved one, and dealing level 40, which Setup parses once so that reading its file stays
 * out of the deal's time.
 */
using BenchmarkDotNet.Attributes;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Bench.Data;

/// <summary>Building the level table from every shipped level file, and dealing a 150-tile level.</summary>
[MemoryDiagnoser]
public class LevelBenchmark
{
    private readonly LevelManager levels = new();
    private readonly DataManager data = new();
    private LevelData level40 = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        // The picture types are loaded here, outside the measured deal.
        data.GetAllTypes();
        data.playerData.level = 40;
        level40 = LevelJson.Load(40)!;
    }

    [Benchmark(Description = "build the level table from all shipped files")]
    public int BuildTable()
    {
        levels.BuildLevelTable([]);
        return levels.dicLevel.Count;
    }

    [Benchmark(Description = "GetLevelCubes, 150 tiles")]
    public int Deal() => data.GetLevelCubes(level40).Count;
}
