using BenchmarkDotNet.Attributes;
using TileTrio.Engine;
using TileTrio.Game.Board;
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
        folder = Directory.CreateTempSubdirectory("tiletrio-bench-").FullName;
        App.DataPath = folder;
        Log.ConsoleEnabled = false;
        var data = DataManager.Instance;
        data.playerData = new PlayerData { level = 57, coin = 12345, paypal = 187.5f, lastSignDate = "2026-12-23-10:15:00" };
        data.GetAllTask();
        data.GetAllOnlineReward();
        data.GetAllSkinInfo();
        for (var i = 0; i < 20; i++)
        {
            data.allWithdrawalRecordInfo.Add(new(i, "2026-12-23-10:15:00", "player@example.com", 200, 0));
        }

        LevelManager.Instance.BuildLevelTable([]);
        SaveData.SavePlayerData();
        SaveData.SaveTaskData();
        SaveData.SaveOnlineRewardData();
        SaveData.SaveSkinData();
        SaveData.SaveWithdrawalRecordData();
        SaveData.SaveLevelUseData();
        LevelUseSaver.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "save the player record (temp file, flush to disk, rename)")]
    public void SavePlayer() => SaveData.SavePlayerData();

    [Benchmark(Description = "load all six save files")]
    public int LoadAll() =>
        SaveData.LoadPlayerData().level
        + SaveData.LoadTaskData().Count
        + SaveData.LoadOnlineRewardData().Count
        + SaveData.LoadSkinData().Count
        + SaveData.LoadWithdrawalRecordData().Count
        + SaveData.LoadLevelUseData().Count;
}
