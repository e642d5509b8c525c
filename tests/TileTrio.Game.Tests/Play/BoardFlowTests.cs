/*
 * Follows a player through the board's life: first entry, a tap on a coin marker, a restart from
 * the pause dialog, the step to the next level and the save that goes with it. The helper Game
 * prepares a player on a chosen level with flat 42-tile boards, and a test then enters the board
 * through the start screen. Where only the level change matters, LevelComplete and LevelUp are
 * called directly, in that order, instead of playing the tiles away.
 */
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class BoardFlowTests
{
    /// <summary>
    /// The more callback runs last, so a test can add to the player values set here or replace
    /// them.
    /// </summary>
    private static GameHarness Game(int level, int tiles = 42, Action<PlayerData>? more = null) =>
        new(BoardFixture.Levels(FixtureLevel.Flat(tiles, 7)), p =>
        {
            p.level = level;
            p.realLv = level;
            p.isFirstLogin = false;
            more?.Invoke(p);
        });

    [Fact]
    public void A_new_player_sees_level_1_with_every_prop_locked_and_the_guide()
    {
        // No player is set up, so this is the state of a first start, with the notice on top of
        // the start screen. It has to be closed before the board can be entered.
        using var game = new GameHarness().ToStartScreen();
        Assert.Equal("PLAY LEVEL:1", game.Manager.uis[UIName.UILogin].Node.Find<Engine.UI.Text>("Bottom/BtnPlay/txtLevel")!.Value);
        game.Tap("UINotice/BG/btnOk");
        game.Advance(0.4);
        Assert.Null(game.Session.Scene.FindActiveNode(UIName.UINotice));
        Assert.False(game.Player.isFirstLogin);
        var board = game.EnterBoard();

        Assert.Equal("Lv.1", board.txtLevel.Value);
        Assert.False(board.btnReturn.Interactable || board.btnPrompt.Interactable || board.btnRefresh.Interactable);
        Assert.True(board.imgLockReturn.ActiveSelf && board.imgLockPrompt.ActiveSelf && board.imgLockRefresh.ActiveSelf);
        Assert.True(board.BeginnersGuide.Node.ActiveInHierarchy);
        Assert.Contains("Level_1", game.CustomEvents());
        Assert.Equal(1, game.Player.gameDays);
    }

    [Fact]
    public void A_coin_marker_opens_its_dialog_the_moment_the_tile_is_tapped()
    {
        using var game = Game(6).ToStartScreen();
        var board = game.EnterBoard();
        var marked = board.lstAllCubeItem.Single(c => c.ci.rewardType == 1);
        Assert.Equal(2, board.lstAllCubeItem.Count(c => c.ci.rewardType == 2));

        game.TapTile(marked);
        // No time is advanced after the tap: the dialog must not wait for the tile's flight to the
        // bar. The marker is used up at once, so the tile cannot pay twice.
        Assert.True(game.IsOpen(UIName.UICoinBonus));
        Assert.Equal(0, marked.ci.rewardType);
        Assert.False(marked.imgRewadCoin.Node.ActiveSelf);
    }

    [Fact]
    public void A_restart_from_the_pause_dialog_returns_every_view_including_the_bar_to_the_pool_before_the_new_deal()
    {
        using var game = Game(6).ToStartScreen();
        var board = game.EnterBoard();
        var picture = BoardFixture.Pictures(board)[0];
        game.TapTile(BoardFixture.Open(board, picture)[0]);
        game.Advance(0.6);
        // Counts the views in the pool, on the board and in the bar. After the restart the bar is
        // empty, so pool and board alone must reach the same total; a smaller one means a view was
        // lost, a larger one that a new view was made although one could be reused.
        var views = board.itemPool.ItemCardPool.Count + board.lstAllCubeItem.Count + board.lstEliminateItems.Count;

        game.Tap("UIMain/TOP/btnPause");
        game.Advance(0.35);
        game.Tap("UIPause/BG/BtnRestart");
        game.Advance(0.35);

        Assert.False(game.IsOpen(UIName.UIPause));
        Assert.Empty(board.lstEliminateItems);
        Assert.Equal(7, board.trsCheckItemGrid.ChildCount);
        Assert.Equal(42, board.lstAllCubeItem.Count);
        Assert.Equal(views, board.itemPool.ItemCardPool.Count + board.lstAllCubeItem.Count);
    }

    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(4, true, false)]
    public void The_rating_dialog_opens_only_on_the_way_into_level_5_for_a_player_who_has_not_rated(int from, bool rated, bool opens)
    {
        // The level 5 skin try-out is another screen's business.
        using var game = Game(from, more: p => (p.isRated, p.isTryOutSkin) = (rated, true)).ToStartScreen();
        var board = game.EnterBoard();
        // The guide can be showing on a low level; it is hidden so that only the level change
        // decides what opens.
        if (board.BeginnersGuide.Node.ActiveInHierarchy)
        {
            board.BeginnersGuide.Node.SetActive(false);
        }

        board.LevelComplete();
        // Completing the level is not yet the way into the next one: level and passLv are checked,
        // and the dialog expected, only after LevelUp.
        Assert.False(game.IsOpen(UIName.UIRate));
        board.LevelUp();
        Assert.Equal(from + 1, game.Player.level);
        Assert.Equal(from, game.Player.passLv);
        Assert.Equal(opens, game.IsOpen(UIName.UIRate));
    }

    [Theory]
    [InlineData("level 0", 0, 1, 0f)]
    [InlineData("a negative level", -3, 1, 0f)]
    [InlineData("a negative layout id", 40, -2, 10f)]
    [InlineData("coins not a number", 3, 3, float.NaN)]
    [InlineData("infinite coins", 3, 3, float.PositiveInfinity)]
    public void A_save_with_impossible_values_still_gives_a_board(string what, int level, int realLv, float coin)
    {
        // The skin try-out on every fifth level is another screen's business.
        using var game = new GameHarness(setUp: p => (p.level, p.realLv, p.coin, p.isFirstLogin, p.isTryOutSkin) = (level, realLv, coin, false, true)).ToStartScreen();
        var board = game.EnterBoard();

        Assert.True(board.lstAllCubeItem.Count > 0, what);
        // Levels below 1 must have been raised to at least 1 and the coins made finite. IsFinite
        // rejects both NaN and infinity, which a plain comparison with a limit would not do for
        // NaN.
        Assert.True(game.Player.level >= 1 && game.Player.realLv >= 1 && float.IsFinite(game.Player.coin), what);
    }

    [Fact]
    public void A_level_up_sends_the_level_enter_events_and_saves_the_level_table_and_the_player()
    {
        using var game = Game(6).ToStartScreen();
        var board = game.EnterBoard();
        board.LevelComplete();
        board.LevelUp();

        Assert.Contains("7 ENTER", game.LevelEvents());
        Assert.Contains("L7 ENTER", game.LevelEvents());
        Assert.Contains("Level_7", game.CustomEvents());
        Assert.Contains("LevelEnter_7_L7", game.CustomEvents());
        Assert.True(File.Exists(Path.Combine(GameHarness.DataDir, "LevelUseData.txt")));
        // Loads the player from disk, not from the running game, so it proves that the level-up
        // itself saved: level 7 next, level 6 passed.
        Assert.Equal((7, 6, 7), (SaveFiles.LoadPlayer().level, SaveFiles.LoadPlayer().passLv, SaveFiles.LoadPlayer().realLv));
    }
}
