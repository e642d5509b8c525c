using System.Numerics;
using Raylib_cs;
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.Raylib;

/// <summary>
/// Fonts rasterised at a ladder of pixel sizes and drawn at the nearest size above, so text stays crisp at
/// every size without a new atlas for each frame of a scaling animation. Glyphs outside the first set are
/// added when a text first needs them.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private static readonly int[] ladder = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160, 200];
    private readonly Dictionary<(string?, int), (Font Font, HashSet<int> Glyphs)> fonts = [];

    public (Font Font, float Size) Get(FontAsset asset, string text, float pixelSize)
    {
        var bucket = ladder[^1];
        foreach (var s in ladder)
        {
            if (s >= pixelSize)
            {
                bucket = s;
                break;
            }
        }

        var key = (asset.FilePath, bucket);
        if (!fonts.TryGetValue(key, out var entry))
        {
            entry = Load(asset.FilePath, bucket, BaseGlyphs());
            fonts[key] = entry;
        }

        if (!Covers(entry.Glyphs, text))
        {
            var glyphs = new HashSet<int>(entry.Glyphs);
            foreach (var rune in text.EnumerateRunes())
            {
                glyphs.Add(rune.Value);
            }

            Raylib_cs.Raylib.UnloadFont(entry.Font);
            entry = Load(asset.FilePath, bucket, glyphs);
            fonts[key] = entry;
        }

        return (entry.Font, pixelSize);
    }

    public Vector2 Measure(FontAsset asset, string text, float size)
    {
        var (font, px) = Get(asset, text, size);
        return Raylib_cs.Raylib.MeasureTextEx(font, text, px, Spacing(px));
    }

    public static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        foreach (var (font, _) in fonts.Values)
        {
            Raylib_cs.Raylib.UnloadFont(font);
        }

        fonts.Clear();
    }

    private static bool Covers(HashSet<int> glyphs, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!glyphs.Contains(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    private static HashSet<int> BaseGlyphs()
    {
        var set = new HashSet<int>();
        for (var c = 32; c < 127; c++)
        {
            set.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            set.Add(c);
        }

        foreach (var c in "€×…–—“”‘’•")
        {
            set.Add(c);
        }

        return set;
    }

    private static (Font, HashSet<int>) Load(string? file, int size, HashSet<int> glyphs)
    {
        if (file is null)
        {
            return (Raylib_cs.Raylib.GetFontDefault(), glyphs);
        }

        var codepoints = glyphs.ToArray();
        var font = Raylib_cs.Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);

        // Drawn at most a ladder step below the size it was rasterised at: no mipmaps needed.
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, glyphs);
    }
}
