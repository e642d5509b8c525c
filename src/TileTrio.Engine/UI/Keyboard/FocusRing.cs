using System.Numerics;

namespace TileTrio.Engine.UI.Keyboard;

/// <summary>A rectangular outline around the node's rectangle, for the keyboard focus and the pointer's hover.</summary>
public sealed class FocusRing : MeshGraphic
{
    public float Thickness { get; set; } = 6f;

    /// <summary>How far the outline lies outside the rectangle.</summary>
    public float Margin { get; set; } = 4f;

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        var r = Node.LocalRect;
        float x0 = r.X - Margin, y0 = r.Y - Margin, x1 = r.XMax + Margin, y1 = r.YMax + Margin, t = Thickness;
        Quad(builder, x0, y0, x1, y0 + t);
        Quad(builder, x0, y1 - t, x1, y1);
        Quad(builder, x0, y0 + t, x0 + t, y1 - t);
        Quad(builder, x1 - t, y0 + t, x1, y1 - t);
    }

    private void Quad(MeshBuilder builder, float x0, float y0, float x1, float y1)
    {
        var first = builder.VertexCount;
        builder.AddVertex(new Vector3(x0, y0, 0), Color);
        builder.AddVertex(new Vector3(x0, y1, 0), Color);
        builder.AddVertex(new Vector3(x1, y1, 0), Color);
        builder.AddVertex(new Vector3(x1, y0, 0), Color);
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first + 2, first + 3, first);
    }
}
