/*
 * Drives the daily task screen through a running game: progress is fed in through DataManager,
 * rows are tapped, and coins, row looks and saved states are compared. A task moves from state 0
 * (in progress) to 1 (claimable) to 2 (claimed), and its row must follow. Payment comes either
 * from the Get button or from a reported video, and the tests mix both to prove that a task pays
 * once. The last test moves the engine clock across midnight to check when the list is rebuilt.
 */
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.Tests.Play;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Rewards;

public sealed class DailyTaskTests
{
    private static GameHarness Game() => new GameHarness(setUp: p => p.isFirstLogin = false).ToStartScreen();

    private static UIDailyTask Open(GameHarness game)
    {
        game.Tap("UILogin/RewardButtons/BtnDailyTask");
        game.Advance(0.35);
        return (UIDailyTask)game.Manager.uis[UIName.UIDailyTask];
    }

    private static string Row(int i) => $"UIDailyTask/BG/Scroll View/Viewport/Content/ItemTask{i}/";

    /// <summary>
    /// The first two values are true only when both buttons qualify, so a false there does not
    /// prove that both are hidden or disabled.
    /// </summary>
    private static (bool Shown, bool Enabled, bool Claim, bool Done) Look(ItemDailyTask row) =>
        (row.btnGet.Node.ActiveSelf && row.btnDouble.Node.ActiveSelf, row.btnGet.Interactable && row.btnDouble.Interactable,
         row.ImgClaim.ActiveSelf, row.ImgComplate.ActiveSelf);

    private static void UseProps(int times)
    {
        for (var i = 0; i < times; i++)
        {
            // Each call counts toward the prop tasks that are still unfinished: ten calls bring
            // the first to 1/1 and the second to 10/10.
            DataManager.Instance.TaskProgressChange(DataManager.TaskPropUsed);
        }
    }

    [Fact]
    public void A_fresh_day_lists_the_eight_tasks_in_progress_with_their_counts_and_coin_piles()
    {
        using var game = Game();
        var screen = Open(game);
        Assert.Equal(8, screen.itemDailyTasks.Count);
        Assert.Equal(["0/1", "0/10", "0/3", "0/10", "0/1", "0/10", "0/20", "0/30"], screen.itemDailyTasks.Select(r => r.txtProgress.Value));
        Assert.All(screen.itemDailyTasks, r => Assert.Equal((false, false, true, false), Look(r)));
        // The two coin pile pictures alternate row by row, and exactly one of them is shown in
        // each.
        Assert.Equal([true, false, true, false, true, false, true, false], screen.itemDailyTasks.Select(r => r.imgIcon1.ActiveSelf));
        Assert.Equal([false, true, false, true, false, true, false, true], screen.itemDailyTasks.Select(r => r.imgIcon2.ActiveSelf));
        Assert.Contains("OpenDailyTask", game.CustomEvents());
    }

    [Fact]
    public void After_one_prop_use_the_first_task_is_claimable_and_Get_pays_50_once()
    {
        using var game = Game();
        UseProps(1);
        // Announces the waiting reward before the screen opens, so the last check of this test
        // sees the tip after the claim has cleared it.
        EventManager.DispatchEvent(EventName.OnTaskTipsChange);
        var screen = Open(game);
        var row = screen.itemDailyTasks[0];
        Assert.Equal(("1/1", 1f), (row.txtProgress.Value, row.taskProgress.Value));
        Assert.Equal((true, true, false, false), Look(row));
        Assert.Equal("1/10", screen.itemDailyTasks[1].txtProgress.Value);

        game.Tap(Row(0) + "BtnGet");
        // The first tap disables both buttons, so this one must leave the coins at 50.
        game.Tap(Row(0) + "BtnGet");
        Assert.Equal(50, game.Player.coin);
        Assert.Equal((true, false, false, true), Look(row));
        Assert.Equal(2, SaveData.LoadTaskData()[0].state);
        Assert.False(((TileTrio.Game.Board.UIMainAllButton)game.Manager.uis[UIName.UIMainAllButton]).imgTaskTips.ActiveSelf);
    }

    [Fact]
    public void The_video_pays_twice_the_coins_once_and_Get_during_the_video_does_nothing()
    {
        using var game = Game();
        // Ten uses fill the second task, whose target is 10, so row 1 can be claimed.
        UseProps(10);
        var screen = Open(game);
        game.Tap(Row(1) + "BtnDouble");
        // The video is still pending here. Get must neither pay its single amount nor use up the
        // claim, so the coins stay at 0 until the report.
        game.Tap(Row(1) + "BtnGet");
        Assert.Equal(0, game.Player.coin);
        game.Reward();
        game.Session.Step(2);

        Assert.Equal(300, game.Player.coin);
        Assert.Equal(1, game.Player.AdViewsCoin);
        Assert.Equal((true, false, false, true), Look(screen.itemDailyTasks[1]));
        Assert.Equal(2, SaveData.LoadTaskData()[1].state);
        Assert.Contains("ClickDailyTask", game.CustomEvents());

        // A reward reported again for the same task pays nothing more.
        game.Reward();
        game.Session.Step(2);
        Assert.Equal(300, game.Player.coin);
    }

    [Fact]
    public void A_video_reported_after_Get_paid_adds_nothing()
    {
        using var game = Game();
        UseProps(1);
        // With no ad ready, the double button only shows a tip and must leave the row claimable
        // for Get.
        game.AdReady = false;
        Open(game);
        game.Tap(Row(0) + "BtnDouble");
        Assert.Equal("No Ads", game.Manager.uiTips!.txtTips.Value);
        game.Tap(Row(0) + "BtnGet");
        // Reports a video although none was started. The task is already in state 2, so the 50
        // coins stand.
        game.Reward();
        game.Session.Step(2);
        Assert.Equal(50, game.Player.coin);
    }

    [Fact]
    public void After_the_daily_rebuild_reopening_shows_every_row_back_in_progress()
    {
        using var game = Game();
        UseProps(1);
        var screen = Open(game);
        game.Tap(Row(0) + "BtnGet");
        game.Tap("UIDailyTask/BG/BtnClose");

        // Replaces the task list while the screen is closed. The screen object is reused, so on
        // reopening it has to take the new list; holding on to the old one would show row 0 as
        // claimed.
        DataManager.Instance.GetAllTask();
        Open(game);
        Assert.Same(DataManager.Instance.allTaskInfo, screen.taskInfoList);
        Assert.All(screen.itemDailyTasks, r => Assert.Equal((false, false, true, false), Look(r)));
        Assert.Equal("0/1", screen.itemDailyTasks[0].txtProgress.Value);
    }

    [Fact]
    public void Back_on_the_start_screen_after_midnight_the_tasks_are_built_afresh_and_the_same_day_keeps_them()
    {
        using var game = Game();
        // The start screen has to be closed first, so that Return really shows it again.
        game.Manager.CloseUI(UIName.UILogin, false);
        Engine.Clock.Start(new DateTime(2026, 3, 1, 23, 0, 0));
        // Ties the task list to the fixed clock's day before any progress is made; otherwise the
        // next Return could take the change of date for a new day.
        StartScreen.Return(closeBoard: false);
        UseProps(1);

        // Shown again later the same day: the step and its waiting reward stay.
        game.Manager.CloseUI(UIName.UILogin, false);
        Engine.Clock.Move(TimeSpan.FromMinutes(59));
        StartScreen.Return(closeBoard: false);
        game.Session.Step();
        Assert.Equal((1, 1), (DataManager.Instance.allTaskInfo[0].progress, DataManager.Instance.allTaskInfo[0].state));
        Assert.True(game.Session.Find("UILogin/RewardButtons/BtnDailyTask/ImgTaskTips").ActiveSelf);

        game.Manager.CloseUI(UIName.UILogin, false);
        // 23:59 plus two minutes is 00:01 on the next day, the smallest kind of step that must
        // rebuild the tasks.
        Engine.Clock.Move(TimeSpan.FromMinutes(2));
        StartScreen.Return(closeBoard: false);
        game.Session.Step();
        Assert.Equal((0, 0), (DataManager.Instance.allTaskInfo[0].progress, DataManager.Instance.allTaskInfo[0].state));
        Assert.False(game.Session.Find("UILogin/RewardButtons/BtnDailyTask/ImgTaskTips").ActiveSelf);
        // The rebuilt list must be on disk as well, or yesterday's progress would come back with
        // the next load.
        Assert.Equal((0, 0), (SaveFiles.LoadTasks()[0].progress, SaveFiles.LoadTasks()[0].state));
    }
}
