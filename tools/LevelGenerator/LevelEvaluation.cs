namespace LevelGenerator;

/// <summary>How one layout fared over its deals: wins of each simple player, deals that can be won at all, and the
/// most positions the exact check needed for one deal.</summary>
public sealed record LevelEvaluation(int Deals, int CarefulWins, int CasualWins, int Winnable, long MostPositions)
{
    public double CarefulShare => CarefulWins / (double)Deals;

    public double CasualShare => CasualWins / (double)Deals;

    public double WinnableShare => Winnable / (double)Deals;
}
