/*
 * Compose fills a grid from left to right and top to bottom, each place holding a square cell for
 * the picture and a strip below it for the file name. It reads the finished PNG files, so they
 * must be written before it is called.
 */
using SkiaSharp;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Output;

/// <summary>Lays baked images out on one sheet with their names, for looking them over; never part of the game.</summary>
public static class ContactSheet
{
    public static void Compose(string resourcesRoot, IEnumerable<string> resourcePaths, string file, int cell, int columns, SKTypeface labelFace)
    {
        var paths = resourcePaths.ToList();
        // Rounds up, so a part-filled last row still counts: 31 pictures in 8 columns need 4 rows.
        var rows = (paths.Count + columns - 1) / columns;
        var labelHeight = 18;
        // An empty list still gets one row, as a surface cannot have zero height.
        using var surface = SKSurface.Create(new SKImageInfo(columns * cell, Math.Max(1, rows) * (cell + labelHeight)));
        var canvas = surface.Canvas;
        canvas.Clear(Hex("#6E7C91"));
        using var font = new SKFont(labelFace, 12);
        using var label = Fill(SKColors.White);
        for (var i = 0; i < paths.Count; i++)
        {
            var x = i % columns * cell;
            var y = i / columns * (cell + labelHeight);
            using var image = SKImage.FromEncodedData(System.IO.Path.Combine(resourcesRoot, paths[i] + ".png"));
            // Shrinks but does not enlarge, leaving at least 4 pixels on each side: in a cell of
            // 100, a 184 × 92 picture is halved to 92 × 46.
            var scale = Math.Min(1f, Math.Min((cell - 8f) / image.Width, (cell - 8f) / image.Height));
            var w = image.Width * scale;
            var h = image.Height * scale;
            var target = SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h);
            canvas.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            canvas.DrawText(System.IO.Path.GetFileName(paths[i]), x + cell / 2f, y + cell + 13, SKTextAlign.Center, font, label);
        }

        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
