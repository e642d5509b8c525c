using System.Numerics;

namespace TileTrio.Engine.Rendering;

/// <summary>
/// Holds a frame's draws and hands them on grouped by texture, so a backend switches textures (and flushes its
/// vertex batch) as seldom as the picture allows. A draw moves back to join the latest earlier draw of its
/// texture only when it overlaps none of the draws it jumps over; overlapping draws keep their order, so the
/// picture is the same. A clip change ends a group: draws never cross it.
/// </summary>
public sealed class DrawBatcher : IRenderer
{
    private readonly IRenderer target;
    private readonly List<Entry> entries = [];
    private readonly List<Vector2> corners = [];
    private readonly List<UIVertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<Group> groups = [];
    private readonly Stack<List<int>> spareMembers = new();

    public DrawBatcher(IRenderer target) => this.target = target;

    public void DrawQuad(Sprite? sprite, ReadOnlySpan<Vector2> quad, Rect uv, Color color)
    {
        var first = corners.Count;
        foreach (var p in quad)
        {
            corners.Add(p);
        }

        Add(new Entry(DrawKind.Quad, new Key(sprite?.Page, null, 0, false), sprite, Rect.Enclosing(quad), uv, color, first, quad.Length, 0, 0, null, null, 0, 0));
    }

    public void DrawMesh(Sprite? sprite, ReadOnlySpan<UIVertex> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        var firstVertex = vertices.Count;
        var firstIndex = indices.Count;
        Span<Vector2> points = meshVertices.Length <= 256 ? stackalloc Vector2[meshVertices.Length] : new Vector2[meshVertices.Length];
        for (var i = 0; i < meshVertices.Length; i++)
        {
            vertices.Add(meshVertices[i]);
            points[i] = meshVertices[i].Position;
        }

        foreach (var i in meshIndices)
        {
            indices.Add(i);
        }

        Add(new Entry(DrawKind.Mesh, new Key(sprite?.Page, null, 0, true), sprite, Rect.Enclosing(points), default, default,
            firstVertex, meshVertices.Length, firstIndex, meshIndices.Length, null, null, 0, 0));
    }

    public void DrawText(FontAsset font, string text, Vector2 topLeft, float size, float rotationDegrees, Color color)
    {
        var measured = target.MeasureText(font, text, size);
        // Glyphs may reach a little past the measured line box.
        var margin = size * 0.25f;
        var bounds = rotationDegrees == 0
            ? new Rect(topLeft.X - margin, topLeft.Y - measured.Y - margin, measured.X + 2 * margin, measured.Y + 2 * margin)
            : Around(topLeft, measured.Length() + margin);
        Add(new Entry(DrawKind.Text, new Key(null, font, size, false), null, bounds, default, color, 0, 0, 0, 0, font, text, size, rotationDegrees)
        {
            TopLeft = topLeft,
        });
    }

    public Vector2 MeasureText(FontAsset font, string text, float size) => target.MeasureText(font, text, size);

    public void PushClip(Rect world)
    {
        Flush();
        target.PushClip(world);
    }

    public void PopClip()
    {
        Flush();
        target.PopClip();
    }

    /// <summary>Hands the held draws on; call at the end of a frame.</summary>
    public void Flush()
    {
        foreach (var group in groups)
        {
            foreach (var i in group.Members)
            {
                Emit(entries[i]);
            }

            group.Members.Clear();
            spareMembers.Push(group.Members);
        }

        groups.Clear();
        entries.Clear();
        corners.Clear();
        vertices.Clear();
        indices.Clear();
    }

    private void Add(Entry entry)
    {
        var index = entries.Count;
        entries.Add(entry);
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            var group = groups[g];
            if (group.Key == entry.Key)
            {
                group.Members.Add(index);
                groups[g] = group with { Bounds = Union(group.Bounds, entry.Bounds) };
                return;
            }

            if (Overlaps(group, entry.Bounds))
            {
                break;
            }
        }

        var members = spareMembers.Count > 0 ? spareMembers.Pop() : [];
        members.Add(index);
        groups.Add(new Group(entry.Key, entry.Bounds, members));
    }

    private bool Overlaps(Group group, Rect bounds)
    {
        if (!Intersects(group.Bounds, bounds))
        {
            return false;
        }

        foreach (var i in group.Members)
        {
            if (Intersects(entries[i].Bounds, bounds))
            {
                return true;
            }
        }

        return false;
    }

    private void Emit(in Entry e)
    {
        switch (e.Kind)
        {
            case DrawKind.Quad:
                target.DrawQuad(e.Sprite, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners).Slice(e.First, e.Count), e.Uv, e.Color);
                break;
            case DrawKind.Mesh:
                target.DrawMesh(e.Sprite, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices).Slice(e.First, e.Count),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices).Slice(e.FirstIndex, e.IndexCount));
                break;
            default:
                target.DrawText(e.Font!, e.Text!, e.TopLeft, e.Size, e.Rotation, e.Color);
                break;
        }
    }

    // Edges that only touch do not overlap: neighbouring tiles share an edge and no pixel.
    private static bool Intersects(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Rect Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);

    /// <summary>What a backend draws with: the texture page (none: plain colour), or a font at a size; meshes apart from quads.</summary>
    private readonly record struct Key(TexturePage? Page, FontAsset? Font, float Size, bool Mesh);

    private readonly record struct Group(Key Key, Rect Bounds, List<int> Members);

    private readonly record struct Entry(
        DrawKind Kind, Key Key, Sprite? Sprite, Rect Bounds, Rect Uv, Color Color, int First, int Count, int FirstIndex, int IndexCount,
        FontAsset? Font, string? Text, float Size, float Rotation)
    {
        public Vector2 TopLeft { get; init; }
    }
}
