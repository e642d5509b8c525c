/*
 * Turns a word or a number into the chance that Draw tests against a random number. TryParse
 * settles the two words itself and hands other text to FromProbability, which holds the range
 * rule.
 */
using System.Globalization;

namespace TileTrio.DesktopSdk.Settings;

/// <summary>How often an ad is available: always, never, or with a probability per request.</summary>
public readonly record struct AdFill(double Probability)
{
    public static readonly AdFill Always = new(1);
    public static readonly AdFill Never = new(0);

    /// <summary>Reads "always", "never" or a probability from 0 to 1.</summary>
    public static bool TryParse(string text, out AdFill fill)
    {
        switch (text)
        {
            case "always":
                fill = Always;
                return true;
            case "never":
                fill = Never;
                return true;
        }

        fill = default;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var p))
        {
            return false;
        }

        return FromProbability(p, out fill);
    }

    public static bool FromProbability(double p, out AdFill fill)
    {
        // The value is stored even when it is refused, so only the result tells whether fill may
        // be used. NaN fails both comparisons.
        fill = new AdFill(p);
        return p is >= 0 and <= 1;
    }

    /// <summary>
    /// NextDouble stays below 1, so 0.25 passes about a quarter of draws; 1 and 0 are settled
    /// without using up a random number.
    /// </summary>
    public bool Draw(Random random) => Probability >= 1 || (Probability > 0 && random.NextDouble() < Probability);

    public override string ToString() => Probability switch
    {
        >= 1 => "always",
        <= 0 => "never",
        _ => Probability.ToString(CultureInfo.InvariantCulture),
    };
}
