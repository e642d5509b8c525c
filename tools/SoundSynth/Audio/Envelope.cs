namespace TileTrio.Tools.SoundSynth.Audio;

/// <summary>Attack, exponential decay towards a sustain level, and a release after the note is let go.</summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck or plucked sound: quick attack, then a decay with no sustain.</summary>
    public static Envelope Struck(double decay, double attack = 0.003) => new(attack, decay, 0, decay);

    public double At(double t, double held)
    {
        if (t < 0)
        {
            return 0;
        }

        var level = t < Attack ? t / Attack : Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
        if (t <= held)
        {
            return level;
        }

        var atRelease = held < Attack ? held / Attack : Sustain + (1 - Sustain) * Math.Exp(-(held - Attack) / Decay);
        return Math.Min(level, atRelease) * Math.Exp(-(t - held) / Math.Max(Release, 1e-4) * 3);
    }

    /// <summary>How long after the note is let go it is still audible.</summary>
    public double Tail => Release * 2.5;
}
