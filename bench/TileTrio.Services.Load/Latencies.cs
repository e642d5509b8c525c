/*
 * Collects timings from concurrent requests in one bag per operation and turns them into a text
 * table. Report copies the bags into arrays, which Line sorts and Percentile reads.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace TileTrio.Services.Load;

/// <summary>Every request's round trip in milliseconds, by operation.</summary>
public sealed class Latencies
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> byOperation = new(StringComparer.Ordinal);

    /// <summary>
    /// Parallel first calls for an operation still end up sharing one stored bag, so no timing is
    /// lost.
    /// </summary>
    public void Add(string operation, double milliseconds) => byOperation.GetOrAdd(operation, _ => []).Add(milliseconds);

    public int Count => byOperation.Values.Sum(b => b.Count);

    /// <summary>The table of one phase, ending in the line "N requests in S s: R requests/s" of <paramref name="phase"/>.</summary>
    public string Report(TimeSpan elapsed, string phase)
    {
        var lines = new List<string>
        {
            $"{"operation",-12} {"requests",9} {"median ms",10} {"p99 ms",9}",
            Line("all", [.. byOperation.Values.SelectMany(b => b)]),
        };
        lines.AddRange(byOperation.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => Line(p.Key, [.. p.Value])));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{phase}: {Count} requests in {elapsed.TotalSeconds:0.00} s: {Count / elapsed.TotalSeconds:0} requests/s"));
        return string.Join('\n', lines);
    }

    private static string Line(string name, double[] values)
    {
        // Sorts in place; the callers pass fresh arrays, so the bags are untouched.
        Array.Sort(values);
        return string.Create(CultureInfo.InvariantCulture, $"{name,-12} {values.Length,9} {Percentile(values, 0.5),10:0.00} {Percentile(values, 0.99),9:0.00}");
    }

    /// <summary>
    /// Nearest rank, without interpolation: of 10 values, the median is index 4 (the fifth) and p99
    /// is index 9 (the largest). No values give 0.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
