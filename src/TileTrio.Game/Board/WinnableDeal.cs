using System.Globalization;
using TileTrio.Engine;

namespace TileTrio.Game.Board;

/// <summary>
/// Draws a deal again while it cannot be won, a few draws at most; the draws come from the caller's own generator,
/// so a seeded run repeats them. The check is exact, so a winnable deal is never drawn again; when every draw is
/// lost the last one stands, as play must go on.
/// </summary>
public static class WinnableDeal
{
    public const int MaxDraws = 6;
    public const string LastDrawStands = "{0}: no draw in {1} can be won; the last one stands";

    /// <summary>The first draw that can be won, with how many draws it took; or the last draw, which cannot.</summary>
    public static (T Deal, int Draws, bool Winnable) Draw<T>(Func<T> draw, Func<T, bool> canWin, string what)
    {
        var deal = draw();
        for (var draws = 1; ; draws++)
        {
            if (canWin(deal))
            {
                if (draws > 1)
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: drawn {1} times for a winnable deal", what, draws));
                }

                return (deal, draws, true);
            }

            if (draws == MaxDraws)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, LastDrawStands, what, MaxDraws));
                return (deal, draws, false);
            }

            deal = draw();
        }
    }

    /// <summary>
    /// Positions a check in play may visit: hundreds of times what a shipped deal needs (the level generator turns
    /// down layouts past 40,000), so it decides every shipped deal exactly and only stops a pathological board.
    /// </summary>
    public const long PlayPositions = 400_000;

    /// <summary>Whether the board's tiles with these pictures in the bar can be cleared.</summary>
    public static bool CanWin(IReadOnlyList<CubeInfo> board, IReadOnlyList<int>? barPictures = null) =>
        board.Count == 0 || new DealSolver(board, barPictures).Solve();

    /// <summary>
    /// Whether a deal in play may stand: it can be won, or its check ran past <paramref name="maxPositions"/> and is
    /// let stand undecided, since a search that runs on would freeze the game and a redraw could lose a winnable deal.
    /// </summary>
    public static bool MayStand(IReadOnlyList<CubeInfo> board, IReadOnlyList<int>? barPictures = null, long maxPositions = PlayPositions)
    {
        if (board.Count == 0)
        {
            return true;
        }

        var decided = new DealSolver(board, barPictures).Solve(maxPositions);
        if (decided is null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "deal check: undecided after {0} positions; the deal stands", maxPositions));
        }

        return decided != false;
    }
}
