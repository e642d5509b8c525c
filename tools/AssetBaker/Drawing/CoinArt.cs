/*
 * Paints a coin from back to front, with every offset and size a share of the radius, so it looks
 * the same at any scale. The order matters: each layer leaves only a border of the one before it
 * visible, and the gloss goes over everything.
 */
using SkiaSharp;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Drawing;

/// <summary>The game's gold coin: a rimmed disc with an embossed star.</summary>
public static class CoinArt
{
    public static void Draw(SKCanvas canvas, SKPoint centre, float radius)
    {
        using var rim = Circle(centre, radius);
        Shadow(canvas, rim, radius * 0.08f, radius * 0.06f, SKColors.Black.WithAlpha(70));
        // Same size as the rim but 7% of the radius lower, so only a dark crescent shows
        // underneath as thickness.
        using var edge = Circle(new SKPoint(centre.X, centre.Y + radius * 0.07f), radius);
        Path(canvas, edge, Fill(Hex("#C9770A")));
        Path(canvas, rim, Vertical(rim.Bounds, Hex("#FFD24A"), Hex("#F09A12")));
        using var face = Circle(centre, radius * 0.8f);
        Path(canvas, face, Vertical(face.Bounds, Hex("#FFF09A"), Hex("#FFC22E")));
        Path(canvas, face, Stroke(Hex("#E8920F").WithAlpha(160), radius * 0.05f));
        using var star = Star(new SKPoint(centre.X, centre.Y + radius * 0.03f), radius * 0.5f, radius * 0.23f);
        canvas.Save();
        // A pale copy just below the star, painted before it, leaves a light lower border that
        // makes the star look embossed.
        canvas.Translate(0, radius * 0.04f);
        Path(canvas, star, Fill(SKColors.White.WithAlpha(140)));
        canvas.Restore();
        Path(canvas, star, Vertical(star.Bounds, Hex("#FFB21E"), Hex("#E8870A")));
        Gloss(canvas, rim, 0.45f, 70);
    }
}
