namespace TileTrio.Tools.SoundSynth.Audio;

/// <summary>Basic waveforms and the instruments built from them.</summary>
public static class Waves
{
    private const double Tau = Math.PI * 2;

    public static double Sine(double t, double f) => Math.Sin(Tau * f * t);

    public static double Triangle(double t, double f)
    {
        var phase = f * t % 1;
        return 4 * Math.Abs(phase - 0.5) - 1;
    }

    /// <summary>A square wave with only its first few odd harmonics: bright but not harsh.</summary>
    public static double SoftSquare(double t, double f) =>
        Math.Sin(Tau * f * t) + Math.Sin(3 * Tau * f * t) / 3 * 0.6 + Math.Sin(5 * Tau * f * t) / 5 * 0.3;

    public static double Frequency(double midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12);

    /// <summary>Sine with a quiet octave and twelfth that fade fast: a glassy bell.</summary>
    public static Instrument Bell(double decay = 0.6) => new(
        (t, f) => Sine(t, f) + 0.35 * Math.Exp(-t * 6) * Sine(t, 2 * f) + 0.2 * Math.Exp(-t * 10) * Sine(t, 3.01 * f),
        Envelope.Struck(decay));

    /// <summary>Sine with a bright fourth partial that dies quickly: a marimba.</summary>
    public static Instrument Marimba(double decay = 0.35) => new(
        (t, f) => Sine(t, f) + 0.5 * Math.Exp(-t * 30) * Sine(t, 4 * f),
        Envelope.Struck(decay));

    /// <summary>Two-operator FM with a falling index: a soft electric piano.</summary>
    public static Instrument ElectricPiano(double decay = 0.9) => new(
        (t, f) => Math.Sin(Tau * f * t + 1.2 * Math.Exp(-t * 4) * Math.Sin(Tau * f * t)),
        Envelope.Struck(decay, 0.005));

    public static Instrument Flute() => new(
        (t, f) => Triangle(t, f * (1 + 0.003 * Math.Sin(Tau * 5 * t))) * 0.8 + 0.2 * Sine(t, 2 * f),
        new Envelope(0.04, 0.3, 0.7, 0.12));

    public static Instrument Chip() => new(SoftSquare, new Envelope(0.005, 0.18, 0.45, 0.08));

    public static Instrument Pluck(double decay = 0.25) => new(
        (t, f) => Triangle(t, f) * 0.7 + 0.3 * Math.Exp(-t * 20) * SoftSquare(t, f),
        Envelope.Struck(decay));

    public static Instrument Pad() => new(
        (t, f) => Sine(t, f) * 0.6 + 0.25 * Sine(t, f * 1.004) + 0.15 * Triangle(t, 2 * f),
        new Envelope(0.35, 1.5, 0.6, 0.6));

    public static Instrument Bass(double decay = 0.5) => new(
        (t, f) => Sine(t, f) + 0.25 * Math.Exp(-t * 12) * Triangle(t, 2 * f),
        new Envelope(0.008, decay, 0.3, 0.1));
}
