using BenchmarkDotNet.Attributes;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Bench.Data;

/// <summary>
/// The level table of every shipped level. Saved at a level-up: the frame thread's part (the copy handed to the
/// writer) against the whole write (encoding and the atomic file write), which the writer does on its own thread,
/// and the first write of a run, when no tile list has been encoded yet (copies of the shipped ones each time).
/// Read at start: the file read and decoded, then taken as the level table (no level file is read for a table that
/// has them all).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelTableBenchmark
{
    private string folder = null!;
    private Dictionary<int, LevelUseData> table = null!;
    private Dictionary<int, LevelUseData> unseen = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tiletrio-bench-").FullName;
        App.DataPath = folder;
        Log.ConsoleEnabled = false;
        LevelUseSaver.OverlapsHeadlessFrames = true;
        var levels = new LevelManager();
        levels.BuildLevelTable([]);
        table = levels.dicLevel;
        SaveFiles.SaveLevelUse(table);
    }

    [IterationSetup(Target = nameof(FirstWrite))]
    public void NewTileLists() =>
        unseen = table.ToDictionary(e => e.Key, e => new LevelUseData { id = e.Value.id, lvUsedTimes = e.Value.lvUsedTimes, cardDataList = [.. e.Value.cardDataList] });

    [GlobalCleanup]
    public void Cleanup()
    {
        LevelUseSaver.Flush();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "level-up save, frame thread's part (all shipped levels)")]
    public void HandOver()
    {
        table[1].lvUsedTimes++;
        LevelUseSaver.Save(table);
    }

    [Benchmark(Description = "level table, whole write (encode, temp file, flush, rename)")]
    public void WholeWrite() => SaveFiles.SaveLevelUse(table);

    [Benchmark(Description = "level table, first write of a run (every tile list encoded)")]
    public void FirstWrite() => SaveFiles.SaveLevelUse(unseen);

    [Benchmark(Description = "level table, read the file (all shipped levels)")]
    public int Read() => SaveFiles.LoadLevelUse().Count;

    [Benchmark(Description = "level table at start: read, then taken as the table")]
    public int ReadAndBuild() => new LevelManager().BuildLevelTable(SaveFiles.LoadLevelUse());
}
