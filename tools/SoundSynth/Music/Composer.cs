using TileTrio.Tools.SoundSynth.Audio;
using static TileTrio.Tools.SoundSynth.Audio.Waves;

namespace TileTrio.Tools.SoundSynth.Music;

/// <summary>
/// Renders a song into a looping buffer: a chord per bar, a bass on the roots, a seeded melody of chord and scale
/// tones in four-bar phrases (the first phrase returns at the end), and soft kick, hat and shaker.
/// </summary>
public static class Composer
{
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Melody rhythms for one bar, as (beat, length in beats).</summary>
    private static readonly (double Beat, double Length)[][] Rhythms =
    [
        [(0, 1), (1, 1), (2, 1.5), (3.5, 0.5)],
        [(0, 0.5), (0.5, 0.5), (1, 1), (2, 2)],
        [(0, 1.5), (1.5, 0.5), (2, 1), (3, 1)],
        [(0, 2), (2, 0.5), (2.5, 0.5), (3, 1)],
        [(0, 0.5), (1, 0.5), (1.5, 1), (3, 1)],
    ];

    public static SampleBuffer Render(Song song, int sampleRate)
    {
        var buffer = new SampleBuffer(sampleRate, song.Seconds, looping: true);
        var random = new Random(song.Seed);
        var scale = song.Minor ? MinorScale : MajorScale;
        var phrases = Enumerable.Range(0, 3).Select(_ => Phrase(random, song, scale)).ToList();

        for (var bar = 0; bar < song.Bars; bar++)
        {
            var barStart = bar * song.BarSeconds;
            var degree = song.Progression[bar % song.Progression.Count];
            var chord = Chord(song.KeyRoot, scale, degree);

            foreach (var note in chord)
            {
                song.Comp.Play(buffer, barStart, song.BarSeconds * 0.9, Frequency(note), 0.09);
            }

            for (var beat = 0; beat < 4; beat += 2)
            {
                song.Bass.Play(buffer, barStart + beat * song.BeatSeconds, song.BeatSeconds * 1.5, Frequency(chord[0] - 12), 0.28);
            }

            // Phrases A B A C ..., always ending on A so the loop comes home before it starts again.
            var phraseIndex = bar / 4;
            var lastPhrase = (song.Bars - 1) / 4;
            var phrase = phraseIndex % 2 == 0 || phraseIndex == lastPhrase ? phrases[0] : phrases[1 + (phraseIndex / 2) % 2];
            foreach (var (beat, length, note) in phrase[bar % 4])
            {
                var at = barStart + Swung(beat, song.Swing) * song.BeatSeconds;
                song.Lead.Play(buffer, at, length * song.BeatSeconds * 0.85, Frequency(note), 0.22);
            }

            Drums(buffer, song, barStart, bar);
        }

        buffer.Master(0.55);
        return buffer;
    }

    /// <summary>Four bars of melody; strong beats take chord tones, the rest step through the scale.</summary>
    private static List<(double Beat, double Length, int Note)[]> Phrase(Random random, Song song, int[] scale)
    {
        var bars = new List<(double, double, int)[]>();
        var position = 7 + random.Next(3);
        for (var bar = 0; bar < 4; bar++)
        {
            var degree = song.Progression[bar % song.Progression.Count];
            var rhythm = Rhythms[random.Next(Rhythms.Length)];
            var notes = new List<(double, double, int)>();
            foreach (var (beat, length) in rhythm)
            {
                if (beat % 2 == 0)
                {
                    var chordTones = new[] { degree, degree + 2, degree + 4 }.Select(d => d + 7).ToArray();
                    position = chordTones.OrderBy(d => Math.Abs(d - position)).ThenBy(_ => random.Next()).First();
                }
                else
                {
                    position = Math.Clamp(position + random.Next(-2, 3), 5, 13);
                }

                notes.Add((beat, length, song.KeyRoot + Degree(scale, position)));
            }

            bars.Add([.. notes]);
        }

        return bars;
    }

    private static void Drums(SampleBuffer buffer, Song song, double barStart, int bar)
    {
        var noise = new Noise(bar);
        for (var beat = 0; beat < 4; beat++)
        {
            var at = barStart + beat * song.BeatSeconds;
            if (beat % 2 == 0)
            {
                buffer.Mix(at, 0.25, t => Math.Sin(2 * Math.PI * (55 * t + 60 * (1 - Math.Exp(-t * 25)) / 25)) * Math.Exp(-t * 14), 0.32);
            }

            foreach (var off in new[] { 0.5, 0.0 })
            {
                var hatAt = barStart + Swung(beat + off, song.Swing) * song.BeatSeconds;
                var gain = off > 0 ? 0.05 : 0.03;
                buffer.Mix(hatAt, 0.06, t => noise.Bright(0.2) * Math.Exp(-t * 60), gain);
            }
        }
    }

    private static double Swung(double beat, bool swing) =>
        swing && beat % 1 == 0.5 ? Math.Floor(beat) + 0.62 : beat;

    private static int[] Chord(int keyRoot, int[] scale, int degree) =>
        [keyRoot + Degree(scale, degree), keyRoot + Degree(scale, degree + 2), keyRoot + Degree(scale, degree + 4)];

    /// <summary>Semitones above the key root of a scale degree, continuing into higher octaves.</summary>
    private static int Degree(int[] scale, int degree) => scale[degree % 7] + 12 * (degree / 7);
}
