using System.Numerics;
using System.Runtime.InteropServices;

namespace TileTrio.Engine.Rendering;

/// <summary>
/// Holds a frame's draws and hands them on grouped by texture, so a backend switches textures (and flushes its
/// vertex batch) as seldom as the picture allows. A draw moves back to join the latest earlier draw of its
/// texture only when it overlaps none of the draws it jumps over; overlapping draws keep their order, so the
/// picture is the same. A clip change ends a group: draws never cross it. The whole frame is held until
/// <see cref="Flush"/>, so a window can tell what of the picture it changes against the last one handed on
/// (<see cref="ChangeFromLast"/>), and drop a frame that changes nothing (<see cref="Drop"/>) or draw only the part
/// that changed.
/// </summary>
public sealed partial class DrawBatcher : IRenderer
{
    private readonly IRenderer target;
    private readonly Stack<List<int>> spareMembers = new();
    private Frame held = new();
    private Frame last = new();

    public DrawBatcher(IRenderer target) => this.target = target;

    public void DrawQuad(Sprite? sprite, ReadOnlySpan<Vector2> quad, Rect uv, Color color)
    {
        var first = held.Corners.Count;
        foreach (var p in quad)
        {
            held.Corners.Add(p);
        }

        Add(new Entry(Op.Quad, new Key(sprite?.Page, null, 0, false), sprite, Rect.Enclosing(quad), uv, color, first, quad.Length, 0, 0, null, null, 0, 0));
    }

    public void DrawMesh(Sprite? sprite, ReadOnlySpan<UIVertex> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        var firstVertex = held.Vertices.Count;
        var firstIndex = held.Indices.Count;
        Span<Vector2> points = meshVertices.Length <= 256 ? stackalloc Vector2[meshVertices.Length] : new Vector2[meshVertices.Length];
        for (var i = 0; i < meshVertices.Length; i++)
        {
            held.Vertices.Add(meshVertices[i]);
            points[i] = meshVertices[i].Position;
        }

        foreach (var i in meshIndices)
        {
            held.Indices.Add(i);
        }

        Add(new Entry(Op.Mesh, new Key(sprite?.Page, null, 0, true), sprite, Rect.Enclosing(points), default, default,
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
        Add(new Entry(Op.Text, new Key(null, font, size, false), null, bounds, default, color, 0, 0, 0, 0, font, text, size, rotationDegrees)
        {
            TopLeft = topLeft,
        });
    }

    public Vector2 MeasureText(FontAsset font, string text, float size) => target.MeasureText(font, text, size);

    public void PushClip(Rect world) => AddBarrier(Op.PushClip, world);

    public void PopClip() => AddBarrier(Op.PopClip, default);

    /// <summary>Hands the held draws on; call at the end of a frame. With a region, every draw is clipped to it,
    /// so a backend that kept the last picture only redraws what changed.</summary>
    public void Flush(Rect? region = null)
    {
        if (region is Rect r)
        {
            target.PushClip(r);
        }

        foreach (var group in held.Groups)
        {
            foreach (var i in group.Members)
            {
                Emit(held.Entries[i]);
            }
        }

        if (region is not null)
        {
            target.PopClip();
        }

        (last, held) = (held, last);
        Clear(held);
    }

    /// <summary>Forgets the held frame without drawing it; the last one handed on stays the one to compare with.</summary>
    public void Drop() => Clear(held);

    private void Clear(Frame frame)
    {
        foreach (var group in frame.Groups)
        {
            group.Members.Clear();
            spareMembers.Push(group.Members);
        }

        frame.Clear();
    }

    private void Add(Entry entry)
    {
        var index = held.Entries.Count;
        held.Entries.Add(entry);
        var groups = held.Groups;
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            var group = groups[g];
            if (group.Barrier)
            {
                break;
            }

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

        groups.Add(new Group(entry.Key, entry.Bounds, Members(index), false));
    }

    // A clip change is a group of its own that no draw joins or moves across.
    private void AddBarrier(Op op, Rect clip)
    {
        var index = held.Entries.Count;
        held.Entries.Add(new Entry(op, default, null, clip, default, default, 0, 0, 0, 0, null, null, 0, 0));
        held.Groups.Add(new Group(default, clip, Members(index), true));
    }

    private List<int> Members(int first)
    {
        var members = spareMembers.Count > 0 ? spareMembers.Pop() : [];
        members.Add(first);
        return members;
    }

    private bool Overlaps(Group group, Rect bounds)
    {
        if (!Intersects(group.Bounds, bounds))
        {
            return false;
        }

        foreach (var i in group.Members)
        {
            if (Intersects(held.Entries[i].Bounds, bounds))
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
            case Op.Quad:
                target.DrawQuad(e.Sprite, CollectionsMarshal.AsSpan(held.Corners).Slice(e.First, e.Count), e.Uv, e.Color);
                break;
            case Op.Mesh:
                target.DrawMesh(e.Sprite, CollectionsMarshal.AsSpan(held.Vertices).Slice(e.First, e.Count),
                    CollectionsMarshal.AsSpan(held.Indices).Slice(e.FirstIndex, e.IndexCount));
                break;
            case Op.Text:
                target.DrawText(e.Font!, e.Text!, e.TopLeft, e.Size, e.Rotation, e.Color);
                break;
            case Op.PushClip:
                target.PushClip(e.Bounds);
                break;
            default:
                target.PopClip();
                break;
        }
    }

    // Edges that only touch do not overlap: neighbouring tiles share an edge and no pixel.
    private static bool Intersects(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Rect Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);

    /// <summary>What a backend draws with: the texture page (none: plain colour), or a font at a size; meshes apart from quads.</summary>
    private readonly record struct Key(TexturePage? Page, FontAsset? Font, float Size, bool Mesh);

    private enum Op
    {
        Quad,
        Mesh,
        Text,
        PushClip,
        PopClip,
    }

    private readonly record struct Group(Key Key, Rect Bounds, List<int> Members, bool Barrier);

    private readonly record struct Entry(
        Op Kind, Key Key, Sprite? Sprite, Rect Bounds, Rect Uv, Color Color, int First, int Count, int FirstIndex, int IndexCount,
        FontAsset? Font, string? Text, float Size, float Rotation)
    {
        public Vector2 TopLeft { get; init; }
    }
}
