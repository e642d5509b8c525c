/*
 * Plays the board with simulated controller buttons and checks the result on the board, the open
 * screens and the player's stocks. Each test starts from Game, goes through ToStartScreen and
 * EnterBoard, and sends buttons with Session.Pad followed by some frames. Ringed links the two
 * sides by turning the keyboard focus into the tile it rests on.
 */
using TileTrio.Engine;
using TileTrio.Engine.UI.Keyboard;
using TileTrio.Game.Board;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

/// <summary>A controller plays the board through the same path as the keys: the ring, A, B, the prop buttons and Start.</summary>
public sealed class GamepadPlayTests
{
    private static GameHarness Game() =>
        new(setUp: p =>
        {
            p.level = 6;
            p.realLv = 6;
            p.isFirstLogin = false;
        });

    /// <summary>
    /// Compares each tile's button with the focused control, and gives null when the focus is on
    /// something other than a tile in the list.
    /// </summary>
    private static ItemCube? Ringed(UIMain board) =>
        board.lstAllCubeItem.FirstOrDefault(c => c.BtnPositive == KeyboardNavigation.Focused);

    [Fact]
    public void The_d_pad_rings_an_open_tile_and_A_takes_it_into_the_bar()
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();

        game.Session.Pad(PadButton.Down);
        game.Session.Step();
        var ringed = Ringed(board);
        Assert.NotNull(ringed);
        game.Session.Pad(PadButton.Right);
        game.Session.Step();
        Assert.NotSame(ringed, Ringed(board));

        game.Session.Pad(PadButton.A);
        game.Advance(0.7);
        Assert.Single(board.lstEliminateItems);
    }

    [Fact]
    public void Start_pauses_the_board_and_B_closes_the_pause_dialog_again()
    {
        using var game = Game().ToStartScreen();
        game.EnterBoard();

        game.Session.Pad(PadButton.Start);
        game.Advance(0.5);
        Assert.True(game.IsOpen(UIName.UIPause));

        game.Session.Pad(PadButton.B);
        game.Advance(0.5);
        Assert.False(game.IsOpen(UIName.UIPause));
        Assert.False(App.QuitRequested);
    }

    [Theory]
    [InlineData(PadButton.X, "returnNum")]
    [InlineData(PadButton.Y, "promptNum")]
    [InlineData(PadButton.LB, "refreshNum")]
    [InlineData(PadButton.RB, "refreshNum")]
    public void The_face_and_shoulder_buttons_press_undo_hint_and_reshuffle(PadButton button, string count)
    {
        using var game = Game().ToStartScreen();
        var board = game.EnterBoard();
        // Puts one tile into the bar first, because undo needs a move to take back.
        game.TapTile(BoardFixture.Open(board, BoardFixture.Pictures(board)[2])[0]);
        game.Advance(0.6);

        game.Session.Pad(button);
        game.Session.Step(3);

        // The field is looked up by name so that one test body serves three stocks; a name that
        // PlayerData lacks fails here.
        var field = typeof(PlayerData).GetField(count)!;
        // One press costs one prop. For refreshNum that is 3 down to 2, and both shoulder buttons
        // draw on this same stock.
        Assert.Equal(2, (int)field.GetValue(game.Player)!);
    }
}
