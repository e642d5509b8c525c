/*
 * Reshuffles a twelve-tile pile thirty times through RefreshAnimator and counts the boards that
 * WinnableDeal proves winnable, once with EveryDealWinnable on and once with it off.
 */
using TileTrio.Game.Board;
using TileTrio.Game.Desktop;

namespace TileTrio.Game.Tests.Play;

public sealed class WinnableReshuffleTests
{
    // Twelve tiles in one pile, each over the one before: about 40 % of the orders of four pictures are lost.
    private static readonly FixtureLevel Pile = new(4, Enumerable.Range(0, 12)
        .Select(i => (0f, 10f * i, i + 1 < 12 ? new[] { i + 1 } : Array.Empty<int>())).ToList());

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reshuffle_is_drawn_again_until_the_board_can_be_won_when_the_setting_is_on(bool everyDealWinnable)
    {
        using var game = new GameHarness(BoardFixture.Levels(Pile, 8), p =>
        {
            p.level = 6;
            p.realLv = 6;
            p.isFirstLogin = false;
        });
        game.ToStartScreen();
        DesktopSettings.Current.EveryDealWinnable = everyDealWinnable;
        var board = game.EnterBoard();

        var won = 0;
        for (var shuffle = 0; shuffle < 30; shuffle++)
        {
            board.RefreshAnimator();
            // The proof gets new CubeInfo objects holding only size and cd, read after the
            // reshuffle, so each round judges the order just drawn.
            var tiles = board.lstAllCubeItem.Select(c => new CubeInfo { size = c.ci.size, cd = c.cd }).ToList();
            won += WinnableDeal.Proven(tiles, BoardFixture.Bar(board), null) ? 1 : 0;
        }

        if (everyDealWinnable)
        {
            Assert.InRange(won, 28, 30);
        }
        else
        {
            // This range ends just below the other one, so no count can pass both cases and a
            // setting that changes nothing fails one of them.
            Assert.InRange(won, 5, 27);
        }
    }
}
