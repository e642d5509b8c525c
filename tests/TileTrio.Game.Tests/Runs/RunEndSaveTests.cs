/*
 * Checks that a run which reached the board leaves one counted game day and today's sign date in
 * the save, whether a script, a time or frame limit, or a signal ended it. The first three endings
 * run in this process. A signal needs a separate process, which dumps a file to show that it has
 * reached the board before the signal is sent.
 */
using System.Text;
using TileTrio.Engine;

namespace TileTrio.Game.Tests.Runs;

public sealed class RunEndSaveTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData("quit")]
    [InlineData("--seconds")]
    [InlineData("--frames")]
    public void A_run_ended_by_a_script_or_its_time_keeps_the_day_the_board_counted(string end)
    {
        // Both limits fall well short of the script's wait of 100 seconds (600 frames are 10
        // seconds at 60 a second), so the limit is what ends the run.
        var exit = end switch
        {
            "quit" => GameRun.InProcess(sandbox, GameRun.ToTheBoard + "quit\n"),
            "--seconds" => GameRun.InProcess(sandbox, GameRun.ToTheBoard + "wait 100\n", "--seconds", "10"),
            _ => GameRun.InProcess(sandbox, GameRun.ToTheBoard + "wait 100\n", "--frames", "600"),
        };

        Assert.Equal(GameProgram.ExitOk, exit);
        var player = GameRun.SavedPlayer();
        Assert.Equal(1, player.gameDays);
        Assert.StartsWith(GameRun.Today, player.lastSignDate);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_run_ended_by_a_signal_quits_as_a_closed_window_does(string signal)
    {
        var ready = Path.Combine(sandbox.Root, "ready.json");
        var errors = new StringBuilder();
        using var game = GameRun.Start(sandbox.DataFolder, GameRun.ToTheBoard + $"dump {ready}\nwait 100000\n", errors);
        for (var i = 0; i < 600 && !File.Exists(ready) && !game.HasExited; i++)
        {
            Thread.Sleep(100);
        }

        Assert.True(File.Exists(ready), "the game did not reach the board: " + errors);
        GameRun.Signal(game, signal);
        if (!game.WaitForExit(60_000))
        {
            // Disposing a process object does not end the process, so a game that outlives the
            // signal is killed before the test fails.
            game.Kill();
            Assert.Fail("the game did not end after the signal");
        }

        Assert.Equal(GameProgram.ExitOk, game.ExitCode);
        App.DataPath = sandbox.DataFolder;
        var player = GameRun.SavedPlayer();
        Assert.Equal(1, player.gameDays);
        Assert.StartsWith(GameRun.Today, player.lastSignDate);
    }
}
