/*
 * Runs the whole program three times on one data folder with a set clock, to show that a finished
 * daily task outlives a relaunch before midnight and is reset after it. The order of the runs
 * matters, because each starts from the files the last one left.
 */
using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Runs;

public sealed class DailyTaskRelaunchTests : IDisposable
{
    private const string TaskDot = "\"UILogin/RewardButtons/BtnDailyTask/ImgTaskTips\"";

    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void A_relaunch_on_the_same_day_keeps_a_task_step_and_its_reward_and_the_next_day_builds_them_afresh()
    {
        // Winning level 1 completes "complete 1 level": its reward waits, and the start screen shows the dot.
        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox, GameRun.ToTheBoard + "autoplay 120\nquit\n", "--clock", "2026-03-01T09:00:00"));
        Assert.Equal((1, 1), LevelTask());

        Assert.Contains(TaskDot, StartScreenDump("2026-03-01T23:59:00"));
        Assert.Equal((1, 1), LevelTask());

        Assert.DoesNotContain(TaskDot, StartScreenDump("2026-03-02T00:01:00"));
        Assert.Equal((0, 0), LevelTask());
    }

    private string StartScreenDump(string clock)
    {
        var dump = Path.Combine(sandbox.Root, "dump.json");
        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox, $"wait 6\ndump {dump}\nquit\n", "--clock", clock));
        return File.ReadAllText(dump);
    }

    private (int Progress, int State) LevelTask()
    {
        // The save files are looked up under App.DataPath, so it must point at the sandbox before
        // loading.
        App.DataPath = sandbox.DataFolder;
        var task = SaveFiles.LoadTasks().Single(t => t.id == 4);
        return (task.progress, task.state);
    }
}
