/*
 * Writes a tone with the synthesizer's WAV writer, checks the raw bytes, then loads the same bytes
 * through the engine from a temporary resource folder, so that writer and reader are tested
 * together.
 */
using TileTrio.Engine;
using TileTrio.Tools.SoundSynth.Audio;

namespace TileTrio.Tools.Tests;

public class WavFileTests
{
    [Fact]
    public void Engine_reads_the_length_and_samples_of_a_written_file()
    {
        var buffer = new SampleBuffer(22050, 1.5);
        buffer.Mix(0, 1.5, t => Math.Sin(2 * Math.PI * 440 * t) * 0.5);
        // Beyond full scale on purpose: it must be held at the 16-bit maximum, not wrap to a
        // negative value.
        buffer.Samples[10] = 2f;
        using var stream = new MemoryStream();
        WavFile.Write(stream, buffer);
        var bytes = stream.ToArray();

        // A 44-byte header, then two bytes a sample, so sample 10 is at byte 64.
        Assert.Equal(44 + buffer.Samples.Length * 2, bytes.Length);
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 44 + 10 * 2));

        // The root is shared by the whole process, so it is put back even when an assertion fails.
        var previous = Assets.ResourcesRoot;
        var root = Path.Combine(Path.GetTempPath(), "tiletrio-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Sound"));
            File.WriteAllBytes(Path.Combine(root, "Sound", "Tone.wav"), bytes);
            Assets.ResourcesRoot = root;
            var clip = Resources.LoadSound("Sound/Tone");
            Assert.NotNull(clip);
            Assert.Equal(1.5f, clip.Length, 3);
        }
        finally
        {
            Assets.ResourcesRoot = previous;
            Directory.Delete(root, true);
        }
    }
}
