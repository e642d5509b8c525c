using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace TileTrio.Engine;

/// <summary>
/// An image resource. Its pixel size is read from the PNG header; an optional "NAME.sprite.json" beside it
/// gives the nine-slice border in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    private Sprite(string path, string file, int width, int height, Vector4 border)
    {
        ResourcePath = path;
        FilePath = file;
        Width = width;
        Height = height;
        Border = border;
    }

    public string ResourcePath { get; }

    public string FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Nine-slice margins in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>The backend's texture, loaded on first draw.</summary>
    internal object? Texture { get; set; }

    internal static Sprite? FromFile(string path, string file)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.Read(header) < 24 || header[1] != 'P' || header[2] != 'N' || header[3] != 'G')
            {
                Log.Warning($"'{path}' is not a PNG image");
                return null;
            }
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return new Sprite(path, file, width, height, ReadBorder(file));
    }

    private static Vector4 ReadBorder(string file)
    {
        var meta = Path.ChangeExtension(file, ".sprite.json");
        if (!File.Exists(meta))
        {
            return Vector4.Zero;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(meta));
        if (!doc.RootElement.TryGetProperty("border", out var b) || b.GetArrayLength() != 4)
        {
            return Vector4.Zero;
        }

        return new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
    }
}
