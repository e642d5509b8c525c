/*
 * Defines the songs as plain data, from which length and melody follow when a song is rendered.
 */
using static TileTrio.Tools.SoundSynth.Audio.Waves;

namespace TileTrio.Tools.SoundSynth.Music;

/// <summary>The five background loops: each its own key, tempo, progression and instruments.</summary>
public static class Songs
{
    /// <summary>
    /// Bar counts are multiples of four, matching the four-bar phrases; BGM1 lasts 16 × 2.4 = 38.4
    /// seconds.
    /// </summary>
    public static IReadOnlyList<Song> All { get; } =
    [
        new("BGM1", 100, 16, 60, [0, 4, 5, 3], Bell(0.45), Pluck(0.3), Bass(), 11),
        new("BGM2", 92, 16, 65, [0, 5, 3, 4], Marimba(0.4), Pad(), Bass(0.4), 22),
        new("BGM3", 112, 20, 67, [0, 3, 1, 4], Flute(), Pluck(0.2), Bass(0.35), 33, Swing: true),
        new("BGM4", 84, 12, 62, [0, 5, 1, 4], ElectricPiano(0.8), Pad(), Bass(0.6), 44),
        new("BGM5", 120, 24, 57, [0, 5, 2, 6], Chip(), Pluck(0.18), Bass(0.3), 55, Minor: true),
    ];
}
