/*
 * Runs the whole asset bake from the command line. Run parses the options, opens the emoji and
 * font sources, and passes one shared SpriteWriter through the bakers, which record what they
 * write in its Written list. The atlases are packed afterwards from the output folder, and the
 * contact sheets for checking by eye come last, only when a contact folder is given. With
 * --atlases-only the packing step runs alone.
 */
using TileTrio.Tools.AssetBaker.Bakers;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Sources;

namespace TileTrio.Tools.AssetBaker;

/// <summary>Command line: where the sources and the output are, and which bakers run.</summary>
public static class Baker
{
    private const string EmojiJson = "node_modules/@iconify-json/fluent-emoji/icons.json";

    /// <summary>
    /// Returns the exit code: 0 on success, 1 when the emoji source is missing, 2 when the options
    /// cannot be parsed.
    /// </summary>
    public static int Run(string[] args)
    {
        // Re-packing the atlases needs only the baked pictures, not the sources.
        var atlasesOnly = args.Contains("--atlases-only");
        // The flag is taken out before parsing, so Options sees only the remaining arguments.
        var options = Options.Parse(args.Where(a => a != "--atlases-only").ToArray());
        if (options is null)
        {
            Console.Error.WriteLine("usage: AssetBaker [--out assets/Resources] [--sources DIR] [--title-font FILE] [--body-font FILE] [--contact DIR] [--atlases-only]");
            return 2;
        }

        if (atlasesOnly)
        {
            // Returns before the source check, so packing works without the fetched emoji; a
            // contact folder has no effect on this route.
            return BakeAtlases(options.Output);
        }

        var emojiFile = Path.Combine(options.Sources, EmojiJson);
        if (!File.Exists(emojiFile))
        {
            Console.Error.WriteLine($"Missing {emojiFile}: run tools/AssetBaker/fetch-sources.sh first");
            return 1;
        }

        using var emoji = new EmojiSet(emojiFile);
        using var fonts = new FontSet(options.TitleFont, options.BodyFont);
        var writer = new SpriteWriter(options.Output);
        fonts.CopyTo(options.Output);

        new SkinBaker(writer, emoji).Bake();
        // Marks where the skin pictures end in Written. SkinBaker must therefore stay first: a
        // baker moved ahead of it would have its images sorted into the tile sheets below.
        var firstUi = writer.Written.Count;
        new BoardUiBaker(writer, emoji).Bake();
        new DialogUiBaker(writer).Bake();
        new IconBaker(writer, emoji).Bake();
        new RewardIconBaker(writer, emoji).Bake();
        new WheelBaker(writer, fonts).Bake();
        new RewardScreensBaker(writer, emoji).Bake();
        new LogoBaker(writer, emoji, fonts).Bake();
        new SkinPreviewBaker(writer, emoji).Bake();
        new SkinShopBaker(writer, emoji).Bake();
        new CashOutBaker(writer, emoji).Bake();
        new DesktopIconBaker(writer, emoji).Bake();

        Console.WriteLine($"Wrote {writer.Written.Count} images under {options.Output}");
        // Has to follow the bakers, since packing reads the pictures from the output folder; run
        // earlier, it would pack those of a previous bake.
        BakeAtlases(options.Output);
        if (options.ContactFolder is { } folder)
        {
            Directory.CreateDirectory(folder);
            var tiles = writer.Written.Take(firstUi).ToList();
            // Backgrounds go on a sheet of their own, because they are full-screen pictures among
            // small tiles.
            ContactSheet.Compose(options.Output, tiles.Where(p => !p.EndsWith("/bg", StringComparison.Ordinal)),
                Path.Combine(folder, "tiles.png"), 96, 30, fonts.Body);
            ContactSheet.Compose(options.Output, tiles.Where(p => p.EndsWith("/bg", StringComparison.Ordinal)),
                Path.Combine(folder, "backgrounds.png"), 240, 7, fonts.Body);
            ContactSheet.Compose(options.Output, writer.Written.Skip(firstUi), Path.Combine(folder, "ui.png"), 180, 10, fonts.Body);
            LookAlikes.Report(emoji, Path.Combine(folder, "lookalikes.txt"));
            // One mock board per skin, named from board_0.png upwards.
            for (var skin = 0; skin < Skins.SkinCatalog.All.Count; skin++)
            {
                new BoardMock(options.Output, fonts.Title, fonts.Body).Compose(Path.Combine(folder, $"board_{skin}.png"), skin);
            }
        }

        return 0;
    }

    /// <summary>
    /// Shared by the full bake and the atlas-only route; only the latter uses the returned 0 as its
    /// exit code.
    /// </summary>
    private static int BakeAtlases(string output)
    {
        var pages = new AtlasBaker(output).Bake();
        Console.WriteLine($"Wrote {pages} atlas pages under {Path.Combine(output, AtlasBaker.Folder)}");
        return 0;
    }
}
