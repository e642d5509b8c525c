/*
 * Checks that wins, losses and spent props reach the statistics file and that the statistics
 * screen shows them. The first two tests play through GameHarness and read the file back with
 * Saved after each step. The last one fills PlayStatistics.Current by hand, saves it and compares
 * the figures and charts on the screen. The harness empties the data folder at its start, so the
 * counts begin at zero.
 */
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class LevelStatisticsTests
{
    private static GameHarness Game() =>
        new(BoardFixture.Levels(FixtureLevel.Flat(42, 7), 10), p =>
        {
            p.level = 6;
            p.realLv = 6;
            p.isFirstLogin = false;
            p.isRated = true;
        });

    /// <summary>
    /// Loads the file anew at each call, so an assertion sees what was really written and not the
    /// object in memory.
    /// </summary>
    private static PlayStatistics Saved() => JsonStore.Load<PlayStatistics>(PlayStatistics.FilePath);

    /// <summary>
    /// Taps one tile of each picture the bar lacks, so no three match. With an empty bar that is 7
    /// tiles, with four different pictures in it 3. The count relies on the bar holding no picture
    /// twice, because the set merges duplicates.
    /// </summary>
    private static void FillTheBar(GameHarness game)
    {
        var inBar = BoardFixture.Bar(game.Board).ToHashSet();
        foreach (var picture in BoardFixture.Pictures(game.Board).Where(p => !inBar.Contains(p)).Take(7 - inBar.Count))
        {
            game.TapTile(BoardFixture.Open(game.Board, picture)[0]);
        }

        game.Advance(0.6);
    }

    [Fact]
    public void A_full_bar_is_a_loss_until_a_revive_plays_on_and_the_cleared_board_is_a_win()
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();

        // The coin marker's dialog would stop the play to the end.
        board.lstAllCubeItem.ForEach(c => c.ci.rewardType = 0);
        FillTheBar(game);
        Assert.True(game.IsOpen(UIName.UILevelFailde));
        // The loss is on file as soon as the failure dialog is open, before the player has chosen
        // what to do.
        Assert.Equal((0, 1, 0), (Saved().Won, Saved().Lost, Saved().CurrentStreak));

        game.Tap("UILevelFailde/BG/btnRevive");
        game.Reward();
        game.Advance(1.6);
        // The revive takes the loss back, so Lost returns from 1 to 0, and it is counted among the
        // props.
        Assert.Equal((0, 0, 1), (Saved().Won, Saved().Lost, Saved().PropsUsed["revive"]));

        // Clearing the board from here on: the level ends as a win of level 6, in the first band. Each tap takes a
        // tile off the board, so a rule that stops clearing fails here instead of tapping for ever.
        for (var tapsLeft = board.lstAllCubeItem.Count; board.lstAllCubeItem.Count > 0; tapsLeft--)
        {
            Assert.True(tapsLeft > 0, $"the board still holds {board.lstAllCubeItem.Count} tiles after as many taps as it had");
            // Pictures already in the bar are tried first, so that taps complete matches instead
            // of filling it. Other board pictures follow when none of those has an open tile.
            var picture = BoardFixture.Bar(board).Concat(BoardFixture.Pictures(board)).First(p => BoardFixture.Open(board, p).Count > 0);
            game.TapTile(BoardFixture.Open(board, picture)[0]);
            game.Advance(0.6);
        }

        var saved = Saved();
        Assert.Equal((1, 0, 1, 1), (saved.Won, saved.Lost, saved.CurrentStreak, saved.Bands[0].Won));
        Assert.True(saved.Seconds > 0);
        Assert.True(game.IsOpen(UIName.UILevelUpTip));
    }

    [Fact]
    public void A_prop_spent_is_counted_by_kind_and_a_prop_refused_is_not()
    {
        using var game = Game().ToStartScreen();
        game.EnterBoard();
        game.Tap("UIMain/Bottom/btnReturn");
        // With no move made there is nothing to undo, so the press spends nothing and does not
        // even create the file.
        Assert.False(File.Exists(PlayStatistics.FilePath));

        game.TapTile(BoardFixture.Open(game.Board, BoardFixture.Pictures(game.Board)[0])[0]);
        game.Advance(0.6);
        game.Tap("UIMain/Bottom/btnReturn");
        game.Tap("UIMain/Bottom/btnRefresh");
        Assert.Equal(1, Saved().PropsUsed["undo"]);
        Assert.Equal(1, Saved().PropsUsed["reshuffle"]);
    }

    [Fact]
    public void The_statistics_screen_opens_from_the_start_screen_and_the_pause_dialog_with_the_file_figures()
    {
        using var game = Game().ToStartScreen();
        var today = DateTime.Now;
        var s = PlayStatistics.Current;
        // Two wins and one loss give a rate of 67 %. The loss comes last, which ends the streak at
        // 0 while the best stays 2.
        s.RecordWin(3, 50, today);
        s.RecordWin(12, 70, today.AddDays(-2));
        s.RecordLoss(13, 30);
        s.Save();

        game.Tap("UILogin/BtnStatistics");
        game.Advance(0.4);
        Assert.True(game.IsOpen(UIStatistics.Name));
        // Each figure is a group named after it under BG, with its text in a child called Value.
        string Figure(string name) => game.Manager.uis[UIStatistics.Name].Node.Find<Engine.UI.Text>($"BG/{name}/Value")!.Value;
        Assert.Equal(("2", "1", "67 %", "0", "2", "0:50"), (Figure("Won"), Figure("Lost"), Figure("Rate"), Figure("Streak"), Figure("Best"), Figure("Time")));
        var days = game.Manager.uis[UIStatistics.Name].Node.Find<Engine.UI.BarChart>("BG/ChartDays/Bars")!.Values;
        // The chart holds 30 days with today last, so the win two days ago is third from the end.
        Assert.Equal((30, 1f, 1f), (days.Count, days[^1], days[^3]));
        var bands = game.Manager.uis[UIStatistics.Name].Node.Find<Engine.UI.BarChart>("BG/ChartBands/Bars")!.Values;
        // The bars show the share won per band: level 3 is the only play in the first, while the
        // win on 12 and the loss on 13 make one half in the second.
        Assert.Equal([1f, 0.5f], bands.Take(2));

        game.Tap("UIStatistics/BG/BtnClose");
        game.Advance(0.4);
        Assert.False(game.IsOpen(UIStatistics.Name));

        // The screen must also open over a running board, this time by way of the pause dialog.
        game.EnterBoard();
        game.Tap("UIMain/TOP/btnPause");
        game.Advance(0.4);
        game.Tap("UIPause/BG/BtnStatistics");
        game.Advance(0.4);
        Assert.True(game.IsOpen(UIStatistics.Name));
    }
}
