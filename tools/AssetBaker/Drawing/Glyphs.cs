/*
 * Builds the symbol paths used on buttons and badges. Most methods place points as fractions of s,
 * turn lines into filled outlines with Outline and merge the pieces through Union or UnionAll, so
 * that a glyph can be filled and shadowed as a single shape. Tick and Triangle take absolute
 * points instead. The caller owns each returned path, and Paint draws one without disposing it.
 */
using SkiaSharp;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Drawing;

/// <summary>Simple symbol shapes drawn as filled paths in a square of side <c>s</c> whose top-left corner is the origin.</summary>
public static class Glyphs
{
    /// <summary>A U-turn arrow pointing left: undo.</summary>
    public static SKPath Undo(float s)
    {
        using var line = new SKPathBuilder();
        line.MoveTo(0.3f * s, 0.36f * s);
        line.LineTo(0.58f * s, 0.36f * s);
        // Starts at the top of the oval and sweeps clockwise down its right side to the bottom,
        // joining the two horizontal lines into the U.
        line.ArcTo(new SKRect(0.4f * s, 0.36f * s, 0.78f * s, 0.74f * s), -90, 180, false);
        line.LineTo(0.34f * s, 0.74f * s);
        using var path = line.Detach();
        using var shaft = Outline(path, 0.13f * s);
        // The base at 0.36 lies beyond the shaft's start at 0.3, so head and shaft overlap and
        // merge without a gap.
        using var head = Triangle(new SKPoint(0.1f * s, 0.36f * s), new SKPoint(0.36f * s, 0.16f * s), new SKPoint(0.36f * s, 0.56f * s));
        return Union(shaft, head);
    }

    /// <summary>Two arrows chasing each other round a circle: reshuffle.</summary>
    public static SKPath Reshuffle(float s)
    {
        var centre = new SKPoint(0.5f * s, 0.5f * s);
        var radius = 0.27f * s;
        var parts = new List<SKPath>();
        // The starts are half a turn apart. Arcs run from −165° to −40° and from 15° to 140°,
        // leaving 55° gaps in which the arrow heads fit.
        foreach (var start in new[] { -165f, 15f })
        {
            const float sweep = 125f;
            using var arc = new SKPathBuilder();
            arc.AddArc(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), start, sweep);
            using var arcPath = arc.Detach();
            parts.Add(Outline(arcPath, 0.12f * s));
            parts.Add(ArrowHead(centre, radius, start + sweep, 0.15f * s));
        }

        return UnionAll(parts);
    }

    /// <summary>A light bulb with three short rays: hint.</summary>
    public static SKPath Bulb(float s)
    {
        var parts = new List<SKPath>
        {
            Circle(new SKPoint(0.5f * s, 0.46f * s), 0.22f * s),
            RoundRect(new SKRect(0.39f * s, 0.58f * s, 0.61f * s, 0.72f * s), 0.03f * s),
        };
        using var baseLine = new SKPathBuilder();
        baseLine.MoveTo(0.41f * s, 0.8f * s);
        baseLine.LineTo(0.59f * s, 0.8f * s);
        using var basePath = baseLine.Detach();
        parts.Add(Outline(basePath, 0.07f * s));
        using var rays = new SKPathBuilder();
        rays.MoveTo(0.5f * s, 0.06f * s);
        rays.LineTo(0.5f * s, 0.12f * s);
        rays.MoveTo(0.17f * s, 0.2f * s);
        rays.LineTo(0.22f * s, 0.24f * s);
        rays.MoveTo(0.83f * s, 0.2f * s);
        rays.LineTo(0.78f * s, 0.24f * s);
        using var rayPath = rays.Detach();
        parts.Add(Outline(rayPath, 0.06f * s));
        return UnionAll(parts);
    }

    /// <summary>Three wireless arcs over a dot.</summary>
    public static SKPath Wireless(float s)
    {
        var centre = new SKPoint(0.5f * s, 0.74f * s);
        var parts = new List<SKPath> { Circle(centre, 0.07f * s) };
        // Radii grow by 0.15 and lines are 0.09 thick, which leaves clear gaps of 0.06. Each arc
        // covers 90° centred on straight up, from −135° to −45°.
        foreach (var radius in new[] { 0.2f, 0.35f, 0.5f })
        {
            using var arc = new SKPathBuilder();
            arc.AddArc(new SKRect(centre.X - radius * s, centre.Y - radius * s, centre.X + radius * s, centre.Y + radius * s), -135, 90);
            using var arcPath = arc.Detach();
            parts.Add(Outline(arcPath, 0.09f * s));
        }

        return UnionAll(parts);
    }

    public static SKPath Pause(float s)
    {
        using var left = RoundRect(new SKRect(0.28f * s, 0.24f * s, 0.44f * s, 0.76f * s), 0.05f * s);
        using var right = RoundRect(new SKRect(0.56f * s, 0.24f * s, 0.72f * s, 0.76f * s), 0.05f * s);
        return Union(left, right);
    }

    public static SKPath Play(float s)
    {
        using var triangle = Triangle(new SKPoint(0.36f * s, 0.24f * s), new SKPoint(0.78f * s, 0.5f * s), new SKPoint(0.36f * s, 0.76f * s));
        using var paint = Stroke(SKColors.White, 0.14f * s);
        // Stroke and fill together round the corners and grow the triangle by half the stroke,
        // 0.07 of s, on each side.
        paint.Style = SKPaintStyle.StrokeAndFill;
        return paint.GetFillPath(triangle);
    }

    public static SKPath Cross(float s)
    {
        using var lines = new SKPathBuilder();
        lines.MoveTo(0.3f * s, 0.3f * s);
        lines.LineTo(0.7f * s, 0.7f * s);
        lines.MoveTo(0.7f * s, 0.3f * s);
        lines.LineTo(0.3f * s, 0.7f * s);
        using var path = lines.Detach();
        return Outline(path, 0.14f * s);
    }

    /// <summary>Draws a glyph in white with a soft darker copy under it, so it reads on any button colour.</summary>
    public static void Paint(SKCanvas canvas, SKPath glyph, SKColor shade, float shadowOffset)
    {
        // Drawn first so the white glyph covers it. The shadow reaches about 2.2 × the offset
        // below the glyph: the offset itself plus three blurs of 0.4.
        Shadow(canvas, glyph, shadowOffset, shadowOffset * 0.4f, shade);
        using var paint = Fill(SKColors.White);
        canvas.DrawPath(glyph, paint);
    }

    /// <summary>An open check mark from <paramref name="start"/> down to <paramref name="corner"/> and up to <paramref name="end"/>.</summary>
    public static SKPath Tick(SKPoint start, SKPoint corner, SKPoint end)
    {
        // Left open, so it must be stroked; filling it would produce a solid triangle.
        using var path = new SKPathBuilder();
        path.MoveTo(start);
        path.LineTo(corner);
        path.LineTo(end);
        return path.Detach();
    }

    public static SKPath Triangle(SKPoint a, SKPoint b, SKPoint c)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(a);
        path.LineTo(b);
        path.LineTo(c);
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Op returns null when it can't combine the paths. The result is then a copy of the first one
    /// alone, so callers still get a separate path to dispose.
    /// </summary>
    private static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    /// <summary>
    /// Takes over the listed paths and disposes them, so callers must not use them afterwards. The
    /// list needs at least one entry.
    /// </summary>
    private static SKPath UnionAll(List<SKPath> parts)
    {
        // Starts from a copy because the running result is disposed at each step, and the first
        // part is disposed with the list at the end.
        var result = new SKPath(parts[0]);
        foreach (var part in parts.Skip(1))
        {
            var merged = Union(result, part);
            result.Dispose();
            result = merged;
        }

        parts.ForEach(p => p.Dispose());
        return result;
    }

    /// <summary>An arrow head at the given angle of a circle, pointing clockwise along it.</summary>
    private static SKPath ArrowHead(SKPoint centre, float radius, float angleDegrees, float size)
    {
        var angle = angleDegrees * MathF.PI / 180;
        var at = new SKPoint(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle));
        // The tangent in the clockwise direction, as y grows downwards. At 0° the point is at the
        // circle's right and this is (0, 1), straight down.
        var along = new SKPoint(-MathF.Sin(angle), MathF.Cos(angle));
        var outward = new SKPoint(MathF.Cos(angle), MathF.Sin(angle));
        return Triangle(
            new SKPoint(at.X + along.X * size, at.Y + along.Y * size),
            new SKPoint(at.X + outward.X * size * 0.75f - along.X * size * 0.1f, at.Y + outward.Y * size * 0.75f - along.Y * size * 0.1f),
            new SKPoint(at.X - outward.X * size * 0.75f - along.X * size * 0.1f, at.Y - outward.Y * size * 0.75f - along.Y * size * 0.1f));
    }
}
