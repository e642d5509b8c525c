/*
 * Tests the reward dialogs for coins and cash and the icon flight that follows a reward. Tapping
 * BtnGet only asks the bridge for a video; the balance and the view counters change when the
 * harness reports the reward through Reward. The tests therefore look at the player before and
 * after that call. One test makes no video available and checks that the dialog stays open and
 * nothing is paid.
 */
using System.Globalization;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Play;

public sealed class BonusDialogTests
{
    private static GameHarness Game(float paypal = 0) =>
        new(setUp: p =>
        {
            p.isFirstLogin = false;
            p.paypal = paypal;
        });

    [Fact]
    public void The_coin_bonus_shows_300_hides_its_decline_button_for_two_seconds_and_pays_only_on_a_reported_reward()
    {
        using var game = Game().ToStartScreen();
        var dialog = game.Manager.GetUIComponent<UICoinBonus>(UIName.UICoinBonus);
        Assert.Equal("300", dialog.txtCoin.Value);
        Assert.False(dialog.BtnCollect.Node.ActiveSelf);
        game.Advance(2.05);
        Assert.True(dialog.BtnCollect.Node.ActiveSelf);

        game.Tap("UICoinBonus/BG/BtnGet");
        Assert.False(game.IsOpen(UIName.UICoinBonus));
        game.Advance(1);
        // A second has passed since the tap and the dialog is closed, yet nothing is paid: closing
        // is no proof that the video was watched.
        Assert.Equal(0, game.Player.coin);
        game.Reward();
        Assert.Equal(300, game.Player.coin);
        Assert.Equal((1, 1), (game.Player.coinCardAdViews, game.Player.AdViewsCoin));

        game.Manager.OpenUI(UIName.UICoinBonus, false);
        // The decline button was visible before, so opening the dialog again must hide it afresh
        // and restart the two-second wait.
        Assert.False(dialog.BtnCollect.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_ready_video_the_bonus_says_no_ads_stays_open_and_still_asks_for_the_video()
    {
        using var game = Game().ToStartScreen();
        game.AdReady = false;
        game.Manager.OpenUI(UIName.UICoinBonus, false);
        game.Advance(0.35);
        game.Tap("UICoinBonus/BG/BtnGet");

        Assert.True(game.IsOpen(UIName.UICoinBonus));
        Assert.Equal("No Ads", game.Manager.uiTips!.txtTips.Value);
        // The request is sent even though no video is ready, and it names the placement it came
        // from.
        Assert.Contains(game.Bridge.Calls, c => c.MethodName == "ShowRewardVideoAd" && (string)c.Args[0]! == "ClickCoinBonus");
        Assert.Equal(0, game.Player.coin);
    }

    [Fact]
    public void The_cash_bonus_offers_ten_times_a_draw_around_the_band_base_and_pays_it_on_the_reward()
    {
        using var game = Game(paypal: 0.5f).ToStartScreen();
        var dialog = game.Manager.GetUIComponent<UICashBonus>(UIName.UICashBonus);
        var row = UI.Cashout.GameConfigData.Instance.GetCashById(dialog.CashId.ToString(CultureInfo.InvariantCulture))!;
        var v = float.Parse(row["AvailableNumerical"], CultureInfo.InvariantCulture);
        // The draw lies within 20 percent of the base v and is multiplied by ten: a base of 0.1
        // gives an offer from 0.8 to 1.2. The 0.001 absorbs float rounding.
        Assert.InRange(dialog.paypal, 8 * v - 0.001f, 12 * v + 0.001f);
        Assert.StartsWith("$", dialog.txtCash.Value);
        Assert.EndsWith(" USD", dialog.txtCash.Value);

        var offer = dialog.paypal;
        game.Advance(0.35);
        game.Tap("UICashBonus/BG/BtnGet");
        game.Reward();
        // The player starts with 0.5, which shows that the offer is added to the balance and does
        // not replace it.
        Assert.Equal(0.5f + offer, game.Player.paypal, 4);
        Assert.Equal((1, 1), (game.Player.paypalCardAdViews, game.Player.AdViewsPaypal));
    }

    [Fact]
    public void The_reward_flight_flies_the_icon_to_its_counter_and_hides_itself()
    {
        using var game = Game().ToStartScreen();
        var flight = game.Manager.GetUIComponent<UIRewardAnimation>(UIName.UIRewardAnimation);
        flight.SetIconId(1);
        Assert.True(flight.imgRewardIcon.Node.ActiveSelf);
        // Slightly more than a second lets the flight finish, so the icon stands at the coin
        // counter and the screen has closed without a tap.
        game.Advance(1.05);
        Assert.False(game.IsOpen(UIName.UIRewardAnimation));
        Assert.Equal(flight.trsCoinPoint.Position.X, flight.imgRewardIcon.Node.Position.X, 2);
        Assert.Equal("Sound/GetCoin", game.Manager.audioController!.OtherAudioSource.Clip!.ResourcePath);
    }
}
