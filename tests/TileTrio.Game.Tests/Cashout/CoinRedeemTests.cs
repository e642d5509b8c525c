/*
 * Follows a coin redemption from choosing a country and an option to the SDK's answer. Redeem
 * starts a game with a given balance and opens the screen, Fill selects the 1000-coin option and
 * types the address, and a tap on the redeem button sends the request. Coins are taken and a
 * record is saved only once the SDK accepts, so the tests check the state both before and after
 * SdkAnswers. The remaining tests cover the country list, refused input and the records button.
 */
using QuendaSDK;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;
using static TileTrio.Game.Tests.Cashout.CashoutGame;

namespace TileTrio.Game.Tests.Cashout;

public sealed class CoinRedeemTests
{
    private const string Email = "jo.an-na_b@mail.example.com";

    /// <summary>
    /// Brazil appears on both sides of Germany, which shows that countries are merged and keep the
    /// order of their first appearance.
    /// </summary>
    private static readonly List<CashOutData> twoCountries =
    [
        Option("Brazil", "BR", 0.5, 600),
        Option("Germany", "DE", 1, 1100),
        Option("Brazil", "BR", 1, 1000),
    ];

    private static (Tests.Play.GameHarness Game, UIWithdarwCoin Screen) Redeem(float coin, bool offersDone = true)
    {
        // The 3 game days and 12 ad views are there to be recognised in the arguments of the
        // request. The options are copied into a new list, so a game cannot add to or remove from
        // the shared one.
        var game = Start(p => (p.coin, p.isFinishOffers, p.gameDays, p.AdViewsCoin) = (coin, offersDone, 3, 12), [.. twoCountries]);
        return (game, game.Open<UIWithdarwCoin>(UIName.UIWithdarwCoin));
    }

    // Opens the second Brazil option ($1 for 1000 coins) and types the address into both fields.
    private static void Fill(Tests.Play.GameHarness game, UIWithdarwCoin screen, string email = Email, string? confirm = null)
    {
        game.Tap("UIWithdarwCoin/BG/objGoods/Viewport/Content/Good2");
        screen.inputEmail.Text = email;
        screen.inputConfirmEmail.Text = confirm ?? email;
    }

    [Fact]
    public void Countries_are_listed_once_each_in_first_appearance_order_with_their_flags_and_options_in_list_order()
    {
        var (game, screen) = Redeem(0);
        // A deconstructed variable cannot be declared with using, so this second variable disposes
        // the game when the test ends.
        using var _ = game;
        Assert.Equal(["Brazil", "Germany"], screen.Dropdown.Options);
        Assert.Equal(["BR", "DE"], screen.abbrs);
        Assert.Equal("Image/NationalFlag/BR", screen.Dropdown.CaptionImage!.Sprite!.ResourcePath);

        // In each option the first child holds the dollar label and the second the coin price.
        // Inactive children are left out, because the screen keeps unused entries.
        var shown = screen.Content.Children.Where(c => c.ActiveSelf)
            .Select(c => (c.GetChild(0).GetChild(0).GetComponent<TileTrio.Engine.UI.Text>()!.Value, c.GetChild(1).GetChild(0).GetComponent<TileTrio.Engine.UI.Text>()!.Value));
        Assert.Equal([("$0.5", "600"), ("$1", "1000")], shown);

        game.Tap("UIWithdarwCoin/BG/Dropdown");
        // List items count from 0, so Item 1 is Germany.
        game.Tap("UIWithdarwCoin/BG/Dropdown/DropdownList/Item 1");
        Assert.Equal(1, screen.Dropdown.Value);
        Assert.Equal([("$1", "1100")], screen.Content.Children.Where(c => c.ActiveSelf)
            .Select(c => (c.GetChild(0).GetChild(0).GetComponent<TileTrio.Engine.UI.Text>()!.Value, c.GetChild(1).GetChild(0).GetComponent<TileTrio.Engine.UI.Text>()!.Value)));
        // Germany has one option, yet both children remain: the spare one is hidden rather than
        // removed.
        Assert.Equal(2, screen.Content.ChildCount);
    }

    /// <summary>
    /// Each case breaks one condition and meets the others: one coin short of 1000, a confirmation
    /// missing its last letter, an address without a dotted domain, and an offers task not yet
    /// done.
    /// </summary>
    [Theory]
    [InlineData(999, Email, Email, true, "You need 1000 coins to cash out")]
    [InlineData(5000, Email, "jo.an-na_b@mail.example.co", true, "Email error")]
    [InlineData(5000, "joanna@localhost", "joanna@localhost", true, "Email error")]
    [InlineData(5000, Email, Email, false, "Request to cash out after finshing 1 task in offers")]
    public void A_refused_request_shows_its_tip_and_sends_nothing(float coin, string email, string confirm, bool offersDone, string tip)
    {
        var (game, screen) = Redeem(coin, offersDone);
        using var _ = game;
        Fill(game, screen, email, confirm);
        game.Tap("UIWithdarwCoin/goREDEEM/bgREDEEM/btnREDEEM");

        Assert.Equal(tip, game.Tip());
        Assert.Empty(game.CallsOf("CashOut"));
        Assert.Equal(coin, game.Player.coin);
    }

    [Fact]
    public void An_accepted_1000_coin_request_takes_the_coins_and_saves_a_record_with_the_address()
    {
        var (game, screen) = Redeem(1000);
        using var _ = game;
        Fill(game, screen);
        Assert.Equal(("$1", "1000"), (screen.txtREDEEMPaypal.Value, screen.txtRedeemCoin.Value));
        game.Tap("UIWithdarwCoin/goREDEEM/bgREDEEM/btnREDEEM");

        var call = Assert.Single(game.CallsOf("CashOut"));
        // The first argument is the chosen option as JSON text.
        using (var option = System.Text.Json.JsonDocument.Parse((string)call.Args[0]!))
        {
            Assert.Equal(("Brazil", 1000), (option.RootElement.GetProperty("country").GetString(), option.RootElement.GetProperty("gold").GetInt32()));
        }

        // After the option come 1000 coins, the game days and ad views set by Redeem, and the
        // option's amount of 1 dollar.
        Assert.Equal([1000, 3, 12, 1.0], call.Args.Skip(1).Take(4));
        // Sending alone costs nothing; the balance falls only when the SDK accepts.
        Assert.Equal(1000, game.Player.coin);

        game.SdkAnswers<CashoutCallbackListener>("CashOut", "onResult", true);
        Assert.Equal(0, game.Player.coin);
        // Read back from the save, which shows that the new balance was stored and not just
        // changed in memory.
        Assert.Equal(0, SaveFiles.LoadPlayer().coin);
        Assert.Equal(UIWithdarwCoin.SentTip, game.Tip());
        var record = Assert.Single(SavedRecords());
        Assert.Equal((0, Email, 1.0, 0), (record.id, record.account, record.amount, record.state));
        Assert.True(Game.Board.UniversalTool.IsToday(record.time));
        Assert.True(screen.goREDEEM.ActiveSelf);
    }

    [Fact]
    public void A_request_the_SDK_refuses_changes_nothing()
    {
        var (game, screen) = Redeem(1000);
        using var _ = game;
        Fill(game, screen);
        game.Tap("UIWithdarwCoin/goREDEEM/bgREDEEM/btnREDEEM");
        game.SdkAnswers<CashoutCallbackListener>("CashOut", "onResult", false);

        Assert.Equal(1000, game.Player.coin);
        // Neither the list in memory nor the saved one may gain a record.
        Assert.Empty(DataManager.Instance.allWithdrawalRecordInfo);
        Assert.Empty(SavedRecords());
        // The pending mark has to clear on a refusal too, since a press while a request is out
        // sends nothing.
        Assert.False(screen.IsRequestPending);
    }

    [Fact]
    public void Coins_spent_while_the_request_was_out_are_not_taken_twice()
    {
        var (game, screen) = Redeem(1000);
        using var _ = game;
        Fill(game, screen);
        game.Tap("UIWithdarwCoin/goREDEEM/bgREDEEM/btnREDEEM");
        // The balance drops below the price after the request was sent. When the acceptance
        // arrives the balance is checked again: 400 does not cover 1000, so no coins are taken, no
        // record is saved and the tip explains why.
        game.Player.coin = 400;
        game.SdkAnswers<CashoutCallbackListener>("CashOut", "onResult", true);

        Assert.Equal(400, game.Player.coin);
        Assert.Empty(SavedRecords());
        Assert.Equal("You need 1000 coins to cash out", game.Tip());
    }

    [Fact]
    public void A_second_press_while_a_request_is_out_sends_nothing_and_pays_once()
    {
        // With 3000 coins the second press could be paid for, so only the pending request can be
        // what stops it.
        var (game, screen) = Redeem(3000);
        using var _ = game;
        Fill(game, screen);
        game.Tap("UIWithdarwCoin/goREDEEM/bgREDEEM/btnREDEEM");
        game.Tap("UIWithdarwCoin/goREDEEM/bgREDEEM/btnREDEEM");
        Assert.Single(game.CallsOf("CashOut"));

        game.SdkAnswers<CashoutCallbackListener>("CashOut", "onResult", true);
        Assert.Equal(2000, game.Player.coin);
        Assert.Single(SavedRecords());

        // Once the answer is in, the button works again, and the remaining 2000 coins cover
        // another request.
        game.Tap("UIWithdarwCoin/goREDEEM/bgREDEEM/btnREDEEM");
        Assert.Equal(2, game.CallsOf("CashOut").Count());
    }

    [Fact]
    public void A_list_that_arrives_after_the_screen_was_made_rebuilds_its_countries()
    {
        using var game = Start();
        var screen = game.Open<UIWithdarwCoin>(UIName.UIWithdarwCoin);
        Assert.Empty(screen.Dropdown.Options);
        Assert.DoesNotContain(screen.Content.Children, c => c.ActiveSelf);

        // The open screen has to notice the replaced list within one step, without being reopened.
        DataManager.Instance.listCashOutData = [.. twoCountries];
        game.Session.Step();
        Assert.Equal(["Brazil", "Germany"], screen.Dropdown.Options);
        // The first country, Brazil, is selected and has two options.
        Assert.Equal(2, screen.Content.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void The_records_button_says_when_there_is_no_record_and_opens_the_records_otherwise()
    {
        var (game, _) = Redeem(0);
        using var __ = game;
        game.Tap("UIWithdarwCoin/BG/btnWithdrawRecord");
        Assert.Equal("No Withdrawal record", game.Tip());
        Assert.False(game.IsOpen(UIName.UIWithdrawalRecord));

        // A record is added directly, so the button can be tested without going through a
        // redemption.
        WithdrawalRecords.Add(Email, 1);
        game.Tap("UIWithdarwCoin/BG/btnWithdrawRecord");
        Assert.True(game.IsOpen(UIName.UIWithdrawalRecord));
    }
}
