/*
 * Plays tiles into the bar below the board and checks how they group, when three alike leave, and
 * when the level is lost or won. Tests build a GameHarness on a fixture level, go to the start
 * screen, enter the board and tap open tiles. The model lists change at the tap, while flights,
 * shrinking and dialogs need game time, so assertions made before and after Advance check
 * different things.
 */
using TileTrio.Game.Board;
using TileTrio.Game.Framework;

namespace TileTrio.Game.Tests.Play;

public sealed class SlotBarTests
{
    // Six tiles of each of seven pictures, none covered: every picture keeps five tiles without the coin marker.
    private static readonly FixtureLevel FortyTwo = FixtureLevel.Flat(42, 7);

    /// <summary>
    /// Sets level and realLv to the same number, which also ends the event names, as in
    /// Level_Faild_6. The caller disposes of the harness.
    /// </summary>
    private static GameHarness Level(int level) =>
        new(BoardFixture.Levels(FortyTwo), p =>
        {
            p.level = level;
            p.realLv = level;
            p.isFirstLogin = false;
        });

    [Fact]
    public void A_tile_joins_its_picture_and_a_third_one_leaves_the_bar_at_once_then_shrinks_away()
    {
        using var game = Level(6).ToStartScreen();
        var board = game.EnterBoard();
        var pictures = BoardFixture.Pictures(board);
        var (a, b) = (pictures[0], pictures[1]);

        // The open tiles are looked up again for each tap, because a tapped tile leaves the board.
        game.TapTile(BoardFixture.Open(board, a)[0]);
        game.TapTile(BoardFixture.Open(board, b)[0]);
        game.TapTile(BoardFixture.Open(board, b)[0]);
        Assert.Equal([a, b, b], BoardFixture.Bar(board));

        // The second a is placed next to the first, ahead of both b tiles, rather than at the end.
        game.TapTile(BoardFixture.Open(board, a)[0]);
        Assert.Equal([a, a, b, b], BoardFixture.Bar(board));

        game.TapTile(BoardFixture.Open(board, b)[0]);
        Assert.Equal([a, a], BoardFixture.Bar(board));
        // All five tapped tiles are off the board, including the three already gone from the bar:
        // 42 - 5 = 37.
        Assert.Equal(42 - 5, board.lstAllCubeItem.Count);

        // Once the shrinking is over, the grid holds the two remaining tiles and the seven
        // children that come before the tiles.
        game.Advance(1.2);
        Assert.Equal(2 + 7, board.trsCheckItemGrid.ChildCount);
        Assert.Equal(board.lstEliminatePos[0], board.lstEliminateItems[0].Node.LocalPosition);
    }

    [Fact]
    public void Seven_tiles_without_a_triple_lose_after_the_flight_and_a_full_bar_takes_no_more_tiles()
    {
        using var game = Level(6).ToStartScreen();
        var board = game.EnterBoard();
        // Seven different pictures with no time passing: the bar's list is full at once, but the
        // dialog appears only after the wait.
        foreach (var picture in BoardFixture.Pictures(board).Take(7))
        {
            game.TapTile(BoardFixture.Open(board, picture)[0]);
        }

        Assert.Equal(7, board.lstEliminateItems.Count);
        Assert.False(game.IsOpen(UIName.UILevelFailde));
        var onBoard = board.lstAllCubeItem.Count;
        game.Advance(0.5);
        Assert.True(game.IsOpen(UIName.UILevelFailde));
        Assert.Contains("Level_Faild_6", game.CustomEvents());
        Assert.Equal(onBoard, board.lstAllCubeItem.Count);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Tiles_of_different_pictures_lose_the_level_at_the_seventh_not_the_sixth(int tiles, bool lost)
    {
        using var game = Level(6).ToStartScreen();
        var board = game.EnterBoard();
        foreach (var picture in BoardFixture.Pictures(board).Take(tiles))
        {
            game.TapTile(BoardFixture.Open(board, picture)[0]);
            // Lets each tile finish its move before the next tap, with 0.1 seconds to spare.
            game.Advance(UIMain.BarMoveSeconds + 0.1);
        }

        Assert.Equal(tiles, board.lstEliminateItems.Count);
        Assert.Equal(lost, game.IsOpen(UIName.UILevelFailde));
        Assert.Equal(lost, game.CustomEvents().Contains("Level_Faild_6"));
    }

    [Fact]
    public void Six_tiles_with_a_pair_and_the_matching_third_leave_four_and_no_loss()
    {
        using var game = Level(6).ToStartScreen();
        var board = game.EnterBoard();
        var pictures = BoardFixture.Pictures(board);
        game.TapTile(BoardFixture.Open(board, pictures[0])[0]);
        game.TapTile(BoardFixture.Open(board, pictures[0])[0]);
        foreach (var picture in pictures.Skip(1).Take(4))
        {
            game.TapTile(BoardFixture.Open(board, picture)[0]);
        }

        // The bar holds 2 + 4 = 6 tiles. This one would be the seventh, but it completes the
        // triple, so 7 - 3 = 4 remain and the level goes on.
        game.TapTile(BoardFixture.Open(board, pictures[0])[0]);
        game.Advance(1);
        Assert.Equal(4, board.lstEliminateItems.Count);
        Assert.False(game.IsOpen(UIName.UILevelFailde));
    }

    [Fact]
    public void The_last_triple_shrinks_and_opens_the_level_complete_dialog_together()
    {
        using var game = new GameHarness(BoardFixture.Levels(FixtureLevel.Flat(6, 2)), p => p.isFirstLogin = false).ToStartScreen();
        var board = game.EnterBoard();
        game.Advance(2);
        // Level 1 guides every move to the topmost tile; its file is dealt unshuffled, in triples.
        for (var i = 0; i < 5; i++)
        {
            game.TapTile(board.lstAllCubeItem[^1]);
        }

        // Five of the six tiles are gone; Single fails unless exactly one is left.
        game.TapTile(board.lstAllCubeItem.Single());
        game.Advance(0.5);
        Assert.True(game.IsOpen(UIName.UILevelUpTip));
        Assert.Contains("Level_Suc_1", game.CustomEvents());
        Assert.Empty(board.lstEliminateItems);
        game.Advance(0.1);
        // Needed because Assert.All passes on an empty sequence. The shrinking tiles are still in
        // the grid although the bar's list is already empty.
        Assert.NotEmpty(board.trsCheckItemGrid.Children.Skip(7));
        Assert.All(board.trsCheckItemGrid.Children.Skip(7), n => Assert.True(n.LocalScale.X < 1));
    }
}
