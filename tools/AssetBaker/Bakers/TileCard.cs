/*
 * Draws one tile card in layers, from shadow and edge up to gloss and picture. The constants and
 * Face describe the card at scale 1, and the drawing methods multiply them by the caller's scale,
 * so proportions hold at any size. DrawTile calls DrawCard first and then centres the emoji on the
 * face, not on the whole image.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Skins;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>
/// The tile card, in pixels of an 80 × 88 unit tile baked at double resolution: a rounded face, a darker bottom
/// edge for thickness and a soft shadow that stays inside the image.
/// </summary>
public static class TileCard
{
    public const int Width = 160;
    public const int Height = 176;
    public const float Radius = 24;
    public const float Thickness = 12;
    public const float PictureSize = 112;

    /// <summary>
    /// Leaves room below: the edge ends at 152 + 12 = 164, and a shadow of 3 + 3 × 2.5 takes it to
    /// 174.5, inside the height of 176.
    /// </summary>
    public static SKRect Face { get; } = new(6, 3, 154, 152);

    public static SKPoint PictureCentre => new(Face.MidX, Face.MidY + 1);

    /// <summary>Face and edge together: the whole card outline.</summary>
    public static SKPath Body(float scale = 1)
    {
        var face = Scaled(scale);
        var body = RoundRect(new SKRect(face.Left, face.Top, face.Right, face.Bottom + Thickness * scale), Radius * scale);
        return body;
    }

    public static void DrawCard(SKCanvas canvas, SkinStyle style, float scale = 1)
    {
        var face = Scaled(scale);
        using var body = Body(scale);
        Shadow(canvas, body, 3 * scale, 2.5f * scale, SKColors.Black.WithAlpha(70));
        // The gradient spans the whole body, but the face painted next hides all except the strip
        // below it.
        Path(canvas, body, Vertical(body.Bounds, style.Rim, style.Edge));
        using var facePath = RoundRect(face, Radius * scale);
        Path(canvas, facePath, Vertical(face, style.FaceTop, style.FaceBottom));
        // The radius shrinks by the same 1.5 as the rectangle, which keeps the light line parallel
        // to the face's corners.
        using var inner = RoundRect(Inset(face, 1.5f * scale), (Radius - 1.5f) * scale);
        Path(canvas, inner, Stroke(style.Rim.WithAlpha(90), 2 * scale));
        Gloss(canvas, facePath, 0.35f, 60);
    }

    public static void DrawTile(SKCanvas canvas, SkinStyle style, Sources.EmojiSet emoji, string picture, float scale = 1)
    {
        DrawCard(canvas, style, scale);
        var centre = PictureCentre;
        emoji.Draw(canvas, picture, new SKPoint(centre.X * scale, centre.Y * scale), PictureSize * scale);
    }

    private static SKRect Scaled(float scale) => new(Face.Left * scale, Face.Top * scale, Face.Right * scale, Face.Bottom * scale);

    private static SKRect Inset(SKRect rect, float by) => new(rect.Left + by, rect.Top + by, rect.Right - by, rect.Bottom - by);
}
