/*
 * Composes the logo in a single sprite, painted back to front: three tilted tiles, then the title
 * over them. The title is built from stacked layers that must share the same centre and baseline
 * to line up.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Skins;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>The title art: "TileTrio" in the display face with three tiles of the first skin tumbling above it.</summary>
public sealed class LogoBaker(SpriteWriter writer, EmojiSet emoji, FontSet fonts)
{
    private const int Width = 1120;
    private const int Height = 440;

    public void Bake() => writer.Write("Image/UI/logo", Width, Height, Draw);

    private void Draw(SKCanvas canvas)
    {
        var skin = SkinCatalog.All[0];
        var tiles = new (string Picture, float X, float Y, float Angle)[]
        {
            ("red-apple", 370, 18, -14), ("grapes", 492, 4, 0), ("banana", 614, 18, 14),
        };
        foreach (var (picture, x, y, angle) in tiles)
        {
            canvas.Save();
            // Moves to the tile's pivot, rotates, then moves back by the same (68, 75), so the
            // tile turns about that point and x, y stay its corner before rotation.
            canvas.Translate(x + 68, y + 75);
            canvas.RotateDegrees(angle);
            canvas.Translate(-68, -75);
            TileCard.DrawTile(canvas, skin, emoji, picture, 0.85f);
            canvas.Restore();
        }

        using var font = new SKFont(fonts.Title, 236) { Embolden = true };
        const string title = "TileTrio";
        var baseline = 392f;
        var x0 = Width / 2f;
        // The darkest and widest layer sits 12 units lower and shows as the letters' thick lower
        // edge.
        OutlinedText(canvas, title, x0, baseline + 12, font, Hex("#2E1A78"), Hex("#2E1A78"), 40);
        // The path starts at its left end, so half the measured width is subtracted to centre it
        // on x0, over the outlined text.
        using var glyphs = font.GetTextPath(title, new SKPoint(x0 - font.MeasureText(title) / 2, baseline));
        OutlinedText(canvas, title, x0, baseline, font, SKColors.White, Hex("#6A3FD8"), 34);
        Path(canvas, glyphs, Vertical(glyphs.Bounds, Hex("#FFF6A8"), Hex("#FFB420")));
        canvas.Save();
        canvas.ClipPath(glyphs, antialias: true);
        // Covers the upper half of the letters, less 8 units; the clip keeps the light wash off
        // the outline and background.
        var sheen = new SKRect(glyphs.Bounds.Left, glyphs.Bounds.Top, glyphs.Bounds.Right, glyphs.Bounds.MidY - 8);
        canvas.DrawRect(sheen, Fill(SKColors.White.WithAlpha(80)));
        canvas.Restore();
    }
}
