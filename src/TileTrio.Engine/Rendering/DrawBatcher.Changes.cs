using System.Numerics;
using System.Runtime.InteropServices;

namespace TileTrio.Engine.Rendering;

/// <summary>What a frame changes of the picture: nothing, the pixels inside a region, or all of it (no region).</summary>
public readonly record struct FrameChange(bool Any, Rect? Region)
{
    public static readonly FrameChange None = new(false, null);
    public static readonly FrameChange Whole = new(true, null);

    /// <summary>Nothing to draw, but the picture kept is to be shown again.</summary>
    public static readonly FrameChange ShowOnly = new(true, default(Rect));
}

public sealed partial class DrawBatcher
{
    // Beyond this many pairs of draws to match, the whole picture is redrawn instead.
    private const int MostPairsMatched = 40_000;

    // World units added around a changed region, against rounding on the way to pixels.
    private const float RegionMargin = 1;

    private int[] lengths = [];

    /// <summary>
    /// Compares the held frame with the last one handed on. Draws found in both, in the same order, draw the same
    /// pixels; the rest (gone, new or changed) mark the region that must be drawn again. A clip that came or went
    /// changes what every draw inside it shows, so it redraws the whole.
    /// </summary>
    public FrameChange ChangeFromLast()
    {
        var (a, b) = (last, held);
        int n = a.Entries.Count, m = b.Entries.Count;
        var start = 0;
        while (start < n && start < m && Same(a, start, b, start))
        {
            start++;
        }

        if (start == n && start == m)
        {
            return FrameChange.None;
        }

        var end = 0;
        while (end < n - start && end < m - start && Same(a, n - 1 - end, b, m - 1 - end))
        {
            end++;
        }

        int rows = n - start - end, columns = m - start - end;
        if ((long)(rows + 1) * (columns + 1) > MostPairsMatched)
        {
            return FrameChange.Whole;
        }

        // The longest run of draws common to both middles, by the usual table of common lengths.
        var width = columns + 1;
        if (lengths.Length < (rows + 1) * width)
        {
            lengths = new int[(rows + 1) * width];
        }

        Array.Clear(lengths, 0, (rows + 1) * width);
        for (var i = rows - 1; i >= 0; i--)
        {
            for (var j = columns - 1; j >= 0; j--)
            {
                lengths[i * width + j] = Same(a, start + i, b, start + j)
                    ? lengths[(i + 1) * width + j + 1] + 1
                    : Math.Max(lengths[(i + 1) * width + j], lengths[i * width + j + 1]);
            }
        }

        Rect? region = null;
        int x = 0, y = 0;
        while (x < rows || y < columns)
        {
            if (x < rows && y < columns && Same(a, start + x, b, start + y))
            {
                (x, y) = (x + 1, y + 1);
                continue;
            }

            var fromLast = y == columns || (x < rows && lengths[(x + 1) * width + y] >= lengths[x * width + y + 1]);
            var entry = fromLast ? a.Entries[start + x++] : b.Entries[start + y++];
            if (entry.Kind is Op.PushClip or Op.PopClip)
            {
                return FrameChange.Whole;
            }

            region = region is Rect r ? Union(r, entry.Bounds) : entry.Bounds;
        }

        var changed = region!.Value;
        return new FrameChange(true, new Rect(changed.X - RegionMargin, changed.Y - RegionMargin, changed.Width + 2 * RegionMargin, changed.Height + 2 * RegionMargin));
    }

    // The same draw in two frames: equal but for where its points sit in each frame's lists.
    private static bool Same(Frame a, int i, Frame b, int j)
    {
        var (x, y) = (a.Entries[i], b.Entries[j]);
        if (x with { First = 0, FirstIndex = 0 } != y with { First = 0, FirstIndex = 0 })
        {
            return false;
        }

        return x.Kind switch
        {
            Op.Quad => Slice(a.Corners, x.First, x.Count).SequenceEqual(Slice(b.Corners, y.First, y.Count)),
            Op.Mesh => Slice(a.Vertices, x.First, x.Count).SequenceEqual(Slice(b.Vertices, y.First, y.Count))
                && Slice(a.Indices, x.FirstIndex, x.IndexCount).SequenceEqual(Slice(b.Indices, y.FirstIndex, y.IndexCount)),
            _ => true,
        };
    }

    private static ReadOnlySpan<T> Slice<T>(List<T> list, int first, int count) => CollectionsMarshal.AsSpan(list).Slice(first, count);

    /// <summary>One frame's draws and clip changes in scene order, with the points they refer to, and their groups.</summary>
    private sealed class Frame
    {
        public List<Entry> Entries { get; } = [];

        public List<Vector2> Corners { get; } = [];

        public List<UIVertex> Vertices { get; } = [];

        public List<int> Indices { get; } = [];

        public List<Group> Groups { get; } = [];

        public void Clear()
        {
            Entries.Clear();
            Corners.Clear();
            Vertices.Clear();
            Indices.Clear();
            Groups.Clear();
        }
    }
}
