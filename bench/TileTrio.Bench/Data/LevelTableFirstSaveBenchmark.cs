using BenchmarkDotNet.Attributes;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Bench.Data;

/// <summary>
/// The first level table write of a run, when no tile list has been encoded yet: each iteration writes tile lists
/// the writer has not seen (copies of the shipped ones). Later writes reuse the encoded lists.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelTableFirstSaveBenchmark
{
    private string folder = null!;
    private Dictionary<int, LevelUseData> shipped = null!;
    private Dictionary<int, LevelUseData> table = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tiletrio-bench-").FullName;
        App.DataPath = folder;
        Log.ConsoleEnabled = false;
        var levels = new LevelManager();
        levels.BuildLevelTable([]);
        shipped = levels.dicLevel;
    }

    [IterationSetup]
    public void NewTileLists() =>
        table = shipped.ToDictionary(e => e.Key, e => new LevelUseData { id = e.Value.id, lvUsedTimes = e.Value.lvUsedTimes, cardDataList = [.. e.Value.cardDataList] });

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "level table, first write of a run (every tile list encoded)")]
    public void FirstWrite() => SaveFiles.SaveLevelUse(table);
}
