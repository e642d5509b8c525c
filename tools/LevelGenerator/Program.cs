using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using LevelGenerator;
using TileTrio.Engine;
using TileTrio.Game.Board;

// Writes LEVEL_1 … LEVEL_<count>, a report and its chart; the same seed gives the same files.
var options = Options.Parse(args);
Log.ConsoleThreshold = LogType.Warning;
Directory.CreateDirectory(options.Output);
// Levels of an earlier, longer run must not linger past the new count.
foreach (var stale in Directory.EnumerateFiles(options.Output, "LEVEL_*.json"))
{
    File.Delete(stale);
}

var results = new ConcurrentDictionary<int, GeneratedLevel>();
Parallel.For(1, options.Count + 1, number =>
{
    var random = new Random(options.Seed * 31 + number);
    var plan = DifficultyCurve.Plan(number, options.Count, new Random(options.Seed * 7919 + number));
    var generated = number <= DifficultyCurve.RampEnd ? LevelSearch.Ramp(plan, options, random) : LevelSearch.OnCurve(plan, options, random);
    results[number] = generated;
    Console.WriteLine($"level {number}: {generated.Level.lstCD.Count} tiles, {generated.Level.typeCount} types, solvable {generated.Evaluation.SolvableShare:P0}, greedy {generated.Evaluation.GreedyShare:P0}, attempt {generated.Attempts}");
});

var ordered = results.OrderBy(r => r.Key).Select(r => r.Value).ToList();
var report = new StringBuilder();
report.AppendLine("# Shipped levels");
report.AppendLine();
report.AppendLine(CultureInfo.InvariantCulture, $"Generated with `dotnet run -c Release --project tools/LevelGenerator -- --seed {options.Seed} --count {options.Count} --deals {options.Deals}`.");
report.AppendLine(CultureInfo.InvariantCulture, $"Each level was dealt {options.Deals} times as the game deals it; \"solvable\" is the share of deals that a depth-first search (at most {options.Budget} positions per deal) wins, \"greedy\" the share that a simple player who sees only the open tiles and always takes the most promising one wins. A layout is kept only at {options.Required:P0} solvable or more.");
report.AppendLine();
report.AppendLine(CultureInfo.InvariantCulture, $"From level {DifficultyCurve.RampEnd + 1} the levels follow a curve: tiles, layers and pictures rise band by band ({DifficultyCurve.BandLength} levels a band), every third level is a harder one, neighbours differ by at most {DifficultyCurve.MaxStep.Tiles} tiles, {DifficultyCurve.MaxStep.Layers} layer and {DifficultyCurve.MaxStep.Types} picture, and each layout is chosen among several for a greedy share near the level's target.");
report.AppendLine();
report.AppendLine("![The curve: tiles, layers and pictures per level, and the share of deals the simple player wins](curve.png)");
report.AppendLine();
report.AppendLine("| Level | Tiles | Layers | Types | Outlines | Solvable | Out of budget | Greedy | Target | Layouts tried |");
report.AppendLine("|---:|---:|---:|---:|---|---:|---:|---:|---:|---:|");
foreach (var (plan, level, evaluation, attempts) in ordered)
{
    File.WriteAllText(Path.Combine(options.Output, $"LEVEL_{plan.Number}.json"), LevelJson.Write(level) + "\n");
    var layers = LevelSearch.Layers(level);
    var outlines = string.Join(", ", plan.LayerShapes.Take(layers).Distinct());
    var target = plan.Number > DifficultyCurve.RampEnd ? DifficultyCurve.TargetGreedyShare(plan.Number, options.Count).ToString("P0", CultureInfo.InvariantCulture) : "";
    report.AppendLine(CultureInfo.InvariantCulture, $"| {plan.Number} | {level.lstCD.Count} | {layers} | {level.typeCount} | {outlines} | {evaluation.SolvableShare:P0} | {evaluation.OutOfBudget} | {evaluation.GreedyShare:P0} | {target} | {attempts} |");
}

File.WriteAllText(options.Report, report.ToString());
CurveChart.Write(Path.Combine(Path.GetDirectoryName(options.Report)!, "curve.png"), ordered, options.Count);
Console.WriteLine($"wrote {results.Count} levels to {options.Output}, the report to {options.Report} and its chart");
