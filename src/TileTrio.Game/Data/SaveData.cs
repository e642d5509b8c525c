using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Data;

/// <summary>
/// The save component of the game scene: loads every save file at start, writes the player record when the game
/// loses focus or ends, and offers one save operation per file.
/// </summary>
public sealed class SaveData : Component
{
    public static void SavePlayerData() => SaveFiles.SavePlayer(DataManager.Instance.playerData);

    public static void SaveTaskData() => SaveFiles.SaveTasks(DataManager.Instance.allTaskInfo);

    public static void SaveOnlineRewardData() => SaveFiles.SaveOnlineRewards(DataManager.Instance.allOnlineRewardInfo);

    public static void SaveSkinData() => SaveFiles.SaveSkins(DataManager.Instance.allSkinInfo);

    public static void SaveWithdrawalRecordData() => SaveFiles.SaveWithdrawalRecords(DataManager.Instance.allWithdrawalRecordInfo);

    /// <summary>Hands the level table to its background writer; the player record, when saved with it, goes first.</summary>
    public static void SaveLevelUseData(Action? then = null) => LevelUseSaver.Save(LevelManager.Instance.dicLevel, then);

    public static PlayerData LoadPlayerData() => SaveFiles.LoadPlayer();

    public static Dictionary<int, LevelUseData> LoadLevelUseData() => SaveFiles.LoadLevelUse();

    public static List<TaskInfo> LoadTaskData() => SaveFiles.LoadTasks();

    public static List<OnlineRewardInfo> LoadOnlineRewardData() => SaveFiles.LoadOnlineRewards();

    public static List<SkinInfo> LoadSkinData() => SaveFiles.LoadSkins();

    public static List<WithdrawalRecordInfo> LoadWithdrawalRecordData() => SaveFiles.LoadWithdrawalRecords();

    /// <summary>Takes the video-counter snapshot of the player record and reports it.</summary>
    public static NoteData GetNoteData()
    {
        var p = DataManager.Instance.playerData;
        var note = new NoteData(p.passLv, p.coinCardAdViews, p.paypalCardAdViews, p.spaceShipCoinAdViews, p.spaceShipPaypalAdViews,
            p.turntableAdViews, p.promptAdViews, p.refreshAdViews, p.passRewardDoubleAdViews);
        DataManager.Instance.noteData = note;
        QuendaApp.CustomEvent("NoteData", note.ToString());
        return note;
    }

    /// <summary>Reads every save file again, as a start does (after the files were replaced by the cloud copy).</summary>
    public static void ReloadAll()
    {
        LoadRecordAndLevels();
        LevelManager.Instance.Ready();
        LoadCatalogs();
    }

    protected override void Awake() => LoadRecordAndLevels();

    protected override void Start()
    {
        var data = DataManager.Instance;
        GetNoteData();
        LoadCatalogs();
        data.GetAllChest();
        data.GetAllTypes();
    }

    private static void LoadRecordAndLevels()
    {
        var data = DataManager.Instance;
        data.playerData = LoadPlayerData();
        Desktop.FreeSpinCountdown.Restore();
        // The start screen is the first to need the table; the loading screen is drawn while it is read.
        LevelManager.Instance.LoadInBackground(LoadLevelUseData,
            saved => LevelChoice.FollowNewLevels(data.playerData, saved, LevelManager.Instance.dicLevel.Count));
    }

    private static void LoadCatalogs()
    {
        var data = DataManager.Instance;
        data.allTaskInfo = LoadTaskData();
        if (data.allTaskInfo.Count == 0)
        {
            data.GetAllTask();
        }

        data.allOnlineRewardInfo = LoadOnlineRewardData();
        if (data.allOnlineRewardInfo.Count == 0)
        {
            data.GetAllOnlineReward();
        }

        data.allSkinInfo = LoadSkinData();
        if (data.allSkinInfo.Count == 0)
        {
            data.GetAllSkinInfo();
        }

        data.allWithdrawalRecordInfo = LoadWithdrawalRecordData();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SavePlayerData();
            GetNoteData();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info(paused ? "进入后台" : "回到程序");
        GetNoteData();
    }

    protected override void OnApplicationQuit()
    {
        Log.Info("OnApplicationQuit");
        GetNoteData();
    }

    protected override void OnDestroy()
    {
        SavePlayerData();
        LevelUseSaver.Flush(followUps: false);
        GetNoteData();
    }
}
