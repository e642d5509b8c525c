using TileTrio.Game.Board;

namespace LevelGenerator;

/// <summary>Deals a layout as the game does, many times, and asks the solver and the greedy player about each deal.</summary>
public static class LevelEvaluator
{
    public static readonly IReadOnlyList<int> AllTypes = Enumerable.Range(1, 30).ToArray();

    /// <summary>Evaluates <paramref name="deals"/> deals, stopping early once more than <paramref name="maxFailures"/> are unsolved.</summary>
    public static LevelEvaluation Evaluate(LevelData level, int playerLevel, int deals, int maxFailures, long budget, Random random)
    {
        int solved = 0, outOfBudget = 0, greedy = 0, dealt = 0;
        for (; dealt < deals && dealt - solved <= maxFailures; dealt++)
        {
            var deal = LevelDeal.Deal(level, playerLevel, AllTypes, random, random.Next);
            if (deal.Count != level.lstCD.Count)
            {
                throw new InvalidOperationException($"level {level.id} could not be dealt");
            }

            var solver = new DealSolver(deal);
            if (solver.PlayGreedy(random))
            {
                greedy++;
                solved++;
                continue;
            }

            switch (solver.Solve(budget))
            {
                case DealSolver.Outcome.Won:
                    solved++;
                    break;
                case DealSolver.Outcome.OutOfBudget:
                    outOfBudget++;
                    break;
            }
        }

        return new LevelEvaluation(dealt, solved, outOfBudget, greedy);
    }
}
