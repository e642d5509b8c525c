using BenchmarkDotNet.Attributes;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Bench.Data;

/// <summary>
/// The level table of every shipped level as the game reads it at start: the file read and decoded, then the table
/// taken as the level table (no level file is read for a table that has them all).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelTableLoadBenchmark
{
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tiletrio-bench-").FullName;
        App.DataPath = folder;
        Log.ConsoleEnabled = false;
        var levels = new LevelManager();
        levels.BuildLevelTable([]);
        SaveFiles.SaveLevelUse(levels.dicLevel);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "level table, read the file (all shipped levels)")]
    public int Read() => SaveFiles.LoadLevelUse().Count;

    [Benchmark(Description = "level table at start: read, then taken as the table")]
    public int ReadAndBuild() => new LevelManager().BuildLevelTable(SaveFiles.LoadLevelUse());
}
