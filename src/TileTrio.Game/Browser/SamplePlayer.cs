using TileTrio.Game.Data;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Browser;

/// <summary>A player well into the game, so every screen has something to show: coins, cash, props, sign-in days, tasks, records.</summary>
public static class SamplePlayer
{
    public static PlayerData Make() => new()
    {
        level = 12,
        realLv = 12,
        passLv = 11,
        coin = 12_345,
        paypal = 87.5f,
        promptNum = 2,
        returnNum = 1,
        refreshNum = 3,
        gameDays = 4,
        reciveSignDays = 3,
        truntableTimes = 1,
        isFirstLogin = false,
        isFinishedGuide = true,
        isRated = true,
        isOrganic = false,
    };

    /// <summary>The daily tasks in each of their states: claimable, claimed, in progress.</summary>
    public static List<TaskInfo> Tasks()
    {
        var data = new DataManager();
        data.GetAllTask();
        foreach (var (task, state) in data.allTaskInfo.Zip([1, 2, 0, 1]))
        {
            task.state = state;
            task.progress = state == 0 ? task.target / 2 : task.target;
        }

        return data.allTaskInfo;
    }

    /// <summary>Withdrawal records, one with an e-mail too long for its row.</summary>
    public static List<WithdrawalRecordInfo> Records() =>
    [
        new(0, "2026-03-01-09:30:00", "me@example.com", 10, 0),
        new(1, "2026-03-02-18:05:12", "a.very.long.name.for.a.paypal.account@example.com", 200, 1),
    ];
}
