using System.Buffers.Binary;
using System.Numerics;
using TileTrio.Engine.Rendering;

namespace TileTrio.Engine.Tests;

/// <summary>The batcher groups draws by texture but never changes which of two overlapping draws is on top.</summary>
public sealed class DrawBatcherTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tiletrio-batch-" + Guid.NewGuid().ToString("N"));
    private readonly TexturePage atlas = new("atlas.png", 64, 64, 1);
    private readonly TexturePage other = new("other.png", 64, 64, 1);

    public DrawBatcherTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    private Sprite On(TexturePage page, string name)
    {
        var file = Path.Combine(folder, name + ".png");
        var header = new byte[24];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];
        signature.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), 8);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), 8);
        File.WriteAllBytes(file, header);
        var sprite = Sprite.FromFile(name, file)!;
        sprite.PlaceOn(page, new Rect(0, 0, 8, 8));
        return sprite;
    }

    private static void Quad(IRenderer renderer, Sprite? sprite, float x, float y, float size = 10)
    {
        Span<Vector2> corners = [new(x, y), new(x, y + size), new(x + size, y + size), new(x + size, y)];
        renderer.DrawQuad(sprite, corners, new Rect(0, 0, 1, 1), Color.White);
    }

    private static string Order(RecordingRenderer recorded) => string.Join(" ", recorded.Calls.Select(c => c.Sprite?.ResourcePath ?? "fill"));

    [Fact]
    public void Apart_draws_of_one_page_are_drawn_together_and_overlapping_ones_keep_their_order()
    {
        // Tiles of one atlas, each under a cover from another page: apart from each other, the faces group and
        // so do the covers; a face laid over an earlier cover must stay above it.
        var (face1, face2, face3) = (On(atlas, "face1"), On(atlas, "face2"), On(atlas, "face3"));
        var (cover1, cover2) = (On(other, "cover1"), On(other, "cover2"));
        var recorded = new RecordingRenderer();
        var batcher = new DrawBatcher(recorded);

        Quad(batcher, face1, 0, 0);
        Quad(batcher, cover1, 0, 0);
        Quad(batcher, face2, 20, 0);
        Quad(batcher, cover2, 20, 0);
        Quad(batcher, face3, 5, 5);
        batcher.Flush();

        Assert.Equal("face1 face2 cover1 cover2 face3", Order(recorded));
        Assert.Equal(2, recorded.TextureSwitches);
    }

    [Fact]
    public void A_draw_joins_an_earlier_group_only_over_draws_it_does_not_touch()
    {
        var (a1, a2, a3) = (On(atlas, "a1"), On(atlas, "a2"), On(atlas, "a3"));
        var b = On(other, "b");
        var recorded = new RecordingRenderer();
        var batcher = new DrawBatcher(recorded);

        // a2 overlaps a1 (same page, order kept inside the group) but not b; a3 overlaps b and must stay after it.
        Quad(batcher, a1, 0, 0);
        Quad(batcher, b, 30, 0);
        Quad(batcher, a2, 5, 0);
        Quad(batcher, a3, 35, 0);

        // Touching at an edge is not overlapping.
        Quad(batcher, null, 40, 0);
        Quad(batcher, a1, 50, 0);
        batcher.Flush();

        Assert.Equal("a1 a2 b a3 a1 fill", Order(recorded));
    }

    [Fact]
    public void Draws_are_not_grouped_across_a_clip_change()
    {
        var (a1, a2) = (On(atlas, "a1"), On(atlas, "a2"));
        var b = On(other, "b");
        var recorded = new RecordingRenderer();
        var batcher = new DrawBatcher(recorded);

        Quad(batcher, a1, 0, 0);
        Quad(batcher, b, 20, 0);
        batcher.PushClip(new Rect(100, 0, 50, 50));
        Quad(batcher, a2, 100, 0);
        batcher.PopClip();
        batcher.Flush();

        Assert.Equal("a1 b a2", Order(recorded));
        Assert.Equal([null, null, new Rect(100, 0, 50, 50)], recorded.Calls.Select(c => c.Clip));
    }

    // A frame of a quad, a clipped mesh and a text, each part of which a variant may change.
    private static void Frame(IRenderer renderer, Sprite sprite, float x = 0, bool turned = false, float u = 0, float meshAlpha = 1, bool swapIndices = false, float clipWidth = 50, string text = "7")
    {
        // Turned a quarter, the same square has the same bounds and the picture on its side.
        Span<Vector2> corners = turned
            ? [new(x, 10), new(x + 10, 10), new(x + 10, 0), new(x, 0)]
            : [new(x, 0), new(x, 10), new(x + 10, 10), new(x + 10, 0)];

        renderer.DrawQuad(sprite, corners, new Rect(u, 0, 1, 1), Color.White);
        renderer.PushClip(new Rect(0, 0, clipWidth, 50));
        var c = new Color(1, 1, 1, meshAlpha);
        UIVertex[] mesh = [new(new(0, 0), c, Vector2.Zero), new(new(0, 20), c, Vector2.UnitY), new(new(20, 20), c, Vector2.One), new(new(20, 0), c, Vector2.UnitX)];
        renderer.DrawMesh(null, mesh, swapIndices ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3]);
        renderer.PopClip();
        renderer.DrawText(FontAsset.Default, text, new Vector2(0, 40), 20, 0, Color.White);
    }

    public static TheoryData<string, Action<IRenderer, Sprite>, bool> Variants() => new()
    {
        { "the same frame", (r, s) => Frame(r, s), true },
        { "a quad moved", (r, s) => Frame(r, s, x: 0.001f), false },
        { "a quad turned in place", (r, s) => Frame(r, s, turned: true), false },
        { "a quad's texture rectangle", (r, s) => Frame(r, s, u: 0.5f), false },
        { "a mesh vertex's colour", (r, s) => Frame(r, s, meshAlpha: 0.5f), false },
        { "a mesh's triangles", (r, s) => Frame(r, s, swapIndices: true), false },
        { "a clip", (r, s) => Frame(r, s, clipWidth: 60), false },
        { "a text", (r, s) => Frame(r, s, text: "8"), false },
        { "a draw more", (r, s) => { Frame(r, s); Quad(r, null, 0, 0); }, false },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_frame_repeats_the_last_one_only_when_every_draw_and_clip_is_the_same(string variant, Action<IRenderer, Sprite> next, bool repeats)
    {
        var sprite = On(atlas, "tile");
        var recorded = new RecordingRenderer();
        var batcher = new DrawBatcher(recorded);
        Frame(batcher, sprite);
        Assert.Equal(FrameChange.Whole, batcher.ChangeFromLast());
        batcher.Flush();
        var first = recorded.Calls.ToList();

        next(batcher, sprite);
        Assert.True(repeats != batcher.ChangeFromLast().Any, variant);

        // A dropped frame draws nothing and leaves the frame handed on as the one to compare with.
        recorded.Clear();
        batcher.Drop();
        Assert.Empty(recorded.Calls);
        Frame(batcher, sprite);
        Assert.Equal(FrameChange.None, batcher.ChangeFromLast());
        batcher.Flush();
        Assert.Equal(first, recorded.Calls);
    }

    [Fact]
    public void A_draw_brought_to_the_front_of_many_redraws_its_place_and_many_changes_the_whole()
    {
        var sprite = On(atlas, "tile");
        var recorded = new RecordingRenderer();
        var batcher = new DrawBatcher(recorded);
        void Board(int first, float shift)
        {
            // 400 tiles in rows; the one chosen is drawn last, over the rest.
            for (var i = 0; i < 400; i++)
            {
                if (i != first)
                {
                    Quad(batcher, sprite, i % 20 * 12 + shift, i / 20 * 12);
                }
            }

            Quad(batcher, sprite, first % 20 * 12 + shift, first / 20 * 12);
        }

        Board(first: 399, shift: 0);
        batcher.Flush();
        Board(first: 0, shift: 0);
        Assert.Equal(new FrameChange(true, new Rect(-1, -1, 12, 12)), batcher.ChangeFromLast());
        batcher.Drop();

        // Every tile moved: far past the edits worth matching.
        Board(first: 399, shift: 0.5f);
        Assert.Equal(FrameChange.Whole, batcher.ChangeFromLast());
    }
}
