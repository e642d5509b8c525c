/*
 * Builds the Markdown report as one string from the measured levels: an explanation of the method,
 * a table averaged over bands of a hundred, then a row per level. It only reads the plans and
 * evaluations, so each level passed in must already carry an evaluation. Rows follow the order of
 * the list, which the caller sorts by level number.
 */
using System.Globalization;
using System.Text;

namespace LevelGenerator;

/// <summary>The generator's report: how the levels were made and measured, a summary by hundreds, every level.</summary>
public static class Report
{
    public static string Write(IReadOnlyList<GeneratedLevel> levels, Options options)
    {
        var r = new StringBuilder();
        // Taking a FormattableString keeps the text unformatted until here, so numbers come out
        // the same under any system culture; a string parameter would format them with the current
        // one first.
        void Line(FormattableString text) => r.AppendLine(text.ToString(CultureInfo.InvariantCulture));
        // Max throws on an empty list, so at least one level is needed.
        var worst = levels.Max(l => l.Evaluation!.MostPositions);

        Line($"# Shipped levels");
        Line($"");
        Line($"Generated with `{options.Command}`. Levels 1 to {DifficultyCurve.GuideLevels} are the beginner's guide's and kept as they are.");
        Line($"");
        // The standard error of a share is the root of p(1-p)/n, largest at p = 0.5, which gives
        // 50/√n points: 600 deals give 2.0.
        Line($"Each level was dealt {options.Deals} times as the game deals it. \"Winnable\" is the share of those deals the exact check (a full search with a memory of lost positions) can clear; the level start draws the others again, so the players below play only winnable deals. \"Careful\" is the share a simple player wins who finishes a triple when it can, else takes a tile whose partners are open, else one that opens others; \"casual\" one who finishes a triple or adds to a pair when it can and otherwise takes any open tile. With {options.Deals} deals the sampling noise of a share is at most {50 / Math.Sqrt(options.Deals):0.0} points (one standard error). The most positions one deal's check needed was {worst}.");
        Line($"");
        // The numbers follow the constants they are read from, but "fifth" and "ninth" are plain
        // text and need editing by hand if the curve moves them.
        Line($"From level {DifficultyCurve.RampEnd + 1} levels come in runs of {DifficultyCurve.RunLength}: the careful player's planned win rate falls run by run to a plateau from level {DifficultyCurve.PlateauStart}, the fifth level of a run is its relief and the ninth its hard level, and neighbouring plans differ by at most {DifficultyCurve.MaxPlannedStep * 100:0} points. Tiles, layers and pictures rise slowly run by run; each layout is chosen among up to {LevelSearch.Attempts} of its level's family for a quick sample of {options.ScreenDeals} deals near the plan. The plan and the measures of every level are in `curve.csv`.");
        Line($"");
        Line($"![The curve: tiles, layers and pictures per level, and the share of deals each player wins against the plan](curve.png)");
        Line($"");
        Line($"| Levels | Tiles | Layers | Pictures | Planned | Careful | Casual | Winnable |");
        Line($"|---|---:|---:|---:|---:|---:|---:|---:|");
        // Bands are cut by position in the list, not by level number: a run of levels 50 to 249
        // gives 50–149 and 150–249, and the last band may be shorter.
        foreach (var band in levels.Chunk(100))
        {
            Line($"| {band[0].Plan.Number}–{band[^1].Plan.Number} | {band.Average(l => l.Level.lstCD.Count):0} | {band.Average(l => l.Plan.Layers):0.0} | {band.Average(l => l.Level.typeCount):0.0} | {band.Average(l => l.Plan.PlannedWinRate):P0} | {band.Average(l => l.Evaluation!.CarefulShare):P0} | {band.Average(l => l.Evaluation!.CasualShare):P0} | {band.Average(l => l.Evaluation!.WinnableShare):P1} |");
        }

        Line($"");
        Line($"| Level | Kind | Layout | Tiles | Layers | Pictures | Planned | Careful | Casual | Winnable |");
        Line($"|---:|---|---|---:|---:|---:|---:|---:|---:|---:|");
        // Layers shows the planned count; LayoutBuilder may stack more when an outline offers too
        // few cells.
        foreach (var (plan, level, e, _) in levels)
        {
            Line($"| {plan.Number} | {plan.Kind.ToString().ToLowerInvariant()} | {plan.Layout} | {level.lstCD.Count} | {plan.Layers} | {level.typeCount} | {plan.PlannedWinRate:P0} | {e!.CarefulShare:P0} | {e.CasualShare:P0} | {e.WinnableShare:P0} |");
        }

        return r.ToString();
    }
}
