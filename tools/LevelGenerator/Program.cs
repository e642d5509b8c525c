/*
 * Runs a whole generation: clears old level files, searches a layout for each number in the chosen
 * range in parallel, then writes the levels, the curve's data and chart, and the report. Workers
 * meet only in the results dictionary. Writing starts once the loop has finished, from one list
 * sorted by level number, since levels finish in any order.
 */
using System.Collections.Concurrent;
using System.Globalization;
using LevelGenerator;
using TileTrio.Engine;

// Writes LEVEL_1 … LEVEL_<count>, the report, its chart and the curve's data; the same command gives the same files.
var options = Options.Parse(args);
Log.ConsoleThreshold = LogType.Warning;
Directory.CreateDirectory(options.Output);
// Levels of an earlier, longer run must not linger past the new count.
foreach (var stale in Directory.EnumerateFiles(options.Output, "LEVEL_*.json"))
{
    File.Delete(stale);
}

var results = new ConcurrentDictionary<int, GeneratedLevel>();
// The upper bound is exclusive, hence the + 1. LevelSearch seeds a Random per level from the seed
// and the level number, so thread count and scheduling do not change a layout.
Parallel.For(options.First, options.Last + 1, new ParallelOptions { MaxDegreeOfParallelism = options.Threads }, number =>
{
    var generated = LevelSearch.Generate(number, options);
    results[number] = generated;
    var e = generated.Evaluation!;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"level {number}: {generated.Plan.Layout}, {generated.Level.lstCD.Count} tiles, {generated.Level.typeCount} pictures, careful {e.CarefulShare:P0} (planned {generated.Plan.PlannedWinRate:P0}), casual {e.CasualShare:P0}, winnable {e.WinnableShare:P0}"));
});

var ordered = results.OrderBy(r => r.Key).Select(r => r.Value).ToList();
foreach (var level in ordered)
{
    File.WriteAllText(Path.Combine(options.Output, $"LEVEL_{level.Plan.Number}.json"), level.Json);
}

var folder = Path.GetDirectoryName(options.Report)!;
File.WriteAllText(Path.Combine(folder, "curve.csv"), CurveFile.Write(ordered));
CurveChart.Write(Path.Combine(folder, "curve.png"), ordered);
File.WriteAllText(options.Report, Report.Write(ordered, options));
Console.WriteLine($"wrote {results.Count} levels to {options.Output}, the report to {options.Report} with curve.png and curve.csv");
