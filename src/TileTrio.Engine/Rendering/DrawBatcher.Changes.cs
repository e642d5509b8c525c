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
    // Beyond this many draws gone or come (counting a changed draw as both), the whole picture is redrawn instead.
    private const int MostEdits = 64;

    // World units added around a changed region, against rounding on the way to pixels.
    private const float RegionMargin = 1;

    // The furthest reach on each diagonal after each number of edits, kept to trace the edits back.
    private readonly int[][] reach = new int[MostEdits + 1][];

    /// <summary>
    /// Compares the held frame with the last one handed on. Draws found in both, in the same order, draw the same
    /// pixels; the rest (gone, new or changed) mark the region that must be drawn again. A clip that came or went
    /// changes what every draw inside it shows, so it redraws the whole, as do frames with many edits.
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

        var edits = Edits(a, b, start, n - start - end, m - start - end);
        if (edits < 0)
        {
            return FrameChange.Whole;
        }

        return TraceBack(a, b, start, n - start - end, m - start - end, edits) is Rect changed
            ? new FrameChange(true, new Rect(changed.X - RegionMargin, changed.Y - RegionMargin, changed.Width + 2 * RegionMargin, changed.Height + 2 * RegionMargin))
            : FrameChange.Whole;
    }

    // The fewest draws to take from the last frame's middle and put in from the held one's to turn one into the
    // other (the greedy search along diagonals, diagonal k holding the points where x - y = k); -1 past the cap.
    private int Edits(Frame a, Frame b, int start, int rows, int columns)
    {
        const int offset = MostEdits + 1;
        for (var d = 0; d <= MostEdits; d++)
        {
            var v = reach[d] ??= new int[2 * offset + 1];
            var before = d > 0 ? reach[d - 1] : null;
            for (var k = -d; k <= d; k += 2)
            {
                int x;
                if (before is null)
                {
                    x = 0;
                }
                else if (k == -d || (k != d && before[offset + k - 1] < before[offset + k + 1]))
                {
                    x = before[offset + k + 1];
                }
                else
                {
                    x = before[offset + k - 1] + 1;
                }

                var y = x - k;
                while (x < rows && y < columns && Same(a, start + x, b, start + y))
                {
                    (x, y) = (x + 1, y + 1);
                }

                v[offset + k] = x;
                if (x >= rows && y >= columns)
                {
                    return d;
                }
            }
        }

        return -1;
    }

    // Walks the edits back from the end; the draws taken or put in make the region (null: a clip among them).
    private Rect? TraceBack(Frame a, Frame b, int start, int rows, int columns, int edits)
    {
        const int offset = MostEdits + 1;
        Rect? region = null;
        int x = rows, y = columns;
        for (var d = edits; d > 0; d--)
        {
            var before = reach[d - 1];
            var k = x - y;
            var down = k == -d || (k != d && before[offset + k - 1] < before[offset + k + 1]);
            var previousK = down ? k + 1 : k - 1;
            var previousX = before[offset + previousK];
            var previousY = previousX - previousK;
            var entry = down ? b.Entries[start + previousY] : a.Entries[start + previousX];
            if (entry.Kind is Op.PushClip or Op.PopClip)
            {
                return null;
            }

            region = region is Rect r ? Union(r, entry.Bounds) : entry.Bounds;
            (x, y) = (previousX, previousY);
        }

        return region;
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
