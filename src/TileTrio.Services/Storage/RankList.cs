namespace TileTrio.Services.Storage;

/// <summary>A ranking page: the top entries, the asking player's 1-based place (0 without an entry) and, when asked, how many entries the period has.</summary>
public sealed record RankList(List<RankEntry> Top, int MyRank, int? Sum);
