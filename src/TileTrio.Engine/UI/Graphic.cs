using System.Numerics;
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.UI;

/// <summary>Something a node draws in its rectangle; also what pointer hit testing looks for.</summary>
public abstract class Graphic : Component
{
    private bool raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps can land on this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget != value)
            {
                raycastTarget = value;
                SceneChanges.Note();
            }
        }
    }

    /// <summary>Draws in world units; <paramref name="alpha"/> is the product of the enclosing groups' transparency.</summary>
    protected internal abstract void Draw(IRenderer renderer, in Matrix3x2 world, float alpha);

    protected static void Corners(Rect r, in Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }
}
