using TileTrio.Tools.SoundSynth.Audio;

namespace TileTrio.Tools.SoundSynth.Music;

/// <summary>
/// One background loop: tempo, key, a chord progression of scale degrees (0 = tonic) repeated over the bars,
/// the lead and accompaniment instruments and a seed for the melody.
/// </summary>
public sealed record Song(
    string Name,
    double Bpm,
    int Bars,
    int KeyRoot,
    IReadOnlyList<int> Progression,
    Instrument Lead,
    Instrument Comp,
    Instrument Bass,
    int Seed,
    bool Swing = false,
    bool Minor = false)
{
    public double BeatSeconds => 60.0 / Bpm;

    public double BarSeconds => BeatSeconds * 4;

    public double Seconds => BarSeconds * Bars;
}
