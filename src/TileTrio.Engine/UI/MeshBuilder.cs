/*
 * Gathers a mesh as a vertex list and a flat list of index triples; MeshGraphic clears it, has its
 * subclass fill it, then reads both lists when drawing.
 */
using System.Numerics;
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.UI;

/// <summary>Collects the vertices (in the node's local space) and triangles of a custom graphic.</summary>
public sealed class MeshBuilder
{
    internal readonly List<UIVertex> Vertices = [];
    internal readonly List<int> Indices = [];

    public int VertexCount => Vertices.Count;

    public int TriangleCount => Indices.Count / 3;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    /// <summary>
    /// Drops Z. The new vertex's index is the VertexCount from just before the call.
    /// </summary>
    public void AddVertex(Vector3 position, Color color, Vector2 uv = default) =>
        Vertices.Add(new UIVertex(new Vector2(position.X, position.Y), color, uv));

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public UIVertex GetVertex(int i) => Vertices[i];

    public int GetIndex(int i) => Indices[i];
}
