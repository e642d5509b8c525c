/*
 * Decodes a PNG file into plain RGBA bytes without an image library, so tests can compare exact
 * pixels. Read takes the size and format from the header, gathers the compressed data, inflates it
 * and hands it to Unfilter, which undoes the per-row prediction. The result holds four bytes a
 * pixel, row after row from the top with no padding.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TileTrio.Tools.Tests;

/// <summary>The pixels of a baked image: 8-bit RGBA, not interlaced, which is all the baker writes.</summary>
public sealed class PngPixels
{
    private PngPixels(int width, int height, byte[] rgba) => (Width, Height, Rgba) = (width, height, rgba);

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static PngPixels Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        // The header's fields start at byte 16, after the 8-byte signature and the chunk's 4-byte
        // length and 4-byte type.
        var width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
        var height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        if (bytes[24] != 8 || bytes[25] != 6 || bytes[28] != 0)
        {
            throw new InvalidDataException($"{file}: not 8-bit RGBA without interlacing");
        }

        using var packed = new MemoryStream();
        // A chunk is length, type, data and checksum, hence 12 bytes plus the data. The IDAT
        // chunks are pieces of one zlib stream, so they are joined before inflating; the checksums
        // are skipped.
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            if (bytes.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8))
            {
                packed.Write(bytes, at + 8, length);
            }

            at += 12 + length;
        }

        packed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngPixels(width, height, Unfilter(inflated.ToArray(), width, height));
    }

    private static byte[] Unfilter(byte[] data, int width, int height)
    {
        var stride = width * 4;
        var rgba = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each row has one filter byte before its pixels. At width 80 the stride is 320, so
            // row 1 starts at byte 321.
            var filter = data[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var raw = data[y * (stride + 1) + 1 + x];
                // Neighbours come from the output already rebuilt, so rows and bytes must be
                // handled in order. "Left" is the same channel one pixel back, and neighbours
                // outside the picture count as 0.
                int left = x >= 4 ? rgba[y * stride + x - 4] : 0;
                int up = y > 0 ? rgba[(y - 1) * stride + x] : 0;
                int corner = x >= 4 && y > 0 ? rgba[(y - 1) * stride + x - 4] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // The sum wraps at 256, as the format demands: 200 + 100 gives 44.
                rgba[y * stride + x] = (byte)(raw + predicted);
            }
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 10
    /// the estimate is 20, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
