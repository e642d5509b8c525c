namespace LevelGenerator;

/// <summary>How one layout fared over its random deals.</summary>
public sealed record LevelEvaluation(int Deals, int Solved, int OutOfBudget, int GreedyWins)
{
    public double SolvableShare => Deals == 0 ? 0 : Solved / (double)Deals;

    public double GreedyShare => Deals == 0 ? 0 : GreedyWins / (double)Deals;
}
