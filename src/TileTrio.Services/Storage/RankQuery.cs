namespace TileTrio.Services.Storage;

/// <summary>One ranking period, narrowed to a country and a continent when they are given.</summary>
public sealed record RankQuery(string Scope, int PmType, long End, string Country = "", string Continent = "");
