using System.Numerics;

namespace TileTrio.Engine;

// The rectangle and its placement. Local position is the pivot's place relative to the parent's pivot,
// in the parent's units, y up; rotation is about z in degrees, counter-clockwise.
public sealed partial class Node
{
    private Vector2 size;
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;

    public Vector2 Size { get => size; set => Set(ref size, value); }

    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    public Vector3 LocalPosition { get => localPosition; set => Set(ref localPosition, value); }

    public Vector3 LocalScale { get => localScale; set => Set(ref localScale, value); }

    /// <summary>Rotation about z in degrees; values beyond 360 are kept as they are.</summary>
    public float LocalRotation { get => localRotation; set => Set(ref localRotation, value); }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The node's rectangle in its own space (origin at the pivot).</summary>
    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>Maps this node's space to its parent's.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var m = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y);
            if (LocalRotation != 0)
            {
                m *= Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f));
            }

            m.M31 = LocalPosition.X;
            m.M32 = LocalPosition.Y;
            return m;
        }
    }

    /// <summary>Maps this node's space to world (design canvas) space.</summary>
    public Matrix3x2 WorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;

    /// <summary>World position of the pivot; z is carried as the local z.</summary>
    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, LocalPosition.Z);
        }
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix3x2.Invert(parent.WorldMatrix, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local, LocalPosition.Z);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            return parent is null ? s : s * parent.LossyScale;
        }
    }

    public float WorldRotation => LocalRotation + (parent?.WorldRotation ?? 0f);

    public Vector2 WorldToLocal(Vector2 world)
    {
        return Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : new Vector2(float.NaN);
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>The four world corners of the rectangle: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Axis-aligned bounds of this rectangle as seen from another node's space.</summary>
    public Rect BoundsRelativeTo(Node space)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = space.WorldToLocal(c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>Whether a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = WorldToLocal(world);
        return !float.IsNaN(local.X) && LocalRect.Contains(local);
    }

    private static void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            SceneChanges.Note();
        }
    }
}
