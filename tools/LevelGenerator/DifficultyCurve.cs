namespace LevelGenerator;

/// <summary>
/// Level 1 is three open triples of three pictures (a bar of seven cannot fill with three pictures); tiles grow
/// to about 150 by level 40; later levels vary in size, depth and outline.
/// </summary>
public static class DifficultyCurve
{
    public const int RampEnd = 40;

    public static LevelPlan Plan(int number, Random random)
    {
        if (number == 1)
        {
            return new LevelPlan(1, 9, 1, 3, ["rectangle"], false);
        }

        int tiles, layers, types;
        if (number <= RampEnd)
        {
            var t = (number - 1) / (double)(RampEnd - 1);
            tiles = RoundToTriple(18 + (150 - 18) * t);
            layers = 2 + (int)Math.Round(3 * t);
            types = 4 + (int)Math.Round(8 * t);
        }
        else
        {
            tiles = RoundToTriple(random.Next(96, 181));
            layers = random.Next(3, 7);
            types = random.Next(9, 15);
        }

        types = Math.Min(types, Math.Min(30, tiles / 3));
        var shapes = Enumerable.Range(0, layers)
            .Select(layer => Shapes.All[random.Next(number <= 6 ? 3 : Shapes.All.Count)].Name)
            .ToList();
        return new LevelPlan(number, tiles, layers, types, shapes, random.Next(3) == 0);
    }

    /// <summary>An easier plan for when no layout of the first plan passes the solver.</summary>
    public static LevelPlan Easier(LevelPlan plan) => plan with
    {
        Types = Math.Max(3, plan.Types - 1),
        Layers = Math.Max(1, plan.Layers - (plan.Types <= 6 ? 1 : 0)),
    };

    private static int RoundToTriple(double count) => Math.Max(3, (int)Math.Round(count / 3) * 3);
}
