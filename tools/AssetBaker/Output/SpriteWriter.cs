/*
 * Write runs the caller's drawing on a cleared bitmap, saves it as a PNG and puts a .sprite.json
 * file next to it. AtlasBaker and BoardMock later read the scale from that file, and BoardMock the
 * border too, so key names and margin order must stay in step with them.
 */
using System.Text.Json;
using SkiaSharp;

namespace TileTrio.Tools.AssetBaker.Output;

/// <summary>Writes baked images under the resources folder, each with its sprite settings beside it.</summary>
public sealed class SpriteWriter(string resourcesRoot)
{
    private readonly List<string> written = [];

    /// <summary>Resource paths (without extension) of every image written, in order.</summary>
    public IReadOnlyList<string> Written => written;

    /// <param name="border">Nine-slice margins in pixels: left, bottom, right, top.</param>
    public void Write(string resourcePath, int width, int height, Action<SKCanvas> draw, int[]? border = null, float pixelsPerUnit = 2)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is closed before the pixels are read, so the drawing is finished by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        var file = Path.Combine(resourcesRoot, resourcePath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The pixmap looks into the bitmap's own memory, which must outlive the encoding.
        using (var pixmap = bitmap.PeekPixels())
        using (var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"Could not encode {resourcePath}"))
        using (var stream = File.Create(file))
        {
            data.SaveTo(stream);
        }

        File.WriteAllText(Path.ChangeExtension(file, ".sprite.json"), SpriteSettings(border, pixelsPerUnit) + "\n");
        // Reached only when both files were written, so a failed picture is not listed.
        written.Add(resourcePath);
    }

    /// <summary>
    /// Without a border the key is left out instead of written as null, because readers take its
    /// presence to mean that there are margins.
    /// </summary>
    private static string SpriteSettings(int[]? border, float pixelsPerUnit)
    {
        var settings = new Dictionary<string, object>();
        if (border is not null)
        {
            if (border.Length != 4)
            {
                throw new ArgumentException("A nine-slice border has four margins", nameof(border));
            }

            settings["border"] = border;
        }

        settings["pixelsPerUnit"] = pixelsPerUnit;
        return JsonSerializer.Serialize(settings);
    }
}
