namespace LevelGenerator;

/// <summary>
/// Level 1 is three open triples of three pictures (a bar of seven cannot fill with three pictures); tiles grow
/// to about 150 by level 40. After that, size, layers and pictures rise band by band (ten levels a band) in a
/// saw-tooth: a harder level, then two easier ones, with no two neighbours further apart than <see cref="MaxStep"/>.
/// </summary>
public static class DifficultyCurve
{
    public const int RampEnd = 40;
    public const int BandLength = 10;

    /// <summary>The most two neighbouring levels may differ in tiles, layers and pictures.</summary>
    public static readonly (int Tiles, int Layers, int Types) MaxStep = (12, 1, 1);

    // The curve after the ramp: level 41 starts where level 40 ends, the last band ends here.
    private const int FirstTiles = 150, LastTiles = 174, SpikeTiles = 9;
    private const int FirstLayers = 5, LastLayers = 7;
    private const int FirstTypes = 12, LastTypes = 14;

    /// <summary>
    /// The share of deals the simple player should win, falling gently over the bands and lower on a hard level;
    /// layouts are chosen to come close to it.
    /// </summary>
    public static double TargetGreedyShare(int number, int lastLevel)
    {
        var t = Progress(number, lastLevel);
        return 0.9 - 0.25 * t - (IsHard(number) ? 0.12 : 0);
    }

    /// <summary>A harder level every third level after the ramp.</summary>
    public static bool IsHard(int number) => number > RampEnd && (number - RampEnd - 1) % 3 == 0;

    public static LevelPlan Plan(int number, int lastLevel, Random random)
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
            (tiles, layers, types) = Size(number, lastLevel);
        }

        types = Math.Min(types, Math.Min(30, tiles / 3));
        return new LevelPlan(number, tiles, layers, types, RandomShapes(number, layers, random), random.Next(3) == 0);
    }

    /// <summary>The same size with other outlines, for another layout attempt.</summary>
    public static LevelPlan Reshaped(LevelPlan plan, Random random) => plan with
    {
        LayerShapes = RandomShapes(plan.Number, plan.Layers, random),
        Stacked = random.Next(3) == 0,
    };

    /// <summary>An easier plan for when no layout of a ramp level passes the solver.</summary>
    public static LevelPlan Easier(LevelPlan plan) => plan with
    {
        Types = Math.Max(3, plan.Types - 1),
        Layers = Math.Max(1, plan.Layers - (plan.Types <= 6 ? 1 : 0)),
    };

    /// <summary>Tiles, layers and pictures of a level after the ramp: the band's base, more on a hard level.</summary>
    public static (int Tiles, int Layers, int Types) Size(int number, int lastLevel)
    {
        var t = Progress(number, lastLevel);
        var hard = IsHard(number);
        var tiles = RoundToTriple(FirstTiles + (LastTiles - FirstTiles) * t) + (hard ? SpikeTiles : 0);
        var layers = FirstLayers + (int)Math.Round((LastLayers - FirstLayers) * t);
        var types = FirstTypes + (int)Math.Round((LastTypes - FirstTypes) * t) + (hard ? 1 : 0);

        // A band's rise falling on an easy level right after a hard one would otherwise be a double step.
        if (number > RampEnd + 1)
        {
            var previous = Size(number - 1, lastLevel);
            layers = Math.Min(layers, previous.Layers + MaxStep.Layers);
            types = Math.Min(types, previous.Types + MaxStep.Types);
        }

        return (tiles, layers, types);
    }

    // 0 in the first band after the ramp, 1 in the last; constant within a band.
    private static double Progress(int number, int lastLevel)
    {
        var bands = Math.Max(1, (lastLevel - RampEnd + BandLength - 1) / BandLength - 1);
        var band = Math.Max(0, number - RampEnd - 1) / BandLength;
        return Math.Min(1.0, band / (double)bands);
    }

    private static List<string> RandomShapes(int number, int layers, Random random) =>
        Enumerable.Range(0, layers)
            .Select(_ => Shapes.All[random.Next(number <= 6 ? 3 : Shapes.All.Count)].Name)
            .ToList();

    private static int RoundToTriple(double count) => Math.Max(3, (int)Math.Round(count / 3) * 3);
}
