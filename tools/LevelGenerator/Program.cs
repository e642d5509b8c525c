using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using LevelGenerator;
using TileTrio.Engine;
using TileTrio.Game.Board;

// Writes LEVEL_1 … LEVEL_<count> and a report; the same seed gives the same files.
var options = Options.Parse(args);
Log.ConsoleThreshold = LogType.Warning;
Directory.CreateDirectory(options.Output);
// Levels of an earlier, longer run must not linger past the new count.
foreach (var stale in Directory.EnumerateFiles(options.Output, "LEVEL_*.json"))
{
    File.Delete(stale);
}

var results = new ConcurrentDictionary<int, (LevelPlan Plan, LevelData Level, LevelEvaluation Evaluation, int Attempts)>();
Parallel.For(1, options.Count + 1, number =>
{
    var random = new Random(options.Seed * 31 + number);
    var plan = DifficultyCurve.Plan(number, new Random(options.Seed * 7919 + number));
    for (var attempt = 1; ; attempt++)
    {
        var level = LayoutBuilder.Build(plan, random);
        var evaluation = LevelEvaluator.Evaluate(level, number, options.Deals, (int)(options.Deals * (1 - options.Required)), options.Budget, random);
        if (evaluation.SolvableShare >= options.Required && evaluation.Deals == options.Deals)
        {
            results[number] = (plan, level, evaluation, attempt);
            Console.WriteLine($"level {number}: {level.lstCD.Count} tiles, {plan.Types} types, solvable {evaluation.SolvableShare:P0}, greedy {evaluation.GreedyShare:P0}, attempt {attempt}");
            return;
        }

        if (attempt % 4 == 0)
        {
            plan = DifficultyCurve.Easier(plan);
        }
    }
});

var report = new StringBuilder();
report.AppendLine("# Shipped levels");
report.AppendLine();
report.AppendLine(CultureInfo.InvariantCulture, $"Generated with `dotnet run -c Release --project tools/LevelGenerator -- --seed {options.Seed} --count {options.Count} --deals {options.Deals}`.");
report.AppendLine(CultureInfo.InvariantCulture, $"Each level was dealt {options.Deals} times as the game deals it; \"solvable\" is the share of deals that a depth-first search (at most {options.Budget} positions per deal) wins, \"greedy\" the share that a player who always takes the most promising open tile wins. A layout is kept only at {options.Required:P0} solvable or more.");
report.AppendLine();
report.AppendLine("| Level | Tiles | Layers | Types | Outlines | Solvable | Out of budget | Greedy | Layouts tried |");
report.AppendLine("|---:|---:|---:|---:|---|---:|---:|---:|---:|");
foreach (var (number, (plan, level, evaluation, attempts)) in results.OrderBy(r => r.Key))
{
    File.WriteAllText(Path.Combine(options.Output, $"LEVEL_{number}.json"), LevelJson.Write(level) + "\n");
    var layers = level.lstCD.Max(c => c.layer) + 1;
    var outlines = string.Join(", ", plan.LayerShapes.Take(layers).Distinct());
    report.AppendLine(CultureInfo.InvariantCulture, $"| {number} | {level.lstCD.Count} | {layers} | {level.typeCount} | {outlines} | {evaluation.SolvableShare:P0} | {evaluation.OutOfBudget} | {evaluation.GreedyShare:P0} | {attempts} |");
}

File.WriteAllText(options.Report, report.ToString());
Console.WriteLine($"wrote {results.Count} levels to {options.Output} and the report to {options.Report}");
