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
}
