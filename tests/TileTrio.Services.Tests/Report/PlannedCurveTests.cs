/*
 * Checks where the planned win rate of each level comes from: a Markdown report, or a JSON curve
 * that takes precedence when it can be read.
 */
using TileTrio.Services.Report;

namespace TileTrio.Services.Tests.Report;

public sealed class PlannedCurveTests
{
    [Fact]
    public void The_generator_report_gives_its_target_and_else_the_greedy_share()
    {
        string[] report =
        [
            "# Shipped levels", "",
            "| Level | Tiles | Greedy | Target |",
            "|---:|---:|---:|---:|",
            "| 1 | 9 | 100 % |  |",
            "| 41 | 150 | 71 % | 78 % |",
            "| x | 1 | 5 % | |",
        ];

        // Level 1 has no target, so its greedy 100 % becomes 1.0; level 41 takes its target 0.78
        // and not 0.71. The row "x" has no level number and is skipped.
        Assert.Equal(new Dictionary<int, double> { [1] = 1.0, [41] = 0.78 }, PlannedCurve.FromMarkdown(report));
    }

    [Fact]
    public void A_machine_readable_curve_comes_before_the_report_and_a_missing_or_broken_one_is_passed_over()
    {
        var folder = Directory.CreateTempSubdirectory("planned").FullName;
        try
        {
            Assert.Empty(PlannedCurve.Load(Path.Combine(folder, "missing")));
            File.WriteAllLines(Path.Combine(folder, "report.md"), ["| Level | Greedy |", "|---|---|", "| 1 | 90 % |"]);
            Assert.Equal(0.9, PlannedCurve.Load(folder)[1], 6);

            File.WriteAllText(Path.Combine(folder, "curve.json"), """{"levels":[{"level":1,"planned":0.8},{"level":2,"target":0.7}]}""");
            // Level 1 now has 0.8 instead of the report's 0.9, and a level may name its figure
            // "planned" or "target".
            Assert.Equal(new Dictionary<int, double> { [1] = 0.8, [2] = 0.7 }, PlannedCurve.Load(folder));

            File.WriteAllText(Path.Combine(folder, "curve.json"), "{broken");
            // The broken curve is passed over without an exception, and the report counts again.
            Assert.Equal(0.9, PlannedCurve.Load(folder)[1], 6);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
