/*
 * Checks what the win and failure dialogs pay, report, save and do to the board. Win takes the
 * short way to the level-up dialog by emptying the board and calling LevelComplete, while the
 * failure dialog is either opened directly or reached by filling the bar. The tests then press the
 * dialog's buttons, simulate the rewarded video with Reward, and compare coins, level, task
 * progress and recorded events. Waits after each step give the dialogs time to open or close.
 */
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class LevelEndDialogTests
{
    private static GameHarness Game(int level) =>
        new(BoardFixture.Levels(FixtureLevel.Flat(42, 7), 10), p =>
        {
            p.level = level;
            p.realLv = level;
            p.isFirstLogin = false;
            p.isRated = true;
        });

    /// <summary>
    /// The list is emptied before LevelComplete so that the board is in the state of a real win.
    /// The wait covers the dialog's opening, which must be done before its buttons are tapped.
    /// </summary>
    private static void Win(GameHarness game)
    {
        game.Board.lstAllCubeItem.Clear();
        game.Board.LevelComplete();
        game.Advance(0.35);
    }

    /// <summary>
    /// Reads the progress of the task with id 4, which goes up by one per level passed. Single
    /// throws if that task is missing or listed twice.
    /// </summary>
    private static int LevelTaskProgress() => DataManager.Instance.allTaskInfo.Single(t => t.id == 4).progress;

    [Fact]
    public void Winning_reports_the_pass_and_shows_the_level_and_the_prize()
    {
        using var game = Game(3).ToStartScreen();
        game.EnterBoard();
        Win(game);

        Assert.Contains("OpenLevelUp", game.CustomEvents());
        Assert.Contains("LevelPass_3_L3", game.CustomEvents());
        // One pass is sent as two LEVEL events, one with the plain number and one with an L in
        // front.
        Assert.Equal(["3 PASS", "L3 PASS"], game.LevelEvents().Where(e => e.EndsWith("PASS")));
        Assert.Equal("LEVEL: 3", game.Manager.uis[UIName.UILevelUpTip].Node.Find<Engine.UI.Text>("Content/BG/BgLv/txtLv")!.Value);
        Assert.Equal("X350", game.Manager.uis[UIName.UILevelUpTip].Node.Find<Engine.UI.Text>("Content/BG/iconFrame/txtNum")!.Value);
    }

    [Fact]
    public void The_video_pays_350_coins_once_and_advances_the_level_once_even_if_get_is_pressed_again()
    {
        using var game = Game(6).ToStartScreen();
        game.EnterBoard();
        Win(game);
        game.Tap("UILevelUpTip/Content/BG/BtnGet");
        // Pressing the button only requests the video; nothing is paid until Reward reports it as
        // earned.
        Assert.Equal(0, game.Player.coin);

        game.Reward();
        // Pressed again while the dialog is still on its way out. A second payout would give 700
        // coins and a second advance level 8.
        game.Tap("UILevelUpTip/Content/BG/BtnGet");
        game.Advance(0.5);

        Assert.Equal(350, game.Player.coin);
        Assert.Equal((1, 1), (game.Player.AdViewsCoin, game.Player.passRewardDoubleAdViews));
        Assert.Equal(7, game.Player.level);
        Assert.Equal(1, LevelTaskProgress());
        Assert.False(game.IsOpen(UIName.UILevelUpTip));
        Assert.Contains("ClickLevelUp", game.CustomEvents());
    }

    [Fact]
    public void Collecting_without_a_video_pays_nothing_and_advances_the_level_once()
    {
        using var game = Game(6).ToStartScreen();
        game.EnterBoard();
        Win(game);
        game.Tap("UILevelUpTip/Content/BG/BtnCollect");
        // The repeated tap must not advance the level to 8 or count the task twice.
        game.Tap("UILevelUpTip/Content/BG/BtnCollect");
        game.Advance(0.5);

        Assert.Equal(0, game.Player.coin);
        Assert.Equal(7, game.Player.level);
        Assert.Equal(1, LevelTaskProgress());
    }

    [Fact]
    public void Closing_the_failed_dialog_keeps_the_board_and_returning_destroys_it()
    {
        using var game = Game(6).ToStartScreen();
        var board = game.EnterBoard();
        // Opened directly, so the bar is not full and the board can be resumed afterwards.
        game.Manager.OpenUI(UIName.UILevelFailde, false);
        game.Advance(0.35);
        Assert.Contains("LevelFail_6_L6", game.CustomEvents());
        Assert.Equal(["6 FAIL", "L6 FAIL"], game.LevelEvents().Where(e => e.EndsWith("FAIL")));
        game.Tap("UILevelFailde/BG/btnClose");
        game.Advance(0.35);
        Assert.True(game.IsOpen(UIName.UILogin));
        Assert.False(game.IsOpen(UIName.UILevelFailde));
        // Closing only puts the board aside: the same instance stays in Manager.uis, and Play
        // below brings it back instead of building a new one.
        Assert.Same(board, game.Board);
        Assert.False(board.IsDestroyed);

        game.Tap("UILogin/Bottom/BtnPlay");
        Assert.Same(board, game.Board);
        game.Manager.OpenUI(UIName.UILevelFailde, false);
        game.Advance(0.35);
        game.Tap("UILevelFailde/BG/btnReturn");
        game.Advance(0.35);
        Assert.True(board.IsDestroyed);
        // Returning also removes the entry, so the next Play cannot pick up the destroyed board.
        Assert.False(game.Manager.uis.ContainsKey(UIName.UIMain));
        Assert.True(File.Exists(Path.Combine(GameHarness.DataDir, "PlayerData.txt")));
    }

    [Fact]
    public void A_revive_video_returns_three_tiles_each_time_and_the_dialog_closes()
    {
        using var game = Game(6).ToStartScreen();
        var board = game.EnterBoard();
        // One tile of each of seven pictures fills the bar without any three matching, which is
        // what loses the level.
        foreach (var picture in BoardFixture.Pictures(board).Take(7))
        {
            game.TapTile(BoardFixture.Open(board, picture)[0]);
        }

        game.Advance(0.6);
        Assert.True(game.IsOpen(UIName.UILevelFailde));
        for (var revive = 1; revive <= 2; revive++)
        {
            game.Tap("UILevelFailde/BG/btnRevive");
            game.Reward();

            // The three tiles fly back (0.5 s), then every board tile flies in anew with its new picture (1 s).
            game.Advance(1.6);
            Assert.False(game.IsOpen(UIName.UILevelFailde));
            // Seven tiles in the bar minus the three returned leaves 4, and the other 38 of the 42
            // are on the board.
            Assert.Equal(4, board.lstEliminateItems.Count);
            Assert.Equal(42 - 4, board.lstAllCubeItem.Count);
            // The new pictures come with the revive, so the reshuffle stock stays at 3.
            Assert.Equal(3, game.Player.refreshNum);

            // Fill the bar again for the second revive.
            if (revive == 1)
            {
                // Four different pictures are still in the bar. Adding the three that are missing
                // brings it back to seven without completing a match.
                var inBar = BoardFixture.Bar(board).ToHashSet();
                foreach (var picture in BoardFixture.Pictures(board).Where(p => !inBar.Contains(p)).Take(3))
                {
                    game.TapTile(BoardFixture.Open(board, picture)[0]);
                }

                game.Advance(0.6);
                Assert.True(game.IsOpen(UIName.UILevelFailde));
            }
        }
    }
}
