namespace TileTrio.Tools.SoundSynth.Audio;

/// <summary>Seeded white noise with a one-pole filter, for clicks, shakers and hats.</summary>
public sealed class Noise(int seed)
{
    private readonly Random random = new(seed);
    private double low;

    public double White() => random.NextDouble() * 2 - 1;

    /// <summary>High-passed noise: <paramref name="smoothing"/> near 1 keeps only the hiss.</summary>
    public double Bright(double smoothing = 0.6)
    {
        var white = White();
        low = smoothing * low + (1 - smoothing) * white;
        return white - low;
    }

    /// <summary>Low-passed noise: <paramref name="smoothing"/> near 1 gives a dull rumble.</summary>
    public double Dull(double smoothing = 0.9)
    {
        low = smoothing * low + (1 - smoothing) * White();
        return low;
    }
}
