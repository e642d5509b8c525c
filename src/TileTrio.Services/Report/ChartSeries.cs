namespace TileTrio.Services.Report;

/// <summary>One series of a chart: its legend name, a style class and a value per category (null: no value).</summary>
public sealed record ChartSeries(string Name, string StyleClass, IReadOnlyList<double?> Values);
