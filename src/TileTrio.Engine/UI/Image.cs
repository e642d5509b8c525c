using System.Numerics;
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.UI;

/// <summary>A sprite (or a plain colour without one) drawn in the node's rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the nine-slice borders (1: the sprite's own size in design units).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Sizes the node to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            Node.Size = Sprite.Size;
        }
    }

    protected internal override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        var color = Color * alpha;
        if (color.A <= 0)
        {
            return;
        }

        var rect = Node.LocalRect;
        Span<Vector2> corners = stackalloc Vector2[4];
        if (Sprite is null)
        {
            Corners(rect, world, corners);
            renderer.DrawQuad(null, corners, new Rect(0, 0, 1, 1), color);
            return;
        }

        switch (Type)
        {
            case ImageType.Sliced when Sprite.Border != Vector4.Zero:
                DrawSliced(renderer, world, rect, color);
                break;
            default:
                Corners(PreserveAspect ? Fit(rect, Sprite.Size) : rect, world, corners);
                renderer.DrawQuad(Sprite, corners, new Rect(0, 0, 1, 1), color);
                break;
        }
    }

    private void DrawSliced(IRenderer renderer, in Matrix3x2 world, Rect rect, Color color)
    {
        var sprite = Sprite!;
        var b = sprite.Border * (BorderScale / sprite.PixelsPerUnit);

        // Borders shrink together when the rectangle is smaller than they are.
        var sx = MathF.Min(1f, rect.Width / MathF.Max(1e-3f, b.X + b.Z));
        var sy = MathF.Min(1f, rect.Height / MathF.Max(1e-3f, b.Y + b.W));
        Span<float> xs = [rect.X, rect.X + b.X * sx, rect.XMax - b.Z * sx, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + b.Y * sy, rect.YMax - b.W * sy, rect.YMax];
        Span<float> us = [0, sprite.Border.X / sprite.Width, 1 - sprite.Border.Z / sprite.Width, 1];

        // Texture v runs downwards in the image, y runs upwards on screen.
        Span<float> vs = [1, 1 - sprite.Border.Y / sprite.Height, sprite.Border.W / sprite.Height, 0];
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                {
                    continue;
                }

                Corners(new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), world, corners);
                renderer.DrawQuad(sprite, corners, new Rect(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]), color);
            }
        }
    }

    private static Rect Fit(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0)
        {
            return rect;
        }

        var scale = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var w = size.X * scale;
        var h = size.Y * scale;
        return new Rect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }
}
