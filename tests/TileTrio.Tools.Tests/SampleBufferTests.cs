/*
 * Tests the synthesizer's sample buffer and the songs rendered with it: how a sound running past
 * the end is treated, whether a loop can repeat without a click, and how mastering sets the level.
 * Small buffers with known contents give exact expected sums, while the songs are judged by
 * measured limits.
 */
using TileTrio.Tools.SoundSynth.Audio;
using TileTrio.Tools.SoundSynth.Music;

namespace TileTrio.Tools.Tests;

public class SampleBufferTests
{
    [Fact]
    public void Looping_buffer_wraps_a_tail_onto_its_start_and_a_one_shot_drops_it()
    {
        var looping = new SampleBuffer(100, 1, looping: true);
        var oneShot = new SampleBuffer(100, 1);
        foreach (var buffer in new[] { looping, oneShot })
        {
            // At 100 samples a second this covers samples 90 to 119 of a 100-sample buffer. The
            // loop puts the last 20 at 0 to 19 and sums to 30; the one-shot keeps only 10.
            buffer.Mix(0.9, 0.3, _ => 1);
        }

        Assert.Equal(30, looping.Samples.Sum());
        Assert.Equal(1, looping.Samples[0]);
        Assert.Equal(1, looping.Samples[19]);
        Assert.Equal(0, looping.Samples[20]);
        Assert.Equal(10, oneShot.Samples.Sum());
        Assert.Equal(0, oneShot.Samples[0]);
    }

    [Fact]
    public void Every_music_loop_joins_without_a_jump_and_stays_below_full_scale()
    {
        foreach (var song in Songs.All)
        {
            var samples = Composer.Render(song, 8000).Samples;

            // The step across the seam must look like any ordinary step inside the track.
            var steps = Enumerable.Range(1, samples.Length - 1).Select(i => Math.Abs(samples[i] - samples[i - 1])).Order().ToArray();
            // The 99th percentile is used rather than the largest step, so one sharp attack in the
            // song cannot excuse a jump at the seam.
            var ordinary = steps[(int)(steps.Length * 0.99)];
            var seam = Math.Abs(samples[^1] - samples[0]);
            Assert.True(seam <= ordinary, $"{song.Name}: seam step {seam} above the 99th percentile step {ordinary}");
            Assert.InRange(samples.Max(Math.Abs), 0.3f, 0.99f);
            Assert.InRange(song.Seconds, 30, 60);
        }
    }

    [Fact]
    public void Mastering_keeps_peaks_at_the_target_and_silence_silent()
    {
        var loud = new SampleBuffer(100, 1);
        loud.Mix(0, 1, t => 5 * Math.Sin(40 * t));
        loud.Master(0.7);
        Assert.Equal(0.7, loud.Samples.Max(Math.Abs), 3);

        var silent = new SampleBuffer(100, 1);
        // With a peak of zero, dividing the target by the peak would spread NaN through the
        // samples.
        silent.Master(0.7);
        Assert.All(silent.Samples, s => Assert.Equal(0, s));
    }
}
