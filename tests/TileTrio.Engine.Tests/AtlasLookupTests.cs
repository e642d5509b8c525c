/*
 * Builds a small resource tree on disk, with an atlas index and bare PNG headers, and checks which
 * page each loaded sprite is drawn from. Resources, Assets and Log hold static state shared with
 * other tests, so the constructor unloads what earlier tests left, and Dispose resets the overlay
 * and unloads again before the folders go.
 */
using System.Buffers.Binary;

namespace TileTrio.Engine.Tests;

/// <summary>Pictures are drawn from their place on an atlas page when the index has them, else from their own file.</summary>
public sealed class AtlasLookupTests : IDisposable
{
    private readonly TempResources resources = new();
    private readonly string overlay = Path.Combine(Path.GetTempPath(), "tiletrio-overlay-" + Guid.NewGuid().ToString("N"));

    public AtlasLookupTests() => Resources.UnloadUnused();

    public void Dispose()
    {
        Assets.OverlayRoot = null;
        Resources.UnloadUnused();
        resources.Dispose();
        // The damaged-index test writes no overlay, so the folder may not exist.
        if (Directory.Exists(overlay))
        {
            Directory.Delete(overlay, true);
        }
    }

    /// <summary>
    /// Writes just the first 24 bytes of a PNG: the signature, then width and height as big-endian
    /// integers at offsets 16 and 20. That is enough to read a picture's size, but there are no
    /// pixels to decode.
    /// </summary>
    private static void Png(string root, string path, int width, int height)
    {
        var header = new byte[24];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];
        signature.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        var file = Path.Combine(root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, header);
    }

    [Fact]
    public void A_picture_in_the_index_is_drawn_from_its_page_unless_an_overlay_replaces_it_or_its_size_changed()
    {
        Png(resources.Root, "Image/Atlas/ui_0", 256, 128);
        // Each name stands for one case: a is in the index and fits, b is not in the index, c is
        // in it but gets an overlay file, and stale is 20 pixels wide on disk against 24 in the
        // index.
        foreach (var (name, size) in new[] { ("a", 32), ("b", 16), ("c", 32), ("stale", 20) })
        {
            Png(resources.Root, "Image/" + name, size, size);
        }

        resources.Write("Image/Atlas/atlases.json", """
            {"pages":[{"file":"Image/Atlas/ui_0","width":256,"height":128,"pixelsPerUnit":2,
              "sprites":{"Image/a":[64,32,32,32],"Image/c":[4,4,32,32],"Image/stale":[100,4,24,24]}}]}
            """);
        Png(overlay, "Image/c", 32, 32);
        Assets.OverlayRoot = overlay;

        var a = Resources.LoadSprite("Image/a")!;
        Assert.Equal(resources.Root + "/Image/Atlas/ui_0.png", a.Page.FilePath.Replace('\\', '/'));
        // The index rectangle 64, 32, 32, 32 is divided by the page size 256 x 128: 64/256 = 0.25,
        // 32/128 = 0.25, 32/256 = 0.125 and 32/128 = 0.25. The y value is not flipped.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.125f, 0.25f), a.PageUv);
        Assert.Same(a.Page, Resources.AtlasPages.Single());

        // Not in the index, laid over by a test's overlay, or no longer the size the page holds: its own file.
        foreach (var own in new[] { "Image/b", "Image/c", "Image/stale" })
        {
            var sprite = Resources.LoadSprite(own)!;
            Assert.Same(sprite.OwnPage, sprite.Page);
            Assert.Equal(new Rect(0, 0, 1, 1), sprite.PageUv);
        }
    }

    [Fact]
    public void A_damaged_index_draws_every_picture_from_its_own_file_with_one_warning()
    {
        Png(resources.Root, "Image/a", 32, 32);
        // The page entry parses as JSON but lacks its size and its sprites.
        resources.Write("Image/Atlas/atlases.json", """{"pages":[{"file":"Image/Atlas/ui_0"}]}""");
        var warnings = new List<string>();
        Log.MessageHandler handler = (condition, _, type) =>
        {
            if (type == LogType.Warning)
            {
                warnings.Add(condition);
            }
        };
        Log.MessageLogged += handler;
        try
        {
            var a = Resources.LoadSprite("Image/a")!;
            Assert.Same(a.OwnPage, a.Page);
            Assert.Empty(Resources.AtlasPages);
        }
        finally
        {
            Log.MessageLogged -= handler;
        }

        // Counts just the warnings about the index, so an unrelated warning does not break the
        // test.
        Assert.Single(warnings, w => w.StartsWith("Bad atlas index", StringComparison.Ordinal));
    }
}
