using System.Numerics;
using System.Runtime.InteropServices;
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.UI;

/// <summary>
/// A graphic that builds its own mesh. The mesh is rebuilt only after <see cref="SetVerticesDirty"/>
/// (or a change of size or colour), then drawn from the cache every frame.
/// </summary>
public abstract class MeshGraphic : Graphic
{
    private readonly MeshBuilder mesh = new();
    private UIVertex[] world = [];
    private bool dirty = true;
    private Vector2 builtSize;
    private Color builtColor;

    public Sprite? Sprite { get; set; }

    public void SetVerticesDirty() => dirty = true;

    /// <summary>The mesh as last built (for tests).</summary>
    public MeshBuilder Mesh
    {
        get
        {
            Rebuild();
            return mesh;
        }
    }

    /// <summary>Fills the builder with vertices in local space and triangles.</summary>
    protected abstract void OnPopulateMesh(MeshBuilder builder);

    /// <summary>The plain rectangle of the node, for subclasses that sometimes draw no more.</summary>
    protected void AddRectangle(MeshBuilder builder)
    {
        var r = Node.LocalRect;
        builder.AddVertex(new Vector3(r.X, r.Y, 0), Color, new Vector2(0, 1));
        builder.AddVertex(new Vector3(r.X, r.YMax, 0), Color, new Vector2(0, 0));
        builder.AddVertex(new Vector3(r.XMax, r.YMax, 0), Color, new Vector2(1, 0));
        builder.AddVertex(new Vector3(r.XMax, r.Y, 0), Color, new Vector2(1, 1));
        builder.AddTriangle(0, 1, 2);
        builder.AddTriangle(2, 3, 0);
    }

    protected internal override void Draw(IRenderer renderer, in Matrix3x2 transform, float alpha)
    {
        Rebuild();
        var count = mesh.Vertices.Count;
        if (count == 0 || Color.A * alpha <= 0)
        {
            return;
        }

        if (world.Length < count)
        {
            world = new UIVertex[count];
        }

        var local = CollectionsMarshal.AsSpan(mesh.Vertices);
        for (var i = 0; i < count; i++)
        {
            var v = local[i];
            world[i] = v with { Position = Vector2.Transform(v.Position, transform), Color = v.Color * alpha };
        }

        renderer.DrawMesh(Sprite, world.AsSpan(0, count), CollectionsMarshal.AsSpan(mesh.Indices));
    }

    private void Rebuild()
    {
        if (!dirty && builtSize == Node.Size && builtColor == Color)
        {
            return;
        }

        mesh.Clear();
        OnPopulateMesh(mesh);
        dirty = false;
        builtSize = Node.Size;
        builtColor = Color;
    }
}
