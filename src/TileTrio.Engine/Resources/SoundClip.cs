/*
 * Pairs a sound file with its length in seconds, found by walking the WAV chunks for the byte rate
 * and data size; files with other extensions give 0 without being read.
 */
using System.Buffers.Binary;

namespace TileTrio.Engine;

/// <summary>A sound resource; its length is read from the WAV header where there is one.</summary>
public sealed class SoundClip
{
    private SoundClip(string path, string file, float length)
    {
        ResourcePath = path;
        FilePath = file;
        Length = length;
    }

    public string ResourcePath { get; }

    public string FilePath { get; }

    /// <summary>Seconds; 0 when unknown.</summary>
    public float Length { get; }

    internal object? Handle { get; set; }

    internal static SoundClip FromFile(string path, string file) => new(path, file, ReadWavLength(file));

    private static float ReadWavLength(string file)
    {
        if (!file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return 0;
        }

        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[8] != 'W')
        {
            return 0;
        }

        var byteRate = 0;
        for (var pos = 12; pos + 8 <= bytes.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            if (id == "fmt " && pos + 20 <= bytes.Length)
            {
                // The byte rate sits 8 bytes into the chunk body, after the 8-byte chunk header.
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 16));
            }
            else if (id == "data" && byteRate > 0)
            {
                // The size is capped at the bytes present, so a truncated file counts only what it
                // holds. 176400 bytes at 88200 per second give 2 seconds.
                return Math.Min(size, bytes.Length - pos - 8) / (float)byteRate;
            }

            // Chunks are padded to even length: size 5 advances 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }

        return 0;
    }
}
