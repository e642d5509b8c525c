namespace TileTrio.Services.Report;

/// <summary>Everything one report page shows, as tables (one per chart) and a few totals.</summary>
public sealed record ReportData(
    ReportFilter Filter,
    long PlayersTotal,
    long PlayersInRange,
    ReportTable Players,
    ReportTable Funnel,
    ReportTable WinRate,
    ReportTable Props,
    ReportTable Videos,
    ReportTable Coins,
    ReportTable Cash,
    ReportTable Cashouts,
    ReportTable Retention)
{
    public IEnumerable<ReportTable> Tables => [Players, Funnel, WinRate, Props, Videos, Coins, Cash, Cashouts, Retention];
}
