namespace TileTrio.Tools.SoundSynth.Audio;

/// <summary>A timbre: a waveform of (time, frequency) shaped by an envelope.</summary>
public sealed record Instrument(Func<double, double, double> Tone, Envelope Envelope)
{
    /// <summary>Mixes one note of <paramref name="held"/> seconds at <paramref name="start"/>.</summary>
    public void Play(SampleBuffer buffer, double start, double held, double frequency, double gain)
    {
        buffer.Mix(start, held + Envelope.Tail, t => Tone(t, frequency) * Envelope.At(t, held), gain);
    }
}
