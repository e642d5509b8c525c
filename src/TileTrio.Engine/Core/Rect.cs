/*
 * Stores one corner and a size, and works out the far corner and centre on each read. FromMinMax
 * turns two corners into that form, and Enclosing builds on it. Negative sizes are not refused,
 * though Intersect never returns one.
 */
using System.Numerics;

namespace TileTrio.Engine;

/// <summary>An axis-aligned rectangle, y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// All four edges count as inside, so rectangles that touch both contain the points they share.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The smallest rectangle holding every point (empty for none).</summary>
    public static Rect Enclosing(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        // Starts from a real point, since starting from zero would pull the origin into the
        // result.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return FromMinMax(min, max);
    }

    public Rect Intersect(Rect other)
    {
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Min(XMax, other.XMax);
        var y1 = MathF.Min(YMax, other.YMax);
        // Without overlap the size is cut to zero: spans 0..2 and 5..6 give x0 = 5, x1 = 2 and
        // width 0, not -3.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
