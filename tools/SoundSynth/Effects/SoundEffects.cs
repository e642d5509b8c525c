using TileTrio.Tools.SoundSynth.Audio;
using static TileTrio.Tools.SoundSynth.Audio.Waves;

namespace TileTrio.Tools.SoundSynth.Effects;

/// <summary>The game's short sounds, by the resource name the sound player loads them with.</summary>
public static class SoundEffects
{
    public const int SampleRate = 22050;

    public static IReadOnlyDictionary<string, Func<SampleBuffer>> All { get; } = new Dictionary<string, Func<SampleBuffer>>
    {
        ["CreateCubesSound"] = CreateCubes,
        ["LevelUpSound"] = LevelUp,
        ["EliminateSound"] = Eliminate,
        ["UniversalButtonSound"] = Button,
        ["RotarySound"] = Rotary,
        ["ClickCubeSound"] = ClickCube,
        ["CollectCoinStar"] = CollectCoinStar,
        ["FaildSound"] = Failed,
        ["GetCoin"] = GetCoin,
        ["GetPaypal"] = GetPaypal,
        ["GetPaypalStar"] = GetPaypalStar,
    };

    /// <summary>Tiles being dealt: a soft whoosh with a quick run of rising card taps.</summary>
    private static SampleBuffer CreateCubes()
    {
        var buffer = new SampleBuffer(SampleRate, 1.0);
        var noise = new Noise(1);
        buffer.Mix(0, 0.9, t => noise.Dull(0.75) * Math.Sin(Math.PI * Math.Min(1, t / 0.9)), 0.5);
        var tap = Marimba(0.05);
        int[] run = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93];
        for (var i = 0; i < run.Length; i++)
        {
            tap.Play(buffer, 0.05 + i * 0.07, 0.02, Frequency(run[i]), 0.35);
        }

        return Finish(buffer, 0.7);
    }

    /// <summary>A bright rising arpeggio that lands on a full major chord.</summary>
    private static SampleBuffer LevelUp()
    {
        var buffer = new SampleBuffer(SampleRate, 1.9);
        var bell = Bell(0.5);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            bell.Play(buffer, i * 0.11, 0.1, Frequency(run[i]), 0.5);
        }

        foreach (var note in new[] { 72, 76, 79, 84, 88 })
        {
            Bell(0.8).Play(buffer, 0.5, 0.6, Frequency(note), 0.3);
        }

        Sparkle(buffer, 0.5, 10, 3);
        return Finish(buffer, 0.8);
    }

    /// <summary>Three tiles vanish: a bubbly pop and a two-note chime.</summary>
    private static SampleBuffer Eliminate()
    {
        var buffer = new SampleBuffer(SampleRate, 0.7);
        buffer.Mix(0, 0.08, t => Sine(t, 400 + 1800 * t / 0.08) * Math.Exp(-t * 40), 0.6);
        Bell(0.25).Play(buffer, 0.05, 0.08, Frequency(88), 0.45);
        Bell(0.3).Play(buffer, 0.13, 0.1, Frequency(95), 0.4);
        Sparkle(buffer, 0.1, 5, 2);
        return Finish(buffer, 0.75);
    }

    /// <summary>A short, soft pop.</summary>
    private static SampleBuffer Button()
    {
        var buffer = new SampleBuffer(SampleRate, 0.12);
        buffer.Mix(0, 0.12, t => Sine(t, 1100 - 2500 * t) * Math.Exp(-t * 45), 1);
        return Finish(buffer, 0.6);
    }

    /// <summary>
    /// The wheel's three-second spin: ticks that slow down as the wheel eases out, over a whirr that rises and fades.
    /// </summary>
    private static SampleBuffer Rotary()
    {
        const double length = 3.0;
        var buffer = new SampleBuffer(SampleRate, length);
        var noise = new Noise(2);
        // Pointer passes a sector every 45° of the ease-out turn of 720° plus the stop angle (about 20 ticks).
        const int ticks = 20;
        for (var i = 0; i < ticks; i++)
        {
            var progress = i / (double)ticks;
            var at = length * (1 - Math.Sqrt(1 - progress));
            var tickNoise = new Noise(10 + i);
            buffer.Mix(at, 0.04, t => (0.6 * Sine(t, 2200) + 0.4 * tickNoise.Bright()) * Math.Exp(-t * 120), 0.5);
        }

        buffer.Mix(0, length, t =>
        {
            var pitch = 180 + 260 * t / length;
            var swell = Math.Sin(Math.PI * t / length);
            return swell * (0.35 * Triangle(t, pitch) + 0.25 * noise.Dull(0.8));
        }, 0.4);
        return Finish(buffer, 0.75);
    }

    /// <summary>A light wooden click of a tile being picked up.</summary>
    private static SampleBuffer ClickCube()
    {
        var buffer = new SampleBuffer(SampleRate, 0.1);
        var noise = new Noise(3);
        buffer.Mix(0, 0.1, t => (Sine(t, 1250) * 0.6 + Sine(t, 2480) * 0.3 + noise.Bright() * 0.4) * Math.Exp(-t * 70), 1);
        return Finish(buffer, 0.65);
    }

    private static SampleBuffer CollectCoinStar()
    {
        var buffer = new SampleBuffer(SampleRate, 0.8);
        int[] run = [84, 88, 91, 96];
        for (var i = 0; i < run.Length; i++)
        {
            Bell(0.3).Play(buffer, i * 0.06, 0.05, Frequency(run[i]), 0.4);
        }

        Sparkle(buffer, 0.15, 6, 4);
        return Finish(buffer, 0.7);
    }

    /// <summary>A gentle falling phrase that ends on a soft low note, sad but not harsh.</summary>
    private static SampleBuffer Failed()
    {
        var buffer = new SampleBuffer(SampleRate, 2.0);
        var voice = new Instrument((t, f) => Triangle(t, f * (1 + 0.006 * Math.Sin(2 * Math.PI * 6 * t))), new Envelope(0.02, 0.5, 0.6, 0.25));
        (int Note, double At, double Held)[] phrase = [(67, 0, 0.22), (66, 0.28, 0.22), (65, 0.56, 0.22), (64, 0.84, 0.75)];
        foreach (var (note, at, held) in phrase)
        {
            voice.Play(buffer, at, held, Frequency(note), 0.5);
        }

        Pad().Play(buffer, 0.84, 0.6, Frequency(48), 0.2);
        return Finish(buffer, 0.45);
    }

    /// <summary>The classic two-step coin ding.</summary>
    private static SampleBuffer GetCoin()
    {
        var buffer = new SampleBuffer(SampleRate, 0.5);
        var chip = new Instrument(SoftSquare, Envelope.Struck(0.15));
        chip.Play(buffer, 0, 0.07, Frequency(83), 0.3);
        chip.Play(buffer, 0.07, 0.2, Frequency(88), 0.3);
        Bell(0.25).Play(buffer, 0.07, 0.1, Frequency(100), 0.15);
        return Finish(buffer, 0.7);
    }

    /// <summary>Cash in: a papery rustle and a bright "cha-ching" chord.</summary>
    private static SampleBuffer GetPaypal()
    {
        var buffer = new SampleBuffer(SampleRate, 0.9);
        var noise = new Noise(4);
        buffer.Mix(0, 0.12, t => noise.Bright(0.3) * Math.Exp(-t * 30), 0.35);
        foreach (var note in new[] { 86, 90, 93 })
        {
            Bell(0.45).Play(buffer, 0.1, 0.2, Frequency(note), 0.3);
        }

        Sparkle(buffer, 0.15, 6, 5);
        return Finish(buffer, 0.75);
    }

    private static SampleBuffer GetPaypalStar()
    {
        var buffer = new SampleBuffer(SampleRate, 0.9);
        foreach (var (note, at) in new[] { (79, 0.0), (84, 0.07), (88, 0.14), (91, 0.21) })
        {
            Bell(0.4).Play(buffer, at, 0.1, Frequency(note), 0.35);
        }

        Sparkle(buffer, 0.25, 8, 6);
        return Finish(buffer, 0.7);
    }

    /// <summary>Tiny high bell twinkles scattered after <paramref name="start"/>.</summary>
    private static void Sparkle(SampleBuffer buffer, double start, int count, int seed)
    {
        var random = new Random(seed);
        int[] notes = [91, 96, 98, 103];
        for (var i = 0; i < count; i++)
        {
            Bell(0.12).Play(buffer, start + i * 0.045 + random.NextDouble() * 0.02, 0.02, Frequency(notes[random.Next(notes.Length)]), 0.12);
        }
    }

    private static SampleBuffer Finish(SampleBuffer buffer, double peak)
    {
        buffer.Master(peak);
        buffer.FadeEnds();
        return buffer;
    }
}
