using TileTrio.Game.Board;

namespace LevelGenerator;

/// <summary>
/// Finds the layout of one level: the level's family at its planned size, with the pictures and the outline varied
/// until the careful player's win rate over a quick sample comes close to the planned one; then the kept layout is
/// measured over many deals.
/// </summary>
public static class LevelSearch
{
    public const int Attempts = 16;

    /// <summary>How far the quick sample may lie from the plan for a layout to be kept at once.</summary>
    public const double Tolerance = 0.025;

    /// <summary>How far the measure over many deals may lie from the plan for a layout to be kept at once; when none
    /// of the closest few is that near, the nearest of them is.</summary>
    public const double MeasuredTolerance = 0.06;

    /// <summary>Layouts measured over many deals, one picture apart, when the quick samples all missed.</summary>
    public const int PictureSteps = 3;

    /// <summary>How far the pictures may stray from the level's planned count.</summary>
    public const int MostPictureChange = 5;

    /// <summary>The least share of deals that can be won at all; the rest are drawn again at the level start.</summary>
    public const double LeastWinnable = 0.9;

    /// <summary>The most positions the exact check may need for one deal of a kept layout, so a level start stays quick.</summary>
    public const long MostPositions = 40000;

    /// <summary>The order families take, so that neighbouring levels never share one.</summary>
    private static readonly LayoutFamily[] FamilyCycle =
        [LayoutFamily.Figure, LayoutFamily.Towers, LayoutFamily.Staggered, LayoutFamily.Rings, LayoutFamily.Sparse, LayoutFamily.Dense];

    public static LayoutFamily Family(int number) => FamilyCycle[(number + number / FamilyCycle.Length) % FamilyCycle.Length];

    public static GeneratedLevel Generate(int number, Options options)
    {
        if (number <= DifficultyCurve.GuideLevels)
        {
            return Guide(number, options);
        }

        var random = new Random(options.Seed * 31 + number);
        var (tiles, layers, baseTypes) = DifficultyCurve.Size(number);
        var target = DifficultyCurve.PlannedWinRate(number);
        var family = tiles < 60 && Family(number) is LayoutFamily.Towers or LayoutFamily.Sparse ? LayoutFamily.Figure : Family(number);
        var candidates = new List<(LevelPlan Plan, LevelData Level, double Share)>();
        var types = baseTypes;
        var figures = 0;
        var outlines = tiles >= 120 ? Shapes.WideFigures : Shapes.Figures;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var figure = outlines[(number * 5 + figures) % outlines.Length];
            var plan = new LevelPlan(number, tiles, layers, Math.Min(types, Math.Min(30, tiles / 3)), family, figure);
            var level = LayoutBuilder.Build(plan, random);

            // An outline too small for the tiles piles them deeper than planned.
            if (level.lstCD.Max(c => c.layer) >= layers + 1 && figures < outlines.Length)
            {
                figures++;
                continue;
            }

            var share = LevelEvaluator.CarefulShare(level, options.ScreenDeals, random);
            candidates.Add((plan, level, share));
            if (Math.Abs(share - target) <= Tolerance)
            {
                break;
            }

            // More pictures make a board harder, fewer easier; an outline that stays off the plan within a few
            // pictures of the planned count gives way to the next one.
            types += share > target ? 1 : -1;
            if (Math.Abs(types - baseTypes) > MostPictureChange || types < 3)
            {
                figures++;
                types = baseTypes;
            }
        }

        // The measure over many deals decides among the close ones; the closest stands when none is close enough.
        var measured = new List<GeneratedLevel>();
        foreach (var (plan, level, _) in candidates.OrderBy(c => Math.Abs(c.Share - target)).ThenBy(c => c.Plan.Types).Take(4))
        {
            var evaluation = LevelEvaluator.Evaluate(level, options.Deals, MostPositions, random);
            if (evaluation.WinnableShare < LeastWinnable || evaluation.MostPositions > MostPositions)
            {
                continue;
            }

            var generated = new GeneratedLevel(plan, level, evaluation, candidates.Count);
            if (Math.Abs(evaluation.CarefulShare - target) <= MeasuredTolerance)
            {
                return generated;
            }

            measured.Add(generated);
        }

        if (measured.Count > 0)
        {
            return CloserByPictures(measured.MinBy(g => Math.Abs(g.Evaluation!.CarefulShare - target))!, target, options, random);
        }

        throw new InvalidOperationException($"level {number}: no layout of {candidates.Count} is fair enough to ship");
    }

    // The quick samples missed: the measure over many deals leads a few steps of one picture more or less.
    private static GeneratedLevel CloserByPictures(GeneratedLevel best, double target, Options options, Random random)
    {
        var plan = best.Plan;
        for (var step = 0; step < PictureSteps && Math.Abs(best.Evaluation!.CarefulShare - target) > MeasuredTolerance; step++)
        {
            plan = plan with { Types = plan.Types + (best.Evaluation.CarefulShare > target ? 1 : -1) };
            if (plan.Types < 3 || plan.Types > Math.Min(30, plan.Tiles / 3))
            {
                break;
            }

            var level = LayoutBuilder.Build(plan, random);
            var evaluation = LevelEvaluator.Evaluate(level, options.Deals, MostPositions, random);
            if (evaluation.WinnableShare >= LeastWinnable && evaluation.MostPositions <= MostPositions
                && Math.Abs(evaluation.CarefulShare - target) < Math.Abs(best.Evaluation.CarefulShare - target))
            {
                best = new GeneratedLevel(plan, level, evaluation, best.Attempts + step + 1);
            }
        }

        return best;
    }

    // The guide taps the tiles of these files by place; they are kept exactly as they are.
    private static GeneratedLevel Guide(int number, Options options)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Guide", $"LEVEL_{number}.json"));
        var level = LevelJson.Parse(text, $"LEVEL_{number}") ?? throw new InvalidOperationException($"the guide's level {number} is broken");
        var plan = new LevelPlan(number, level.lstCD.Count, level.lstCD.Max(c => c.layer) + 1, level.typeCount, LayoutFamily.Figure, "guide");
        var evaluation = LevelEvaluator.Evaluate(level, options.Deals, MostPositions, new Random(options.Seed * 31 + number));
        return new GeneratedLevel(plan, level, evaluation, 0) { Text = text };
    }
}
