/*
 * Drives the bar that stays over the other screens: its coin counter, the hidden organic switch,
 * the free spin countdown, and the tips that the manager shows. Tests change the player record or
 * DataManager directly and then call the bar or dispatch the change event, because setting a field
 * alone is not relied on to refresh the display. Two clocks are in play: the countdown starts from
 * the real time in DateTime.Now, while Advance and Step move game time.
 */
using System.Numerics;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class MainButtonsTests
{
    private static GameHarness Game(Action<PlayerData>? more = null) =>
        new(setUp: p =>
        {
            p.isFirstLogin = false;
            more?.Invoke(p);
        });

    private static UIMainAllButton Bar(GameHarness game) => (UIMainAllButton)game.Manager.uis[UIName.UIMainAllButton];

    [Fact]
    public void The_coin_counter_counts_in_whole_numbers_to_the_new_balance_and_writes_the_record_once()
    {
        using var game = Game(p => p.coin = 100).ToStartScreen();
        game.Advance(0.5);
        var bar = Bar(game);
        Assert.Equal("100", bar.txtCoin.Value);
        var writes = new List<string>();
        Engine.Log.MessageHandler onLog = (c, _, _) =>
        {
            if (c.StartsWith("write data：path：") && c.Contains("PlayerData.txt"))
            {
                writes.Add(c);
            }
        };
        // MessageLogged is static, so the handler must come off again in the finally block, or it
        // would go on listening during later tests.
        Engine.Log.MessageLogged += onLog;
        var seen = new List<string>();
        try
        {
            game.Player.coin = 350;
            EventManager.DispatchEvent(EventName.OnPlayerDataChange);
            // The text is read after each single step, so the values on the way from 100 to 350
            // are seen and not just the last one.
            for (var i = 0; i < 30; i++)
            {
                game.Session.Step();
                seen.Add(bar.txtCoin.Value);
            }
        }
        finally
        {
            Engine.Log.MessageLogged -= onLog;
        }

        Assert.Single(writes);
        Assert.Equal("350", seen[^1]);
        Assert.All(seen, t => Assert.Matches("^[0-9]+$", t));
        // More than five different texts prove that the counter ran; a jump straight to 350 would
        // give two at most.
        Assert.True(seen.Distinct().Count() > 5);
    }

    [Fact]
    public void Three_taps_on_the_coin_counter_show_the_organic_switch_and_three_more_hide_it()
    {
        using var game = Game().ToStartScreen();
        var bar = Bar(game);
        for (var i = 0; i < 3; i++)
        {
            game.Tap("UIMainAllButton/btnCoinBg");
        }

        Assert.True(bar.BtnIsOrganic.Node.ActiveSelf);
        game.Tap("UIMainAllButton/BtnIsOrganic");
        Assert.False(game.Player.isOrganic);
        Assert.Equal("开", bar.txtIsOrGanic.Value);
        for (var i = 0; i < 3; i++)
        {
            game.Tap("UIMainAllButton/btnCoinBg");
        }

        Assert.False(bar.BtnIsOrganic.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 1, false)]
    [InlineData(0, 0, true)]
    public void The_countdown_check_keeps_one_spin_or_runs_the_four_hour_countdown(int spins, int expectedSpins, bool counting)
    {
        using var game = Game().ToStartScreen();
        var bar = Bar(game);
        // Three spins are cut down to one and no countdown runs; with zero spins the count stays
        // at zero and the countdown starts.
        game.Player.truntableTimes = spins;
        DataManager.Instance.dtCDTime = DateTime.Now.AddSeconds(-100);
        bar.GetTruntableNowCD();

        Assert.Equal(expectedSpins, game.Player.truntableTimes);
        Assert.Equal(counting, game.Session.Scene.Routines.IsRunning(bar, UIMainAllButton.CountDownRoutine));
        if (counting)
        {
            // Four hours are 14400 seconds, and 100 of them have passed, so about 14300 are left.
            // The second on either side allows for the real time the test itself takes.
            Assert.InRange(bar.TimeLeft, 14400 - 101, 14400 - 99);
        }
    }

    [Fact]
    public void When_the_countdown_runs_out_the_free_spin_is_back()
    {
        using var game = Game().ToStartScreen();
        var bar = Bar(game);
        game.Player.truntableTimes = 0;
        // 14397 of the 14400 seconds have passed, so three are left and the 4.1 seconds below run
        // past the end.
        DataManager.Instance.dtCDTime = DateTime.Now.AddSeconds(-14397);
        bar.GetTruntableNowCD();
        game.Advance(4.1);

        Assert.Equal(1, game.Player.truntableTimes);
        Assert.True(bar.ImgTurntableTips.ActiveSelf);
        Assert.False(game.Session.Scene.Routines.IsRunning(bar, UIMainAllButton.CountDownRoutine));
    }

    [Fact]
    public void A_second_tip_replaces_the_first_at_once_and_stays_for_its_full_animation()
    {
        using var game = Game().ToStartScreen();
        game.Manager.ShowTips("first");
        game.Session.Step();
        game.Manager.ShowTips("first");
        game.Advance(1.5);
        game.Manager.ShowTips("second");
        var tips = game.Manager.uiTips!;
        Assert.Equal("second", tips.txtTips.Value);
        Assert.Equal(Vector3.Zero, tips.bg.Node.LocalPosition);
        // 1.9 seconds after the second tip it is still up, and at 2.1 it is gone. Had the first
        // tip's animation gone on, it would have hidden the second about half a second in.
        game.Advance(1.9);
        Assert.True(tips.Node.ActiveSelf);
        game.Advance(0.2);
        Assert.False(tips.Node.ActiveSelf);
    }
}
