/*
 * Plays with the harness's network switched off, once through a whole level and once through a
 * video offer that cannot be served. The first test lets a script play the board to its win, and
 * the second empties the board by hand to reach the win dialog quickly. Calls recorded by the
 * Bridge show whether a video was really asked for.
 */
using TileTrio.Engine;
using TileTrio.Engine.Automation;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

/// <summary>With no network the whole game plays; only what truly needs one says so, in a dialog that closes.</summary>
public sealed class OfflinePlayTests
{
    private static GameHarness Offline() =>
        new(BoardFixture.Levels(FixtureLevel.Flat(42, 7)), p =>
        {
            (p.level, p.realLv, p.isFirstLogin, p.isRated) = (6, 6, false, true);
            (p.coin, p.promptNum) = (300, 0);
        })
        { NetworkUp = false };

    [Fact]
    public void Without_a_network_a_level_plays_to_its_win_with_a_prop_bought_for_coins_and_the_next_level_starts()
    {
        using var game = Offline().ToStartScreen();
        var board = game.EnterBoard();
        game.Tap("UIMain/Bottom/btnPrompt");
        game.Advance(0.35);
        game.Tap("UIPropTips/BG/BtnGrid/btnSpendByCoin");
        game.Advance(0.6);
        // The player starts with 300 coins and no hints, so the hint bought for 250 leaves 50.
        Assert.Equal(50, game.Player.coin);

        var runner = new ScriptRunner("autoplay 120\n", game.Session.Context);
        // The runner is ticked by hand after each step; the limit of 200 seconds of game time ends
        // the loop if the script never finishes.
        while (!runner.IsFinished && GameTime.Time < 200)
        {
            game.Session.Step();
            runner.Tick();
        }

        Assert.True(game.IsOpen(UIName.UILevelUpTip));
        Assert.Equal(7, game.Player.level);
        Assert.False(game.IsOpen(UIName.UINoNetwork));
        game.Advance(0.5);
        game.Tap("UILevelUpTip/Content/BG/BtnCollect");
        game.Advance(1.5);
        Assert.Equal(42, board.lstAllCubeItem.Count);
        Assert.False(game.IsOpen(UIName.UINoNetwork));
    }

    [Fact]
    public void Without_a_network_a_video_says_so_in_a_dialog_that_closes_and_its_retry_asks_for_the_video_once_the_network_is_back()
    {
        using var game = Offline().ToStartScreen();
        game.EnterBoard();
        game.Board.lstAllCubeItem.Clear();
        game.Board.LevelComplete();
        game.Advance(0.5);

        game.Tap("UILevelUpTip/Content/BG/BtnGet");
        Assert.True(game.IsOpen(UIName.UINoNetwork));
        // The dialog comes up instead of the request, so no video call may have reached the bridge
        // yet.
        Assert.DoesNotContain(game.Bridge.Calls, c => c.MethodName == "ShowRewardVideoAd");
        game.Advance(0.4);
        game.Tap("UINoNetwork/BG/btnClose");
        Assert.False(game.IsOpen(UIName.UINoNetwork));
        Assert.True(game.IsOpen(UIName.UILevelUpTip));

        game.Tap("UILevelUpTip/Content/BG/BtnGet");
        game.Advance(0.4);
        game.NetworkUp = true;
        game.Tap("UINoNetwork/BG/btnTryAgain");
        Assert.False(game.IsOpen(UIName.UINoNetwork));
        Assert.Single(game.Bridge.Calls, c => c.MethodName == "ShowRewardVideoAd");
        game.Reward();
        // The claim with its video reward brings the 300 starting coins up by 350.
        Assert.Equal(650, game.Player.coin);
    }
}
