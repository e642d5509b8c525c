using TileTrio.Game.Board;

namespace LevelGenerator;

/// <summary>Deals a layout as the game does, many times, and has each simple player and the exact check play each deal.</summary>
public static class LevelEvaluator
{
    public static readonly IReadOnlyList<int> AllTypes = Enumerable.Range(1, 30).ToArray();

    /// <summary>The players only, for choosing among layouts.</summary>
    public static double CarefulShare(LevelData level, int deals, Random random)
    {
        var won = 0;
        for (var i = 0; i < deals; i++)
        {
            won += new DealSolver(Deal(level, random)).Play(DealSolver.Player.Careful, random) ? 1 : 0;
        }

        return won / (double)deals;
    }

    /// <summary>
    /// The players play the deals the game would put in front of them: a deal that cannot be won is drawn again,
    /// as the level start does.
    /// </summary>
    /// <remarks>A deal the check cannot decide within <paramref name="mostPositions"/> ends the evaluation: such a
    /// layout is not shipped.</remarks>
    public static LevelEvaluation Evaluate(LevelData level, int deals, long mostPositions, Random random)
    {
        int careful = 0, casual = 0, winnable = 0;
        long most = 0;
        for (var i = 0; i < deals; i++)
        {
            var deal = Deal(level, random);
            var solver = new DealSolver(deal);
            if (solver.Solve(mostPositions) is not { } canWin)
            {
                return new LevelEvaluation(i + 1, careful, casual, winnable, long.MaxValue);
            }

            most = Math.Max(most, solver.Positions);
            winnable += canWin ? 1 : 0;
            if (!canWin)
            {
                var (again, _, _) = WinnableDeal.Draw(() => Deal(level, random), d => WinnableDeal.CanWin(d), "evaluation");
                solver = new DealSolver(again);
            }

            careful += solver.Play(DealSolver.Player.Careful, random) ? 1 : 0;
            casual += solver.Play(DealSolver.Player.Casual, random) ? 1 : 0;
        }

        return new LevelEvaluation(deals, careful, casual, winnable, most);
    }

    private static List<CubeInfo> Deal(LevelData level, Random random)
    {
        var deal = LevelDeal.Deal(level, level.id, AllTypes, random, random.Next);
        return deal.Count == level.lstCD.Count ? deal : throw new InvalidOperationException($"level {level.id} could not be dealt");
    }
}
