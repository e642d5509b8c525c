namespace TileTrio.Engine;

/// <summary>The engine's uniform random numbers; seedable so that tests and replays repeat.</summary>
public static class GameRandom
{
    private static Random random = new();

    /// <summary>
    /// A second generator, kept apart so that shuffles do not shift the draws of the main one; seeded along
    /// with it, so a seeded run repeats its shuffles too.
    /// </summary>
    public static Random Shuffles { get; private set; } = new();

    public static void Seed(int seed)
    {
        random = new Random(seed);
        Shuffles = new Random(unchecked(seed * -1640531535));
    }

    /// <summary>An integer from <paramref name="min"/> inclusive to <paramref name="maxExclusive"/> exclusive; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // 2^24 + 1 steps so that both ends can come up.
        const int steps = (1 << 24) + 1;
        return min + (max - min) * (random.Next(steps) / (float)(steps - 1));
    }
}
