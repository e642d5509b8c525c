/*
 * Bakes two pictures per catalogue skin by giving the sprite writer one draw callback for each
 * size. Both callbacks run Preview, which paints a frame in the skin's colours and lays three
 * cards from TileCard over it. Only the canvas size and tile scale differ, and each skin needs at
 * least three pictures.
 */
using SkiaSharp;
using TileTrio.Tools.AssetBaker.Output;
using TileTrio.Tools.AssetBaker.Skins;
using TileTrio.Tools.AssetBaker.Sources;
using static TileTrio.Tools.AssetBaker.Drawing.Draw;

namespace TileTrio.Tools.AssetBaker.Bakers;

/// <summary>Pictures of each skin for the skin list ("Image/SkinItems/N") and the try-out offer ("Image/TryOutSkin/N"), N = skin + 1.</summary>
public sealed class SkinPreviewBaker(SpriteWriter writer, EmojiSet emoji)
{
    public void Bake()
    {
        for (var skin = 0; skin < SkinCatalog.All.Count; skin++)
        {
            var style = SkinCatalog.All[skin];
            writer.Write($"Image/SkinItems/{skin + 1}", 400, 280, canvas => Preview(canvas, style, 400, 280, 0.95f));
            writer.Write($"Image/TryOutSkin/{skin + 1}", 560, 400, canvas => Preview(canvas, style, 560, 400, 1.35f));
        }
    }

    private void Preview(SKCanvas canvas, SkinStyle style, int width, int height, float tileScale)
    {
        // At 400 × 280 this is 8, 6 to 392, 268, the outline the lock cover is drawn to, so both
        // must change together.
        var rect = new SKRect(8, 6, width - 8, height - 12);
        using var frame = RoundRect(rect, 36);
        Shadow(canvas, frame, 4, 3, SKColors.Black.WithAlpha(70));
        Path(canvas, frame, Vertical(rect, style.BackgroundTop, style.BackgroundBottom));
        Path(canvas, frame, Stroke(SKColors.White, 6));

        var tileWidth = TileCard.Width * tileScale;
        var tileHeight = TileCard.Height * tileScale;
        // List order is paint order: the upright middle card comes last and overlaps the side
        // ones. Dx counts in tile widths, so at scale 0.95 (152 px) −0.62 is 94 px left.
        var placements = new (int Picture, float Dx, float Angle)[] { (1, -0.62f, -10), (2, 0.62f, 10), (0, 0, 0) };
        foreach (var (picture, dx, angle) in placements)
        {
            canvas.Save();
            canvas.Translate(width / 2f + dx * tileWidth, height / 2f - 3);
            canvas.RotateDegrees(angle);
            // Puts the card's centre on the pivot; without it the card would swing about its
            // top-left corner.
            canvas.Translate(-tileWidth / 2, -tileHeight / 2);
            TileCard.DrawTile(canvas, style, emoji, style.Pictures[picture], tileScale);
            canvas.Restore();
        }
    }
}
