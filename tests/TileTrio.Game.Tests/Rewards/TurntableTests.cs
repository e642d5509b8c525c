/*
 * Tests the turntable from the drawn stop angle to the paid prize. Pressing BtnStart spends a free
 * spin or asks for a video; the wheel then turns to ranAngle, TurntablePrize.At maps that angle to
 * a prize, and the prize's dialog opens. Type and count travel to the dialog through the static
 * TurntableData, so some tests fill it themselves and open the dialog without a spin. Angle
 * mapping and odds are tested on TurntablePrize directly, with GameRandom seeded wherever numbers
 * are drawn in bulk.
 */
using TileTrio.Engine;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.Tests.Play;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Rewards;

public sealed class TurntableTests
{
    // The countdown has just begun, so a spent spin stays spent for the whole test.
    private static GameHarness Game(int spins = 1)
    {
        var game = new GameHarness(setUp: p =>
        {
            p.isFirstLogin = false;
            p.truntableTimes = spins;
        });
        DataManager.Instance.dtCDTime = DateTime.Now;
        return game;
    }

    /// <summary>
    /// The wheel is read from the manager only after the tap and one step, when it has been opened.
    /// Going to the start screen is part of this, so a test calls it once and does not go there
    /// first.
    /// </summary>
    private static UITurntable OpenWheel(GameHarness game)
    {
        game.ToStartScreen();
        game.Tap("UILogin/RewardButtons/BtnTurntable");
        game.Session.Step();
        return (UITurntable)game.Manager.uiTurntable!;
    }

    /// <summary>
    /// Counts requests, not videos shown: a press while no ad is ready is counted as well.
    /// </summary>
    private static int VideoRequests(GameHarness game) =>
        game.Bridge.Calls.Count(c => c.MethodName == "ShowRewardVideoAd" && (string)c.Args[0]! == "ClickTurntable");

    private static (int, int) SpinTasks() =>
        (DataManager.Instance.allTaskInfo[2].progress, DataManager.Instance.allTaskInfo[3].progress);

    [Fact]
    public void The_free_spin_turns_at_once_and_starts_the_countdown_then_the_next_spin_waits_for_a_video()
    {
        using var game = Game();
        var wheel = OpenWheel(game);
        var bar = (UIMainAllButton)game.Manager.uis[UIName.UIMainAllButton];
        // ImgPlay marks a spin that costs a video, so it is hidden while a free spin is left and
        // appears as soon as that spin is spent.
        Assert.False(wheel.ImgPlay.ActiveSelf);

        game.Tap("UITurntable/BtnStart");
        Assert.True(wheel.IsSpinning);
        // The spin is charged, and both tasks advance, when the wheel starts and not when it
        // stops.
        Assert.Equal(0, game.Player.truntableTimes);
        Assert.True(wheel.ImgPlay.ActiveSelf);
        Assert.True(game.Session.Scene.Routines.IsRunning(bar, UIMainAllButton.CountDownRoutine));
        Assert.Equal((1, 1), SpinTasks());

        game.Advance(UITurntable.SpinSeconds + 0.1);
        var prize = TurntablePrize.At(wheel.ranAngle)!;
        // The wheel makes two full turns backwards and then goes on to the shown stop. A drawn
        // angle of 44 is shown at 42, so the rotation ends at -720 - 42 = -762.
        Assert.Equal(-720 - TurntablePrize.ShownStop((int)wheel.ranAngle), wheel.ImgInTheTurntable.LocalRotation, 3);
        Assert.True(game.IsOpen(prize.Dialog));
        Assert.Equal(prize.PropType, TurntableData.GetPropType);
        game.Tap(prize.Dialog + "/BG/BtnGet");
        // The wait lets the dialog pay out and close before the wheel is pressed again.
        game.Advance(0.4);

        game.Tap("UITurntable/BtnStart");
        // With no free spin left the press only sends the request; the wheel stands still until
        // Reward reports the video as watched.
        Assert.Equal(1, VideoRequests(game));
        Assert.False(wheel.IsSpinning);
        game.Reward();
        Assert.True(wheel.IsSpinning);
        Assert.Equal(1, game.Player.turntableAdViews);
        Assert.Equal((2, 2), SpinTasks());
        Assert.Contains("ClickTurntable", game.CustomEvents());
    }

    [Fact]
    public void A_free_spin_taken_before_Play_was_ever_pressed_still_leaves_four_hours_to_the_next()
    {
        // Unlike Game, this harness leaves dtCDTime alone, so the spin itself has to start the
        // countdown.
        using var game = new GameHarness(setUp: p => p.isFirstLogin = false);
        game.ToStartScreen();
        game.Tap("UILogin/RewardButtons/BtnTurntable");
        game.Tap("UITurntable/BtnStart");
        game.Advance(2);

        var bar = (UIMainAllButton)game.Manager.uis[UIName.UIMainAllButton];
        Assert.Equal(0, game.Player.truntableTimes);
        // Four hours are 14400 seconds. Two seconds of game time have passed since the press, and
        // the five seconds allowed leave some room for the time the test itself takes.
        Assert.InRange(bar.TimeLeft, 14400 - 5, 14400);
    }

    [Fact]
    public void A_press_during_a_spin_does_nothing()
    {
        using var game = Game();
        var wheel = OpenWheel(game);
        game.Tap("UITurntable/BtnStart");
        var angle = wheel.ranAngle;
        game.Advance(1);
        var turned = wheel.ImgInTheTurntable.LocalRotation;
        game.Tap("UITurntable/BtnStart");

        // The stop angle must not be drawn anew, and the rotation, which runs towards negative
        // values, may only go further down. The free spin is gone by now, so a press that got
        // through would show up as a video request.
        Assert.Equal(angle, wheel.ranAngle);
        Assert.True(wheel.ImgInTheTurntable.LocalRotation <= turned);
        Assert.Equal(0, VideoRequests(game));
        Assert.Equal((1, 1), SpinTasks());
    }

    [Fact]
    public void Without_a_video_the_lock_is_free_at_once_and_a_lock_left_by_an_unrewarded_video_is_freed_by_the_next_showing()
    {
        using var game = Game(spins: 0);
        var wheel = OpenWheel(game);
        game.AdReady = false;
        game.Tap("UITurntable/BtnStart");
        Assert.Equal("No Ads", game.Manager.uiTips!.txtTips.Value);
        Assert.False(wheel.isOnclickBtnStart);

        game.AdReady = true;
        game.Tap("UITurntable/BtnStart");
        Assert.True(wheel.isOnclickBtnStart);
        game.Tap("UITurntable/BtnStart");
        // One request came from the press without an ad and one from the press that took the lock.
        // The third press met the lock and sent nothing, so the count stays at 2.
        Assert.Equal(2, VideoRequests(game));

        // The video closed without a reward: the wheel is closed and shown again.
        game.Tap("UITurntable/BtnClose");
        game.Tap("UILogin/RewardButtons/BtnTurntable");
        // No reward was reported, so it is the new showing that releases the lock; otherwise the
        // wheel could not be started again.
        Assert.False(wheel.isOnclickBtnStart);
        game.Tap("UITurntable/BtnStart");
        Assert.Equal(3, VideoRequests(game));
    }

    [Fact]
    public void Every_spin_free_or_paid_advances_both_spin_tasks_by_one()
    {
        using var game = Game();
        OpenWheel(game);
        game.Tap("UITurntable/BtnStart");
        game.Advance(UITurntable.SpinSeconds + 0.1);
        Assert.Equal((1, 1), SpinTasks());
        for (var spin = 0; spin < 2; spin++)
        {
            // The prize dialog of the last spin is closed without taking the prize, so that it is
            // out of the way of the next press. Which of the two dialogs is open follows from the
            // prize type.
            game.Manager.CloseUI(TurntableData.GetPropType == "Coin" ? UIName.UITurntableGift : UIName.UITurntableProp, false);
            game.Tap("UITurntable/BtnStart");
            game.Reward();
            game.Advance(UITurntable.SpinSeconds + 0.1);
        }

        Assert.Equal((3, 3), SpinTasks());
        // Three spins complete the first task, whose state becomes 1, while the second has the
        // same progress but needs more and stays at 0.
        Assert.Equal(1, DataManager.Instance.allTaskInfo[2].state);
        Assert.Equal(0, DataManager.Instance.allTaskInfo[3].state);
    }

    /// <summary>
    /// The pairs 44 and 45, and 134 and 135, show that an angle on a line belongs to the sector
    /// that begins there. 0 and 359 are the ends of the wheel.
    /// </summary>
    [Theory]
    [InlineData(0, "Coin", UIName.UITurntableGift)]
    [InlineData(44, "Coin", UIName.UITurntableGift)]
    [InlineData(45, "Return", UIName.UITurntableProp)]
    [InlineData(134, "Coin", UIName.UITurntableGift)]
    [InlineData(135, "Refresh", UIName.UITurntableProp)]
    [InlineData(269, "Prompt", UIName.UITurntableProp)]
    [InlineData(315, "Refresh", UIName.UITurntableProp)]
    [InlineData(359, "Refresh", UIName.UITurntableProp)]
    public void The_stop_angle_picks_the_sector_under_the_pointer(int angle, string type, string dialog)
    {
        var prize = TurntablePrize.At(angle)!;
        Assert.Equal((type, dialog), (prize.PropType, prize.Dialog));
    }

    [Fact]
    public void The_wheel_rests_inside_the_drawn_sector_and_never_on_a_line_between_two()
    {
        for (var angle = 0; angle < 360; angle++)
        {
            var shown = TurntablePrize.ShownStop(angle);
            // Assert.Same compares references, so At has to return one shared object per sector.
            // Moving the stop away from the line must never change the prize.
            Assert.Same(TurntablePrize.At(angle), TurntablePrize.At(shown));
            // The remainder is the distance from the line where the sector begins. It must keep
            // ClearOfLines from both ends; the extra 1e-3 only absorbs float rounding.
            var fromLine = shown % TurntablePrize.SectorDegrees;
            Assert.InRange(fromLine, TurntablePrize.ClearOfLines - 1e-3f, TurntablePrize.SectorDegrees - TurntablePrize.ClearOfLines + 1e-3f);
        }

        // The drawn angles still spread the stops over the sector: its first and last angles rest near its ends.
        Assert.Equal((3f, 42f), (TurntablePrize.ShownStop(0), TurntablePrize.ShownStop(44)));
    }

    [Fact]
    public void Angles_outside_the_wheel_pick_nothing_and_the_amounts_stay_inside_their_rows()
    {
        Assert.Null(TurntablePrize.At(-1));
        Assert.Null(TurntablePrize.At(360));
        GameRandom.Seed(3);
        // Each row names an angle and the lowest and highest amount of its sector, both included.
        var ranges = new (int Angle, int Min, int Max)[] { (44, 10, 50), (45, 1, 3), (90, 50, 100), (180, 100, 150), (270, 150, 200), (315, 3, 5) };
        foreach (var (angle, min, max) in ranges)
        {
            var seen = Enumerable.Range(0, 2000).Select(_ => TurntablePrize.At(angle)!.DrawCount()).ToHashSet();
            // Comparing the whole set shows two things: no amount falls outside the row, and each
            // one inside it can come up. For 1 to 3 the expected set is 1, 2, 3. The fixed seed
            // makes the 2000 draws repeat.
            Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
        }
    }

    [Fact]
    public void Over_many_spins_coins_come_up_half_the_time_reshuffles_a_fifth_undo_and_hint_a_seventh_each()
    {
        GameRandom.Seed(20240601);
        // The standard deviation of a share of 0.5 over 40000 spins is the root of 0.25 / 40000,
        // or 0.0025, so the tolerance of 0.01 is four times that.
        const int spins = 40000;
        var angles = Enumerable.Range(0, spins).Select(_ => TurntablePrize.DrawStopAngle()).ToList();
        var share = angles.GroupBy(a => TurntablePrize.At(a)!.PropType).ToDictionary(g => g.Key, g => g.Count() / (double)spins);

        // Four standard deviations of the largest share: a fair wheel fails this about once in 15 000 seeds.
        Assert.Equal(0.50, share["Coin"], 0.01);
        Assert.Equal(0.20, share["Refresh"], 0.01);
        Assert.Equal(0.15, share["Return"], 0.01);
        Assert.Equal(0.15, share["Prompt"], 0.01);
        // Each whole degree from 0 to 359 has to be drawn at least once; on average one comes up
        // about 111 times.
        Assert.Equal(Enumerable.Range(0, 360), angles.Distinct().Order());

        // Amounts within a row need not be equally likely: here 1 comes up in 60% of the draws and
        // 3 in 10%, which leaves about 30% for 2.
        var fewProps = Enumerable.Range(0, spins).Select(_ => TurntablePrize.At(45)!.DrawCount()).ToList();
        Assert.Equal(0.6, fewProps.Count(c => c == 1) / (double)spins, 0.01);
        Assert.Equal(0.1, fewProps.Count(c => c == 3) / (double)spins, 0.01);
    }

    [Theory]
    [InlineData("Coin", 120, "BtnGet")]
    [InlineData("Coin", 120, "BtnClose")]
    [InlineData("Prompt", 2, "BtnGet")]
    [InlineData("Prompt", 2, "BtnClose")]
    [InlineData("Return", 3, "BtnClose")]
    [InlineData("Refresh", 4, "BtnGet")]
    public void Close_pays_the_prize_exactly_as_Get_does_and_a_second_press_while_it_flies_pays_nothing(string type, int count, string press)
    {
        using var game = Game();
        game.ToStartScreen();
        var before = Stock(game.Player, type);
        // The dialog takes its prize from these static values, so they must be set before it is
        // opened.
        TurntableData.GetPropType = type;
        TurntableData.GetPropCount = count;
        var dialog = type == "Coin" ? UIName.UITurntableGift : UIName.UITurntableProp;
        game.Manager.OpenUI(dialog, false);
        game.Advance(0.35);
        Assert.Equal(type == "Coin" ? count.ToString() : "X" + count,
            type == "Coin" ? game.Manager.GetUIComponent<UITurntableGift>(dialog).txtCoin.Value : ((UITurntableProp)game.Manager.uis[dialog]).txtCount.Value);

        // The first press is the one under test; the two after it fall into the flight of the
        // prize. The stock is unchanged until the flight ends and then grows by count once, not
        // two or three times.
        game.Tap(dialog + "/BG/" + press);
        game.Tap(dialog + "/BG/BtnGet");
        game.Tap(dialog + "/BG/BtnClose");
        Assert.Equal(before, Stock(game.Player, type));
        game.Advance(0.35);

        Assert.Equal(before + count, Stock(game.Player, type));
        Assert.False(game.IsOpen(dialog));
    }

    [Fact]
    public void The_offer_mode_only_closes_the_coin_dialog()
    {
        using var game = Game();
        game.ToStartScreen();
        TurntableData.GetPropType = "Coin";
        // 80 differs from the 500 offered below, so the text shows which amount the dialog uses.
        // The coins staying at 0 prove that closing pays neither.
        TurntableData.GetPropCount = 80;
        var gift = game.Manager.GetUIComponent<UITurntableGift>(UIName.UITurntableGift);
        gift.OnReceiveOffersReward(500);
        game.Advance(0.35);
        Assert.Equal("500", gift.txtCoin.Value);
        game.Tap("UITurntableGift/BG/BtnClose");
        game.Advance(0.35);

        Assert.Equal(0, game.Player.coin);
        Assert.False(game.IsOpen(UIName.UITurntableGift));
    }

    /// <summary>
    /// Any type that is not listed reads the reshuffles, so a misspelt type would not fail here.
    /// </summary>
    private static float Stock(PlayerData p, string type) => type switch
    {
        "Coin" => p.coin,
        "Return" => p.returnNum,
        "Prompt" => p.promptNum,
        _ => p.refreshNum,
    };
}
