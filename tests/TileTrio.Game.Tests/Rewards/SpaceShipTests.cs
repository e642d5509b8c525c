/*
 * Follows the bonus ship over a board: it waits off the picture, crosses after a random delay, and
 * when tapped in flight goes home and opens an offer. The player's cash decides which one: below
 * 199 a cash offer that pays at once, from 199 on a coin offer that pays only after a reported
 * video. The helpers run the game until the ship flies and tap it halfway across, since a parked
 * ship must not react. The remaining tests check amounts, counters, the pausing timer and keyboard
 * use.
 */
using System.Globalization;
using TileTrio.Game.Framework;
using TileTrio.Game.Tests.Play;
using TileTrio.Game.UI.Cashout;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game.Tests.Rewards;

public sealed class SpaceShipTests
{
    /// <summary>
    /// Cash is the only value that varies, because it selects the offer the ship brings.
    /// </summary>
    private static GameHarness Game(float paypal = 0) =>
        new(BoardFixture.Levels(FixtureLevel.Flat(21, 7)), p =>
        {
            p.isFirstLogin = false;
            p.level = 6;
            p.realLv = 6;
            p.paypal = paypal;
        });

    private static UISpaceShip Ship(GameHarness game) => game.Board.BtnSpaceShip.Node.GetComponent<UISpaceShip>()!;

    private static void WaitForTakeOff(GameHarness game, UISpaceShip ship)
    {
        // The longest wait is 80 seconds, so 81 steps of one second always reach a take-off. The
        // loop ends early once the ship flies, and the assertion reports one that never does.
        for (var s = 0; s < 81 && !ship.IsFlying; s++)
        {
            game.Advance(1);
        }

        Assert.True(ship.IsFlying);
    }

    // Only a ship in flight is in the picture; parked, it waits beside it where nothing takes a tap.
    private static void TapShipInFlight(GameHarness game)
    {
        WaitForTakeOff(game, Ship(game));
        game.Advance(UISpaceShip.FlightSeconds / 2);
        game.Tap("UIMain/BtnSpaceShip");
    }

    [Fact]
    public void The_ship_takes_off_after_40_to_80_seconds_of_play_crosses_the_board_and_comes_home()
    {
        using var game = Game().ToStartScreen();
        game.EnterBoard();
        var ship = Ship(game);
        var home = ship.BtnSpaceShipPos;
        Assert.True(home.X > 360, "the ship waits off the board");

        // Stops a tenth of a second before the drawn delay, and the next step passes it by as
        // much, which pins the take-off to the timer.
        game.Advance(ship.timer - 0.1);
        Assert.False(ship.IsFlying);
        game.Advance(0.2);
        Assert.True(ship.IsFlying);
        game.Advance(UISpaceShip.FlightSeconds / 2);
        // Halfway through the flight the ship is near the middle of the board. It moves sideways
        // only, so its height must still be that of its parking place.
        Assert.InRange(ship.Node.LocalPosition.X, -60, 60);
        Assert.Equal(home.Y, ship.Node.LocalPosition.Y);

        // The extra tenth carries the flight past its end, where the ship must be exactly home
        // with a new delay drawn for the next round.
        game.Advance(UISpaceShip.FlightSeconds / 2 + 0.1);
        Assert.False(ship.IsFlying);
        Assert.Equal(home, ship.Node.LocalPosition);
        Assert.InRange(ship.timer, 40, 80);
    }

    [Fact]
    public void The_parked_ship_beside_the_picture_takes_no_press_and_no_keyboard_focus()
    {
        using var game = Game().ToStartScreen();
        game.EnterBoard();
        // Far less than the shortest wait of 40 seconds, so the ship is certainly still parked.
        game.Advance(1.5);
        var ship = Ship(game);
        Assert.False(ship.IsFlying);

        // Where a wide window shows the parked ship in its side bar.
        game.Session.TapAt(ship.Node.LocalToWorld(System.Numerics.Vector2.Zero));
        game.Advance(0.5);
        var focused = new HashSet<string?>();
        // Walks the keyboard focus around the board and collects each name it meets. Finding
        // btnPause in the set proves that Tab moved the focus, so the ship's absence means
        // something.
        for (var i = 0; i < 12; i++)
        {
            game.Session.Press(Engine.Key.Tab);
            focused.Add(Engine.UI.Keyboard.KeyboardNavigation.Focused?.Node.Name);
        }

        Assert.False(game.IsOpen(UIName.UISpaceShipPaypal));
        Assert.Equal((0f, 0), (game.Player.paypal, game.Player.spaceShipPaypalAdViews));
        Assert.Contains("btnPause", focused);
        Assert.DoesNotContain("BtnSpaceShip", focused);
    }

    [Fact]
    public void The_ship_waits_a_whole_number_of_seconds_from_40_to_80()
    {
        var draws = Enumerable.Range(0, 2000).Select(_ => UISpaceShip.DoRandomNum()).ToHashSet();
        // There are 41 possible values, both ends included. With 2000 draws a missing one is next
        // to impossible, so comparing whole sets checks the limits and the gaps together.
        Assert.Equal(Enumerable.Range(40, 41).ToHashSet(), draws);
    }

    [Fact]
    public void Tapping_the_ship_in_flight_sends_it_home_and_opens_the_cash_offer_which_pays_exactly_what_it_shows()
    {
        using var game = Game(0).ToStartScreen();
        game.EnterBoard();
        var ship = Ship(game);
        WaitForTakeOff(game, ship);
        game.Advance(UISpaceShip.FlightSeconds / 2);
        game.Tap("UIMain/BtnSpaceShip");

        // No frame has run since the tap, so the return home and the opening of the offer must
        // both happen within it.
        Assert.False(ship.IsFlying);
        Assert.Equal(ship.BtnSpaceShipPos, ship.Node.LocalPosition);
        Assert.True(game.IsOpen(UIName.UISpaceShipPaypal));
        var dialog = (UISpaceShipPaypal)game.Manager.uis[UIName.UISpaceShipPaypal];
        // The player has no cash, so the lowest row applies. The offer is 8 to 12 times its value,
        // with a small margin for float rounding.
        var band = CashBands.Cell(GameConfigData.Instance.GetCashById("0")!, "AvailableNumerical");
        Assert.InRange(dialog.paypal, 8 * band - 0.001f, 12 * band + 0.001f);
        // The invariant culture keeps the comma and the point the same on every machine.
        Assert.Equal("$" + dialog.paypal.ToString("N2", CultureInfo.InvariantCulture), dialog.txtCash.Value);
        Assert.Matches(@"^\$[\d,]+\.\d\d$", dialog.txtCash.Value);
        Assert.Contains("OpenSpaceShipPaypal", game.CustomEvents());

        // The timer waits while the offer is open.
        var timer = ship.timer;
        game.Advance(2);
        // The two seconds above must leave the timer untouched, or a second ship could take off
        // behind the open offer.
        Assert.Equal(timer, ship.timer);

        var changes = 0;
        EventManager.AddEvent(EventName.OnPlayerDataChange, () => changes++);
        game.Tap("UISpaceShipPaypal/BG/BtnFree");
        Assert.Equal(dialog.paypal, game.Player.paypal);
        // The cash is already on the player, but listeners hear of it only later, as the single
        // change counted after the offer has closed.
        Assert.Equal(0, changes);
        // A second press while the offer is closing must add neither cash nor another count.
        game.Tap("UISpaceShipPaypal/BG/BtnFree");
        game.Advance(0.35);

        Assert.Equal(dialog.paypal, game.Player.paypal);
        Assert.Equal((1, 1), (game.Player.spaceShipPaypalAdViews, game.Player.AdViewsPaypal));
        Assert.Equal(1, changes);
        Assert.False(game.IsOpen(UIName.UISpaceShipPaypal));
        // The cash offer raises the ad view counters without asking the bridge for a reward video.
        Assert.DoesNotContain(game.Bridge.Calls, c => c.MethodName == "ShowRewardVideoAd");
    }

    [Fact]
    public void Closing_the_cash_offer_pays_nothing_and_shows_a_ready_interstitial()
    {
        using var game = Game(0).ToStartScreen();
        // Has to be set before the offer is closed, because closing is what shows the
        // interstitial.
        game.InterstitialReady = true;
        game.EnterBoard();
        TapShipInFlight(game);
        game.Advance(0.35);
        game.Tap("UISpaceShipPaypal/BG/BtnClose");
        game.Advance(0.35);

        Assert.False(game.IsOpen(UIName.UISpaceShipPaypal));
        Assert.Equal(0f, game.Player.paypal);
        Assert.Contains(game.Bridge.Calls, c => c.MethodName == "ShowInterstitialAd" && (string)c.Args[0]! == "InterstitialSpacePaypal");
    }

    /// <summary>
    /// The change comes at exactly 199: one cent less still brings cash.
    /// </summary>
    [Theory]
    [InlineData(198.99f, UIName.UISpaceShipPaypal)]
    [InlineData(199f, UIName.UISpaceShipCoin)]
    public void In_the_last_cash_band_the_ship_brings_coins_instead(float paypal, string dialog)
    {
        using var game = Game(paypal).ToStartScreen();
        game.EnterBoard();
        TapShipInFlight(game);
        Assert.True(game.IsOpen(dialog));
        // Checks the other dialog too, so opening both would fail.
        Assert.False(game.IsOpen(dialog == UIName.UISpaceShipCoin ? UIName.UISpaceShipPaypal : UIName.UISpaceShipCoin));
    }

    [Fact]
    public void The_coin_offer_pays_150_coins_once_for_a_reported_video()
    {
        using var game = Game(500).ToStartScreen();
        game.EnterBoard();
        TapShipInFlight(game);
        var dialog = (UISpaceShipCoin)game.Manager.uis[UIName.UISpaceShipCoin];
        Assert.Equal("150", dialog.txtCoin.Value);
        Assert.False(dialog.txtTip.Node.ActiveSelf);
        Assert.Contains("OpenSpaceShipCoin", game.CustomEvents());
        game.Advance(0.35);

        game.Tap("UISpaceShipCoin/BG/BtnFree");
        // The offer closes on the press, before the video has been reported, and the coins must
        // still be 0 then.
        Assert.False(game.IsOpen(UIName.UISpaceShipCoin));
        Assert.Equal(0f, game.Player.coin);
        game.Reward();
        // The second report has no open claim behind it, so the totals below stay at 150 coins and
        // one view.
        game.Reward();

        Assert.Equal(150f, game.Player.coin);
        Assert.Equal((1, 1), (game.Player.spaceShipCoinAdViews, game.Player.AdViewsCoin));
        Assert.Single(game.CustomEvents(), e => e == "ClickSpaceShipCoin");
        Assert.True(game.IsOpen(UIName.UIRewardAnimation));
    }

    [Theory]
    [InlineData(0f, UIName.UISpaceShipPaypal)]
    [InlineData(500f, UIName.UISpaceShipCoin)]
    public void Enter_on_a_spaceship_dialog_claims_its_offer(float paypal, string dialog)
    {
        using var game = Game(paypal).ToStartScreen();
        game.EnterBoard();
        TapShipInFlight(game);
        game.Advance(0.35);
        game.Session.Press(Engine.Key.Enter);
        game.Advance(0.5);

        Assert.False(game.IsOpen(dialog));
        // Only the coin offer waits for a video; the cash offer has been paid by Enter alone.
        if (paypal > 0)
        {
            game.Reward();
        }

        game.Advance(0.5);
        // Each kind has its own counter, and one claim must raise the matching one to 1.
        Assert.Equal(1, paypal > 0 ? game.Player.spaceShipCoinAdViews : game.Player.spaceShipPaypalAdViews);
    }
}
