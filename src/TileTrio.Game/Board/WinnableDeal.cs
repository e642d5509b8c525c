using System.Globalization;
using TileTrio.Engine;

namespace TileTrio.Game.Board;

/// <summary>
/// Draws a deal again while the solver cannot win it, within a small budget per draw and a few draws; the draws
/// come from the caller's own generator, so a seeded run repeats them. When no draw is proven winnable the last
/// one stands: a deal the solver could not finish in time is usually winnable, and play must not wait.
/// </summary>
public static class WinnableDeal
{
    public const int MaxDraws = 6;
    public const long NodeBudget = 20000;
    public const string LastDrawStands = "{0}: no draw in {1} was proven winnable; the last one stands";

    /// <summary>
    /// The node budget decides (20000 positions take 0.3 ms in the median and under 7 ms at worst), so a seeded
    /// run draws the same deals; the clock only caps a machine far slower than that.
    /// </summary>
    public static readonly TimeSpan TimeBudget = TimeSpan.FromMilliseconds(50);

    /// <summary>The first draw the solver wins, with how many draws it took; or the last draw, not proven.</summary>
    public static (T Deal, int Draws, bool Proven) Draw<T>(Func<T> draw, Func<T, bool> canWin, string what)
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

    /// <summary>Whether the board's tiles with these pictures in the bar can be cleared, within the game's budget.</summary>
    public static bool CanWin(IReadOnlyList<CubeInfo> board, IReadOnlyList<int>? barPictures = null) =>
        Proven(board, barPictures, TimeBudget);

    /// <summary>Whether the search finds a win within the node budget and the time limit, if any.</summary>
    public static bool Proven(IReadOnlyList<CubeInfo> board, IReadOnlyList<int>? barPictures, TimeSpan? timeLimit)
    {
        if (board.Count == 0)
        {
            return true;
        }

        // The search alone: it proves as many deals as the simple player and the search together, in a third of the time.
        return new DealSolver(board, barPictures).Solve(NodeBudget, timeLimit) == DealSolver.Outcome.Won;
    }
}
