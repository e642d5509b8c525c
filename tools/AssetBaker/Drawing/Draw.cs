/*
 * Supplies the paints, paths and effects the bakers build their pictures from. Shape methods
 * return a new path that the caller disposes, while paint methods return a new paint that is
 * normally handed straight to Path, which draws with it and disposes it. Shadow, Gloss and
 * OutlinedText create their own paints and restore any canvas state they change. Coordinates are
 * canvas pixels with y growing downwards.
 */
using SkiaSharp;

namespace TileTrio.Tools.AssetBaker.Drawing;

/// <summary>Small drawing helpers shared by every baker: shapes, gradients, soft shadows and outlined text.</summary>
public static class Draw
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The gradient runs over the area given, not the shape drawn. Passing a larger area shows only
    /// part of the blend, and beyond its ends the end colours continue.
    /// </summary>
    public static SKPaint Vertical(SKRect area, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(area.MidX, area.Top), new SKPoint(area.MidX, area.Bottom),
            [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return path.Detach();
    }

    public static SKPath Pill(SKRect rect) => RoundRect(rect, rect.Height / 2);

    public static SKPath Circle(SKPoint centre, float radius)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(centre.X, centre.Y, radius, SKPathDirection.Clockwise);
        return path.Detach();
    }

    /// <summary>
    /// Walks points × 2 corners, alternating outer and inner radius. Subtracting half π starts at
    /// the top: with five points the step is 36°, so i = 0 is the upper tip and i = 1 an inner
    /// corner 36° clockwise from it.
    /// </summary>
    public static SKPath Star(SKPoint centre, float outer, float inner, int points = 5)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = Math.PI * i / points - Math.PI / 2;
            var point = new SKPoint(centre.X + (float)(radius * Math.Cos(angle)), centre.Y + (float)(radius * Math.Sin(angle)));
            if (i == 0)
            {
                path.MoveTo(point);
            }
            else
            {
                path.LineTo(point);
            }
        }

        path.Close();
        return path.Detach();
    }

    /// <summary>A blurred copy of the shape, offset downwards; callers keep offset + 3 × blur inside the image margin.</summary>
    public static void Shadow(SKCanvas canvas, SKPath shape, float offsetY, float blur, SKColor color)
    {
        using var paint = Fill(color);
        // The blur value is a standard deviation, so the softness fades out over about three times
        // that distance.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(0, offsetY);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }

    /// <summary>The filled outline of a stroked line, so it can be shaded and combined like any shape.</summary>
    public static SKPath Outline(SKPath line, float width)
    {
        using var paint = Stroke(SKColors.White, width);
        return paint.GetFillPath(line);
    }

    /// <summary>
    /// Takes ownership of the paint and disposes it after drawing, so a paint passed here can't be
    /// used again. The path stays with the caller.
    /// </summary>
    public static void Path(SKCanvas canvas, SKPath path, SKPaint paint)
    {
        using (paint)
        {
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>A soft white sheen over the upper part of a shape.</summary>
    public static void Gloss(SKCanvas canvas, SKPath face, float share = 0.5f, byte alpha = 70)
    {
        var bounds = face.Bounds;
        canvas.Save();
        // The sheen is a plain pill over the top share of the bounds, so the clip is what keeps it
        // from spilling past a round or irregular face.
        canvas.ClipPath(face, antialias: true);
        var sheen = new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Top + bounds.Height * share);
        Path(canvas, RoundRect(sheen, Math.Min(sheen.Height, sheen.Width) / 2),
            Vertical(sheen, SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0)));
        canvas.Restore();
    }

    /// <summary>Centred text with an outline and an optional drop shadow; <paramref name="baseline"/> is the text's baseline.</summary>
    public static void OutlinedText(SKCanvas canvas, string text, float x, float baseline, SKFont font, SKColor fill,
        SKColor outline, float outlineWidth, SKColor? shadow = null, float shadowOffset = 0)
    {
        if (shadow is { } shadowColor)
        {
            // Stroked as wide as the outline, so the shadow matches the outlined letters rather
            // than the thinner bare ones.
            using var shadowPaint = Stroke(shadowColor, outlineWidth);
            shadowPaint.Style = SKPaintStyle.StrokeAndFill;
            canvas.DrawText(text, x, baseline + shadowOffset, SKTextAlign.Center, font, shadowPaint);
        }

        if (outlineWidth > 0)
        {
            using var outlinePaint = Stroke(outline, outlineWidth);
            outlinePaint.Style = SKPaintStyle.StrokeAndFill;
            canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, outlinePaint);
        }

        using var fillPaint = Fill(fill);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, fillPaint);
    }
}
