/*
 * Writes a fixed 44-byte header followed by the buffer's samples as 16-bit integers, creating the
 * target folder when given a path.
 */
using System.Text;

namespace TileTrio.Tools.SoundSynth.Audio;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
public static class WavFile
{
    public static void Write(string file, SampleBuffer buffer)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var stream = File.Create(file);
        Write(stream, buffer);
    }

    public static void Write(Stream stream, SampleBuffer buffer)
    {
        const short channels = 1;
        const short bits = 16;
        var dataBytes = buffer.Samples.Length * 2;
        // The stream belongs to the caller, so disposing the writer flushes it but leaves it open.
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Counts everything after this field: 22050 samples give 44100 data bytes, so 44136.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write(channels);
        writer.Write(buffer.SampleRate);
        writer.Write(buffer.SampleRate * channels * bits / 8);
        writer.Write((short)(channels * bits / 8));
        writer.Write(bits);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in buffer.Samples)
        {
            // Clamping first keeps the scaled value within ±32767, so the cast cannot overflow.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
