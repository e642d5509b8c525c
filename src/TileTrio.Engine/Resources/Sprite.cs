using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace TileTrio.Engine;

/// <summary>
/// An image resource. Its pixel size is read from the PNG header; an optional "NAME.sprite.json" beside it
/// gives the nine-slice border in pixels (left, bottom, right, top) and the pixels per design unit. It is drawn
/// from its place on a baked atlas page when the atlas index has it, else from its own file.
/// </summary>
public sealed class Sprite
{
    private Sprite(string path, string file, int width, int height, Vector4 border, float pixelsPerUnit)
    {
        PixelsPerUnit = pixelsPerUnit;
        ResourcePath = path;
        FilePath = file;
        Width = width;
        Height = height;
        Border = border;
        OwnPage = new TexturePage(file, width, height, pixelsPerUnit);
        Page = OwnPage;
        PageUv = new Rect(0, 0, 1, 1);
    }

    public string ResourcePath { get; }

    public string FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Nine-slice margins in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Image pixels per design unit (2 for images baked at double resolution).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Native size in design units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The image the picture is drawn from: its own file or an atlas page.</summary>
    public TexturePage Page { get; private set; }

    /// <summary>The picture's own file as a page, for a backend that draws it before its atlas page is ready.</summary>
    public TexturePage OwnPage { get; }

    /// <summary>The picture's place on its page as texture coordinates (v down, as in the image).</summary>
    public Rect PageUv { get; private set; }

    internal void PlaceOn(TexturePage page, Rect pixels)
    {
        Page = page;
        PageUv = new Rect(pixels.X / page.Width, pixels.Y / page.Height, pixels.Width / page.Width, pixels.Height / page.Height);
    }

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
        var (border, ppu) = ReadMeta(path, file);
        return new Sprite(path, file, width, height, border, ppu);
    }

    private static (Vector4 Border, float PixelsPerUnit) ReadMeta(string path, string file)
    {
        var meta = Path.ChangeExtension(file, ".sprite.json");
        if (!File.Exists(meta))
        {
            return (Vector4.Zero, 1f);
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(meta));
            var root = doc.RootElement;
            var border = root.TryGetProperty("border", out var b) && b.GetArrayLength() == 4
                ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle())
                : Vector4.Zero;
            var ppu = root.TryGetProperty("pixelsPerUnit", out var p) && p.GetSingle() > 0 ? p.GetSingle() : 1f;
            return (border, ppu);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Bad sprite settings for '{path}': {e.Message}");
            return (Vector4.Zero, 1f);
        }
    }
}
