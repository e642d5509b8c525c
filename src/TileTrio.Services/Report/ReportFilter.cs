using System.Globalization;

namespace TileTrio.Services.Report;

/// <summary>The days (days since 1970-01-01, both ends included) and levels the report covers.</summary>
public sealed record ReportFilter(int FromDay, int ToDay, int MinLevel, int MaxLevel)
{
    public const int DefaultDays = 30;
    public const int MaxDays = 732;
    public const int DefaultLevels = 60;
    public const int MaxLevels = 1000;

    /// <summary>The range asked for in the query ("from", "to" as yyyy-MM-dd; "lmin", "lmax"), within bounds; missing parts take defaults.</summary>
    public static ReportFilter Parse(IQueryCollection query, DateTimeOffset now)
    {
        var today = DayOf(now.UtcDateTime);
        var to = Day(query["to"]) ?? today;
        var from = Day(query["from"]) ?? to - (DefaultDays - 1);
        if (from > to)
        {
            (from, to) = (to, from);
        }

        from = Math.Max(from, to - (MaxDays - 1));
        var minLevel = Math.Max(1, Number(query["lmin"]) ?? 1);
        var maxLevel = Number(query["lmax"]) ?? minLevel + DefaultLevels - 1;
        if (maxLevel < minLevel)
        {
            (minLevel, maxLevel) = (maxLevel, minLevel);
            minLevel = Math.Max(1, minLevel);
        }

        return new ReportFilter(from, to, minLevel, Math.Min(maxLevel, minLevel + MaxLevels - 1));
    }

    public static int DayOf(DateTime date) => (int)(date.Date - DateTime.UnixEpoch).TotalDays;

    public static string DateText(int day) => DateTime.UnixEpoch.AddDays(day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The query string that asks for this range again (for the CSV links).</summary>
    public string Query => string.Create(CultureInfo.InvariantCulture, $"from={DateText(FromDay)}&to={DateText(ToDay)}&lmin={MinLevel}&lmax={MaxLevel}");

    private static int? Day(string? text) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? DayOf(date) : null;

    private static int? Number(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Min(n, Analytics.EventClassifier.MaxLevel) : null;
}
