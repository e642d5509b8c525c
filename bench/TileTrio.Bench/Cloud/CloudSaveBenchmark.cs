using BenchmarkDotNet.Attributes;
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Cloud;
using TileTrio.Game.Data;

namespace TileTrio.Bench.Cloud;

/// <summary>What the cloud save adds to a save while signed in (the record read and fingerprinted), and the record encoded for the server.</summary>
[MemoryDiagnoser]
public class CloudSaveBenchmark
{
    private string folder = null!;
    private CloudSaveRecord record = null!;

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
        record = LocalSaves.Read();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "after a save: read the record files and the level counts, fingerprint them")]
    public string Fingerprint() => LocalSaves.Fingerprint(LocalSaves.Read());

    [Benchmark(Description = "encode the cloud record as the server's save document")]
    public int Encode() => SaveDocument.Write(Network.SaveKey, record).Length;
}
