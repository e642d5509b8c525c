using System.Numerics;

namespace TileTrio.Engine.UI.Keyboard;

/// <summary>
/// An outline around the node's rectangle with rounded corners, for the keyboard focus and the pointer's hover: a
/// corner radius of half the shorter side makes a circle around a round button and a pill around a pill.
/// </summary>
public sealed class FocusRing : MeshGraphic
{
    private const int CornerSteps = 8;

    public float Thickness { get; set; } = 6f;

    /// <summary>How far the outline lies outside the rectangle.</summary>
    public float Margin { get; set; } = 4f;

    /// <summary>The corners' radius at the rectangle's edge (the outline's outer edge rounds by the margin more).</summary>
    public float CornerRadius { get; set; } = 12f;

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        var r = Node.LocalRect;
        var outer = Outline(r, Margin);
        var inner = Outline(r, Margin - Thickness);
        for (var i = 0; i < outer.Count; i++)
        {
            builder.AddVertex(new Vector3(outer[i], 0), Color);
            builder.AddVertex(new Vector3(inner[i], 0), Color);
        }

        var n = outer.Count;
        for (var i = 0; i < n; i++)
        {
            int o0 = 2 * i, i0 = o0 + 1, o1 = 2 * ((i + 1) % n), i1 = o1 + 1;
            builder.AddTriangle(o0, i0, i1);
            builder.AddTriangle(i1, o1, o0);
        }
    }

    // The rounded rectangle grown by the offset, anticlockwise from the bottom-left corner.
    private List<Vector2> Outline(Rect r, float offset)
    {
        var half = MathF.Min(r.Width, r.Height) / 2;
        var radius = Math.Clamp(MathF.Min(CornerRadius, half) + offset, 0, half + offset);
        Span<Vector2> centres =
        [
            new(r.X + radius - offset, r.Y + radius - offset), new(r.XMax - radius + offset, r.Y + radius - offset),
            new(r.XMax - radius + offset, r.YMax - radius + offset), new(r.X + radius - offset, r.YMax - radius + offset),
        ];
        var points = new List<Vector2>(4 * (CornerSteps + 1));
        for (var corner = 0; corner < 4; corner++)
        {
            var start = MathF.PI * (1 + corner * 0.5f);
            for (var k = 0; k <= CornerSteps; k++)
            {
                var a = start + k * MathF.PI / 2 / CornerSteps;
                points.Add(centres[corner] + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }

        return points;
    }
}
