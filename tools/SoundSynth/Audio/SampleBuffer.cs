namespace TileTrio.Tools.SoundSynth.Audio;

/// <summary>
/// Mono samples being mixed. A looping buffer wraps what rings past its end back onto its start, so a loop's last
/// notes fade out under its first ones and the seam cannot be heard.
/// </summary>
public sealed class SampleBuffer(int sampleRate, double seconds, bool looping = false)
{
    public int SampleRate { get; } = sampleRate;

    public bool Looping { get; } = looping;

    public float[] Samples { get; } = new float[(int)Math.Round(sampleRate * seconds)];

    public double Seconds => Samples.Length / (double)SampleRate;

    public void Add(int index, double value)
    {
        if (Looping)
        {
            Samples[((index % Samples.Length) + Samples.Length) % Samples.Length] += (float)value;
        }
        else if (index >= 0 && index < Samples.Length)
        {
            Samples[index] += (float)value;
        }
    }

    /// <summary>Mixes a sound that starts at <paramref name="start"/> seconds; <paramref name="voice"/> maps time since its start to a sample.</summary>
    public void Mix(double start, double length, Func<double, double> voice, double gain = 1)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Ceiling(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            Add(first + i, gain * voice(i / (double)SampleRate));
        }
    }

    /// <summary>Soft-limits peaks, then scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public void Master(double peak)
    {
        var loudest = Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);
        if (loudest <= 0)
        {
            return;
        }

        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = (float)Math.Tanh(1.2 * Samples[i] / loudest);
        }

        var limited = Samples.Max(Math.Abs);
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = (float)(Samples[i] / limited * peak);
        }
    }

    /// <summary>Short fades at both ends of a one-shot sound, so it starts and stops without a click.</summary>
    public void FadeEnds(double seconds = 0.004)
    {
        var n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
    }
}
