/*
 * Drives the cash withdrawal screen inside a harness game, from the balance shown on opening to
 * the SDK's answer to a request. Withdraw seeds a player and opens the screen, OpenGear taps an
 * amount to raise its requirements panel, and the panel's cash-out button then leads to a tip, a
 * no-network window or a logged CashOut call. A logged call has no outcome until the test plays
 * the answer with SdkAnswers, so the order is open a gear, tap, then answer. Assertions look at
 * the live player, the save files and the window state, since a payout touches all three.
 */
using QuendaSDK;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;
using static TileTrio.Game.Tests.Cashout.CashoutGame;

namespace TileTrio.Game.Tests.Cashout;

public sealed class PaypalWithdrawTests
{
    // Gear 1 of the shipped table: $200 for 7 active days, level 100 and 50 videos.
    private static (Tests.Play.GameHarness Game, UIWithdarwPaypal Screen) Withdraw(float paypal, int videos = 50)
    {
        // The four view counters add up to videos: 50 gives 20 + 27 + 3 and 49 gives 20 + 26 + 3.
        // A value under 23 would make the coin counter negative.
        var game = Start(p =>
        {
            (p.paypal, p.gameDays, p.level, p.AdViewsPaypal) = (paypal, 7, 100, 20);
            (p.AdViewsCoin, p.refreshAdViews, p.turntableAdViews, p.promptAdViews) = (videos - 20 - 3, 1, 1, 1);
        });
        // The game comes back along with the screen because the caller has to dispose it.
        return (game, game.Open<UIWithdarwPaypal>(UIName.UIWithdarwPaypal));
    }

    private static void OpenGear(Tests.Play.GameHarness game, UIWithdarwPaypal screen, int gear)
    {
        // Gears count from 1 and the button list from 0, so gear 4 taps btnPaypals[3].
        TileTrio.Engine.Automation.ScriptContext.Tap(screen.btnPaypals[gear - 1].Node);
        // Callers read the panel as soon as this returns, so the session is stepped here and not
        // in each test.
        game.Session.Step(2);
    }

    /// <summary>
    /// The rows sit on both sides of two limits. At 199.99 the default page shows and at 200 the
    /// tab page; the offers button shows at 149.99 and is gone at 150. The text drops trailing
    /// zeros, so 12.5 reads $12.5.
    /// </summary>
    [Theory]
    [InlineData(199.99f, true, false, "$199.99")]
    [InlineData(200f, false, false, "$200")]
    [InlineData(149.99f, true, true, "$149.99")]
    [InlineData(150f, true, false, "$150")]
    [InlineData(12.5f, true, true, "$12.5")]
    public void The_balance_chooses_the_page_and_whether_the_offers_button_shows(float paypal, bool defaultPage, bool offers, string shown)
    {
        var (game, screen) = Withdraw(paypal);
        using var _ = game;
        // Comparing the pair proves that exactly one of the two pages is active.
        Assert.Equal((defaultPage, !defaultPage), (screen.goDefault.ActiveSelf, screen.goTab.ActiveSelf));
        Assert.Equal(offers, screen.btnOffers.Node.ActiveSelf);
        Assert.Equal(shown, screen.txtCash.Value);
    }

    [Fact]
    public void Below_200_the_withdraw_button_only_answers_with_a_tip()
    {
        var (game, _) = Withdraw(199.99f);
        using var __ = game;
        game.Tap("UIWithdarwPaypal/BG/goDefault/btnCashOut");
        // This tip has no exclamation mark, unlike the one from the requirements panel, so the
        // text also tells which button answered.
        Assert.Equal("You can't withdraw money yet", game.Tip());
        Assert.Empty(game.CallsOf("CashOut"));
    }

    [Fact]
    public void The_tabs_follow_the_requirements_table()
    {
        // 200 is the smallest balance that brings up the tab page.
        var (game, screen) = Withdraw(200);
        using var _ = game;
        Assert.Equal(["$200", "$300", "$500", "$1000"], screen.txtPaypals.Select(t => t.Value));
        // A balance of 200 covers only the first amount, yet the dearer tabs must be visible too.
        Assert.All(screen.btnPaypals, b => Assert.True(b.Node.ActiveInHierarchy));
        // This item is inactive while every button in btnPaypals is active, so it must not be one
        // of the listed tabs.
        Assert.False(screen.btnTabItemPaypal.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void The_requirements_panel_ticks_each_goal_that_is_met(int videos, bool videosMet)
    {
        // Balance, days and level already satisfy gear 1, so the video count alone decides the
        // outcome.
        var (game, screen) = Withdraw(200, videos);
        using var _ = game;
        OpenGear(game, screen, 1);

        Assert.True(screen.goTask.ActiveSelf);
        Assert.Equal("$200", screen.txtTaskPaypal.Value);
        Assert.Equal(("active 7/7 days", true), (screen.txtActiveDays.Value, screen.toggleActiveDays.IsOn));
        Assert.Equal(("Reach 100/100 levels", true), (screen.txtReachLvs.Value, screen.toggleReachLvs.IsOn));
        Assert.Equal(($"{videos}/50 times watch ads", videosMet), (screen.txtWatchAds.Value, screen.toggleWatchAds.IsOn));
        // The combined check follows the one goal that varies: 49 videos make it false although
        // the other two toggles are on.
        Assert.Equal(videosMet, screen.GetAllConditionsAreConsistent());

        game.Tap("UIWithdarwPaypal/goTask/bgTask/btnTaskCashOut");
        Assert.Equal(videosMet ? 1 : 0, game.CallsOf("CashOut").Count());
        if (!videosMet)
        {
            Assert.Equal("You can't withdraw money yet!", game.Tip());
        }
    }

    [Fact]
    public void An_accepted_200_dollar_withdrawal_takes_the_gear_records_an_empty_account_and_closes_the_screen()
    {
        // 236.4 leaves 36.4 after the payout, which is under 200, so the reopened screen has to
        // fall back to the default page.
        var (game, screen) = Withdraw(236.4f);
        using var _ = game;
        OpenGear(game, screen, 1);
        game.Tap("UIWithdarwPaypal/goTask/bgTask/btnTaskCashOut");

        var call = Assert.Single(game.CallsOf("CashOut"));
        // The first argument is skipped. Of the rest, 7 equals the seeded gameDays and 20 equals
        // AdViewsPaypal alone, not the total of 50 videos that the panel counts.
        Assert.Equal([0, 7, 20, 200.0], call.Args.Skip(1).Take(4));
        game.SdkAnswers<CashoutCallbackListener>("CashOut", "onResult", true);

        // Compared to three decimals, because subtracting 200 from the float 236.4 need not give
        // exactly the float nearest 36.4.
        Assert.Equal(36.4f, game.Player.paypal, 3);
        // Loading the player from its file shows that the new balance was saved and not just
        // changed in memory.
        Assert.Equal(36.4f, SaveFiles.LoadPlayer().paypal, 3);
        var record = Assert.Single(SavedRecords());
        Assert.Equal((0, "", 200.0, 0), (record.id, record.account, record.amount, record.state));
        Assert.False(game.IsOpen(UIName.UIWithdarwPaypal));
        Assert.False(screen.goTask.ActiveSelf);

        // The checks after this use the screen object from the first opening, so they also show
        // that reopening refreshes that same instance.
        game.Manager.OpenUI(UIName.UIWithdarwPaypal, false);
        Assert.True(screen.goDefault.ActiveSelf);
        Assert.Equal("$36.4", screen.txtCash.Value);
    }

    [Fact]
    public void A_gear_above_the_balance_is_refused_with_the_balance_told_and_nothing_is_sent()
    {
        var (game, screen) = Withdraw(200);
        using var _ = game;
        // Days, level and views are raised before the panel opens, which leaves the balance as the
        // only obstacle: 200 against the 1000 of gear 4.
        game.Player.gameDays = 30;
        game.Player.level = 500;
        game.Player.AdViewsPaypal = 400;
        OpenGear(game, screen, 4);
        // True despite the short balance, so the balance is not among the conditions this method
        // checks; it is refused separately on the tap.
        Assert.True(screen.GetAllConditionsAreConsistent());
        Assert.Equal("Your cash balance: $200", screen.txtTaskBalance.Value);

        game.Tap("UIWithdarwPaypal/goTask/bgTask/btnTaskCashOut");
        Assert.Equal(UIWithdarwPaypal.AboveBalanceTip, game.Tip());
        Assert.Empty(game.CallsOf("CashOut"));
        Assert.Equal(200f, game.Player.paypal);
    }

    [Fact]
    public void A_second_press_while_a_request_is_out_sends_nothing_and_pays_once()
    {
        // 450 could pay for two withdrawals of 200, so a double payout would show as 50 and not be
        // hidden by a lack of cash.
        var (game, screen) = Withdraw(450);
        using var _ = game;
        OpenGear(game, screen, 1);
        game.Tap("UIWithdarwPaypal/goTask/bgTask/btnTaskCashOut");
        // The second tap comes before any answer, while the first request is still pending.
        game.Tap("UIWithdarwPaypal/goTask/bgTask/btnTaskCashOut");
        Assert.Single(game.CallsOf("CashOut"));

        game.SdkAnswers<CashoutCallbackListener>("CashOut", "onResult", true);
        Assert.Equal(250f, game.Player.paypal, 3);
        Assert.Single(DataManager.Instance.allWithdrawalRecordInfo);
    }

    [Fact]
    public void A_withdrawal_the_SDK_refuses_changes_nothing_and_the_panel_stays()
    {
        var (game, screen) = Withdraw(200);
        using var _ = game;
        OpenGear(game, screen, 1);
        game.Tap("UIWithdarwPaypal/goTask/bgTask/btnTaskCashOut");
        game.SdkAnswers<CashoutCallbackListener>("CashOut", "onResult", false);

        Assert.Equal(200f, game.Player.paypal);
        // Read from the saved records, so a refused request must not reach the disk either.
        Assert.Empty(SavedRecords());
        Assert.True(game.IsOpen(UIName.UIWithdarwPaypal));
        Assert.True(screen.goTask.ActiveSelf);
    }

    [Fact]
    public void Without_a_network_a_withdrawal_request_says_so_is_not_sent_and_the_retry_sends_it_once_the_network_is_back()
    {
        var (game, screen) = Withdraw(200);
        using var _ = game;
        OpenGear(game, screen, 1);
        // The network drops only after the panel is open, so the request itself is what meets the
        // failure.
        game.NetworkUp = false;

        game.Tap("UIWithdarwPaypal/goTask/bgTask/btnTaskCashOut");
        Assert.True(game.IsOpen(UIName.UINoNetwork));
        Assert.Empty(game.CallsOf("CashOut"));

        game.Advance(0.4);
        game.NetworkUp = true;
        game.Tap("UINoNetwork/BG/btnTryAgain");
        // The retry button sends the held request by itself; the cash-out button is not tapped
        // again.
        Assert.Single(game.CallsOf("CashOut"));
        Assert.False(game.IsOpen(UIName.UINoNetwork));
    }
}
