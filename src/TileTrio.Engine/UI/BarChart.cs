using System.Numerics;

namespace TileTrio.Engine.UI;

/// <summary>
/// A bar chart filling the node's rectangle: one bar per value from the bottom edge, scaled to <see cref="Max"/>,
/// faint guide lines at each quarter, and a thin stub where a value is zero or missing so every slot shows.
/// </summary>
public sealed class BarChart : MeshGraphic
{
    private IReadOnlyList<float?> values = [];

    public Color BarColor { get; set; } = new(0.95f, 0.65f, 0.25f);

    public Color StubColor { get; set; } = new(0, 0, 0, 0.12f);

    public Color GuideColor { get; set; } = new(0, 0, 0, 0.08f);

    /// <summary>The share of a slot left empty between bars.</summary>
    public float Gap { get; set; } = 0.3f;

    /// <summary>The value that fills the height; 0 scales to the largest value.</summary>
    public float Max { get; set; }

    /// <summary>The bars; null is a slot with no figure.</summary>
    public IReadOnlyList<float?> Values
    {
        get => values;
        set
        {
            values = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The value the top edge stands for.</summary>
    public float Scale => Max > 0 ? Max : Math.Max(1f, values.Max(v => v ?? 0f));

    /// <summary>The centre of slot <paramref name="index"/> along the width, in local units.</summary>
    public float SlotCentre(int index)
    {
        var r = Node.LocalRect;
        return r.X + (index + 0.5f) * r.Width / Math.Max(1, values.Count);
    }

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        var r = Node.LocalRect;
        for (var quarter = 1; quarter <= 4; quarter++)
        {
            var y = r.Y + r.Height * quarter / 4f;
            Quad(builder, r.X, y - 1, r.XMax, y + 1, GuideColor * Color.A);
        }

        if (values.Count == 0)
        {
            return;
        }

        var slot = r.Width / values.Count;
        var scale = Scale;
        for (var i = 0; i < values.Count; i++)
        {
            var left = r.X + i * slot + slot * Gap / 2;
            var right = left + slot * (1 - Gap);
            var value = values[i] ?? 0f;
            if (value <= 0)
            {
                Quad(builder, left, r.Y, right, r.Y + 4, StubColor * Color.A);
                continue;
            }

            Quad(builder, left, r.Y, right, r.Y + r.Height * Math.Min(1f, value / scale), BarColor * Color.A);
        }
    }

    private static void Quad(MeshBuilder builder, float x0, float y0, float x1, float y1, Color color)
    {
        var first = builder.VertexCount;
        builder.AddVertex(new Vector3(x0, y0, 0), color);
        builder.AddVertex(new Vector3(x0, y1, 0), color);
        builder.AddVertex(new Vector3(x1, y1, 0), color);
        builder.AddVertex(new Vector3(x1, y0, 0), color);
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first + 2, first + 3, first);
    }
}
