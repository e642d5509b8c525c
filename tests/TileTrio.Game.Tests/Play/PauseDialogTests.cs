/*
 * Covers the pause dialog: its level caption, its ways out, and the interstitial that some of them
 * ask for. The tests enter a board, pause it, tap a button, and compare the board or the recorded
 * Bridge calls with what was noted before. Closing is animated, so a check right after the tap
 * sees the dialog still open, and one 0.35 seconds later sees it gone.
 */
using QuendaSDK;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class PauseDialogTests
{
    private static GameHarness Game(int level = 8) =>
        new(BoardFixture.Levels(FixtureLevel.Flat(42, 7), 10), p =>
        {
            p.level = level;
            p.realLv = level;
            p.isFirstLogin = false;
        });

    /// <summary>
    /// The wait lets the opening animation end, so that the next tap meets a dialog at rest.
    /// </summary>
    private static void Pause(GameHarness game)
    {
        game.Tap("UIMain/TOP/btnPause");
        game.Advance(0.35);
    }

    /// <summary>
    /// Counts the CUSTOM events sent under this key with the value "1"; an event with the same key
    /// and another value is left out.
    /// </summary>
    private static int SentWithValue1(GameHarness game, string key) =>
        game.Bridge.Calls.Count(c => c.MethodName == "Event" && (string)c.Args[0]! == "CUSTOM" && (string)c.Args[1]! == key && (string)c.Args[2]! == "1");

    [Fact]
    public void Pausing_level_8_shows_Lv_8()
    {
        using var game = Game().ToStartScreen();
        game.EnterBoard();
        Pause(game);
        Assert.True(game.IsOpen(UIName.UIPause));
        Assert.Equal("Lv.8", game.Session.Find("UIPause/BG/bgLevel/txtLevel").GetComponent<Engine.UI.Text>()!.Value);
    }

    [Theory]
    [InlineData("BG/BtnClose")]
    [InlineData("BG/btnContinue")]
    public void Close_and_continue_hide_the_dialog_once_it_has_shrunk_and_leave_the_board_as_it_was(string button)
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        // ToList takes a copy, so a tile removed or moved in the board's own list would show up in
        // the comparison below.
        var tiles = board.lstAllCubeItem.ToList();
        Pause(game);
        game.Tap("UIPause/" + button);
        Assert.True(game.IsOpen(UIName.UIPause));

        game.Advance(0.35);
        Assert.False(game.IsOpen(UIName.UIPause));
        Assert.True(game.IsOpen(UIName.UIMain));
        Assert.Equal(tiles, board.lstAllCubeItem);
        Assert.Equal(8, game.Player.level);
    }

    [Fact]
    public void Return_goes_to_the_start_screen_and_Play_shows_the_same_tiles_in_the_same_places()
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        // One tile is moved to the bar first, so the return has to keep a board in play, with its
        // bar, and not just a fresh deal.
        game.TapTile(BoardFixture.Open(board, BoardFixture.Pictures(board)[0])[0]);
        game.Advance(0.6);
        var before = board.lstAllCubeItem.Select(c => (c, c.ci.size, c.Node.Position)).ToList();
        var bar = BoardFixture.Bar(board);
        // With the file gone, finding it again after the return proves that leaving the board
        // wrote the record.
        File.Delete(Path.Combine(GameHarness.DataDir, "PlayerData.txt"));

        Pause(game);
        game.Tap("UIPause/BG/BtnReturn");
        game.Advance(0.35);
        Assert.True(game.IsOpen(UIName.UILogin));
        Assert.False(game.IsOpen(UIName.UIPause));
        // The last active child is drawn in front. The main button bar is passed over because it
        // may lie above the start screen.
        Assert.Same(game.Manager.uis[UIName.UILogin].Node, game.Manager.Node.Children.Last(n => n.ActiveSelf && n.Name != UIName.UIMainAllButton));
        Assert.True(File.Exists(Path.Combine(GameHarness.DataDir, "PlayerData.txt")));

        game.Tap("UILogin/Bottom/BtnPlay");
        game.Advance(1.3);
        // The same board object must come back; the tile list is then compared by object, picture
        // and position, and the bar by its pictures.
        Assert.Same(board, game.Board);
        Assert.True(game.IsOpen(UIName.UIMain));
        Assert.False(game.IsOpen(UIName.UILogin));
        Assert.Equal(before, board.lstAllCubeItem.Select(c => (c, c.ci.size, c.Node.Position)));
        Assert.Equal(bar, BoardFixture.Bar(board));
    }

    [Theory]
    [InlineData("BG/btnContinue", "InterstitialPauseContinue")]
    [InlineData("BG/BtnReturn", "InterstitialPauseReturn")]
    [InlineData("BG/BtnRestart", "InterstitialPauseRestart")]
    public void An_interstitial_is_shown_only_when_ready_and_its_key_is_sent_when_it_closes(string button, string key)
    {
        foreach (var ready in new[] { false, true })
        {
            using var game = Game().ToStartScreen();
            game.InterstitialReady = ready;
            game.EnterBoard();
            Pause(game);
            game.Tap("UIPause/" + button);
            // Readiness is asked for once whether or not an advertisement is there; just the
            // answer decides if ShowInterstitialAd follows.
            Assert.Equal(1, game.Bridge.Calls.Count(c => c.MethodName == "InterstitialIsReady" && (string)c.Args[0]! == key));
            var shown = game.Bridge.Calls.Where(c => c.MethodName == "ShowInterstitialAd").ToList();
            Assert.Equal(ready ? [key] : [], shown.Select(c => (string)c.Args[0]!));
            Assert.Equal(0, SentWithValue1(game, key));
            if (ready)
            {
                // The test plays the advertisement's part by calling the listener handed to the
                // bridge. The key must not be sent before this, which the zero count above checks,
                // and two steps give the event time to go out.
                shown[0].Proxy<OnIntersListener>()!.onClosed();
                game.Session.Step(2);
                Assert.Equal(1, SentWithValue1(game, key));
            }

            // The dialog does not wait for the advertisement.
            game.Advance(0.35);
            Assert.False(game.IsOpen(UIName.UIPause));
        }
    }

    [Fact]
    public void Close_asks_for_no_interstitial()
    {
        using var game = Game().ToStartScreen();
        // An advertisement is ready here, so the absence of calls comes from the button and not
        // from a lack of stock.
        game.InterstitialReady = true;
        game.EnterBoard();
        Pause(game);
        game.Tap("UIPause/BG/BtnClose");
        Assert.DoesNotContain(game.Bridge.Calls, c => c.MethodName is "InterstitialIsReady" or "ShowInterstitialAd");
    }
}
