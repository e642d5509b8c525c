namespace LevelGenerator;

/// <summary>
/// The planned curve. Levels 1 to 4 are the guide's; tiles grow to about 150 by level 40. After that levels come in
/// runs of ten: size, layers and pictures rise slowly run by run to a ceiling that still reads in a small window,
/// the careful player's planned win rate falls run by run to a plateau, and within each run one level is the hard
/// one and one the relief, the rest stepping between them so that no level is far from its neighbours.
/// </summary>
public static class DifficultyCurve
{
    public const int GuideLevels = 4;
    public const int RampEnd = 40;
    public const int RunLength = 10;

    /// <summary>From this level on the planned win rate no longer falls.</summary>
    public const int PlateauStart = 400;

    /// <summary>The most two neighbouring levels' planned win rates differ.</summary>
    public const double MaxPlannedStep = 0.16;

    // Added to the run's base win rate at each place of the run: the relief fifth, the hard ninth.
    private static readonly double[] RunShape = [0.03, 0.00, -0.03, -0.05, 0.07, 0.01, -0.03, -0.06, -0.13, 0.02];

    // The run's base win rate at these levels, straight between them and flat after the last.
    private static readonly (int Level, double Rate)[] BaseRates = [(41, 0.86), (120, 0.74), (250, 0.62), (PlateauStart, 0.56)];

    public static LevelKind Kind(int number) => number switch
    {
        <= GuideLevels => LevelKind.Guide,
        <= RampEnd => LevelKind.Ramp,
        _ => ((number - RampEnd - 1) % RunLength) switch
        {
            4 => LevelKind.Relief,
            8 => LevelKind.Hard,
            _ => LevelKind.Normal,
        },
    };

    /// <summary>The share of deals the careful player should win.</summary>
    public static double PlannedWinRate(int number)
    {
        if (number <= GuideLevels)
        {
            return 1.0;
        }

        if (number <= RampEnd)
        {
            return 1.0 - 0.10 * (number - GuideLevels) / (RampEnd - GuideLevels);
        }

        return Math.Round(RunBase(number) + RunShape[(number - RampEnd - 1) % RunLength], 3);
    }

    /// <summary>Tiles, layers and pictures a level starts its search from.</summary>
    public static (int Tiles, int Layers, int Types) Size(int number)
    {
        if (number <= RampEnd)
        {
            var t = (number - 1) / (double)(RampEnd - 1);
            return (RoundToTriple(18 + (150 - 18) * t), 2 + (int)Math.Round(3 * t), 4 + (int)Math.Round(8 * t));
        }

        // Constant within a run, rising slowly run by run: 150 tiles, 5 layers and 12 pictures after the ramp,
        // 174, 7 and 14 at level 120, and a ceiling of 186, 8 and 15 from the plateau on.
        var run = (number - RampEnd - 1) / RunLength;
        var t120 = Math.Min(1.0, run / 7.0);
        var tLate = Math.Clamp((run - 8) / (double)((PlateauStart - RampEnd) / RunLength - 8), 0, 1);
        var tiles = RoundToTriple(150 + 24 * t120 + 12 * tLate);
        var layers = 5 + (int)Math.Round(2 * t120 + 1 * tLate);
        var types = 12 + (int)Math.Round(2 * t120 + 1 * tLate);
        return (tiles, layers, types);
    }

    private static double RunBase(int number)
    {
        var runStart = number - (number - RampEnd - 1) % RunLength;
        for (var i = 1; i < BaseRates.Length; i++)
        {
            var (a, b) = (BaseRates[i - 1], BaseRates[i]);
            if (runStart < b.Level)
            {
                return a.Rate + (b.Rate - a.Rate) * (runStart - a.Level) / (b.Level - a.Level);
            }
        }

        return BaseRates[^1].Rate;
    }

    private static int RoundToTriple(double count) => Math.Max(3, (int)Math.Round(count / 3) * 3);
}
