namespace TileTrio.Services.Analytics;

/// <summary>What the report reads from one event: its category, the level it is about, a label and an amount.</summary>
public sealed record EventMeaning(string Category, int? Level = null, string? Label = null, double? Amount = null);
