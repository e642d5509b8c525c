/*
 * Fills the task, item, online reward and skin lists with built-in rows and moves the rows through
 * numbered states. The GetAll methods assign a new list, dropping the progress and states held in
 * memory, and save nothing. The other methods work on the lists as they stand, which start empty,
 * and those that change task, online reward or skin rows save that catalog through SaveFiles.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Data;

/// <summary>The reward catalogs: built-in rows and the operations that query and advance them.</summary>
public sealed partial class DataManager
{
    public const int TaskPropUsed = 0;
    public const int TaskTurntableSpun = 1;
    public const int TaskLevelCompleted = 2;

    public void GetAllTask() => allTaskInfo =
    [
        new(0, 50, "Use the item +1", 0, 0, 1, TaskPropUsed),
        new(1, 150, "Use the item +10", 0, 0, 10, TaskPropUsed),
        new(2, 50, "start the spin +3", 0, 0, 3, TaskTurntableSpun),
        new(3, 150, "start the spin +10", 0, 0, 10, TaskTurntableSpun),
        new(4, 50, "complete 1 level", 0, 0, 1, TaskLevelCompleted),
        new(5, 150, "complete 10 level", 0, 0, 10, TaskLevelCompleted),
        new(6, 50, "complete 20 level", 0, 0, 20, TaskLevelCompleted),
        new(7, 150, "complete 30 level", 0, 0, 30, TaskLevelCompleted),
    ];

    /// <summary>
    /// One call advances every row of the type: the first TaskPropUsed takes row 0 to 1 of 1 and
    /// state 1, but row 1 only to 1 of 10.
    /// </summary>
    public void TaskProgressChange(int type)
    {
        foreach (var task in allTaskInfo.Where(t => t.type == type))
        {
            if (task.progress < task.target)
            {
                task.progress++;
            }

            // Progress stays at the target on later calls, so the test for state 0 keeps a row
            // that has moved on from being set back to 1.
            if (task.progress == task.target && task.state == 0)
            {
                task.state = 1;
            }
        }

        SaveFiles.SaveTasks(allTaskInfo);
    }

    public bool GetTaskCanReceive()
    {
        if (allTaskInfo.Any(t => t.state == 1))
        {
            Log.Info("有任务完成");
            return true;
        }

        return false;
    }

    public void GetAllChest() => allPropItem =
    [
        new(1, 1, "Refresh", "refresh the elelments", 250, 1.2f),
        new(2, 1, "Prompt", "recall the last one", 250, 1.2f),
        new(3, 1, "Return", "remove one pair", 250, 1.2f),
    ];

    /// <summary>
    /// An unknown id gives a new PropInfo outside the catalog, not null, so changes made to it
    /// reach no row.
    /// </summary>
    public PropInfo GetPropById(int id) => allPropItem.FirstOrDefault(p => p.id == id) ?? new PropInfo();

    /// <summary>
    /// The first matching arm wins: 49999 coins give 300, 50000 give 200, 100000 give 100.
    /// </summary>
    public int GetCoinReward() => playerData.coin switch
    {
        < 50000 => 300,
        < 80000 => 200,
        < 100000 => 150,
        _ => 100,
    };

    public void GetAllOnlineReward()
    {
        Log.Info("GetAllOnlineReward");
        allOnlineRewardInfo =
        [
            new(0, 20, "x20", 600, 0),
            new(1, 40, "x40", 1200, 0),
            new(2, 60, "x60", 3600, 0),
            new(3, 100, "x100", 5400, 0),
        ];
    }

    public void OnlineProgressChange(int id)
    {
        foreach (var reward in allOnlineRewardInfo.Where(r => r.id == id))
        {
            reward.state = 1;
            SaveFiles.SaveOnlineRewards(allOnlineRewardInfo);
        }
    }

    public bool GetOnlineRewardCanReceive() =>
        allOnlineRewardInfo.Any(r => r.state == 1) || !UniversalTool.IsToday(playerData.lastReciveSignDate);

    /// <summary>
    /// The daily sign counts as one more: two rows in state 1 and a last sign date other than today
    /// give 3.
    /// </summary>
    public int GetOnlineRewardCanReceiveCount()
    {
        temp_OnlineRewardCanReceiveCount = allOnlineRewardInfo.Count(r => r.state == 1);
        if (!UniversalTool.IsToday(playerData.lastReciveSignDate))
        {
            temp_OnlineRewardCanReceiveCount++;
        }

        return temp_OnlineRewardCanReceiveCount;
    }

    public void GetAllSkinInfo() => allSkinInfo =
    [
        new(0, 4, 0, 0),
        new(1, 1, 10000, 30),
        new(2, 0, 10000, 100),
        new(3, 0, 10000, 150),
        new(4, 0, 10000, 200),
        new(5, 0, 10000, 250),
        new(6, 0, 10000, 300),
    ];

    public void CheckSkinByID(int id)
    {
        foreach (var skin in allSkinInfo)
        {
            if (skin.id == id)
            {
                skin.state = 4;
            }
            else if (skin.state == 4)
            {
                // The row that held 4 steps back to 3, so only the chosen id can hold 4 after the
                // pass.
                skin.state = 3;
            }
        }

        playerData.skinID = id;
        playerData.isTryOutSkin = false;
        SaveFiles.SaveSkins(allSkinInfo);
    }

    public void ChangeSkinState(int id, int state)
    {
        foreach (var skin in allSkinInfo.Where(s => s.id == id))
        {
            skin.state = state;
        }

        SaveFiles.SaveSkins(allSkinInfo);
    }

    /// <summary>
    /// Rows in state 2 are drawn from only when none is in state 0 or 1; -1 means no candidate at
    /// all, so test for it before using the id.
    /// </summary>
    public int GetTryoutSkinId()
    {
        var candidates = allSkinInfo.Where(s => s.state is 0 or 1).Select(s => s.id).ToList();
        if (candidates.Count == 0)
        {
            candidates = allSkinInfo.Where(s => s.state == 2).Select(s => s.id).ToList();
        }

        return candidates.Count == 0 ? -1 : candidates[GameRandom.Range(0, candidates.Count)];
    }
}
