/*
 * Bake lists the PNG files under Image, gives each to the first group that takes it, and splits a
 * group by pixels per unit, because a page records one scale for its sprites. Load decodes the
 * pictures to raw pixels, ShelfPacker chooses page sizes and positions, and WritePage copies the
 * pixels, saves the page and returns its index entry. The atlas folder is emptied first, so the
 * result depends on the pictures' own files and settings, not on pages left from an earlier run.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace TileTrio.Tools.AssetBaker.Output;

/// <summary>
/// Copies the baked pictures onto atlas pages ("Image/Atlas/NAME_K.png") and writes the index the game draws
/// from ("Image/Atlas/atlases.json"): each picture's page and pixel rectangle. The pictures keep their own files,
/// so resource paths and every tool that reads them stay as they are. Pictures drawn together share a page: the
/// board's tiles of every skin with the board's own pieces, the other interface art, the skin previews.
/// Full-screen backgrounds stay single. Each copy is ringed by its own edge pixels, so filtering and the first
/// mipmap levels never pick up a neighbour.
/// </summary>
public sealed class AtlasBaker(string resourcesRoot)
{
    public const string Folder = "Image/Atlas";
    /// <summary>
    /// ShelfPacker leaves this margin on every side and WritePage fills it, so both must use the
    /// same number: a wider fill would overwrite neighbours or index before the start of the page.
    /// Two pictures side by side end up 8 pixels apart.
    /// </summary>
    private const int Padding = 4;

    /// <summary>The board screen's own pieces, drawn among the tiles every frame of play.</summary>
    private static readonly string[] BoardPieces =
    [
        "cube_cover", "marker_coin", "marker_paypal", "slot", "lock", "btn_prop", "badge", "hand", "guide_frame",
        "spaceship", "level_badge", "icon_return", "icon_refresh", "icon_prompt", "icon_pause", "bar_bg", "coin_bg",
    ];

    /// <summary>
    /// Order matters, as the first group to take a picture keeps it: "Image/UI/slot" suits both
    /// board and ui and lands on board. A path that no group takes, such as "Image/Skins/3/bg",
    /// gets no atlas entry. Width is a page's exact width, while MaxHeight is only a limit.
    /// </summary>
    private static readonly (string Name, int Width, int MaxHeight, Func<string, bool> Takes)[] Groups =
    [
        ("board", 4096, 4096, p => (p.StartsWith("Image/Skins/", StringComparison.Ordinal) && !p.EndsWith("/bg", StringComparison.Ordinal))
            || BoardPieces.Any(piece => p == "Image/UI/" + piece)),
        ("previews", 2048, 2048, p => p.StartsWith("Image/SkinItems/", StringComparison.Ordinal) || p.StartsWith("Image/TryOutSkin/", StringComparison.Ordinal)),
        ("ui", 2048, 2048, p => p.StartsWith("Image/UI/", StringComparison.Ordinal) || p.StartsWith("Image/RewardIcon/", StringComparison.Ordinal)
            || p.StartsWith("Image/NationalFlag/", StringComparison.Ordinal)),
    ];

    public int Bake()
    {
        var folder = Path.Combine(resourcesRoot, Folder);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }

        Directory.CreateDirectory(folder);
        // "Image/UI/slot.png" becomes "Image/UI/slot", the form the groups and the index use.
        // Sorting is needed because the file system promises no order, and the order decides how
        // the index is laid out.
        var pictures = Directory.EnumerateFiles(Path.Combine(resourcesRoot, "Image"), "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(resourcesRoot, f).Replace('\\', '/')[..^4])
            .Where(p => !p.StartsWith(Folder + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        var pages = new JsonArray();
        var placed = new HashSet<string>();
        foreach (var (name, width, maxHeight, takes) in Groups)
        {
            // ToList runs the filter and the loading before placed grows. A lazy query would run
            // again in GroupBy, find its own pictures already placed and come out empty.
            var group = pictures.Where(p => !placed.Contains(p) && takes(p)).Select(Load).ToList();
            placed.UnionWith(group.Select(p => p.Path));
            foreach (var byScale in group.GroupBy(p => p.PixelsPerUnit))
            {
                var index = 0;
                foreach (var page in ShelfPacker.Pack(byScale.ToList(), width, maxHeight, Padding))
                {
                    pages.Add(WritePage(page, $"{Folder}/{name}_{index++}", byScale.Key));
                }
            }
        }

        File.WriteAllText(Path.Combine(folder, "atlases.json"), new JsonObject { ["pages"] = pages }.ToJsonString() + "\n");
        return pages.Count;
    }

    private Picture Load(string path)
    {
        var file = Path.Combine(resourcesRoot, path + ".png");
        using var codec = SKCodec.Create(file) ?? throw new InvalidOperationException($"Could not read {file}");
        // Straight alpha is asked for here and declared again when the page is encoded, so the
        // bytes can be copied across without any colour arithmetic.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        // The codec writes through a raw address, so the array must not move until decoding ends;
        // the finally block releases it on failure too.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (codec.GetPixels(info, handle.AddrOfPinnedObject()) != SKCodecResult.Success)
            {
                throw new InvalidOperationException($"Could not decode {file}");
            }
        }
        finally
        {
            handle.Free();
        }

        return new Picture(path, info.Width, info.Height, pixels, PixelsPerUnit(file));
    }

    /// <summary>
    /// Falls back to 1, one pixel per unit, when the picture has no settings file or the file does
    /// not name a scale.
    /// </summary>
    private static float PixelsPerUnit(string file)
    {
        var meta = Path.ChangeExtension(file, ".sprite.json");
        if (!File.Exists(meta))
        {
            return 1;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(meta));
        return doc.RootElement.TryGetProperty("pixelsPerUnit", out var ppu) ? ppu.GetSingle() : 1;
    }

    private JsonObject WritePage(ShelfPacker.Page page, string resourcePath, float pixelsPerUnit)
    {
        var stride = page.Width * 4;
        var rgba = new byte[stride * page.Height];
        var sprites = new JsonObject();
        foreach (var (picture, x, y) in page.Placed)
        {
            // The picture, then its edge pixels repeated outwards into the padding.
            for (var row = -Padding; row < picture.Height + Padding; row++)
            {
                var sourceRow = Math.Clamp(row, 0, picture.Height - 1);
                for (var column = -Padding; column < picture.Width + Padding; column++)
                {
                    // Clamping repeats the border: for a picture 10 pixels wide, columns -4 to -1
                    // read column 0 and columns 10 to 13 read column 9. Each pixel takes 4 bytes.
                    var source = (sourceRow * picture.Width + Math.Clamp(column, 0, picture.Width - 1)) * 4;
                    picture.Rgba.AsSpan(source, 4).CopyTo(rgba.AsSpan((y + row) * stride + (x + column) * 4));
                }
            }

            // The rectangle leaves out the padding, so a picture packed first on a page starts at
            // 4, 4.
            sprites[picture.Path] = new JsonArray(x, y, picture.Width, picture.Height);
        }

        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            // The pixmap only points at the pinned array, so encoding has to finish before the
            // handle is freed.
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), stride);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
                ?? throw new InvalidOperationException($"Could not encode {resourcePath}");
            using var stream = File.Create(Path.Combine(resourcesRoot, resourcePath + ".png"));
            data.SaveTo(stream);
        }
        finally
        {
            handle.Free();
        }

        return new JsonObject
        {
            ["file"] = resourcePath,
            ["width"] = page.Width,
            ["height"] = page.Height,
            ["pixelsPerUnit"] = pixelsPerUnit,
            ["sprites"] = sprites,
        };
    }

    internal sealed record Picture(string Path, int Width, int Height, byte[] Rgba, float PixelsPerUnit);
}
