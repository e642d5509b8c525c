/*
 * Checks DataManager's task, online reward, skin and prop rules directly, without running a game.
 * A sandbox is made before the DataManager, the constructor fills its lists, and each test then
 * changes them and compares the result in memory with what SaveFiles reads back. xUnit builds a
 * new instance per test and disposes it afterwards, so progress from one test does not reach the
 * next.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Rewards;

public sealed class CatalogTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly DataManager data = new();

    public CatalogTests()
    {
        data.GetAllTask();
        data.GetAllOnlineReward();
        data.GetAllSkinInfo();
        data.GetAllChest();
    }

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Eight_level_completions_finish_the_first_level_task_only_and_save_each_time()
    {
        for (var i = 0; i < 8; i++)
        {
            data.TaskProgressChange(DataManager.TaskLevelCompleted);
        }

        // Progress stops at the target: the first task stays at 1 of 1 with state 1 (claimable),
        // while the other three count all eight completions and keep state 0.
        var levelTasks = data.allTaskInfo.Where(t => t.type == DataManager.TaskLevelCompleted).Select(t => (t.progress, t.target, t.state));
        Assert.Equal([(1, 1, 1), (8, 10, 0), (8, 20, 0), (8, 30, 0)], levelTasks);
        Assert.Equal(8, SaveFiles.LoadTasks().Single(t => t.id == 5).progress);
    }

    [Fact]
    public void A_task_at_its_target_stays_where_it_is()
    {
        Assert.False(data.GetTaskCanReceive());
        // One use is enough because the first prop task has a target of 1.
        data.TaskProgressChange(DataManager.TaskPropUsed);
        Assert.True(data.GetTaskCanReceive());
        Assert.Contains(sandbox.Logged, l => l.Text == "有任务完成");

        // State 2 means already claimed. The second use must not move this task, while the next
        // prop task goes from 1 to 2.
        data.allTaskInfo[0].state = 2;
        data.TaskProgressChange(DataManager.TaskPropUsed);
        Assert.Equal((1, 2), (data.allTaskInfo[0].progress, data.allTaskInfo[0].state));
        Assert.Equal((2, 0), (data.allTaskInfo[1].progress, data.allTaskInfo[1].state));
    }

    [Fact]
    public void Online_rewards_are_claimable_while_the_sign_in_is_open()
    {
        Assert.True(data.GetOnlineRewardCanReceive());
        Assert.Equal(1, data.GetOnlineRewardCanReceiveCount());

        // Dating the sign-in today removes the one claim that was open, so nothing is left until
        // an online reward reaches state 1.
        data.playerData.lastReciveSignDate = UniversalTool.FormatDate(DateTime.Now);
        data.allOnlineRewardInfo[3].state = 2;
        Assert.False(data.GetOnlineRewardCanReceive());

        data.OnlineProgressChange(1);
        Assert.True(data.GetOnlineRewardCanReceive());
        Assert.Equal(1, data.GetOnlineRewardCanReceiveCount());
        Assert.Equal(1, SaveFiles.LoadOnlineRewards()[1].state);

        // No reward answers to 9, so the count of claimable rewards stays at the one opened above.
        data.OnlineProgressChange(9);
        Assert.Equal(1, data.allOnlineRewardInfo.Count(r => r.state == 1));
    }

    [Fact]
    public void Choosing_a_skin_wears_it_and_ends_a_try_out()
    {
        data.playerData.isTryOutSkin = true;
        data.playerData.tryOutSkinId = 7;
        data.playerData.skinID = 2;
        Assert.Equal(7, data.playerData.WornSkinId);

        data.CheckSkinByID(3);

        // Skin 0 drops from worn (4) to owned (3) although skinID was set to 2, and skin 3 becomes
        // worn.
        Assert.Equal([3, 1, 0, 4, 0, 0, 0], data.allSkinInfo.Select(s => s.state));
        Assert.Equal((3, false, 3), (data.playerData.skinID, data.playerData.isTryOutSkin, data.playerData.WornSkinId));
        Assert.Equal(4, SaveFiles.LoadSkins()[3].state);
        // Choosing writes the skin list only; the player file has not been created at this point.
        Assert.False(File.Exists(DataPath.PlayerDataFilePath));
    }

    [Fact]
    public void Try_out_offers_locked_skins_then_unlocked_ones_then_nothing()
    {
        GameRandom.Seed(1);
        // A hundred draws over six skins make a missing one very unlikely, and the fixed seed
        // makes the outcome repeatable.
        var offered = Enumerable.Range(0, 100).Select(_ => data.GetTryoutSkinId()).ToHashSet();
        Assert.Equal([1, 2, 3, 4, 5, 6], offered.Order());

        foreach (var skin in data.allSkinInfo.Skip(1))
        {
            // Leaves skin 5 as the only one not owned (state 2), so the draw has a single
            // candidate and then, once 5 is owned too, none.
            data.ChangeSkinState(skin.id, skin.id == 5 ? 2 : 3);
        }

        Assert.Equal(5, data.GetTryoutSkinId());
        data.ChangeSkinState(5, 3);
        Assert.Equal(-1, data.GetTryoutSkinId());
    }

    [Fact]
    public void Props_and_coin_rewards()
    {
        var prompt = data.GetPropById(2);
        Assert.Equal(("Prompt", 250, 1.2f), (prompt.propName, prompt.spendCoin, prompt.spendPaypal));
        // An unknown id gives an empty prop with zero values, not null.
        var none = data.GetPropById(9);
        Assert.Equal((0, "", 0), (none.id, none.propName, none.spendCoin));

        (float Coin, int Reward)[] bands = [(0, 300), (49999, 300), (50000, 200), (79999, 200), (80000, 150), (100000, 100)];
        // Each band starts at its round number: 49999 coins still earn 300, 50000 earn 200.
        Assert.All(bands, b =>
        {
            data.playerData.coin = b.Coin;
            Assert.Equal(b.Reward, data.GetCoinReward());
        });
    }
}
