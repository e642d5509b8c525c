/*
 * Drives the running game with simulated key presses and checks what Escape closes, opens or
 * leaves alone. The tests get a GameHarness from StartScreen or Board, bring up the screen in
 * question through Manager.OpenUI or a tap, press Escape and let game time pass. They then read
 * App.QuitRequested and the active state of the screens in Manager.uis. The harness works on
 * process-wide state, so a test holds it in a using declaration and has it disposed before another
 * is built.
 */
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Desktop;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Cashout;

namespace TileTrio.Game.Tests.Play;

/// <summary>Escape closes what is open on top; on the board it pauses, on the start screen it asks before quitting.</summary>
public sealed class EscapeKeyTests
{
    /// <summary>
    /// Screen names used as keys into Manager.uis, one theory case per name. UIStatistics carries
    /// its own Name constant, while the others come from UIName.
    /// </summary>
    public static TheoryData<string> Dialogs() =>
    [
        UIName.UISetting, UIName.UISkin, UIName.UIDailyTask, UIName.UISignIn, UIName.UIOffers,
        UIName.UIWithdarwCoin, UIName.UIWithdarwPaypal, UIName.UIWithdrawalRecord, Game.Desktop.UIStatistics.Name,
    ];

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Escape_closes_a_dialog_over_the_start_screen_and_the_game_goes_on(string dialog)
    {
        using var game = StartScreen();
        game.Manager.OpenUI(dialog, false);
        // Game time has to pass between opening and the key press, so that Escape meets a dialog
        // that has already lived through some frames.
        game.Advance(0.5);

        game.Session.Press(Key.Escape);
        game.Advance(1);

        Assert.False(App.QuitRequested, "Escape on an open dialog quit the game");
        // IsOpen is false for a screen missing from Manager.uis as well as for a hidden one, so
        // the dialog may be destroyed or merely deactivated.
        Assert.False(game.IsOpen(dialog));
    }

    [Theory]
    [InlineData(UIName.UIWithdarwCoin, "goREDEEM")]
    [InlineData(UIName.UIWithdarwPaypal, "goTask")]
    [InlineData(UIName.UIWithdarwPaypal, "goPanelExplain")]
    public void Escape_closes_a_panel_inside_a_screen_before_the_screen(string screen, string panel)
    {
        using var game = StartScreen();
        game.Manager.OpenUI(screen, false);
        game.Advance(0.5);
        // The panel is looked up inside the screen's own node and switched on directly, which
        // needs no tap path or player state that would lead to it.
        var inner = game.Manager.uis[screen].Node.Find(panel)!;
        inner.SetActive(true);
        game.Session.Step();

        game.Session.Press(Key.Escape);
        game.Advance(1);

        Assert.False(App.QuitRequested, "Escape on an open panel quit the game");
        Assert.False(inner.ActiveSelf);
        // One press may take away only one layer: the panel goes and the screen under it stays.
        Assert.True(game.IsOpen(screen));
    }

    [Fact]
    public void Escape_on_the_start_screen_asks_before_quitting_escape_stays_and_enter_quits_after_saving()
    {
        using var game = StartScreen();
        // This value exists only in memory here. Reading 77 back from the save at the end
        // therefore proves that quitting wrote the player data.
        game.Player.coin = 77;

        game.Session.Press(Key.Escape);
        game.Advance(0.5);
        Assert.False(App.QuitRequested, "Escape on the start screen quit without asking");
        Assert.True(game.IsOpen(UIQuit.Name));
        Assert.Equal("Quit TileTrio?", game.Session.Find("UIQuit/BG/txtQuestion").GetComponent<Text>()!.Value);

        game.Session.Press(Key.Escape);
        game.Advance(0.5);
        Assert.False(App.QuitRequested, "Escape on the quit question quit");
        Assert.False(game.IsOpen(UIQuit.Name));

        // The second press dismissed the question, so a third is needed to bring it back before
        // Enter can confirm it.
        game.Session.Press(Key.Escape);
        game.Advance(0.5);
        game.Session.Press(Key.Enter);
        game.Session.Step(2);
        Assert.True(App.QuitRequested);
        Assert.Equal(77, SaveData.LoadPlayerData().coin);
    }

    [Fact]
    public void Escape_on_the_board_pauses_and_escape_again_plays_on()
    {
        using var game = Board();

        game.Session.Press(Key.Escape);
        game.Session.Step(2);
        Assert.True(game.IsOpen(UIName.UIPause));

        game.Advance(0.5);
        game.Session.Press(Key.Escape);
        game.Advance(0.5);
        Assert.False(game.IsOpen(UIName.UIPause));
        Assert.False(App.QuitRequested);
        // Tiles must still be in play after the pause, so closing the dialog has returned to a
        // live board and not to an emptied one.
        Assert.True(game.Board.lstAllCubeItem.Count > 0);
    }

    /// <summary>
    /// The texts also steer the test: it compares them in the switch and looks for "start screen"
    /// to pick the harness. A text matching neither of the first two cases falls through to the
    /// cash bonus, so a rename here must be repeated there.
    /// </summary>
    public static TheoryData<string> Waits() =>
        ["loading screen", "cleared board", "cash bonus before its decline", "cash bonus over the start screen before its decline"];

    // While nothing can be closed yet (a transition, the win on its way, a decline button not shown yet) Escape does nothing.
    [Theory]
    [MemberData(nameof(Waits))]
    public void Escape_does_nothing_while_nothing_can_be_closed_yet(string moment)
    {
        // Only the loading case skips ToStartScreen, because the harness must still be inside the
        // loading phase when the key arrives.
        using var game = moment == "loading screen" ? new GameHarness(setUp: p => p.isFirstLogin = false)
            : moment.Contains("start screen", StringComparison.Ordinal) ? StartScreen() : Board();
        switch (moment)
        {
            case "loading screen":
                // One second is well short of the 5.2 seconds that ToStartScreen allows for
                // loading.
                game.Advance(1);
                break;
            case "cleared board":
                // Emptying the list by hand leaves a board without tiles and without a call to
                // LevelComplete, so no win dialog is open yet.
                game.Board.lstAllCubeItem.Clear();
                break;
            default:
                game.Manager.OpenUI(UIName.UICashBonus, false);
                game.Advance(0.5);
                break;
        }

        // Comparing the whole set of open screens catches a screen that Escape opened as well as
        // one it closed.
        var before = OpenScreens(game);
        game.Session.Press(Key.Escape);
        game.Advance(0.5);

        Assert.False(App.QuitRequested, $"Escape on the {moment} quit the game");
        Assert.Equal(before, OpenScreens(game));
    }

    [Fact]
    public void Escape_on_the_sign_in_reward_panel_takes_the_plain_reward_once_and_closes_it()
    {
        using var game = StartScreen();
        game.Manager.OpenUI(UIName.UISignIn, false);
        game.Advance(0.2);
        game.Tap("UISignIn/ItemGrid/Day1");
        game.Advance(0.6);

        // The test advances no time between the two presses, so the second arrives while the first
        // is still taking effect. A reward paid twice would show up as more than 20 coins.
        game.Session.Press(Key.Escape);
        game.Session.Press(Key.Escape);
        game.Advance(1.2);

        Assert.False(App.QuitRequested, "Escape on the reward panel quit the game");
        Assert.Equal(20, game.Player.coin);
        Assert.Equal(1, game.Player.reciveSignDays);
        // The reward panel is a child of the sign-in screen, so it is checked on its node; IsOpen
        // only knows the screens in Manager.uis.
        Assert.False(game.Manager.uis[UIName.UISignIn].Node.Find("UIReceive")!.ActiveSelf);
        Assert.True(game.IsOpen(UIName.UISignIn));
    }

    /// <summary>
    /// Sorting the names makes two snapshots comparable whatever order the dictionary yields them
    /// in.
    /// </summary>
    private static List<string> OpenScreens(GameHarness game) =>
        game.Manager.uis.Where(u => u.Value.Node.ActiveInHierarchy).Select(u => u.Key).Order().ToList();

    // Past the guide's levels, whose mask covers the board's buttons.
    private static GameHarness Board()
    {
        var game = StartScreen(level: 6);
        game.EnterBoard();
        // Comes on top of the 1.3 seconds that EnterBoard already waits.
        game.Advance(1.5);
        return game;
    }

    private static GameHarness StartScreen(int level = 1)
    {
        // Level and realLv are set to the same number, and isFirstLogin is cleared before the
        // scene is built, since the setUp action runs inside the harness constructor.
        var game = new GameHarness(setUp: p => (p.isFirstLogin, p.level, p.realLv) = (false, level, level)).ToStartScreen();
        CashOutOptions.Fetch();
        game.Advance(0.2);
        return game;
    }
}
