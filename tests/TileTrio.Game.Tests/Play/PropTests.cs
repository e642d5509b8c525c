/*
 * Exercises the three props, undo, hint and reshuffle, by direct calls, button taps and keys, and
 * the ways to get more of them for coins or a video. Most boards are built from the Stacked level
 * of 42 tiles, where one tile covers another, and the record starts with three of each prop unless
 * a test changes it. The usual pattern is to fill the bar with tapped tiles, use a prop, and then
 * compare the bar, the tile list and the prop count. A prop that is refused must leave its count
 * alone, and a bought one is used at once, so its count ends at zero.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class PropTests
{
    // Tile 1 lies over tile 0, below the rows of open tiles.
    private static readonly FixtureLevel Stacked = new(7, Enumerable.Range(0, 42)
        .Select(i => i switch
        {
            0 => (0f, -330f, new[] { 1 }),
            1 => (10f, -320f, Array.Empty<int>()),
            _ => ((float)(i % 7) * 90 - 270, 320f - (i / 7) * 100, Array.Empty<int>()),
        }).ToList());

    /// <summary>
    /// The optional callback runs after the defaults, so a test can override what is set here, such
    /// as the coins or a prop count.
    /// </summary>
    private static GameHarness Game(int level = 6, Action<PlayerData>? more = null) =>
        new(BoardFixture.Levels(Stacked, 8), p =>
        {
            p.level = level;
            p.realLv = level;
            p.isFirstLogin = false;
            more?.Invoke(p);
        });

    [Fact]
    public void Undo_with_an_empty_bar_and_reshuffle_with_an_empty_board_spend_nothing()
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        board.OnReturnPropClick();
        // The board is emptied after the undo, so the reshuffle and the hint have no tile to work
        // on; all three counts must still be 3.
        board.lstAllCubeItem.Clear();
        board.OnRefreshPropClick();
        board.OnPromptPropClick();
        Assert.Equal((3, 3, 3), (game.Player.returnNum, game.Player.refreshNum, game.Player.promptNum));
    }

    [Fact]
    public void Undo_returns_the_rightmost_bar_tile_face_up_and_covers_again_what_it_lies_over()
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        var top = board.lstAllCubeItem.Single(c => c.cd.id == 1);
        var under = board.lstAllCubeItem.Single(c => c.cd.id == 0);
        top.ReceiveReward();
        Assert.True(under.IsCovered);
        // Tapping the upper tile away uncovers tile 0; this is the state that the undo has to
        // reverse.
        game.TapTile(top);
        Assert.False(under.IsCovered);
        Assert.True(under.IsTappable);

        game.Tap("UIMain/Bottom/btnReturn");
        game.Advance(0.6);

        Assert.Equal(2, game.Player.returnNum);
        Assert.Empty(board.lstEliminateItems);
        Assert.True(top.IsTappable && !top.IsCovered);
        Assert.True(under.IsCovered && !under.IsTappable);
        // The tile must return to its old place both in the list and among the sibling nodes.
        // Appended at the end, it would lie over tiles it never covered.
        Assert.Equal(1, board.lstAllCubeItem.IndexOf(top));
        Assert.Equal(1, top.Node.GetSiblingIndex());
        // The task progress still stands at 1 after the undo, neither taken back nor counted
        // twice.
        Assert.Equal(1, DataManager.Instance.allTaskInfo.Single(t => t.id == 0).progress);
    }

    [Fact]
    public void The_hint_completes_a_pair_with_one_tile_and_a_single_with_two_taking_the_topmost_first()
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        var pictures = BoardFixture.Pictures(board);
        // The bar is set up as a, a, b. The first hint adds one a and that triple leaves; the
        // second adds two b and the bar is empty. Two hints from three leave one.
        var (a, b) = (pictures[2], pictures[3]);
        game.TapTile(BoardFixture.Open(board, a)[0]);
        game.TapTile(BoardFixture.Open(board, a)[0]);
        game.TapTile(BoardFixture.Open(board, b)[0]);
        // Later tiles in the list lie higher, so the last one with picture a is the topmost.
        var topmostA = board.lstAllCubeItem.Last(c => c.ci.size == a);

        board.OnPromptPropClick();
        Assert.DoesNotContain(topmostA, board.lstAllCubeItem);
        Assert.Equal([b], BoardFixture.Bar(board));

        board.OnPromptPropClick();
        Assert.Empty(board.lstEliminateItems);
        Assert.Equal(1, game.Player.promptNum);
    }

    [Fact]
    public void The_hint_on_an_empty_bar_moves_three_tiles_of_one_picture_which_then_leave_as_a_triple()
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        var before = board.lstAllCubeItem.ToList();
        board.OnPromptPropClick();
        // The triple leaves the bar at once, so the moved tiles can be found just by comparing the
        // board before and after.
        var moved = before.Except(board.lstAllCubeItem).ToList();

        Assert.Equal(3, moved.Count);
        Assert.Single(moved.Select(c => c.ci.size).Distinct());
        Assert.Empty(board.lstEliminateItems);
        Assert.Equal(2, game.Player.promptNum);
    }

    [Fact]
    public void A_hint_that_would_overfill_the_bar_is_refused_with_a_tip_and_costs_nothing()
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        // Six different pictures leave no pair to finish. Completing a single takes two more
        // tiles, and six plus two is more than the bar takes.
        foreach (var picture in BoardFixture.Pictures(board).Take(6))
        {
            game.TapTile(BoardFixture.Open(board, picture)[0]);
        }

        board.OnPromptPropClick();
        Assert.Equal(6, board.lstEliminateItems.Count);
        Assert.Equal(3, game.Player.promptNum);
        Assert.Equal(UIMain.NoRoomForHint, game.Manager.uiTips!.txtTips.Value);
    }

    /// <summary>
    /// Six singles are the refused case and five the nearest one still dealt, which costs one
    /// reshuffle.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(5, true)]
    public void A_reshuffle_with_six_different_pictures_in_the_bar_is_refused_with_a_tip_and_costs_nothing(int singles, bool dealt)
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        foreach (var picture in BoardFixture.Pictures(board).Take(singles))
        {
            game.TapTile(BoardFixture.Open(board, picture)[0]);
        }

        var refreshes = game.Player.refreshNum;
        board.OnRefreshPropClick();
        Assert.Equal(singles, board.lstEliminateItems.Count);
        Assert.Equal(dealt ? refreshes - 1 : refreshes, game.Player.refreshNum);
        // uiTips is still null if no tip has been shown, so the dealt case expects null here.
        Assert.Equal(dealt ? null : UIMain.NoHelpFromReshuffle, game.Manager.uiTips?.txtTips.Value);
    }

    [Fact]
    public void A_reshuffle_with_a_pair_among_six_in_the_bar_is_dealt()
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        var pictures = BoardFixture.Pictures(board);
        // Two tiles of the first picture and one each of four others make six in the bar, as many
        // as in the refused case. The pair alone makes the difference.
        game.TapTile(BoardFixture.Open(board, pictures[0])[0]);
        game.TapTile(BoardFixture.Open(board, pictures[0])[0]);
        foreach (var picture in pictures.Skip(1).Take(4))
        {
            game.TapTile(BoardFixture.Open(board, picture)[0]);
        }

        var refreshes = game.Player.refreshNum;
        board.OnRefreshPropClick();
        Assert.Equal(6, board.lstEliminateItems.Count);
        Assert.Equal(refreshes - 1, game.Player.refreshNum);
    }

    /// <summary>
    /// The rows sit around the price: 300 leaves 50, exactly 250 leaves 0, and 249 buys nothing and
    /// keeps the coins.
    /// </summary>
    [Theory]
    [InlineData(300, 50, true)]
    [InlineData(250, 0, true)]
    [InlineData(249, 249, false)]
    public void A_hint_costs_250_coins_and_is_used_at_once_and_one_coin_short_buys_nothing(int coins, int left, bool bought)
    {
        using var game = Game(more: p =>
        {
            p.coin = coins;
            p.promptNum = 0;
        }).ToStartScreen();
        var board = game.EnterBoard();
        game.Tap("UIMain/Bottom/btnPrompt");
        Assert.True(game.IsOpen(UIName.UIPropTips));
        game.Advance(0.35);
        game.Tap("UIPropTips/BG/BtnGrid/btnSpendByCoin");
        game.Advance(0.4);

        Assert.Equal(left, game.Player.coin);
        Assert.Equal(0, game.Player.promptNum);
        // A hint on an empty bar takes a whole triple, so a purchase that was really used leaves
        // 39 of the 42 tiles.
        Assert.Equal(bought ? 42 - 3 : 42, board.lstAllCubeItem.Count);
        // The dialog closes on a purchase and stays open when the coins fall short, together with
        // the tip.
        Assert.Equal(!bought, game.IsOpen(UIName.UIPropTips));
        Assert.Equal(!bought, game.Manager.uiTips?.txtTips.Value == "insufficient coins");
    }

    [Fact]
    public void A_prop_from_a_video_is_paid_only_on_the_reported_reward_and_then_used()
    {
        using var game = Game(more: p => p.refreshNum = 0).ToStartScreen();
        var board = game.EnterBoard();
        game.Tap("UIMain/Bottom/btnRefresh");
        game.Advance(0.35);
        game.Tap("UIPropTips/BG/BtnGrid/btnPlay");
        game.Advance(1);
        // A second after the tap nothing has been credited, since the reward has not been reported
        // yet.
        Assert.Equal((0, 0), (game.Player.refreshNum, game.Player.refreshAdViews));

        var pictures = board.lstAllCubeItem.Select(c => c.ci.size).ToList();
        game.Reward();
        game.Advance(0.1);
        // The prop was added and spent within these frames, so the count reads 0 again; the view
        // counter is what shows that it was paid.
        Assert.Equal((0, 1), (game.Player.refreshNum, game.Player.refreshAdViews));
        // Sorted, both lists must match: a reshuffle may move pictures about but must not change
        // how many there are of each.
        Assert.Equal(pictures.Order(), board.lstAllCubeItem.Select(c => c.ci.size).Order());
    }

    [Theory]
    [InlineData(Key.Z, true, "returnNum")]
    [InlineData(Key.H, false, "promptNum")]
    [InlineData(Key.R, false, "refreshNum")]
    public void Keys_press_the_prop_buttons_as_a_click_would(Key key, bool control, string count)
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        // Undo needs a tile in the bar, or the key would spend nothing; the other two props work
        // with it there as well.
        game.TapTile(BoardFixture.Open(board, BoardFixture.Pictures(board)[2])[0]);
        game.Advance(0.6);
        if (control)
        {
            Input.Inject(InputEvent.Press(Key.LeftControl));
        }

        game.Session.Press(key);
        game.Session.Step(3);
        // The count is looked up by the field's name, so renaming a field in PlayerData breaks
        // these rows at run time and not at compile time.
        var field = typeof(PlayerData).GetField(count)!;
        Assert.Equal(2, (int)field.GetValue(game.Player)!);
    }

    // The video's reward is handled in some frame; the key's click may land in that very frame, after the
    // reward's hand-over and before the purchase's queued use. At no offset may the prop be spent twice.
    [Theory]
    [InlineData(Key.R, "refreshNum")]
    [InlineData(Key.H, "promptNum")]
    [InlineData(Key.Z, "returnNum")]
    public void A_key_press_racing_a_bought_prop_spends_it_once_at_every_frame_offset(Key key, string count)
    {
        var field = typeof(PlayerData).GetField(count)!;
        for (var offset = 0; offset <= 4; offset++)
        {
            // Starting with none of the prop makes the first key press open the purchase dialog
            // instead of using one. Each offset gets a fresh game.
            using var game = Game(more: p => field.SetValue(p, 0)).ToStartScreen();
            var board = game.EnterBoard();
            foreach (var picture in BoardFixture.Pictures(board).Skip(2).Take(2))
            {
                game.TapTile(BoardFixture.Open(board, picture)[0]);
            }

            game.Advance(0.6);
            PressPropKey(key);
            game.Session.Step(4);
            Assert.True(game.IsOpen(UIName.UIPropTips));
            game.Advance(0.35);
            game.Tap("UIPropTips/BG/BtnGrid/btnPlay");
            // This second press is only injected, so it is handled in the first step of the loop
            // below, while the reward is reported before step 0 to 4.
            PressPropKey(key);
            var lowest = int.MaxValue;
            for (var frame = 0; frame < 12; frame++)
            {
                if (frame == offset)
                {
                    // With frames at 0 the harness does not step by itself, so the loop alone
                    // decides the frame in which the reward lands.
                    game.Reward(frames: 0);
                }

                game.Session.Step();
                // The count is sampled after every frame, because a dip to -1 could be made up
                // again before the end.
                lowest = Math.Min(lowest, (int)field.GetValue(game.Player)!);
            }

            Assert.True(lowest >= 0, $"{count} went to {lowest} with the reward {offset} frames after the key");
            Assert.Equal(0, (int)field.GetValue(game.Player)!);
        }
    }

    /// <summary>
    /// Injects the key without stepping, which leaves the choice of frame to the caller. Undo is on
    /// Z with Control, so Control has to go in first.
    /// </summary>
    private static void PressPropKey(Key key)
    {
        if (key == Key.Z)
        {
            Input.Inject(InputEvent.Press(Key.LeftControl));
        }

        Input.Inject(InputEvent.Press(key));
    }
}
