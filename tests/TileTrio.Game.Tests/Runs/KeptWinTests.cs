/*
 * Checks that a won level 1 is on disk however the run ends after the win: by a kill right after
 * the announcement, or by a quit on the level-complete dialog. Both tests play the same script
 * into the sandbox's data folder, the first in a separate process and the second in this one, and
 * then read the save files back through AssertWonOnce. App.DataPath has to point at that folder
 * before the files are read.
 */
using System.Text;
using TileTrio.Engine;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;

namespace TileTrio.Game.Tests.Runs;

/// <summary>A win is the player's the moment the board is cleared, however the run ends after it.</summary>
public sealed class KeptWinTests : IDisposable
{
    private const string WinLevel1 = GameRun.ToTheBoard + "autoplay 120\n";

    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void A_won_level_is_kept_after_a_kill_right_after_the_level_up_announcement()
    {
        var analytics = Path.Combine(sandbox.DataFolder, "analytics.jsonl");
        var errors = new StringBuilder();
        using var game = GameRun.Start(sandbox.DataFolder, WinLevel1 + "wait 100000\n", errors);
        var announced = false;
        // Polls every 10 ms for at least a minute in all, and stops early if the game exits, so a
        // crash shows up at the assert below without waiting out the limit.
        for (var i = 0; i < 6000 && !announced && !game.HasExited; i++)
        {
            announced = File.Exists(analytics) && ReadShared(analytics).Contains("\"Level_Suc_1\"", StringComparison.Ordinal);
            if (!announced)
            {
                Thread.Sleep(10);
            }
        }

        Assert.True(announced, "the level was not won: " + errors);
        // A process cannot handle KILL, so no shutdown code runs and only what was already written
        // can satisfy the checks.
        GameRun.Signal(game, "KILL");
        game.WaitForExit(60_000);

        App.DataPath = sandbox.DataFolder;
        AssertWonOnce();
    }

    [Fact]
    public void A_quit_on_the_level_complete_dialog_keeps_the_level_and_the_next_start_offers_the_next_one()
    {
        var dump = Path.Combine(sandbox.Root, "dump.json");
        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox, WinLevel1 + $"dump {dump}\nquit\n"));
        Assert.Contains("\"UILevelUpTip\"", File.ReadAllText(dump));
        AssertWonOnce();

        Assert.Equal(GameProgram.ExitOk, GameRun.InProcess(sandbox,
            $"wait 6\ntap UILogin/Bottom/BtnPlay\nwait 1.5\ndump {dump}\nquit\n"));
        Assert.Contains("\"Lv.2\"", File.ReadAllText(dump));
        AssertWonOnce();
    }

    // The player record, the level table, the level task and the statistics all count level 1 won, once.
    private static void AssertWonOnce()
    {
        var player = SaveFiles.LoadPlayer();
        Assert.Equal((2, 1, 2), (player.level, player.passLv, player.realLv));
        Assert.Equal(1, SaveFiles.LoadLevelUse()[1].lvUsedTimes);
        Assert.All(SaveFiles.LoadTasks().Where(t => t.type == 2), t => Assert.Equal(1, t.progress));
        Assert.Equal(1, JsonStore.Load<PlayStatistics>(PlayStatistics.FilePath).Won);
    }

    private static string ReadShared(string path)
    {
        try
        {
            // The game may still hold the file open for writing, so its writes and deletes are
            // allowed here. A failed read counts as no text yet, and the caller's loop tries
            // again.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
