using TileTrio.Game.Board;

namespace LevelGenerator;

/// <summary>Tries layouts for one level until one passes the solver (and, on the curve, plays near its target).</summary>
public static class LevelSearch
{
    /// <summary>Layouts tried for a curve level before the closest one so far is kept.</summary>
    public const int CurveAttempts = 80;

    /// <summary>How far the greedy share may lie from the target for a layout to be kept at once.</summary>
    public const double TargetTolerance = 0.05;

    public static int Layers(LevelData level) => level.lstCD.Count == 0 ? 0 : level.lstCD.Max(c => c.layer) + 1;

    /// <summary>The first layout that passes, easing the plan every fourth failure.</summary>
    public static GeneratedLevel Ramp(LevelPlan plan, Options options, Random random)
    {
        for (var attempt = 1; ; attempt++)
        {
            var level = LayoutBuilder.Build(plan, random);
            var evaluation = Evaluate(level, plan.Number, options, random);
            if (Passes(evaluation, options))
            {
                return new GeneratedLevel(plan, level, evaluation, attempt);
            }

            if (attempt % 4 == 0)
            {
                plan = DifficultyCurve.Easier(plan);
            }
        }
    }

    /// <summary>
    /// A layout of exactly the planned size and depth whose greedy share is near the target; other outlines are
    /// tried, never a smaller plan, so the curve keeps its shape.
    /// </summary>
    public static GeneratedLevel OnCurve(LevelPlan plan, Options options, Random random)
    {
        var target = DifficultyCurve.TargetGreedyShare(plan.Number, options.Count);
        GeneratedLevel? best = null;
        for (var attempt = 1; attempt <= CurveAttempts || best is null; attempt++)
        {
            if (attempt > 1)
            {
                plan = DifficultyCurve.Reshaped(plan, random);
            }

            var level = LayoutBuilder.Build(plan, random);
            if (Layers(level) != plan.Layers)
            {
                continue;
            }

            var evaluation = Evaluate(level, plan.Number, options, random);
            if (!Passes(evaluation, options))
            {
                continue;
            }

            var candidate = new GeneratedLevel(plan, level, evaluation, attempt);
            if (best is null || Distance(candidate, target) < Distance(best, target))
            {
                best = candidate;
            }

            if (Distance(best, target) <= TargetTolerance)
            {
                break;
            }
        }

        return best;
    }

    private static double Distance(GeneratedLevel level, double target) => Math.Abs(level.Evaluation.GreedyShare - target);

    private static LevelEvaluation Evaluate(LevelData level, int number, Options options, Random random) =>
        LevelEvaluator.Evaluate(level, number, options.Deals, (int)(options.Deals * (1 - options.Required)), options.Budget, random);

    private static bool Passes(LevelEvaluation evaluation, Options options) =>
        evaluation.SolvableShare >= options.Required && evaluation.Deals == options.Deals;
}
