using SkiaSharp;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Drawing;

/// <summary>The raised, glossy button shapes used across the interface.</summary>
public static class ButtonShapes
{
    /// <summary>A raised circle with a white rim; its face is centred at <paramref name="centre"/>, its edge shows below.</summary>
    public static void Round(SKCanvas canvas, SKPoint centre, float radius, SKColor top, SKColor bottom, SKColor edge,
        float thickness, float rim)
    {
        using var outer = Circle(centre, radius);
        using var withEdge = Circle(new SKPoint(centre.X, centre.Y + thickness), radius);
        using var body = outer.Op(withEdge, SKPathOp.Union)!;
        Shadow(canvas, body, thickness * 0.4f, radius * 0.05f, SKColors.Black.WithAlpha(60));
        Path(canvas, withEdge, Fill(edge));
        Path(canvas, outer, Fill(SKColors.White));
        using var face = Circle(centre, radius - rim);
        Path(canvas, face, Vertical(face.Bounds, top, bottom));
        Gloss(canvas, face, 0.48f, 80);
    }

    /// <summary>A raised pill (or rounded rectangle) with a thin light rim and a darker bottom edge.</summary>
    public static void Pill(SKCanvas canvas, SKRect face, float radius, SKColor top, SKColor bottom, SKColor edge,
        float thickness, float shadowBlur)
    {
        using var facePath = RoundRect(face, radius);
        using var edgePath = RoundRect(new SKRect(face.Left, face.Top + thickness, face.Right, face.Bottom + thickness), radius);
        using var body = facePath.Op(edgePath, SKPathOp.Union)!;
        Shadow(canvas, body, shadowBlur, shadowBlur, SKColors.Black.WithAlpha(55));
        Path(canvas, edgePath, Fill(edge));
        Path(canvas, facePath, Vertical(face, top, bottom));
        var inset = Math.Max(2f, thickness * 0.25f);
        using var rimPath = RoundRect(new SKRect(face.Left + inset, face.Top + inset, face.Right - inset, face.Bottom - inset), radius - inset);
        Path(canvas, rimPath, Stroke(SKColors.White.WithAlpha(60), inset * 0.8f));
        Gloss(canvas, facePath, 0.45f, 75);
    }
}
