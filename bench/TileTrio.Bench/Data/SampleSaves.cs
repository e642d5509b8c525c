using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Bench.Data;

/// <summary>A data folder holding all six save files of a player well into the game, for the save benchmarks.</summary>
internal static class SampleSaves
{
    /// <summary>Writes the files into a new temporary folder (the data folder from now on) and returns it.</summary>
    public static string Write()
    {
        var folder = Directory.CreateTempSubdirectory("tiletrio-bench-").FullName;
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
        return folder;
    }
}
