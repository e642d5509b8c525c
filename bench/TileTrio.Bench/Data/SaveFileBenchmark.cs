/*
 * Measures saves and loads against a temporary data folder that SampleSaves.Write fills and makes
 * current, so the loads find their files there until Cleanup deletes it.
 */
using BenchmarkDotNet.Attributes;
using TileTrio.Game.Data;

namespace TileTrio.Bench.Data;

/// <summary>Saving the player record atomically to disk, and loading all six save files as the game starts.</summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = SampleSaves.Write();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "save the player record (temp file, flush to disk, rename)")]
    public void SavePlayer() => SaveData.SavePlayerData();

    /// <summary>
    /// Adding a value from each of the six loads into the returned sum keeps every result in use.
    /// </summary>
    [Benchmark(Description = "load all six save files")]
    public int LoadAll() =>
        SaveData.LoadPlayerData().level
        + SaveData.LoadTaskData().Count
        + SaveData.LoadOnlineRewardData().Count
        + SaveData.LoadSkinData().Count
        + SaveData.LoadWithdrawalRecordData().Count
        + SaveData.LoadLevelUseData().Count;
}
