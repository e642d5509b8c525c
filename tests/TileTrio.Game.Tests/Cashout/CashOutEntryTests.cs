/*
 * Plays the cash-out entry of the start screen: its button shows a choice panel, which leads to
 * the coin screen, the cash screen or back. The last test covers the data behind those screens,
 * where the SDK's start-up report triggers one request for the cash-out options and the JSON
 * answer ends up in DataManager. Each test starts its own game and disposes it at the end.
 */
using QuendaSDK;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;
using static TileTrio.Game.Tests.Cashout.CashoutGame;

namespace TileTrio.Game.Tests.Cashout;

public sealed class CashOutEntryTests
{
    [Theory]
    [InlineData("btnRedeemCoins", nameof(UIWithdarwCoin))]
    [InlineData("btnWithdrawCash", nameof(UIWithdarwPaypal))]
    public void The_start_screen_cash_out_button_offers_both_screens(string choice, string screen)
    {
        using var game = Start();
        var entry = game.Manager.uis[UIName.UILogin].Node.Find<CashOutEntry>("CashOut")!;
        Assert.False(entry.CashOutChoice.Node.ActiveSelf);

        game.Tap("UILogin/CashOut/BtnCashOut");
        // The panel gets 0.35 seconds of game time to open before its buttons are used.
        game.Advance(0.35);
        Assert.True(entry.CashOutChoice.Node.ActiveSelf);
        game.Tap("UILogin/CashOut/CashOutChoice/Panel/" + choice);

        Assert.True(game.IsOpen(screen));
        // Choosing a screen must also close the panel, or it would still be showing on return to
        // the start screen.
        Assert.False(entry.CashOutChoice.Node.ActiveSelf);
    }

    [Fact]
    public void The_choice_closes_without_opening_anything()
    {
        using var game = Start();
        game.Tap("UILogin/CashOut/BtnCashOut");
        game.Advance(0.35);
        game.Tap("UILogin/CashOut/CashOutChoice/Panel/btnClose");
        game.Advance(0.35);

        Assert.False(game.Manager.uis[UIName.UILogin].Node.Find("CashOut/CashOutChoice")!.ActiveSelf);
        Assert.False(game.IsOpen(UIName.UIWithdarwCoin) || game.IsOpen(UIName.UIWithdarwPaypal));
    }

    [Fact]
    public void The_options_are_asked_for_once_when_the_SDK_reports_its_start_up_state()
    {
        using var game = Start();
        Assert.Empty(game.CallsOf("GetGoldCashOut"));

        game.SdkAnswers<SDKCallbackListener>("GetInitState", "onResult", "adid", false, "network", "group");
        // The report is delivered a second time to show that a repeat does not ask for the options
        // again.
        game.SdkAnswers<SDKCallbackListener>("GetInitState", "onResult", "adid", false, "network", "group");
        Assert.Single(game.CallsOf("GetGoldCashOut"));

        game.SdkAnswers<GetGoldCashOutListener>("GetGoldCashOut", "onResult",
            """[{"country":"Brazil","abbr":"BR","amount":0.5,"gold":600,"days":1,"watch":5}]""");
        // Single also proves that the answer's one entry was stored once.
        Assert.Equal(("Brazil", 600), (DataManager.Instance.listCashOutData.Single().country, DataManager.Instance.listCashOutData.Single().gold));
    }
}
