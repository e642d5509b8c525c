/*
 * Draws each prop as a white glyph on a coloured disc with a white rim. The public methods differ
 * only in two gradient colours and a glyph builder, which the private Draw calls with the side
 * length it needs. All sizes follow from the radius, so a badge scales as a whole.
 */
using SkiaSharp;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Drawing;

/// <summary>A prop's symbol on a coloured coin, readable on light panels and on the prize wheel alike.</summary>
public static class PropBadge
{
    public static void Undo(SKCanvas canvas, SKPoint centre, float radius) =>
        Draw(canvas, centre, radius, Hex("#FFB648"), Hex("#F07A12"), Glyphs.Undo);

    public static void Hint(SKCanvas canvas, SKPoint centre, float radius) =>
        Draw(canvas, centre, radius, Hex("#9BE86A"), Hex("#3AAE3C"), Glyphs.Bulb);

    public static void Reshuffle(SKCanvas canvas, SKPoint centre, float radius) =>
        Draw(canvas, centre, radius, Hex("#7FD4FF"), Hex("#2F7BE6"), Glyphs.Reshuffle);

    private static void Draw(SKCanvas canvas, SKPoint centre, float radius, SKColor top, SKColor bottom, Func<float, SKPath> glyph)
    {
        using var outer = Circle(centre, radius);
        Shadow(canvas, outer, radius * 0.07f, radius * 0.06f, SKColors.Black.WithAlpha(70));
        Path(canvas, outer, Fill(SKColors.White));
        using var face = Circle(centre, radius * 0.88f);
        Path(canvas, face, Vertical(face.Bounds, top, bottom));
        Gloss(canvas, face, 0.45f, 70);
        var side = radius * 1.5f;
        canvas.Save();
        // Glyphs grow from a top-left origin, so the square is shifted by half its side to centre
        // it. For radius 100 the side is 150 and the shift 75.
        canvas.Translate(centre.X - side / 2, centre.Y - side / 2);
        using var shape = glyph(side);
        Glyphs.Paint(canvas, shape, bottom.WithAlpha(220), side * 0.035f);
        canvas.Restore();
    }
}
