/*
 * Plays the offers screen, from opening a wall to receiving its credit. A tap on a wall's button
 * calls ShowOfferwall and starts a five-second loading bar; when the SDK reports the wall closed,
 * the game asks for credits with GetOfferwall, and the answer raises the balance and marks the
 * offers task done. The tests give these answers in that order, because each one goes to the
 * listener of the call before it. Time passes only through Advance, so the waits are exact.
 */
using QuendaSDK;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;
using static TileTrio.Game.Tests.Cashout.CashoutGame;

namespace TileTrio.Game.Tests.Cashout;

public sealed class OffersTests
{
    /// <summary>
    /// The screen is reached through the start screen's button rather than opened directly, so
    /// every test covers that route too.
    /// </summary>
    private static (Tests.Play.GameHarness Game, UIOffers Screen) Offers(float coin = 0)
    {
        var game = Start(p => p.coin = coin);
        game.Tap("UILogin/Bottom/BtnOffers");
        game.Advance(0.35);
        return (game, (UIOffers)game.Manager.uis[UIName.UIOffers]);
    }

    [Fact]
    public void The_start_screen_opens_the_offers_and_the_cash_out_buttons_and_cash_panel_stay_hidden()
    {
        var (game, screen) = Offers();
        using var _ = game;
        Assert.True(game.IsOpen(UIName.UIOffers));
        Assert.Contains("ClickLoginOffers", game.CustomEvents());
        // These checks include the parents, so a button also counts as hidden when only the panel
        // around it is switched off.
        Assert.False(screen.btnCashOutCoin.Node.ActiveInHierarchy);
        Assert.False(screen.txtPaypal.Node.ActiveInHierarchy);
        Assert.False(screen.btnCashOutPaypal.Node.ActiveInHierarchy);
        Assert.False(screen.txtOffersTips.Node.ActiveSelf);
    }

    [Fact]
    public void Without_an_answer_the_loading_bar_fills_for_five_seconds_then_says_the_connection_timed_out()
    {
        var (game, screen) = Offers();
        using var _ = game;
        game.Tap("UIOffers/BGIronSource/btnIronSource");
        // The number passed to the SDK selects the wall: 0 for this button and 1 for the other
        // one.
        Assert.Equal(0, (int)game.CallsOf("ShowOfferwall").Single().Args[0]!);
        Assert.Contains("ClickIronSource", game.CustomEvents());
        Assert.True(screen.trsLoading.ActiveSelf);

        // Halfway through the five seconds the bar must be partly filled. The range is wide, so
        // the exact pace is left open.
        game.Advance(2.5);
        Assert.InRange(screen.Progress.Value, 0.3f, 0.95f);
        Assert.True(screen.trsLoading.ActiveSelf);
        // Together the two waits make 5.1 seconds, just past the limit.
        game.Advance(2.6);
        Assert.False(screen.trsLoading.ActiveSelf);
        Assert.Equal("Connection timed out!", game.Tip());
    }

    [Fact]
    public void A_wall_that_closes_after_two_seconds_hides_the_bar_at_once_asks_for_credits_and_no_time_out_follows()
    {
        var (game, screen) = Offers();
        using var _ = game;
        game.Tap("UIOffers/BGTapJoy/btnTapJoy");
        game.Advance(2);
        game.SdkAnswers<OnOfferwallListener>("ShowOfferwall", "onClosed");
        game.Session.Step();

        Assert.False(screen.trsLoading.ActiveSelf);
        Assert.Contains("IntoTagjoy", game.CustomEvents());
        // Credits are requested for the same wall that was opened, number 1.
        Assert.Equal(1, (int)game.CallsOf("GetOfferwall").Single().Args[0]!);
        // This brings the total to 6 seconds, beyond the time at which the loading would have
        // timed out.
        game.Advance(4);
        Assert.NotEqual("Connection timed out!", game.Tip());
    }

    [Fact]
    public void A_credit_of_120_coins_raises_the_balance_counts_the_counter_up_and_unlocks_coin_redeeming()
    {
        var (game, screen) = Offers(coin: 1000);
        using var _ = game;
        // The coin label needs a moment after opening before it shows the balance.
        game.Advance(0.1);
        Assert.Equal("1000", screen.txtCoin.Value);
        game.Tap("UIOffers/BGIronSource/btnIronSource");
        // The close has to come first: it makes the game call GetOfferwall, and that call carries
        // the listener which receives the credit.
        game.SdkAnswers<OnOfferwallListener>("ShowOfferwall", "onClosed");
        game.SdkAnswers<OnGetOfferwallListener>("GetOfferwall", "onCredited", 120);
        game.Session.Step();

        Assert.Equal(1120, game.Player.coin);
        Assert.True(game.Player.isFinishOffers);
        // The balance is already 1120 while the label is still counting. After 0.2 seconds it lies
        // strictly between 1000 and 1120, and 0.3 seconds later it has arrived.
        game.Advance(0.2);
        Assert.InRange(int.Parse(screen.txtCoin.Value), 1001, 1119);
        game.Advance(0.3);
        Assert.Equal("1120", screen.txtCoin.Value);
        Assert.True(SaveFiles.LoadPlayer().isFinishOffers);

        // The coin redeem screen now sends the request.
        DataManager.Instance.listCashOutData = [Option("Brazil", "BR", 1, 1000)];
        var redeem = game.Open<UIWithdarwCoin>(UIName.UIWithdarwCoin);
        game.Tap("UIWithdarwCoin/BG/objGoods/Viewport/Content/Good1");
        redeem.inputEmail.Text = redeem.inputConfirmEmail.Text = "jo@example.com";
        game.Tap("UIWithdarwCoin/goREDEEM/bgREDEEM/btnREDEEM");
        // Redeem requests are refused until the offers task is done, so this one going out shows
        // that the credit unlocked it. The 1120 coins cover the price of 1000.
        Assert.Single(game.CallsOf("CashOut"));
    }

    [Fact]
    public void A_credit_of_nothing_still_marks_the_offers_task_done()
    {
        var (game, _) = Offers();
        using var __ = game;
        game.Tap("UIOffers/BGIronSource/btnIronSource");
        game.SdkAnswers<OnOfferwallListener>("ShowOfferwall", "onClosed");
        // The answer itself completes the task, whatever its amount: the balance stays 0 but the
        // mark is set.
        game.SdkAnswers<OnGetOfferwallListener>("GetOfferwall", "onCredited", 0);
        Assert.Equal((0f, true), (game.Player.coin, game.Player.isFinishOffers));
    }

    [Fact]
    public void Without_a_network_an_offer_wall_says_so_in_a_dialog_that_closes_and_the_offers_screen_stays()
    {
        var (game, screen) = Offers();
        using var _ = game;
        // The connection is cut after the offers screen has opened, so only the wall's own check
        // meets it.
        game.NetworkUp = false;

        game.Tap("UIOffers/BGIronSource/btnIronSource");
        Assert.True(game.IsOpen(UIName.UINoNetwork));
        Assert.Empty(game.CallsOf("ShowOfferwall"));
        Assert.False(screen.trsLoading.ActiveSelf);

        game.Advance(0.4);
        game.Tap("UINoNetwork/BG/btnClose");
        Assert.False(game.IsOpen(UIName.UINoNetwork));
        Assert.True(game.IsOpen(UIName.UIOffers));
        // Closing the dialog does not try the wall again.
        Assert.Empty(game.CallsOf("ShowOfferwall"));
    }
}
