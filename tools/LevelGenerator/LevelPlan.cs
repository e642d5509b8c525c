namespace LevelGenerator;

/// <summary>What one level should look like before its layout is drawn.</summary>
public sealed record LevelPlan(int Number, int Tiles, int Layers, int Types, LayoutFamily Family, string Figure)
{
    public LevelKind Kind => DifficultyCurve.Kind(Number);

    public double PlannedWinRate => DifficultyCurve.PlannedWinRate(Number);

    /// <summary>How the layout reads in the report.</summary>
    public string Layout => Family is LayoutFamily.Figure or LayoutFamily.Staggered or LayoutFamily.Dense ? $"{Family.ToString().ToLowerInvariant()} ({Figure})" : Family.ToString().ToLowerInvariant();
}
