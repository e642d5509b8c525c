/*
 * Proves that the packed atlas pages agree with the separate picture files they were packed from.
 * The constructor points the engine's resource root at the located assets folder, and the test
 * then lists the pictures on disk and looks each one up through the engine for each page. Pictures
 * that sit on the page are compared with their own file pixel by pixel, and those never met on any
 * page are reported together at the end.
 */
using TileTrio.Engine;

namespace TileTrio.Tools.Tests;

/// <summary>The committed atlas pages hold exact copies of the pictures the game loads by path.</summary>
public class AtlasTests
{
    private readonly string root = Assets.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets folder");

    public AtlasTests() => Assets.ResourcesRoot = root;

    [Fact]
    public void Every_picture_but_the_full_screen_backgrounds_is_on_a_page_pixel_for_pixel_with_its_edges_repeated_around_it()
    {
        // Resource paths carry no extension and use forward slashes, so "Image\UI\slot.png"
        // becomes "Image/UI/slot". The pages themselves and the backgrounds are left out.
        var pictures = Directory.EnumerateFiles(Path.Combine(root, "Image"), "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^4])
            .Where(p => !p.StartsWith("Image/Atlas/", StringComparison.Ordinal) && !p.EndsWith("/bg", StringComparison.Ordinal))
            .ToHashSet();
        var onPages = new HashSet<string>();
        foreach (var page in Resources.AtlasPages)
        {
            var pixels = PngPixels.Read(page.FilePath);
            Assert.Equal((page.Width, page.Height), (pixels.Width, pixels.Height));
            foreach (var path in pictures)
            {
                var sprite = Resources.LoadSprite(path)!;
                if (sprite.Page != page)
                {
                    continue;
                }

                onPages.Add(path);
                var source = PngPixels.Read(sprite.FilePath);
                // The page position is stored as a fraction of the page size; rounding keeps a
                // product such as 127.9999 from being cut to 127.
                var x0 = (int)Math.Round(sprite.PageUv.X * page.Width);
                var y0 = (int)Math.Round(sprite.PageUv.Y * page.Height);
                // Runs one row past both ends: for a picture 88 high, rows -1 and 88 must equal
                // rows 0 and 87.
                for (var y = -1; y <= source.Height; y++)
                {
                    var from = Math.Clamp(y, 0, source.Height - 1) * source.Width * 4;
                    var row = pixels.Rgba.AsSpan(((y0 + y) * page.Width + x0) * 4, source.Width * 4);
                    Assert.True(row.SequenceEqual(source.Rgba.AsSpan(from, source.Width * 4)), $"{path}, row {y}");
                }

                for (var y = 0; y < source.Height; y++)
                {
                    Assert.True(pixels.Rgba.AsSpan(((y0 + y) * page.Width + x0 - 1) * 4, 4).SequenceEqual(source.Rgba.AsSpan(y * source.Width * 4, 4)), $"{path}, left edge {y}");
                }
            }
        }

        var missing = string.Join(", ", pictures.Except(onPages).Order());
        Assert.True(missing.Length == 0, $"not on an atlas page (re-pack with tools/AssetBaker --atlases-only): {missing}");
    }
}
